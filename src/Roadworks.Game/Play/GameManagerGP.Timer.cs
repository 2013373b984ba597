using System.Globalization;
using Roadworks.Engine.Input;
using Roadworks.Engine.Time;
using Roadworks.Game.Ads;
using Roadworks.Game.State;

namespace Roadworks.Game.Play;

public sealed partial class GameManagerGP
{
    /// <summary>Seconds left at or below which the extra-time offer opens.</summary>
    public const float OfferThreshold = 15f;

    /// <summary>Seconds the extra-time reward adds to the timer.</summary>
    public const float RewardSeconds = 30f;

    /// <summary>Scaled seconds between the time-out and the fail panel.</summary>
    public const float FailPanelDelay = 1.5f;

    private int _shownMinutes;
    private int _shownSeconds;
    private string? _shownText;

    /// <summary>Every frame, also at time scale 0: count down, show the timer, the back key, then the offer or the time-out.</summary>
    public void OnFrame()
    {
        MyTimer -= Clock.DeltaTime;
        ShowTimer();

        // Tested against the state at the start of the frame, so one press toggles once.
        if (GamePausedPanel.ActiveInHierarchy)
        {
            if (Engine.GetKeyDown(KeyCode.Back))
            {
                GamePausedPanel.SetActive(false);
                Clock.TimeScale = 1f;
            }
        }
        else if (Engine.GetKeyDown(KeyCode.Back))
        {
            GamePausedPanel.SetActive(true);
            Clock.TimeScale = 0f;
        }

        if (MyTimer > OfferThreshold)
        {
            return;
        }

        if (MyTimer <= 0f)
        {
            if (screncheck)
            {
                if (!GameCompletePanel.ActiveInHierarchy)
                {
                    StartRoutine(FailPanelRoutine());
                }

                screncheck = false;
            }

            return;
        }

        if (TimeCheckRewardedVideo)
        {
            TimeRewardRewardedVideo.SetActive(true);
            MuteAll.Apply(Engine, true);
            Clock.TimeScale = 0f;
        }
    }

    /// <summary>
    /// Minutes and whole seconds as "{0:0}:{1:00}" in the invariant culture; below zero the floors give, for
    /// −0.3 s, minutes −1 and seconds 59. The text is only re-formatted when it would change.
    /// </summary>
    private void ShowTimer()
    {
        var minutes = (int)MathF.Floor(MyTimer / 60f);
        var seconds = (int)MathF.Floor(MyTimer - (float)(minutes * 60));
        if (_shownText is null || minutes != _shownMinutes || seconds != _shownSeconds)
        {
            _shownMinutes = minutes;
            _shownSeconds = seconds;
            var total = (minutes * 60) + seconds;
            _shownText = total >= TimerTexts.First && total < TimerTexts.First + TimerTexts.Count
                ? TimerTexts.Table[total - TimerTexts.First]
                : TimerTexts.Format(minutes, seconds);
        }

        TimerText.Text = _shownText;
    }

    /// <summary>The time-out: hide the controls and the timer, then after 1.5 scaled seconds the fail panel over stopped time.</summary>
    public IEnumerator<Wait> FailPanelRoutine()
    {
        brake.SetActive(false);
        Gas.SetActive(false);
        TimerObject.SetActive(false);
        yield return Wait.Seconds(FailPanelDelay);

        MuteAll.Apply(Engine, true);
        GameFailPanel.SetActive(true);
        Clock.TimeScale = 0f;
    }

    public void startButton()
    {
        Clock.TimeScale = 1f;
        StartPanel.SetActive(false);
    }

    public void PauseGameButton()
    {
        GamePausedPanel.SetActive(true);

        // The ads controller is expected in every scene; without one the pause still happens, just with no advertisement.
        Engine.FindFirstActive<AdsManager>()?.ShowInterstitial();
        Clock.TimeScale = 0f;
    }

    public void ResumeButton()
    {
        GamePausedPanel.SetActive(false);
        Clock.TimeScale = 1f;
    }

    /// <summary>Asks for the extra-time video; the offer stays open until the reward arrives or the player cancels.</summary>
    public void WatchExtraTimeVideo() => Engine.FindFirstActive<AdsManager>()?.ShowTimeRewarded();

    /// <summary>Declines the offer: time runs again and every active source is unmuted, whatever "Sound" holds.</summary>
    public void Canceladplay()
    {
        Clock.TimeScale = 1f;
        MuteAll.Apply(Engine, false);
        TimeRewardRewardedVideo.SetActive(false);
        TimeCheckRewardedVideo = false;
    }

    /// <summary>The extra-time reward: 30 more seconds and time runs again. Sources the offer muted stay muted.</summary>
    public void My_Rewardtime()
    {
        MyTimer += RewardSeconds;
        Clock.TimeScale = 1f;
        TimeRewardRewardedVideo.SetActive(false);
        TimeCheckRewardedVideo = false;
    }
}
