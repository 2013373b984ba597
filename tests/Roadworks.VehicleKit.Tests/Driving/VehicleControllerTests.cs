using System.Numerics;
using Roadworks.Engine.Hosting;
using Roadworks.VehicleKit.Driving;
using Roadworks.VehicleKit.Models;

namespace Roadworks.VehicleKit.Tests.Driving;

public sealed class VehicleControllerTests
{
    public static TheoryData<VehicleKind> Kinds() => new(VehicleKinds.All);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Gas_ReachesTopSpeedAndHoldsIt_WhenHeld(VehicleKind kind)
    {
        using var f = KitFixture.Create(kind);
        var top = f.Controller.Settings.TopSpeed;
        f.Drive(throttle: 1f);

        Assert.True(f.Host.RunUntil(() => f.Speed >= top * 0.97f, 15f), $"only {f.Speed:F2} of {top} m/s");
        for (var i = 0; i < 180; i++)
        {
            f.Host.Step();
            Assert.InRange(f.Speed, top * 0.97f, top * 1.03f);
        }

        Assert.True(f.Controller.ForwardSpeed > 0f);
        Assert.InRange(f.Position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void Gas_AcceleratesAtTheSetRate_FromAStandstill()
    {
        using var f = KitFixture.Create(VehicleKind.DumpTruck, frameTime: 0.02f);
        f.Drive(throttle: 1f);
        f.Host.Step(50);

        // 50 steps of 0.02 s at 3.5 m/s².
        Assert.InRange(f.Speed, 3.5f * 0.95f, 3.5f * 1.05f);
    }

    [Theory]
    [InlineData(0.02f, 1f)]
    [InlineData(0.0066f, 0.33f)]
    [InlineData(0.0066f, 1f)]
    public void Gas_AcceleratesAlike_AtEveryStepLengthAndTimeScale(float stepLength, float timeScale)
    {
        using var f = KitFixture.Create(VehicleKind.DumpTruck);
        f.Engine.Clock.PhysicsStepLength = stepLength;
        f.Engine.Clock.TimeScale = timeScale;
        var settles = f.Controller.SettleCount;
        f.Drive(throttle: 1f, steer: 0.4f);

        var start = f.Engine.Clock.Time;
        f.Host.RunUntil(() => f.Engine.Clock.Time - start >= 2.0, 20f);

        // 2 scaled seconds at the truck's acceleration, give or take a step (short of its top speed); no pose jump is
        // mistaken for a teleport.
        var expected = 2f * f.Controller.Settings.Acceleration;
        Assert.True(expected < f.Controller.Settings.TopSpeed - 1f);
        Assert.InRange(f.Speed, expected - 0.2f, expected + 0.1f);
        Assert.Equal(settles, f.Controller.SettleCount);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Brake_StopsWithinThePredictedDistance_FromTopSpeed(VehicleKind kind)
    {
        using var f = KitFixture.Create(kind);
        f.ReachTopSpeed();
        var s = f.Controller.Settings;
        var v = f.Controller.ForwardSpeed;
        var start = f.Position.Z;

        f.Drive(brake: 1f);
        var farthest = start;
        f.Host.RunUntil(
            () =>
            {
                farthest = MathF.Max(farthest, f.Position.Z);
                return f.Controller.ForwardSpeed <= 0.01f;
            },
            10f);

        var predicted = v * v / (2f * s.BrakeDeceleration);
        Assert.InRange(farthest - start, predicted * 0.9f, (predicted * 1.1f) + 0.5f);
        Assert.True(f.Speed < 0.3f);
    }

    [Fact]
    public void Brake_ReversesToReverseTopSpeed_WhenHeldAtAStandstill()
    {
        using var f = KitFixture.Create(VehicleKind.Roller);
        f.Drive(brake: 1f);
        f.Host.RunSeconds(4f);

        Assert.InRange(f.Controller.ForwardSpeed, -f.Controller.Settings.ReverseTopSpeed * 1.03f, -f.Controller.Settings.ReverseTopSpeed * 0.97f);
        Assert.True(f.Position.Z < -5f);

        // Gas while rolling backwards brakes first, then drives forwards.
        f.Drive(throttle: 1f);
        f.Host.RunSeconds(3f);
        Assert.True(f.Controller.ForwardSpeed > 2f);
    }

    [Fact]
    public void NoInput_CoastsToAStop_UnderRollingResistance()
    {
        using var f = KitFixture.Create(VehicleKind.Pickup);
        f.Drive(throttle: 0.5f);
        Assert.True(f.Host.RunUntil(() => f.Speed >= 6.9f, 10f), $"Waited 10 s for 6.9 m/s: {f.Speed:F2} m/s at frame {f.Host.Engine.Clock.FrameCount}.");
        Assert.InRange(f.Speed, 6.9f, 7.05f);

        f.Drive();
        f.Host.RunSeconds(1f);
        var drag = f.Controller.Settings.RollingResistance;
        Assert.InRange(f.Speed, 7f - drag - 0.1f, 7f - drag + 0.1f);
        f.Host.RunSeconds(15f);
        Assert.True(f.Speed < 0.01f);
    }

    [Theory]
    [InlineData(VehicleKind.Cutter, 1f)]
    [InlineData(VehicleKind.DumpTruck, 1f)]
    [InlineData(VehicleKind.DumpTruck, -1f)]
    [InlineData(VehicleKind.Tanker, 1f)]
    [InlineData(VehicleKind.Roller, -1f)]
    [InlineData(VehicleKind.Painter, 1f)]
    [InlineData(VehicleKind.Pickup, -1f)]
    [InlineData(VehicleKind.Mixer, 1f)]
    public void FullSteering_DrivesACircleOfTheTurnRadius_AtTopSpeed(VehicleKind kind, float steer)
    {
        using var f = KitFixture.Create(kind);
        f.ReachTopSpeed(steer);
        f.Host.RunSeconds(1f);
        var s = f.Controller.Settings;
        var expected = OriginCircle(s, s.TurnRadiusAt(s.TopSpeed));

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var lap = 2f * MathF.PI * expected / s.TopSpeed;
        for (var t = 0f; t < lap * 1.2f; t += f.Host.FrameTime)
        {
            f.Host.Step();
            var p = new Vector2(f.Position.X, f.Position.Z);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        var radius = ((max.X - min.X) + (max.Y - min.Y)) / 4f;
        Assert.InRange(radius, expected * 0.85f, expected * 1.15f);

        // Positive steering turns towards the vehicle's right (+X), so the centre lies on that side.
        var centre = new Vector3((min.X + max.X) / 2f, 0f, (min.Y + max.Y) / 2f);
        var toCentre = centre - f.Position;
        Assert.Equal(MathF.Sign(steer), MathF.Sign(Vector3.Dot(toCentre, f.Vehicle.Root.Right)));
    }

    [Theory]
    [InlineData(VehicleKind.Cutter)]
    [InlineData(VehicleKind.DumpTruck)]
    [InlineData(VehicleKind.Roller)]
    [InlineData(VehicleKind.Painter)]
    public void FullSteering_TurnsTightestAtWalkingPace_AndWiderWithSpeed(VehicleKind kind)
    {
        var settings = VehicleSettings.For(kind);
        var walking = CircleAt(kind, settings.TightLockSpeed);
        var slow = CircleAt(kind, settings.OpenLockSpeed);
        var fast = CircleAt(kind, settings.TopSpeed);

        Assert.InRange(walking, OriginCircle(settings, settings.TightTurnRadius) * 0.9f, OriginCircle(settings, settings.TightTurnRadius) * 1.1f);
        Assert.InRange(slow, OriginCircle(settings, settings.TurnRadius) * 0.9f, OriginCircle(settings, settings.TurnRadius) * 1.1f);
        Assert.True(slow > walking * 1.3f, $"{slow:0.0} m at {settings.OpenLockSpeed} m/s against {walking:0.0} m at walking pace");

        // Never tighter at top speed; wider still where the grip, not the lock, holds the turn there (the trucks and
        // the cutter; the slow machines that cover the works never go that fast).
        var gripWidens = settings.TopSpeed * settings.TopSpeed / settings.CorneringGrip > settings.TurnRadius * 1.1f;
        Assert.True(fast > (gripWidens ? walking * 1.8f : slow * 0.95f), $"{fast:0.0} m at top speed against {walking:0.0} m at walking pace");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void FullSteering_TurnsAboutTheRearAxle_SoTheTailDoesNotSwingOut(VehicleKind kind)
    {
        using var f = KitFixture.Create(kind);
        var s = f.Controller.Settings;
        f.Drive(throttle: s.TightLockSpeed / s.TopSpeed, steer: 1f);
        f.Host.RunSeconds(4f);

        // The rear axle's point moves along the heading, never sideways; the origin ahead of it moves out with the yaw.
        for (var i = 0; i < 60; i++)
        {
            f.Host.Step();
            var yaw = f.Body.AngularVelocity.Y;
            var axle = f.Body.Velocity + Vector3.Cross(new Vector3(0f, yaw, 0f), -f.Vehicle.Root.Forward * s.PivotBehind);
            Assert.True(MathF.Abs(Vector3.Dot(axle, f.Vehicle.Root.Right)) < 0.05f, $"the rear axle slides sideways at {Vector3.Dot(axle, f.Vehicle.Root.Right):0.00} m/s");
            Assert.True(yaw > 0.2f);
        }
    }

    /// <summary>
    /// At the pace they cover the works (6 m/s, or their top speed if lower) the covering machines answer a key held for
    /// a moment with a few degrees, one held for half a second with a lane's correction and one held for a second with
    /// a proper turn: by hand, with a look between holds, a tap that swung them 10° to 20° ran them across the lane and
    /// off the other side, while one that gave under 5° left every correction a look too late.
    /// </summary>
    [Theory]
    [InlineData(VehicleKind.Tanker, 0.3f, 3f, 9f)]
    [InlineData(VehicleKind.Roller, 0.3f, 3f, 9f)]
    [InlineData(VehicleKind.Painter, 0.3f, 3f, 9f)]
    [InlineData(VehicleKind.Tanker, 0.5f, 10f, 20f)]
    [InlineData(VehicleKind.Roller, 0.5f, 10f, 20f)]
    [InlineData(VehicleKind.Painter, 0.5f, 10f, 20f)]
    [InlineData(VehicleKind.Tanker, 1f, 35f, 60f)]
    [InlineData(VehicleKind.Roller, 1f, 35f, 60f)]
    [InlineData(VehicleKind.Painter, 1f, 35f, 60f)]
    public void AtWorkingPace_AShortHoldIsASmallCorrection_AndAHeldSecondTurnsRound(VehicleKind kind, float hold, float least, float most)
    {
        using var f = KitFixture.Create(kind);
        var pace = MathF.Min(6f, f.Controller.Settings.TopSpeed);
        f.Drive(throttle: pace / f.Controller.Settings.TopSpeed);
        f.Host.RunUntil(() => f.Speed >= pace * 0.98f, 10f);
        var before = MathF.Atan2(f.Vehicle.Root.Forward.X, f.Vehicle.Root.Forward.Z);

        f.Drive(throttle: pace / f.Controller.Settings.TopSpeed, steer: 1f);
        f.Host.RunSeconds(hold);
        f.Drive(throttle: pace / f.Controller.Settings.TopSpeed);
        f.Host.RunSeconds(0.5f);

        var turned = MathF.IEEERemainder(MathF.Atan2(f.Vehicle.Root.Forward.X, f.Vehicle.Root.Forward.Z) - before, 2f * MathF.PI) * 180f / MathF.PI;
        Assert.InRange(turned, least, most);
    }

    /// <summary>Heading off the line at the start (degrees), whether the line is set, and the range the heading ends in after three seconds' straight run.</summary>
    public static TheoryData<float, bool, float, float> RunsTrue => new()
    {
        { 8f, true, -0.5f, 0.5f },     // a few degrees off: settles onto the line
        { -10f, true, -0.5f, 0.5f },   // either side
        { 172f, true, 179.5f, 180.5f }, // running the other way along it
        { 30f, true, 29f, 31f },       // well off it (turning away, crossing): left alone
        { 8f, false, 7f, 9f },         // no line: the heading holds where it was left
    };

    [Theory]
    [MemberData(nameof(RunsTrue))]
    public void WithALineToRunTrueAlong_ASmallHeadingErrorSettles_WhileNothingSteers(float off, bool line, float least, float most)
    {
        using var f = KitFixture.Create(VehicleKind.Painter);
        f.Controller.Teleport(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, off * MathF.PI / 180f));
        f.Controller.RunTrueAlong = line ? Vector3.UnitZ : null;
        f.Drive(throttle: 1f);
        f.Host.RunSeconds(3f);

        var heading = MathF.Atan2(f.Vehicle.Root.Forward.X, f.Vehicle.Root.Forward.Z) * 180f / MathF.PI;
        heading = least > 90f && heading < 0f ? heading + 360f : heading;
        Assert.InRange(heading, least, most);
    }

    [Fact]
    public void WithALineToRunTrueAlong_AHeldKeyTurnsTheMachineAsWithout()
    {
        float TurnedBy(bool line)
        {
            using var f = KitFixture.Create(VehicleKind.Painter);
            f.Controller.RunTrueAlong = line ? Vector3.UnitZ : null;
            f.Drive(throttle: 1f);
            f.Host.RunSeconds(2f);
            f.Drive(throttle: 1f, steer: 1f);
            f.Host.RunSeconds(0.15f);
            return MathF.Atan2(f.Vehicle.Root.Forward.X, f.Vehicle.Root.Forward.Z) * 180f / MathF.PI;
        }

        var with = TurnedBy(true);
        Assert.InRange(with, 0.5f, 20f);
        Assert.InRange(with - TurnedBy(false), -0.01f, 0.01f);
    }

    /// <summary>The radius of the circle a machine's origin drives at full lock at <paramref name="speed"/>, measured over a lap, metres.</summary>
    private static float CircleAt(VehicleKind kind, float speed)
    {
        using var f = KitFixture.Create(kind);
        var s = f.Controller.Settings;
        f.Drive(throttle: speed / s.TopSpeed, steer: 1f);
        f.Host.RunSeconds(6f);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var t = 0f; t < 1.2f * 2f * MathF.PI * OriginCircle(s, s.TurnRadiusAt(speed)) / speed; t += f.Host.FrameTime)
        {
            f.Host.Step();
            min = Vector2.Min(min, new Vector2(f.Position.X, f.Position.Z));
            max = Vector2.Max(max, new Vector2(f.Position.X, f.Position.Z));
        }

        return ((max.X - min.X) + (max.Y - min.Y)) / 4f;
    }

    /// <summary>The circle the origin drives when the rear axle drives one of <paramref name="radius"/>: the origin lies ahead of the axle.</summary>
    private static float OriginCircle(VehicleSettings s, float radius) => MathF.Sqrt((radius * radius) + (s.PivotBehind * s.PivotBehind));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Wall_DoesNotTipTheVehicle_AndReportsACollisionEnter(VehicleKind kind)
    {
        using var f = KitFixture.Create(kind, s => KitFixture.Block(s, "Wall", new Vector3(1f, 1.5f, 30f), new Vector3(16f, 3f, 2f)));
        var probe = f.Vehicle.Root.AddComponent(new ContactProbe());
        f.Drive(throttle: 1f, steer: 0.05f);

        for (var i = 0; i < 60 * 8; i++)
        {
            f.Host.Step();
            Assert.True(Vector3.Transform(Vector3.UnitY, f.Vehicle.Root.Rotation).Y > 0.9999f, "the vehicle tipped");
            Assert.InRange(f.Position.Y, -0.05f, 0.2f);
        }

        Assert.Contains("Wall", probe.Hits);
        Assert.DoesNotContain("Ground", probe.Hits);
        Assert.True(f.Position.Z < 29f, "drove through the wall");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Steering_TurnsAMachineStandingAgainstAWall_WhileTheGasIsHeld(VehicleKind kind)
    {
        using var f = KitFixture.Create(kind, s => KitFixture.Block(s, "Wall", new Vector3(0f, 1.5f, 12f), new Vector3(30f, 3f, 2f)));
        f.Drive(throttle: 1f);
        f.Host.RunSeconds(4f);
        Assert.True(f.Controller.ForwardSpeed < 0.5f, "not standing against the wall");

        // Nose to the wall, going nowhere: the wheels still pull it round.
        f.Drive(throttle: 1f, steer: -1f);
        f.Host.RunSeconds(1.5f);
        var heading = MathF.Atan2(f.Vehicle.Root.Forward.X, f.Vehicle.Root.Forward.Z) * 180f / MathF.PI;
        Assert.True(heading < -15f, $"turned only {-heading:0.0}° in 1.5 s");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ZeroVelocity_StopsTheVehicleInThatStep(bool gasStillHeld)
    {
        using var f = KitFixture.Create(VehicleKind.DumpTruck, frameTime: 0.02f);
        f.ReachTopSpeed();
        f.Drive(throttle: gasStillHeld ? 1f : 0f);

        f.Body.Velocity = Vector3.Zero;
        var before = f.Position;
        f.Host.Step();

        var allowed = gasStillHeld ? f.Controller.Settings.Acceleration * 0.02f : 0f;
        Assert.InRange(f.Speed, 0f, allowed + 0.001f);
        Assert.True(Vector3.Distance(before, f.Position) < 0.01f);
        Assert.Equal(0, f.Controller.SettleCount - 1);
    }

    [Fact]
    public void GasObjectSwitchedOff_CutsTheThrottleAtOnce_WhileGasIsHeld()
    {
        using var f = KitFixture.Create(VehicleKind.Tanker, frameTime: 0.02f);
        f.Drive(throttle: 1f);
        f.Host.RunUntil(() => f.Speed > 5f, 5f);

        f.Controls.Gas!.SetActive(false);
        var before = f.Speed;
        f.Host.Step();
        Assert.True(f.Speed < before, $"{f.Speed} after {before}");
        Assert.Equal(0f, f.Controller.Input.Throttle);

        // From then on it coasts: a second later it has lost what rolling takes in a second.
        var cut = f.Speed;
        f.Host.RunSeconds(1f);
        var drag = f.Controller.Settings.RollingResistance;
        Assert.InRange(f.Speed, cut - drag - 0.05f, cut - drag + 0.05f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void BothPedalsSwitchedOff_BrakeTheMachineToAStandstill_AndHoldItThere(VehicleKind kind)
    {
        using var f = KitFixture.Create(kind);
        f.ReachTopSpeed();
        var v = f.Controller.ForwardSpeed;
        var start = f.Position.Z;

        // The game takes the controls away at a finish while the player still holds the gas and a steering key.
        f.Drive(throttle: 1f, steer: 1f);
        f.Controls.Gas!.SetActive(false);
        f.Controls.Brake!.SetActive(false);
        f.Host.RunSeconds(3f);

        Assert.True(f.Controller.IsParked);
        var braking = v * v / (2f * f.Controller.Settings.BrakeDeceleration);
        Assert.InRange(f.Position.Z - start, 0f, (braking * 1.1f) + 0.5f);
        Assert.True(f.Speed < 0.05f, $"still rolling at {f.Speed:0.00} m/s");

        // Parked means parked: no reversing, no creeping round on the held steering.
        var rest = f.Position;
        f.Host.RunSeconds(2f);
        Assert.True(System.Numerics.Vector3.Distance(rest, f.Position) < 0.05f, $"moved from {rest} to {f.Position}");

        // The pedals back, it drives again.
        f.Controls.Gas!.SetActive(true);
        f.Controls.Brake!.SetActive(true);
        f.Host.RunSeconds(1f);
        Assert.False(f.Controller.IsParked);
        Assert.True(f.Speed > 1f);
    }

    [Theory]
    [InlineData(0.0066f)]
    [InlineData(0.05f)]
    public void Creation_SetsThePhysicsStepLengthToTheKits_WhateverItWas(float before)
    {
        using var host = new HeadlessHost();
        host.Engine.Clock.PhysicsStepLength = before;
        host.Engine.Scenes.Register("Yard", s => new VehicleFactory(s).Create(VehicleKind.Cutter));
        host.Engine.LoadSceneNow("Yard");
        Assert.Equal(KitSettings.PhysicsStepLength, host.Engine.Clock.PhysicsStepLength);

        // A vehicle made while the scene runs is created at once and sets it too.
        host.Engine.Clock.PhysicsStepLength = before;
        new VehicleFactory(host.Engine.ActiveScene!).Create(VehicleKind.Pickup);
        Assert.Equal(0.02f, host.Engine.Clock.PhysicsStepLength);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0f, true)]
    [InlineData(0.15f, false)]
    public void PoseSetByTheGame_LeavesTheVehicleStillOnTheGround_WithoutAJump(float height, bool gameZeroesVelocity)
    {
        using var f = KitFixture.Create(VehicleKind.DumpTruck);
        f.ReachTopSpeed(steer: 0.5f);
        f.Drive();
        var settles = f.Controller.SettleCount;

        var target = new Vector3(40f, height, -25f);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        f.Vehicle.Root.Position = target;
        f.Vehicle.Root.Rotation = rotation;
        if (gameZeroesVelocity)
        {
            f.Body.Velocity = Vector3.Zero;
        }

        var highest = float.MinValue;
        for (var i = 0; i < 20; i++)
        {
            f.Host.Step();
            highest = MathF.Max(highest, f.Position.Y);
        }

        Assert.Equal(settles + 1, f.Controller.SettleCount);
        Assert.True(f.Body.Velocity.Length() < 0.02f, $"still moving at {f.Body.Velocity}");
        Assert.InRange(f.Position.Y, -0.02f, 0.02f);
        Assert.True(highest <= height + 0.01f, $"jumped to {highest}");
        Assert.True(Vector2.Distance(new Vector2(f.Position.X, f.Position.Z), new Vector2(target.X, target.Z)) < 0.02f);
        Assert.True(Vector3.Distance(f.Vehicle.Root.Forward, Vector3.UnitX) < 0.01f);
    }

    [Fact]
    public void Teleport_PutsTheVehicleThereStanding_AtOnce()
    {
        using var f = KitFixture.Create(VehicleKind.Cutter);
        f.ReachTopSpeed();
        f.Drive();
        f.Controller.Teleport(new Vector3(-10f, 0f, 5f), Quaternion.Identity);
        Assert.Equal(Vector3.Zero, f.Body.Velocity);

        f.Host.Step(10);
        Assert.True(f.Speed < 0.01f);
        Assert.True(Vector3.Distance(new Vector3(-10f, 0f, 5f), f.Position) < 0.02f);
    }

    [Fact]
    public void SwitchedOffAndOn_StandsStillAndKeepsDriving()
    {
        using var f = KitFixture.Create(VehicleKind.Painter);
        f.Drive(throttle: 1f);
        f.Host.RunSeconds(2f);
        Assert.True(f.Speed > 5f);

        f.Vehicle.Root.SetActive(false);
        f.Host.Step(5);
        Assert.Null(f.Controls.Vehicle);
        f.Vehicle.Root.SetActive(true);
        Assert.True(f.Speed < 0.01f);
        Assert.Same(f.Controller, f.Controls.Vehicle);

        var z = f.Position.Z;
        f.Host.RunSeconds(2f);
        Assert.True(f.Speed > 5f);
        Assert.True(f.Position.Z > z + 5f);
        Assert.InRange(f.Position.Y, -0.02f, 0.02f);
    }

    [Fact]
    public void Controls_DriveOnlyTheFirstActiveVehicle_AndFollowAHandover()
    {
        VehicleModel second = null!;
        using var f = KitFixture.Create(VehicleKind.Cutter, s =>
        {
            second = new VehicleFactory(s).Create(VehicleKind.DumpTruck);
            second.Root.Position = new Vector3(20f, 0f, 0f);
        });
        f.Drive(throttle: 1f);
        f.Host.RunSeconds(2f);
        Assert.True(f.Speed > 4f);
        Assert.True(second.Body.Velocity.Length() < 0.01f);

        f.Vehicle.Root.SetActive(false);
        f.Host.RunSeconds(2f);
        Assert.True(second.Body.Velocity.Length() > 4f);
        Assert.True(second.Controller.IsDriven);
        Assert.False(f.Controller.IsDriven);
    }

    [Fact]
    public void TwoIdenticalRuns_EndInTheSameState()
    {
        Vector3 Run()
        {
            using var f = KitFixture.Create(VehicleKind.Tanker, s => KitFixture.Block(s, "Wall", new Vector3(6f, 1.5f, 20f), new Vector3(4f, 3f, 4f)));
            f.Drive(throttle: 1f, steer: 0.3f);
            f.Host.RunSeconds(4f);
            f.Drive(throttle: 1f, steer: -0.8f);
            f.Host.RunSeconds(4f);
            return f.Position + f.Body.Velocity;
        }

        Assert.Equal(Run(), Run());
    }
}
