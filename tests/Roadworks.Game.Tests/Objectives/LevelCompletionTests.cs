using Roadworks.Engine.Physics;
using Roadworks.Game.State;
using Roadworks.Game.Tests.Support;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Game.Tests.Objectives;

public sealed class LevelCompletionTests : IDisposable
{
    private readonly GpFixture _gp = new();

    public void Dispose() => _gp.Dispose();

    private bool CompleteShowing => _gp["GameCompletePanel"].ActiveSelf;

    /// <summary>The goal every "levelcomplete" row answers (the first level's own: "LevelComplete1").</summary>
    private void Touch(string tag) => _gp.ActiveVehicle.OnTriggerEnter(_gp.VolumeTagged(tag));

    private Collision CrashIntoAnObstacle() => new(_gp.HullOf(VehicleKind.Cutter), _gp.Obstacle);

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(13)]
    public void LevelComplete_RunsTheSlowMotionFinish_AndShowsThePanelAboutThreeRealSecondsLater(int level)
    {
        _gp.SetLevel(level);
        _gp.StartAndPlay();

        Touch("levelcomplete");

        Assert.Equal(0.33f, _gp.Engine.Clock.TimeScale);
        Assert.Equal(0.33f * 0.02f, _gp.Engine.Clock.PhysicsStepLength);
        Assert.False(_gp["Gas"].ActiveSelf);
        Assert.False(_gp["Brake"].ActiveSelf);
        Assert.True(_gp.SceneMusic.Mute);

        var frames = 0;
        while (!CompleteShowing && frames < 600)
        {
            _gp.Host.Step();
            frames++;
        }

        var realSeconds = frames * _gp.Host.FrameTime;
        Assert.InRange(realSeconds, 3.0f, 3.1f);
        Assert.Equal(0f, _gp.Engine.Clock.TimeScale);
        Assert.Equal(0.33f * 0.02f, _gp.Engine.Clock.PhysicsStepLength);
        Assert.Equal(1, _gp.Engine.Preferences.GetInt(PrefKeys.Unlock, 0));
        Assert.False(_gp.VolumeTagged("levelcomplete").GameObject.IsDestroyed);
    }

    [Fact]
    public void MissionTimer_RunsAtAThirdOfRealTime_DuringTheSlowMotionFinish()
    {
        _gp.StartAndPlay();
        Touch("levelcomplete");
        var before = _gp.Manager.MyTimer;

        _gp.Host.RunSeconds(1f);

        Assert.Equal(before - 0.33f, _gp.Manager.MyTimer, 3);
        Assert.False(CompleteShowing);
    }

    [Fact]
    public void LevelComplete_TouchedTwice_StartsTwoRoutines_AndTheSecondIsHeldByStoppedTime()
    {
        _gp.StartAndPlay();

        Touch("levelcomplete");
        _gp.Host.Step(10);
        Touch("levelcomplete");
        Assert.Equal(2, _gp.Engine.Routines.Count);

        _gp.RunUntil("the complete panel", () => CompleteShowing, 4f);
        Assert.Equal(1, _gp.Engine.Routines.Count);
        _gp.Host.RunSeconds(10f);
        Assert.Equal(1, _gp.Engine.Routines.Count);
        Assert.Equal(0f, _gp.Engine.Clock.TimeScale);
    }

    [Fact]
    public void LevelCompleteOne_ShowsTheFinishCameraForFiveSeconds_WithoutSlowMotion()
    {
        _gp.StartAndPlay();

        Touch("LevelComplete1");

        Assert.Equal(1f, _gp.Engine.Clock.TimeScale);
        Assert.Equal(0.02f, _gp.Engine.Clock.PhysicsStepLength);
        Assert.False(_gp["vehicleCam"].ActiveSelf);
        Assert.True(_gp["Level1Cam"].ActiveSelf);
        Assert.False(_gp["Gas"].ActiveSelf);
        Assert.True(_gp.SceneMusic.Mute);

        _gp.Host.RunSeconds(4.95f);
        Assert.False(CompleteShowing);
        _gp.Host.RunSeconds(0.1f);
        Assert.True(CompleteShowing);
        Assert.Equal(0f, _gp.Engine.Clock.TimeScale);
        Assert.True(_gp["Level1Cam"].ActiveSelf);
        Assert.False(_gp["vehicleCam"].ActiveSelf);
    }

    [Fact]
    public void Gameover_FirstCrashFailsTheLevel_AndASecondCrashStartsNothing()
    {
        _gp.StartAndPlay();
        var vehicle = _gp.ActiveVehicle;

        vehicle.OnCollisionEnter(CrashIntoAnObstacle());
        Assert.Equal(1, _gp.Engine.Routines.Count);
        Assert.False(_gp["Gas"].ActiveSelf);
        Assert.True(_gp.SceneMusic.Mute);

        _gp.Host.Step(5);
        vehicle.OnCollisionEnter(CrashIntoAnObstacle());
        Assert.Equal(1, _gp.Engine.Routines.Count);

        _gp.Host.RunSeconds(1.35f);
        Assert.False(_gp["GameOver"].ActiveSelf);
        _gp.Host.RunSeconds(0.1f);
        Assert.True(_gp["GameOver"].ActiveSelf);
        Assert.Equal(0f, _gp.Engine.Clock.TimeScale);
        Assert.Equal(0, _gp.Engine.Routines.Count);
    }

    [Fact]
    public void Collision_WithAnythingButGameover_DoesNothing()
    {
        _gp.StartAndPlay();

        _gp.ActiveVehicle.OnCollisionEnter(new Collision(_gp.HullOf(VehicleKind.Cutter), _gp.Tagged("gameover", trigger: false)));

        Assert.Equal(0, _gp.Engine.Routines.Count);
        Assert.True(_gp["Gas"].ActiveSelf);
    }

    [Fact]
    public void Gameover_DuringTheCompletionWait_IsHiddenBehindTheCompletePanel()
    {
        _gp.StartAndPlay();

        Touch("levelcomplete");
        _gp.ActiveVehicle.OnCollisionEnter(CrashIntoAnObstacle());
        Assert.Equal(2, _gp.Engine.Routines.Count);

        _gp.RunUntil("the complete panel", () => CompleteShowing, 4f);
        _gp.Host.RunSeconds(10f);
        Assert.False(_gp["GameOver"].ActiveSelf);
    }

    [Fact]
    public void TimeOut_DuringTheSlowMotionFinish_BeforeThePanelShows_StillStartsTheFailRoutine()
    {
        _gp.StartAndPlay();

        Touch("levelcomplete");
        _gp.Manager.MyTimer = 0.001f;
        _gp.Host.Step();

        Assert.False(_gp["TimerObject"].ActiveSelf);
        Assert.Equal(2, _gp.Engine.Routines.Count);
    }
}
