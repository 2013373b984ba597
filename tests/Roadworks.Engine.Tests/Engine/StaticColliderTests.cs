using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Physics;

namespace Roadworks.Engine.Tests.Engine;

/// <summary>Static colliders sleep in the physics world from the start; they must still meet every moving body.</summary>
public sealed class StaticColliderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A 1 m box body resting on the ground, and a static trigger slab at <paramref name="gateAt"/>.</summary>
    private (GameObject Box, GameObject Gate) BuildRest(Vector3 gateAt)
    {
        GameObject box = null!, gate = null!;
        _host.Engine.Scenes.Register("Rest", s =>
        {
            var ground = s.CreateObject("ground");
            ground.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent(new BoxCollider { Size = new Vector3(40, 1, 40) });

            gate = s.CreateObject("gate");
            gate.LocalPosition = gateAt;
            gate.AddComponent(new BoxCollider { Size = new Vector3(3, 0.2f, 3), IsTrigger = true });
            gate.AddComponent(new Probe { Journal = _journal });

            box = s.CreateObject("box");
            box.LocalPosition = new Vector3(0, 0.5f, 0);
            box.AddComponent(new RigidBody { Mass = 10, KeepUpright = true });
            box.AddComponent(new BoxCollider());
        });
        _host.Engine.LoadSceneNow("Rest");
        return (box, gate);
    }

    private int Count(string entry) => _journal.Count(e => e == entry);

    [Fact]
    public void StaticTrigger_ReportsStayEveryStep_WhileABodyRestsInItForLong()
    {
        var (box, _) = BuildRest(new Vector3(0, 0.1f, 0));
        _host.RunSeconds(9f);
        var staysBefore = Count("gate:stay:box");
        _host.RunSeconds(1f);

        Assert.Equal(1, Count("gate:enter:box"));
        Assert.Equal(0, Count("gate:exit:box"));
        Assert.InRange(Count("gate:stay:box") - staysBefore, 49, 51);
        Assert.InRange(box.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void StaticTrigger_EntersAndExits_WhenTheGameMovesItOntoAndOffARestingBody()
    {
        var (_, gate) = BuildRest(new Vector3(10, 0.1f, 0));
        _host.RunSeconds(2f);
        Assert.DoesNotContain(_journal, e => e.Contains(":box"));

        gate.LocalPosition = new Vector3(0, 0.1f, 0);
        _host.RunSeconds(0.5f);
        Assert.Equal(1, Count("gate:enter:box"));
        Assert.Equal(0, Count("gate:exit:box"));

        gate.LocalPosition = new Vector3(-10, 0.1f, 0);
        _host.RunSeconds(0.5f);
        Assert.Equal(1, Count("gate:exit:box"));
        Assert.True(_journal.IndexOf("gate:enter:box") < _journal.IndexOf("gate:exit:box"));
    }

    [Fact]
    public void RayCast_HitsTheStaticGroundBelowATrigger_AfterTheWorldHasRun()
    {
        BuildRest(new Vector3(5, 0.1f, 0));
        _host.RunSeconds(2f);

        var found = _host.Engine.Physics.RayCast(new Vector3(5, 4, 0), -Vector3.UnitY, 10f, null, out var hit);

        Assert.True(found);
        Assert.Equal("ground", hit.Collider.GameObject.Name);
        Assert.Equal(0f, hit.Point.Y, 0.01f);
    }

    [Fact]
    public void StaticTrigger_FollowsItsParent_WhenTheGameMovesAGroupWithoutPhysicsOfItsOwn()
    {
        var (_, gate) = BuildRest(new Vector3(10, 0.1f, 0));
        var group = _host.Engine.ActiveScene!.CreateObject("group");
        gate.SetParent(group, keepWorldPose: true);
        _host.RunSeconds(1f);
        Assert.Equal(0, Count("gate:enter:box"));

        group.Position = new Vector3(-10, 0, 0);
        _host.Step(2);

        Assert.Equal(1, Count("gate:enter:box"));
    }
}
