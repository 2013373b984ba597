using System.Numerics;
using Roadworks.Content.Autopilot;
using Roadworks.Content.Levels;
using Roadworks.Engine.Input;
using Roadworks.Proof.Players;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Content.Tests.EndToEnd;

/// <summary>How the careful player plays: through the keyboard alone, a reaction time after seeing.</summary>
public sealed class CarefulPlayerTests
{
    [Fact]
    public void CarefulPlayer_DrivesWithKeysOnly_LeftRightOrNothing()
    {
        using var session = new GpSession(0, autoplay: true, carefulPlayer: true);
        var controls = session.Refs.Controls;
        var input = session.Host.Input;
        var steers = new HashSet<float>();

        for (var frame = 0; frame < 60 * 30 && !session.Won && !session.Failed; frame++)
        {
            session.Host.Step();
            var read = controls.Read();
            steers.Add(read.Steer);
            Assert.Contains(read.Steer, new[] { -1f, 0f, 1f });
            Assert.Contains(read.Throttle, new[] { 0f, 1f });
            Assert.Contains(read.Brake, new[] { 0f, 1f });
            Assert.False(input.IsHeld(KeyCode.A) && input.IsHeld(KeyCode.D), $"both steering keys held at frame {frame}");
            Assert.Equal((0f, 0f, 0f), (controls.CodeThrottle, controls.CodeBrake, controls.CodeSteer));
        }

        Assert.True(session.Won);
        Assert.Superset(new HashSet<float> { -1f, 0f, 1f }, steers);
        Assert.Contains(1f, steers);
    }

    [Fact]
    public void CarefulPlayer_SteersAReactionTimeAfterTheMachineIsTurned()
    {
        using var session = new GpSession(0, autoplay: true, carefulPlayer: true);
        var input = session.Host.Input;
        var cutter = session.Refs.Vehicle(VehicleKind.Cutter).Controller;

        // Out of the gate, rolling straight along the spur with the steering keys up.
        session.RunUntil("the cutter rolls straight", () => cutter.ForwardSpeed > 2f && !input.IsHeld(KeyCode.A) && !input.IsHeld(KeyCode.D), 10f);

        // Turned 50° to the left of its way: the way is now off to the right.
        var at = cutter.GameObject.Position;
        var west = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        cutter.Teleport(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -50f * MathF.PI / 180f) * west);
        var frames = 0;
        while (!input.IsHeld(KeyCode.D) && frames < 120)
        {
            Assert.False(input.IsHeld(KeyCode.A));
            session.Host.Step();
            frames++;
        }

        var seconds = frames * session.Host.FrameTime;
        Assert.InRange(seconds, CarefulPlayer.UsualReaction, CarefulPlayer.UsualReaction + 0.1f);
    }
}
