using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Physics;

namespace Roadworks.Engine.Tests.Engine;

public sealed class TriggerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A ball falling through a static trigger slab onto the ground.</summary>
    private (GameObject Ball, GameObject Gate) BuildDrop(Action<Probe, Collider>? onGateEnter = null)
    {
        GameObject ball = null!, gate = null!;
        _host.Engine.Scenes.Register("Drop", s =>
        {
            var ground = s.CreateObject("ground");
            ground.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });

            gate = s.CreateObject("gate");
            gate.LocalPosition = new Vector3(0, 3, 0);
            gate.AddComponent(new BoxCollider { Size = new Vector3(4, 0.5f, 4), IsTrigger = true });
            gate.AddComponent(new Probe { Journal = _journal, OnEnter = onGateEnter });

            ball = s.CreateObject("ball");
            ball.LocalPosition = new Vector3(0, 6, 0);
            ball.AddComponent(new RigidBody { Mass = 1 });
            var hull = s.CreateObject("hull", ball);
            hull.AddComponent(new SphereCollider { Radius = 0.5f });
            ball.AddComponent(new Probe { Journal = _journal });
        });
        _host.Engine.LoadSceneNow("Drop");
        return (ball, gate);
    }

    [Fact]
    public void Trigger_EntersOnceStaysPerStepAndExits_WhenABodyFallsThrough()
    {
        BuildDrop();
        _host.RunSeconds(3f);

        Assert.Equal(1, _journal.Count(e => e == "gate:enter:hull"));
        Assert.Equal(1, _journal.Count(e => e == "ball:enter:gate"));
        Assert.Equal(1, _journal.Count(e => e == "gate:exit:hull"));
        Assert.Contains("gate:stay:hull", _journal);
        Assert.Equal(_journal.Count(e => e == "gate:stay:hull"), _journal.Count(e => e == "ball:stay:gate"));
        Assert.Equal(1, _journal.Count(e => e == "ball:collide:ground"));
        Assert.True(_journal.IndexOf("gate:enter:hull") < _journal.IndexOf("gate:exit:hull"));
    }

    [Fact]
    public void Trigger_DestroyedInItsOwnEnterHook_GetsNoFurtherHooks()
    {
        var (_, gate) = BuildDrop((probe, _) => probe.Destroy(probe.GameObject));
        _host.RunSeconds(3f);

        Assert.Equal(1, _journal.Count(e => e == "gate:enter:hull"));
        Assert.DoesNotContain(_journal, e => e.StartsWith("gate:stay") || e.StartsWith("gate:exit") || e.StartsWith("ball:stay") || e.StartsWith("ball:exit"));
        Assert.DoesNotContain("ball:enter:gate", _journal);
        Assert.True(gate.IsDestroyed);
        Assert.Null(_host.Engine.ActiveScene!.Find("gate"));
    }
}
