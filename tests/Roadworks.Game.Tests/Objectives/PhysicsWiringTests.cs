using System.Numerics;
using Roadworks.Engine.Input;
using Roadworks.Game.Tests.Support;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Game.Tests.Objectives;

/// <summary>The contact handlers reached through real Jitter2 contacts, with the vehicle driven into the volumes.</summary>
public sealed class PhysicsWiringTests : IDisposable
{
    private readonly GpFixture _gp = new();

    public void Dispose() => _gp.Dispose();

    /// <summary>Puts the machine of <paramref name="kind"/> <paramref name="metres"/> south of <paramref name="target"/>, facing it, with the gas held.</summary>
    private void DriveNorthInto(VehicleKind kind, Vector3 target, float metres = 10f)
    {
        _gp.Refs.Vehicle(kind).Controller.Teleport(new Vector3(target.X, 0f, target.Z - metres), Quaternion.Identity);
        _gp.Host.Input.SetHeld(KeyCode.W, true);
    }

    [Fact]
    public void DrivingIntoTheGoal_RunsTheSlowMotionFinish_ThenTheCompletePanel()
    {
        _gp.SetLevel(1);
        _gp.StartAndPlay();
        var goal = _gp["level2complete"];
        goal.SetActive(true);
        DriveNorthInto(VehicleKind.Cutter, goal.Position);

        _gp.RunUntil("the slow-motion finish", () => _gp.Engine.Clock.TimeScale == 0.33f, 5f);
        _gp.RunUntil("the complete panel", () => _gp["GameCompletePanel"].ActiveSelf, 5f);
        Assert.Equal(0f, _gp.Engine.Clock.TimeScale);
        Assert.False(_gp["GameOver"].ActiveSelf);
    }

    [Fact]
    public void CrashingIntoAGameoverObstacle_ShowsTheGameOverPanel()
    {
        _gp.SetLevel(10);
        _gp.StartAndPlay();
        DriveNorthInto(VehicleKind.Roller, _gp.Refs.Site.Obstacles.First(o => o.Name == "ParkedCar").Position);

        _gp.RunUntil("the crash to take the controls away", () => !_gp["Gas"].ActiveSelf, 5f);
        Assert.False(_gp["GameOver"].ActiveSelf);
        _gp.RunUntil("the game-over panel", () => _gp["GameOver"].ActiveSelf, 2f);
        Assert.Equal(0f, _gp.Engine.Clock.TimeScale);
        Assert.False(_gp["GameCompletePanel"].ActiveSelf);
    }

    [Fact]
    public void DrivingIntoMedium_HandsOverWithinTheContact_AndTheTriggerIsGone()
    {
        _gp.SetLevel(1);
        _gp.StartAndPlay();
        var medium = _gp["medium"];
        DriveNorthInto(VehicleKind.Cutter, medium.Position);
        var truck = _gp.Refs.Vehicle(VehicleKind.DumpTruck);

        _gp.RunUntil("the truck takes over", () => truck.Root.ActiveSelf, 3f);
        Assert.True(medium.IsDestroyed);
        Assert.False(_gp.Refs.Vehicle(VehicleKind.Cutter).Root.ActiveSelf);
        Near.Equal(_gp["PositionForLevel2"].Position, truck.Root.Position, 0.05f);

        // The truck drives on under its own component, and nothing else fires.
        _gp.Host.RunSeconds(1f);
        Assert.True(truck.Controller.ForwardSpeed > 1f, "the truck drove on");
        Assert.Equal(1f, _gp.Engine.Clock.TimeScale);
        Assert.True(_gp["Gas"].ActiveSelf);
    }
}
