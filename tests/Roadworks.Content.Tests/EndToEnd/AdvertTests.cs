using System.Numerics;
using Roadworks.AdServices;
using Roadworks.AdServices.Screens;
using Roadworks.Content.Menu;
using Roadworks.Engine.Core;
using Roadworks.Engine.Input;
using Roadworks.Engine.UI;

namespace Roadworks.Content.Tests.EndToEnd;

/// <summary>The advertisements in the real gameplay scene, played with the pointer and the keys as a player would.</summary>
public sealed class AdvertTests
{
    public enum Play
    {
        Watch,
        Skip,
        None,
    }

    public enum Close
    {
        Click,
        Enter,
        Escape,
    }

    private static AdServiceSettings Ads(Availability network, Availability videos) => new()
    {
        Network = new ServiceSettings { Availability = network, LoadDelay = 0.5f },
        Videos = new ServiceSettings { Availability = videos, LoadDelay = 0.5f },
    };

    private static void Click(GpSession session, Button button)
    {
        var input = session.Host.Input;
        input.Pointer = button.ScreenRect.Center;
        input.PointerPressed = input.PointerHeld = true;
        session.Host.Step();
        input.PointerHeld = false;
        input.PointerReleased = true;
        session.Host.Step();
    }

    private static void Press(GpSession session, int key)
    {
        session.Host.PressKey(key);
        session.Host.Step();
    }

    /// <summary>The widget the player would hit at <paramref name="button"/>'s place this frame.</summary>
    private static UiElement? TopmostAt(GpSession session, Button button)
    {
        session.Host.Input.Pointer = button.ScreenRect.Center;
        session.Host.Step();
        return session.Engine.PointerTarget;
    }

    private static bool OnOverlay(UiElement? widget)
    {
        for (var o = widget?.GameObject; o is not null; o = o.Parent)
        {
            if (o.IsOverlay)
            {
                return true;
            }
        }

        return false;
    }

