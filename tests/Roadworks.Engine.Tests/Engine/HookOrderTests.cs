using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;

namespace Roadworks.Engine.Tests.Engine;

public sealed class HookOrderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    private void Register(Action<Scene> build) => _host.Engine.Scenes.Register("Fixture", build);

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

    [Fact]
    public void Frame_RunsWhileTimeScaleIsZero()
    {
        Register(s => s.CreateObject("a").AddComponent(new Probe { Journal = _journal }));
        _host.Engine.LoadSceneNow("Fixture");
        _host.Engine.Clock.TimeScale = 0f;
        _host.Step(3);
        Assert.Equal(3, _journal.Count(e => e == "a:frame"));
    }
}
