using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Physics;

namespace Roadworks.Engine.Tests.Engine;

public sealed class HookOrderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    private void Register(Action<Scene> build) => _host.Engine.Scenes.Register("Fixture", build);

    private Probe NewProbe() => new() { Journal = _journal };

    [Fact]
    public void Load_RunsCreateThenEnableThenStartBeforeFirstFrame()
    {
        Register(s =>
        {
            s.CreateObject("a").AddComponent(new Probe { Journal = _journal });
            s.CreateObject("b").AddComponent(new Probe { Journal = _journal });
        });

        _host.Engine.LoadSceneNow("Fixture");
        Assert.Equal(new[] { "a:create", "b:create", "a:enable", "b:enable" }, _journal);

        _host.Step();
        Assert.Equal(
            new[] { "a:create", "b:create", "a:enable", "b:enable", "a:start", "b:start", "a:frame", "b:frame", "a:late", "b:late" },
            _journal);
    }

    [Fact]
    public void Load_RunsEveryCreateBeforeAnyEnable_WhenTheSceneIsNested()
    {
        _host.Load(s =>
        {
            var root = s.CreateObject("root");
            root.AddComponent(NewProbe());
            s.CreateObject("child", root).AddComponent(NewProbe());
            var off = s.CreateObject("off");
            off.SetActive(false);
            off.AddComponent(NewProbe());
            s.CreateObject("grandchild", s.CreateObject("mid", root)).AddComponent(NewProbe());
        });

        Assert.Equal(
            new[] { "root:create", "child:create", "off:create", "grandchild:create", "root:enable", "child:enable", "grandchild:enable" },
            _journal);
    }

    [Fact]
    public void Load_CreatesDisabledComponentButDoesNotEnableOrStartIt()
    {
        Probe p = null!;
        _host.Load(s => p = s.CreateObject("a").AddComponent(new Probe { Journal = _journal, Enabled = false }));
        _host.Step(2);
        Assert.Equal(new[] { "a:create" }, _journal);

        p.Enabled = true;
        Assert.Equal("a:enable", _journal[^1]);
        _host.Step();
        Assert.Equal(new[] { "a:create", "a:enable", "a:start", "a:frame", "a:late" }, _journal);
    }

    [Fact]
    public void Inactive_GetsCreateButNoEnableUntilSwitchedOn()
    {
        GameObject parent = null!;
        Register(s =>
        {
            parent = s.CreateObject("parent");
            parent.SetActive(false);
            s.CreateObject("child", parent).AddComponent(new Probe { Journal = _journal });
        });

        _host.Engine.LoadSceneNow("Fixture");
        _host.Step(2);
        Assert.Equal(new[] { "child:create" }, _journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "child:create", "child:enable" }, _journal);

        _host.Step();
        Assert.Equal(new[] { "child:create", "child:enable", "child:start", "child:frame", "child:late" }, _journal);

        parent.SetActive(false);
        Assert.Equal("child:disable", _journal[^1]);
        Assert.False(parent.GetChild(0).ActiveInHierarchy);
        Assert.True(parent.GetChild(0).ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void SetActive_RunsEnableAtOnceOnlyWhenActiveInHierarchy(bool parentOn, bool expectEnable)
    {
        GameObject parent = null!, child = null!;
        _host.Load(s =>
        {
            parent = s.CreateObject("parent");
            parent.SetActive(parentOn);
            child = s.CreateObject("child", parent);
            child.SetActive(false);
            child.AddComponent(NewProbe());
        });
        _host.Step();
        _journal.Clear();

        child.SetActive(true);

        Assert.Equal(expectEnable, _journal.Contains("child:enable"));
        Assert.Equal(expectEnable, child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void SetActive_EnablesParentComponentsBeforeChildren_AndDisablesAllAtOnce()
    {
        GameObject parent = null!;
        _host.Load(s =>
        {
            parent = s.CreateObject("parent");
            parent.SetActive(false);
            parent.AddComponent(NewProbe());
            s.CreateObject("child", parent).AddComponent(NewProbe());
            s.CreateObject("offchild", parent).SetActive(false);
            parent.GetChild(1).AddComponent(NewProbe());
        });
        _host.Step();
        Assert.Equal(new[] { "parent:create", "child:create", "offchild:create" }, _journal);
        _journal.Clear();

        parent.SetActive(true);
        Assert.Equal(new[] { "parent:enable", "child:enable" }, _journal);
        _journal.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "child:disable", "parent:disable" }, _journal);
    }

    [Fact]
    public void Start_RunsOnceBeforeFirstFrame_WhenSwitchedOnInsideAFrameHandler()
    {
        GameObject late = null!;
        _host.Load(s =>
        {
            s.CreateObject("switcher").AddComponent(new Probe
            {
                Journal = _journal,
                OnFrameAction = p =>
                {
                    if (p.Clock.FrameCount == 2)
                    {
                        late.SetActive(true);
                    }
                },
            });
            late = s.CreateObject("late");
            late.SetActive(false);
            late.AddComponent(NewProbe());
        });

        _host.Step(4);
        var own = _journal.Only("late:");
        Assert.Equal("late:create", own[0]);
        Assert.Equal("late:enable", own[1]);
        Assert.Equal("late:start", own[2]);
        Assert.Equal(1, _journal.Count(e => e == "late:start"));
        Assert.True(_journal.IndexOf("late:enable") > _journal.LastIndexOf("switcher:start"));
        Assert.Contains("late:frame", own);
    }

    [Fact]
    public void Start_RunsOnlyOnce_WhenSwitchedOffAndOnAgain()
    {
        GameObject a = null!;
        _host.Load(s => (a = s.CreateObject("a")).AddComponent(NewProbe()));
        _host.Step();
        a.SetActive(false);
        _host.Step();
        a.SetActive(true);
        _host.Step();

        Assert.Equal(1, _journal.Count(e => e == "a:start"));
        Assert.Equal(2, _journal.Count(e => e == "a:enable"));
        Assert.Equal(1, _journal.Count(e => e == "a:disable"));
        Assert.Equal(2, _journal.Count(e => e == "a:frame"));
    }

    [Fact]
    public void Start_RunsBeforeFirstContactHook_WhenSwitchedOnOverlappingATrigger()
    {
        GameObject body = null!;
        _host.Load(s =>
        {
            var zone = s.CreateObject("zone");
            zone.AddComponent(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
            body = s.CreateObject("body");
            body.SetActive(false);
            body.AddComponent(new RigidBody { UseGravity = false });
            body.AddComponent(new SphereCollider { Radius = 0.5f });
            body.AddComponent(NewProbe());
        });
        _host.Step();
        Assert.Equal(new[] { "body:create" }, _journal);

        body.SetActive(true);
        _host.Step();

        Assert.Equal(new[] { "body:create", "body:enable", "body:start", "body:enter:zone" }, _journal.Take(4));
        Assert.True(_journal.IndexOf("body:enter:zone") < _journal.IndexOf("body:frame"));
    }

    [Fact]
    public void AddComponent_RunsCreateAndEnableAtOnce_OnALiveObject()
    {
        GameObject a = null!;
        _host.Load(s => a = s.CreateObject("a"));
        _host.Step();

        a.AddComponent(NewProbe());
        Assert.Equal(new[] { "a:create", "a:enable" }, _journal);
        _host.Step();
        Assert.Equal(new[] { "a:create", "a:enable", "a:start", "a:frame", "a:late" }, _journal);
    }

    [Fact]
    public void AddComponent_InsideACreationHandlerDuringALoad_GetsTheSameHooksAsTheRest()
    {
        var added = new List<string>();
        _host.Load(s =>
        {
            s.CreateObject("a").AddComponent(new Probe
            {
                Journal = _journal,
                OnCreateAction = p => p.GameObject.AddComponent(new Probe { Journal = added }),
            });
            s.CreateObject("b").AddComponent(NewProbe());
        });
        _host.Step();

        Assert.Equal(new[] { "a:create", "a:enable", "a:start", "a:frame", "a:late" }, added);
        Assert.Equal(new[] { "a:create", "b:create", "a:enable", "b:enable" }, _journal.Take(4));
    }

    [Fact]
    public void Destroy_RunsDisableThenDestroy_AndNoFurtherHooks()
    {
        GameObject a = null!;
        _host.Load(s =>
        {
            a = s.CreateObject("a");
            a.AddComponent(NewProbe());
            s.CreateObject("child", a).AddComponent(NewProbe());
        });
        _host.Step();
        _journal.Clear();

        _host.Engine.Destroy(a);
        Assert.Equal(new[] { "child:disable", "a:disable", "a:destroy", "child:destroy" }, _journal);
        Assert.False(a.ActiveInHierarchy);
        Assert.True(a.GetChild(0).IsDestroyed);

        _host.Step(3);
        Assert.Equal(4, _journal.Count);
        Assert.DoesNotContain(a, _host.Engine.ActiveScene!.Roots);
    }

    [Fact]
    public void Destroy_InsideAFrameHandler_StopsLaterHooksOfTheSameFrame()
    {
        GameObject victim = null!;
        _host.Load(s =>
        {
            s.CreateObject("killer").AddComponent(new Probe
            {
                Journal = _journal,
                OnFrameAction = p =>
                {
                    if (p.Clock.FrameCount == 2)
                    {
                        p.Destroy(victim);
                    }
                },
            });
            victim = s.CreateObject("victim");
            victim.AddComponent(NewProbe());
        });

        _host.Step(3);
        Assert.Equal(1, _journal.Count(e => e == "victim:frame"));
        Assert.Equal(1, _journal.Count(e => e == "victim:late"));
        Assert.Equal("victim:destroy", _journal.Only("victim:")[^1]);
    }

    [Fact]
    public void Frame_RunsWhileTimeScaleIsZero()
    {
        Register(s => s.CreateObject("a").AddComponent(new Probe { Journal = _journal }));
        _host.Engine.LoadSceneNow("Fixture");
        _host.Engine.Clock.TimeScale = 0f;
        _host.Step(3);
        Assert.Equal(3, _journal.Count(e => e == "a:frame"));
        Assert.Equal(3, _journal.Count(e => e == "a:late"));
    }
}
