using System.Numerics;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Physics;

namespace Roadworks.Engine.Tests.Engine;

/// <summary>Switching a branch on: every object of it is active in the hierarchy before the first enable handler runs.</summary>
public sealed class SwitchOnTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    private sealed class Watcher : Component
    {
        public Action<Watcher>? OnEnabled { get; set; }

        protected override void OnEnable() => OnEnabled?.Invoke(this);
    }

    [Fact]
    public void EnableHandlerOfAParent_SeesItsWholeBranchActive_AndPlaysASoundOnAGrandchild()
    {
        GameObject panel = null!, row = null!, button = null!;
        AudioSource click = null!;
        var seen = new List<bool>();
        var backend = new NullAudioBackend();
        _host.Engine.Audio = backend;
        _host.Load(s =>
        {
            panel = s.CreateObject("panel");
            row = s.CreateObject("row", panel);
            button = s.CreateObject("button", row);
            click = button.AddComponent(new AudioSource { Clip = new AudioClip("click", 0.1f) });
            panel.AddComponent(new Watcher
            {
                OnEnabled = _ =>
                {
                    seen.Add(row.ActiveInHierarchy);
                    seen.Add(button.ActiveInHierarchy);
                    click.PlayOneShot(click.Clip!);
                },
            });
            panel.SetActive(false);
        });

        panel.SetActive(true);

        Assert.Equal(new[] { true, true }, seen);
        Assert.Equal(1, backend.OneShots);
    }

    [Fact]
    public void EnableHandlers_RunParentFirstDepthFirst_AndSkipAChildTheParentSwitchedOffAgain()
    {
        GameObject root = null!, a = null!, b = null!;
        _host.Load(s =>
        {
            root = s.CreateObject("root");
            a = s.CreateObject("a", root);
            s.CreateObject("a1", a).AddComponent(new Probe { Journal = _journal });
            a.AddComponent(new Probe { Journal = _journal });
            b = s.CreateObject("b", root);
            b.AddComponent(new Probe { Journal = _journal });
            root.AddComponent(new Watcher { OnEnabled = _ => { _journal.Add("root:enable"); b.SetActive(false); } });
            root.SetActive(false);
        });
        _journal.Clear();

        root.SetActive(true);
        _host.Step();

        Assert.Equal(new[] { "root:enable", "a:enable", "a1:enable" }, _journal.Where(e => e.EndsWith(":enable", StringComparison.Ordinal)));
        Assert.DoesNotContain("b:disable", _journal);
        Assert.False(b.ActiveInHierarchy);
        Assert.DoesNotContain("b:start", _journal);
    }

    [Fact]
    public void ChildCollider_SwitchedOffByItsBodysEnableHandler_LeavesNoShapeInTheBody()
    {
        GameObject car = null!, bumper = null!;
        BoxCollider bumperBox = null!;
        RigidBody body = null!;
        _host.Load(s =>
        {
            car = s.CreateObject("car");
            body = car.AddComponent(new RigidBody { UseGravity = false });
            car.AddComponent(new BoxCollider { Size = Vector3.One });
            bumper = s.CreateObject("bumper", car);
            bumperBox = bumper.AddComponent(new BoxCollider { Size = Vector3.One, IsTrigger = true });
            car.AddComponent(new Watcher { OnEnabled = _ => bumper.SetActive(false) });
            car.SetActive(false);
        });

        car.SetActive(true);
        _host.Step();

        Assert.False(bumperBox.InWorld);
        Assert.True(body.GetComponent<BoxCollider>()!.InWorld);

        bumper.SetActive(true);
        Assert.True(bumperBox.InWorld);
    }
}
