using Roadworks.Engine.Input;
using Roadworks.Game.State;
using Roadworks.Game.Tests.Support;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Game.Tests.Play;

public sealed class MissionTimerTests : IDisposable
{
    private readonly GpFixture _gp = new(distinctLevelData: true);

    public void Dispose() => _gp.Dispose();

    private bool OfferOpen => _gp["TimeRewardRewardedVideo"].ActiveSelf;

    private bool FailStarted => !_gp["Gas"].ActiveSelf && !_gp["Brake"].ActiveSelf && !_gp["TimerObject"].ActiveSelf;

    private float TimeScale => _gp.Engine.Clock.TimeScale;

    /// <summary>Runs frames at time scale 0 (start panel showing) with the timer held at <paramref name="seconds"/>.</summary>
    private void ShowAt(float seconds)
    {
        _gp.Manager.MyTimer = seconds;
        _gp.Host.Step();
    }

    [Theory]
    [InlineData(125.4f, "2:05")]
    [InlineData(9.99f, "0:09")]
    [InlineData(600f, "10:00")]
    [InlineData(3600f, "60:00")]
    [InlineData(59.999f, "0:59")]
    [InlineData(0f, "0:00")]
    [InlineData(-0.3f, "-1:59")]
    [InlineData(-61f, "-2:59")]
    public void TimerText_ShowsMinutesAndSeconds_ForTheTimeLeft(float seconds, string shown)
    {
        _gp.Start();
        ShowAt(seconds);

        Assert.Equal(shown, _gp.Manager.TimerText.Text);
    }

    [Fact]
    public void Timer_CountsDownInScaledTime_AndStandsStillAtTimeScaleZero()
    {
        _gp.Start();
        var before = _gp.Manager.MyTimer;
        _gp.Host.Step(30);
        Assert.Equal(before, _gp.Manager.MyTimer);

        _gp.Manager.startButton();
        _gp.Host.RunSeconds(2f);
        Assert.Equal(before - 2f, _gp.Manager.MyTimer, 3);
        Assert.Equal("0:18", _gp.Manager.TimerText.Text);
    }

    /// <summary>The timer's text changes every second; the frames that change it allocate nothing (in the window a tick once cost 80 B).</summary>
    [Fact]
    public void CountingDown_AllocatesNothing_AsTheSecondsTick()
    {
        _gp.StartAndPlay();
        _gp.Host.RunSeconds(1.5f);
        var shown = _gp.Manager.TimerText.Text;

        // Two rounds of three seconds each; the smaller is taken, as the physics library may refill a pool once.
        long Round()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _gp.Host.RunSeconds(3f);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var least = Math.Min(Round(), Round());
        Assert.NotEqual(shown, _gp.Manager.TimerText.Text);
        Assert.Equal(0, least);
    }

    [Theory]
    [InlineData(15.01f, false)]
    [InlineData(15f, true)]
    [InlineData(0.01f, true)]
    [InlineData(0f, false)]
    public void Offer_OpensAtFifteenSecondsOrLess_OverTheStartPanel(float seconds, bool opens)
    {
        _gp.Start();
        ShowAt(seconds);

        Assert.Equal(opens, OfferOpen);
        Assert.Equal(opens, _gp.SceneMusic.Mute);
        Assert.True(_gp["StartPanel"].ActiveSelf);
        Assert.Equal(0f, TimeScale);
    }

    [Fact]
    public void TimeOut_AtExactlyZero_StartsTheFailRoutine_AndTheFailPanelFollowsAfterOneAndAHalfSeconds()
    {
        _gp.StartAndPlay();
        _gp.Manager.MyTimer = 1f / 60f;
        _gp.Host.Step();

        Assert.Equal(0f, _gp.Manager.MyTimer);
        Assert.True(FailStarted);
        Assert.False(OfferOpen);
        Assert.False(_gp.SceneMusic.Mute);

        _gp.Host.RunSeconds(1.45f);
        Assert.False(_gp["GameFailPanel"].ActiveSelf);
        _gp.Host.RunSeconds(0.1f);
        Assert.True(_gp["GameFailPanel"].ActiveSelf);
        Assert.Equal(0f, TimeScale);
        Assert.True(_gp.SceneMusic.Mute);
        Assert.Equal("fail 0", _gp.Refs.Ui.FailText.GameObject.GetComponent<Roadworks.Engine.UI.Label>()!.Text);

        // The timer kept falling during the wait.
        Assert.True(_gp.Manager.MyTimer < -1.4f);
    }