    [Theory]
    [InlineData(Availability.Always, Availability.Always, Play.Watch, "Sponsored video")]
    [InlineData(Availability.Always, Availability.Always, Play.Skip, "Sponsored video")]
    [InlineData(Availability.Never, Availability.Always, Play.Watch, "Partner video")]
    [InlineData(Availability.Never, Availability.Never, Play.None, "")]
    public void WatchVideo_OnTheOffer_PlaysTheVideoOnTop_AndOnlyAVideoWatchedToItsEndAddsThirtySeconds(
        Availability network, Availability videos, Play play, string header)
    {
        using var session = new GpSession(0, autoplay: false, Ads(network, videos));
        var ui = session.Refs.Ui;
        var manager = session.Refs.Manager;
        var screens = session.Ads!.Screens;
        session.Host.RunSeconds(1f);
        Click(session, ui.StartButton);
        manager.MyTimer = 15.5f;
        session.Host.RunSeconds(1f);
        Assert.True(ui.OfferPanel.ActiveInHierarchy);
        var stopped = manager.MyTimer;

        Click(session, ui.WatchButton);

        var shown = play != Play.None;
        Assert.Equal(shown ? AdScreen.Video : AdScreen.None, screens.Showing);
        Assert.Equal(shown, OnOverlay(TopmostAt(session, ui.WatchButton)));
        if (shown)
        {
            Assert.Equal(header, screens.VideoHeader.Text);
        }

        if (play == Play.Watch)
        {
            session.Host.RunSeconds(AdServiceSettings.DefaultVideoSeconds);
            Click(session, screens.VideoClose);
            session.Host.Step();
            Assert.Equal(stopped + 30f, manager.MyTimer, 0.1f);
            Assert.False(ui.OfferPanel.ActiveInHierarchy);
            Assert.Equal(1f, session.Engine.Clock.TimeScale);
            session.Host.RunSeconds(1f);
            Assert.True(manager.MyTimer < stopped + 29.5f, "the level runs again");
        }
        else
        {
            if (play == Play.Skip)
            {
                Press(session, KeyCode.Back);
            }

            session.Host.RunSeconds(1f);
            Assert.Equal(stopped, manager.MyTimer);
            Assert.True(ui.OfferPanel.ActiveInHierarchy);
            Assert.Equal(0f, session.Engine.Clock.TimeScale);
            Assert.Same(ui.WatchButton, TopmostAt(session, ui.WatchButton));
        }

        Assert.Equal(AdScreen.None, screens.Showing);
        Assert.False(ui.PausePanel.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("pause", Close.Click)]
    [InlineData("pause", Close.Enter)]
    [InlineData("pause", Close.Escape)]
    [InlineData("complete", Close.Enter)]
    [InlineData("fail", Close.Click)]
    public void Interstitial_LiesAboveThePanelThatAskedForIt_AndOnceClosedTheGameIsWhereItWas(string panel, Close close)
    {
        using var session = new GpSession(0, autoplay: false, Ads(Availability.Always, Availability.Always));
        var ui = session.Refs.Ui;
        var screens = session.Ads!.Screens;
        session.Host.RunSeconds(1f);
        Click(session, ui.StartButton);
        session.Host.RunSeconds(1f);
        Button under;
        switch (panel)
        {
            case "pause":
                Click(session, ui.PauseButton);
                under = ui.ResumeButton;
                break;
            case "complete":
                ui.CompletePanel.SetActive(true);
                session.Engine.Clock.TimeScale = 0f;
                under = ui.NextButton;
                break;
            default:
                ui.FailPanel.SetActive(true);
                session.Engine.Clock.TimeScale = 0f;
                under = ui.FailRestartButton;
                break;
        }

        var timer = session.Refs.Manager.MyTimer;
        Assert.Equal(AdScreen.Interstitial, screens.Showing);
        Assert.True(OnOverlay(TopmostAt(session, under)));

        // Too early to close: the key goes nowhere, the pause panel does not toggle behind the advert.
        Press(session, close == Close.Click ? KeyCode.Enter : close == Close.Enter ? KeyCode.Enter : KeyCode.Back);
        Assert.Equal(AdScreen.Interstitial, screens.Showing);

        session.Host.RunSeconds(AdServiceSettings.DefaultCloseDelay);
        switch (close)
        {
            case Close.Click: Click(session, screens.InterstitialClose); break;
            case Close.Enter: Press(session, KeyCode.Enter); break;
            default: Press(session, KeyCode.Back); break;
        }

        Assert.Equal(AdScreen.None, screens.Showing);
        Assert.Same(under, TopmostAt(session, under));
        Assert.Equal(panel == "pause", ui.PausePanel.ActiveInHierarchy);
        Assert.Equal(0f, session.Engine.Clock.TimeScale);
        Assert.Equal(timer, session.Refs.Manager.MyTimer);
        Assert.Equal(1, screens.InterstitialShows);
    }

    [Fact]
    public void LevelButton_ShowsTheInterstitialOverTheLevelItStarts_ClosedWithTheGamepadTheLevelWaitsBehindItsStartPanel()
    {
        using var session = new GpSession(0, autoplay: false, Ads(Availability.Always, Availability.Always));
        var screens = session.Ads!.Screens;
        session.Engine.Preferences.SetInt("next", 1);
        session.Engine.LoadScene(MenuScene.Name);
        session.Host.RunSeconds(1f);
        var level1 = session.Engine.ActiveScene!.Find("Canvas/LevelSelectionPanel/Levels/Level1")!.GetComponent<Button>()!;

        Click(session, level1);

        Assert.Equal(AdScreen.Interstitial, screens.Showing);
        session.Host.Step();
        Assert.Equal("GP", session.Engine.ActiveScene!.Name);
        var start = session.Refs.Ui.StartButton;
        Assert.True(OnOverlay(TopmostAt(session, start)));
        Press(session, KeyCode.GamepadA);
        Assert.Equal(AdScreen.Interstitial, screens.Showing);

        session.Host.RunSeconds(AdServiceSettings.DefaultCloseDelay);
        Press(session, KeyCode.GamepadA);

        Assert.Equal(AdScreen.None, screens.Showing);
        Assert.True(session.Refs.Ui.StartPanel.ActiveInHierarchy);
        Assert.Same(start, TopmostAt(session, start));
        Assert.Equal(0f, session.Engine.Clock.TimeScale);
        Assert.Equal(session.Refs.Manager.setTimer[0], session.Refs.Manager.MyTimer);
    }

    /// <summary>A widget's rectangle on the canvas, from its own and its ancestors' rectangles, whether it shows now or not.</summary>
    private static UiRect CanvasRect(UiElement e)
    {
        var r = e.Rect;
        for (var o = e.GameObject.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<UiElement>() is { } parent)
            {
                r = r.Offset(parent.Rect.X, parent.Rect.Y);
            }
        }

        return r;
    }

    private static bool Overlaps(UiRect a, UiRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void Banner_NeverCoversTheTimer_ThePauseButton_TheProgressBars_OrAnyButtonOfTheGameplaySceneOrTheMenu()
    {
        using var session = new GpSession(0, autoplay: false, Ads(Availability.Always, Availability.Always));
        session.Host.RunSeconds(1f);
        Assert.True(session.Ads!.Screens.Banner.ActiveInHierarchy);
        var ui = session.Refs.Ui;
        var banner = AdScreens.BannerRect;

        var widgets = session.Engine.ActiveScene!.AllObjects()
            .Select(o => o.GetComponent<UiElement>())
            .Where(e => e is Button or Slider)
            .Concat([ui.TimerObject.GetComponent<UiElement>(), ui.TextureProgressSlider.GetComponent<UiElement>(), ui.PaintProgressSlider.GetComponent<UiElement>(), ui.CutterHealthSlider.GetComponent<UiElement>()])
            .ToList();
        Assert.True(widgets.Count > 20);
        Assert.All(widgets, w => Assert.False(Overlaps(CanvasRect(w!), banner), $"'{w!.GameObject.Name}' at {CanvasRect(w)} lies under the banner"));

        session.Engine.LoadScene(MenuScene.Name);
        session.Host.Step(2);
        var menuButtons = session.Engine.ActiveScene!.AllObjects().Select(o => o.GetComponent<Button>()).OfType<Button>().ToList();
        Assert.NotEmpty(menuButtons);
        Assert.All(menuButtons, b => Assert.False(Overlaps(CanvasRect(b), banner), $"menu button '{b.GameObject.Name}' lies under the banner"));
        Assert.True(session.Ads.Screens.Banner.ActiveInHierarchy);
    }
}
