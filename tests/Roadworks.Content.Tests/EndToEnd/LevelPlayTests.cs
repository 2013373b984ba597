using System.Numerics;
using Roadworks.Content.Levels;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Content.Tests.EndToEnd;

/// <summary>Levels played in the real gameplay scene, through real physics, by the autopilot or by scripted input.</summary>
public sealed class LevelPlayTests
{
    public static TheoryData<int> WinnableLevels() => new(LevelCatalogue.All.Where(l => l.AutopilotWins).Select(l => l.Index));

    [Theory]
    [MemberData(nameof(WinnableLevels))]
    public void Autopilot_WinsWithAFifthOfTheTimeLeft(int level)
    {
        using var session = new GpSession(level, autoplay: true);
        var mission = LevelCatalogue.All[level].MissionSeconds;

        session.PlayToResult();

        Assert.True(session.Won, $"level {level + 1} was not won; timer {session.Refs.Manager.MyTimer:0.0}; autopilot {session.Refs.Autopilot!.GaveUp ?? $"at step {session.Refs.Autopilot.StepIndex + 1}"}");
        Assert.False(session.Failed);
        Assert.True(session.Refs.Manager.MyTimer >= 0.2f * mission, $"only {session.Refs.Manager.MyTimer:0.0} s of {mission} s left");
        Assert.Equal(0f, session.Engine.Clock.TimeScale);
        Assert.Equal(1, session.Engine.Preferences.GetInt("unlock", 0));
    }

    [Fact]
    public void Level2_HandsTheCutterOverToTheTruck_AtTheJunction()
    {
        using var session = new GpSession(1, autoplay: true);
        var cutter = session.Refs.Vehicle(VehicleKind.Cutter).Root;
        var truck = session.Refs.Vehicle(VehicleKind.DumpTruck).Root;

        session.RunUntil("the truck takes over", () => truck.ActiveSelf, 60f);

        Assert.False(cutter.ActiveSelf);
        var pm = truck.GetComponent<playerManager>()!;
        Assert.True(pm.level2Directions2.ActiveSelf);
        Assert.False(pm.level2Directions1.ActiveSelf);
        Assert.True(pm.level2complete.ActiveSelf);
        Assert.Same(session.Refs.Vehicle(VehicleKind.DumpTruck).Controller, session.Refs.Controls.Vehicle);
    }

    [Fact]
    public void DrivingIntoAnObstacle_ShowsTheGameOverPanel()
    {
        using var session = new GpSession(0, autoplay: false);
        session.Host.Step();
        session.Refs.Ui.StartButton.Click();
        var cutter = session.Refs.Vehicle(VehicleKind.Cutter);
        var car = session.Refs.Site.Obstacles.First(o => o.Name == "ParkedCar");

        // Put the cutter 15 m south of a parked car, facing it, and drive straight at it.
        cutter.Root.SetPose(car.Position - new Vector3(0, car.Position.Y, 15f), Quaternion.Identity);
        session.Refs.Controls.SetCodeInput(1f, 0f, 0f);

        session.RunUntil("the game-over panel", () => session.Refs.Ui.GameOverPanel.ActiveInHierarchy, 20f);
        Assert.Equal(0f, session.Engine.Clock.TimeScale);
        Assert.False(session.Refs.Controls.Gas!.ActiveSelf);
        Assert.False(session.Refs.Ui.CompletePanel.ActiveInHierarchy);
    }

    [Fact]
    public void LettingTheTimerRunOut_ShowsTheFailPanel_AfterTheOfferIsDeclined()
    {
        using var session = new GpSession(0, autoplay: false);
        var ui = session.Refs.Ui;
        session.Host.Step();
        ui.StartButton.Click();

        session.RunUntil("the offer of more time", () => ui.OfferPanel.ActiveInHierarchy, 60f);
        Assert.Equal(0f, session.Engine.Clock.TimeScale);
        ui.CancelButton.Click();
        Assert.Equal(1f, session.Engine.Clock.TimeScale);

        session.RunUntil("the fail panel", () => ui.FailPanel.ActiveInHierarchy, 30f);
        Assert.False(ui.OfferPanel.ActiveInHierarchy);
        Assert.False(session.Refs.Manager.TimerObject.ActiveSelf);
        Assert.Equal(0f, session.Engine.Clock.TimeScale);
        Assert.Equal(LevelCatalogue.All[0].FailText, ui.FailText.Text);
    }
}
