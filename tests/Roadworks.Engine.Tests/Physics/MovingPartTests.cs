using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Tests.Engine;

namespace Roadworks.Engine.Tests.Physics;

/// <summary>A part of a body that the game moves within it (an arm, a spray bar) takes its collider along.</summary>
public sealed class MovingPartTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ChildCollider_MeetsWhatItsNewPlaceOverlaps_WhenTheGameMovesItWithinTheBody()
    {
        GameObject arm = null!, tip = null!;
        _host.Engine.Scenes.Register("Arm", s =>
        {
            var gate = s.CreateObject("gate");
            gate.LocalPosition = new Vector3(6, 1, 0);
            gate.AddComponent(new BoxCollider { IsTrigger = true });
            gate.AddComponent(new Probe { Journal = _journal });

            var machine = s.CreateObject("machine");
            machine.LocalPosition = new Vector3(0, 1, 0);
            machine.AddComponent(new RigidBody { UseGravity = false, KeepUpright = true });
            machine.AddComponent(new BoxCollider());
            arm = s.CreateObject("arm", machine);
            tip = s.CreateObject("tip", arm);
            tip.LocalPosition = new Vector3(2, 0, 0);
            tip.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.5f, 0.5f, 0.5f) });
        });
        _host.Engine.LoadSceneNow("Arm");
        _host.Step(5);
        Assert.DoesNotContain("gate:enter:tip", _journal);

        // Moving the arm (the tip's parent) swings the tip into the gate.
        arm.LocalPosition = new Vector3(4, 0, 0);
        _host.Step(3);
        Assert.Equal(1, _journal.Count(e => e == "gate:enter:tip"));

        arm.LocalPosition = Vector3.Zero;
        _host.Step(3);
        Assert.Equal(1, _journal.Count(e => e == "gate:exit:tip"));
        Assert.True(tip.GetComponent<BoxCollider>()!.InWorld);
    }
}
