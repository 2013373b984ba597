using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Tests.Engine;

namespace Roadworks.Engine.Tests.Physics;

/// <summary>
/// A static collider switched off keeps its physics body asleep and out of play, so markers that light one after
/// another cost no new body; switched on it is met again where its object now is, and destroyed it is gone.
/// </summary>
public sealed class SwitchedOffColliderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private GameObject _marker = null!;
    private GameObject _wall = null!;
    private EnterCounter _counter = null!;

    /// <summary>Counts trigger enters and exits without allocating, for the allocation check.</summary>
    private sealed class EnterCounter : Component, ITriggerHandler
    {
        public int Enters;

        public int Exits;

        public void OnTriggerEnter(Collider other) => Enters++;

        public void OnTriggerExit(Collider other) => Exits++;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A crate resting inside a static trigger "marker", and a static solid "wall" off to the side.</summary>
    private void Build()
    {
        _host.Load(s =>
        {
            var ground = s.CreateObject("ground");
            ground.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent(new BoxCollider { Size = new Vector3(40, 1, 40) });
            _marker = s.CreateObject("marker");
            _marker.LocalPosition = new Vector3(0, 1, 0);
            _marker.AddComponent(new BoxCollider { Size = new Vector3(3, 2, 3), IsTrigger = true });
            _counter = _marker.AddComponent(new EnterCounter());
            _wall = s.CreateObject("wall");
            _wall.LocalPosition = new Vector3(10, 1, 0);
            _wall.AddComponent(new BoxCollider { Size = new Vector3(1, 2, 4) });
            var crate = s.CreateObject("crate");
            crate.LocalPosition = new Vector3(0, 0.5f, 0);
            crate.AddComponent(new RigidBody { Mass = 10, KeepUpright = true });
            crate.AddComponent(new BoxCollider());
        });
        _host.Step(5);
    }

    private bool WallHit(Vector3 from) => _host.Engine.Physics.RayCast(from, -Vector3.UnitX, 20f, null, out var hit) && hit.Collider.GameObject == _wall;

    [Fact]
    public void SwitchingAStaticTriggerOffAndOn_MeetsTheBodyInItAgain_WithoutAnExit_AndAllocatesNothing()
    {
        Build();
        Assert.Equal(1, _counter.Enters);

        for (var i = 0; i < 3; i++)
        {
            _marker.SetActive(false);
            _host.Step();
            _marker.SetActive(true);
            _host.Step(2);
        }

        Assert.Equal(4, _counter.Enters);
        Assert.Equal(0, _counter.Exits);

        var enters = _counter.Enters;
        var (first, second) = AllocationProbe.TwoRounds(() =>
        {
            for (var i = 0; i < 10; i++)
            {
                _marker.SetActive(false);
                _host.Step();
                _marker.SetActive(true);
                _host.Step();
            }
        });

        Assert.True(Math.Min(first, second) == 0, $"allocated {first} and {second} bytes in two rounds of ten");
        Assert.Equal(enters + 20, _counter.Enters);
    }

    [Fact]
    public void SwitchedOffSolid_StopsNoRay_AndIsMetWhereItsObjectMovedMeanwhile()
    {
        Build();
        Assert.True(WallHit(new Vector3(15, 1, 0)));

        _wall.SetActive(false);
        _host.Step();
        Assert.False(WallHit(new Vector3(15, 1, 0)));

        _wall.LocalPosition = new Vector3(10, 1, 10);
        _wall.SetActive(true);
        _host.Step();
        Assert.False(WallHit(new Vector3(15, 1, 0)));
        Assert.True(WallHit(new Vector3(15, 1, 10)));
    }

    [Fact]
    public void DestroyingASwitchedOffCollider_TakesItsBodyOutOfTheWorld()
    {
        Build();
        var world = _host.Engine.Physics.RawWorld;
        var bodies = world.RigidBodies.Count;
        _wall.SetActive(false);
        _host.Step();
        Assert.Equal(bodies, world.RigidBodies.Count);

        _host.Engine.Destroy(_wall);
        _host.Step();

        Assert.Equal(bodies - 1, world.RigidBodies.Count);
    }
}