    [Fact]
    public void AFrameFromAboveFifteenToBelowZero_SkipsTheOffer_AndTimesOut()
    {
        _gp.StartAndPlay();
        _gp.Manager.MyTimer = 15.5f;
        _gp.Host.FrameTime = 16f;
        _gp.Host.Step();
        _gp.Host.FrameTime = 1f / 60f;

        Assert.False(OfferOpen);
        Assert.True(FailStarted);
        _gp.Host.RunSeconds(1.6f);
        Assert.True(_gp["GameFailPanel"].ActiveSelf);
        Assert.False(OfferOpen);
    }

    [Fact]
    public void TimeOut_WhileTheCompletePanelShows_StartsNothingThenOrLater()
    {
        _gp.StartAndPlay();
        _gp["GameCompletePanel"].SetActive(true);
        _gp.Manager.MyTimer = 0f;
        _gp.Host.Step();
        Assert.False(FailStarted);

        _gp["GameCompletePanel"].SetActive(false);
        _gp.Host.RunSeconds(3f);
        Assert.False(FailStarted);
        Assert.False(_gp["GameFailPanel"].ActiveSelf);
        Assert.Equal(0, _gp.Engine.Routines.Count);
    }

    [Fact]
    public void BackKey_TogglesThePausePanelAndTime_WhilePlaying()
    {
        _gp.StartAndPlay();

        _gp.Host.PressKey(KeyCode.Back);
        _gp.Host.Step();
        Assert.True(_gp["GamePausedPanel"].ActiveSelf);
        Assert.Equal(0f, TimeScale);
        Assert.Equal("pause 0", _gp.Refs.Ui.PauseText.GameObject.GetComponent<Roadworks.Engine.UI.Label>()!.Text);

        _gp.Host.PressKey(KeyCode.Back);
        _gp.Host.Step();
        Assert.False(_gp["GamePausedPanel"].ActiveSelf);
        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void BackKey_OverTheStartPanel_PausesThenLetsTheLevelRunBehindIt()
    {
        _gp.Start();

        _gp.Host.PressKey(KeyCode.Back);
        _gp.Host.Step();
        Assert.True(_gp["GamePausedPanel"].ActiveSelf);
        Assert.Equal(0f, TimeScale);

        _gp.Host.PressKey(KeyCode.Back);
        _gp.Host.Step();
        Assert.False(_gp["GamePausedPanel"].ActiveSelf);
        Assert.True(_gp["StartPanel"].ActiveSelf);
        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void FailRoutineWait_IsHeldByThePausePanel_AndEndsAfterResuming()
    {
        _gp.StartAndPlay();
        _gp.Manager.MyTimer = 1f / 60f;
        _gp.Host.Step();
        Assert.True(FailStarted);

        _gp.Host.PressKey(KeyCode.Back);
        _gp.Host.Step();
        _gp.Host.RunSeconds(5f);
        Assert.False(_gp["GameFailPanel"].ActiveSelf);

        _gp.Host.PressKey(KeyCode.Back);
        _gp.Host.Step();
        Assert.Equal(1f, TimeScale);
        _gp.Host.RunSeconds(1.6f);
        Assert.True(_gp["GameFailPanel"].ActiveSelf);
    }

    [Fact]
    public void Offer_KeepsTimeStopped_WhenThePausePanelIsClosedOverItByTheBackKey()
    {
        _gp.StartAndPlay();
        ShowAt(10f);
        Assert.True(OfferOpen);
        var stopped = _gp.Manager.MyTimer;

        _gp.Host.PressKey(KeyCode.Back);
        _gp.Host.Step();
        _gp.Host.PressKey(KeyCode.Back);
        _gp.Host.Step();

        Assert.False(_gp["GamePausedPanel"].ActiveSelf);
        Assert.Equal(0f, TimeScale);
        Assert.Equal(stopped, _gp.Manager.MyTimer);
    }

    [Fact]
    public void Offer_StopsTimeAgainOnTheNextFrame_WhenThePausePanelIsClosedOverItByTheResumeButton()
    {
        _gp.StartAndPlay();
        ShowAt(10f);
        _gp.Manager.PauseGameButton();
        _gp.Host.Step();
        var stopped = _gp.Manager.MyTimer;

        _gp.Manager.ResumeButton();
        Assert.Equal(1f, TimeScale);
        _gp.Host.Step();

        Assert.Equal(0f, TimeScale);
        Assert.True(OfferOpen);
        var afterOneFrame = _gp.Manager.MyTimer;
        Assert.InRange(stopped - afterOneFrame, 0f, _gp.Host.FrameTime + 1e-5f);
        _gp.Host.Step(30);
        Assert.Equal(afterOneFrame, _gp.Manager.MyTimer);
    }

    [Fact]
    public void TimeOut_StartsTheFailRoutine_WhenTheCompletePanelIsSwitchedOnButNotShowing()
    {
        _gp.StartAndPlay();
        _gp["GameCompletePanel"].SetActive(true);
        _gp["Canvas"].SetActive(false);
        _gp.Manager.MyTimer = 0f;

        _gp.Host.Step();

        Assert.True(FailStarted);
    }

    [Fact]
    public void BackKey_OpensThePausePanelAndStopsTime_WhenThePanelIsSwitchedOnButNotShowing()
    {
        _gp.StartAndPlay();
        _gp["Canvas"].SetActive(false);
        _gp["GamePausedPanel"].SetActive(true);

        _gp.Host.PressKey(KeyCode.Back);
        _gp.Host.Step();

        Assert.True(_gp["GamePausedPanel"].ActiveSelf);
        Assert.Equal(0f, TimeScale);
    }

    [Fact]
    public void MyRewardtime_AddsThirtySeconds_AndNoSecondOfferOpens()
    {
        _gp.StartAndPlay();
        _gp.Manager.MyTimer = 15.5f;
        _gp.RunUntil("the offer of more time", () => OfferOpen, 1f);
        var stopped = _gp.Manager.MyTimer;
        Assert.True(stopped is <= 15f and > 14.9f);
        Assert.True(_gp.SceneMusic.Mute);

        _gp.Manager.My_Rewardtime();

        Assert.Equal(stopped + 30f, _gp.Manager.MyTimer);
        Assert.Equal(1f, TimeScale);
        Assert.False(OfferOpen);
        Assert.True(_gp.SceneMusic.Mute);

        _gp.Manager.MyTimer = 15f;
        _gp.Host.RunSeconds(1f);
        Assert.False(OfferOpen);
        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void Canceladplay_UnmutesEverySource_AndTheLevelFailsAtZeroWithoutAnotherOffer()
    {
        _gp.Engine.Preferences.SetInt(PrefKeys.Sound, 1);
        _gp.StartAndPlay();
        Assert.True(_gp.SceneMusic.Mute);
        _gp.Manager.MyTimer = 0.5f;
        _gp.Host.Step();
        Assert.True(OfferOpen);
        var stopped = _gp.Manager.MyTimer;

        _gp.Manager.Canceladplay();

        Assert.Equal(1f, TimeScale);
        Assert.False(_gp.SceneMusic.Mute);
        Assert.False(_gp.Refs.Vehicle(VehicleKind.Cutter).EngineSound.Mute);
        Assert.False(OfferOpen);
        Assert.Equal(stopped, _gp.Manager.MyTimer);

        _gp.RunUntil("the fail routine to start", () => FailStarted, 1f);
        Assert.False(OfferOpen);
        _gp.Host.RunSeconds(1.6f);
        Assert.True(_gp["GameFailPanel"].ActiveSelf);
        Assert.False(OfferOpen);
    }

    [Fact]
    public void StartButton_LetsTimeRun_AndHidesTheStartPanel()
    {
        _gp.Start();
        _gp.Manager.startButton();

        Assert.Equal(1f, TimeScale);
        Assert.False(_gp["StartPanel"].ActiveSelf);
    }

    [Fact]
    public void PauseAndResumeButtons_StopAndRestartTime_WithNoAdsControllerInTheScene()
    {
        _gp.StartAndPlay();

        _gp.Manager.PauseGameButton();
        Assert.True(_gp["GamePausedPanel"].ActiveSelf);
        Assert.Equal(0f, TimeScale);

        _gp.Manager.ResumeButton();
        Assert.False(_gp["GamePausedPanel"].ActiveSelf);
        Assert.Equal(1f, TimeScale);

        _gp.Manager.WatchExtraTimeVideo();
        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void FrameHandler_AllocatesNothing_WhileTheOfferHoldsTheTimerStill()
    {
        _gp.Start();
        ShowAt(10f);
        Assert.True(OfferOpen);
        _gp.Manager.OnFrame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            _gp.Manager.OnFrame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("0:10", _gp.Manager.TimerText.Text);
    }
}
