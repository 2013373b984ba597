using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Engine.Input;
using Roadworks.Engine.UI;

namespace Roadworks.Content.Tests.Navigation;

/// <summary>The gameplay scene without the mouse: every panel has a focused button on top, and the keys press it.</summary>
public sealed class GpNavigationTests
{
    [Theory]
    [InlineData(KeyCode.Enter)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.GamepadA)]
    public void StartPanel_StartsTheLevel_OnEnterSpaceOrGamepadA(int key)
    {
        using var session = new GpSession(0, autoplay: false);
        session.Host.Step();
        Assert.Same(session.Refs.Ui.StartButton, session.Engine.FocusedButton);

        session.Host.PressKey(key);
        session.Host.Step();

        Assert.False(session.Refs.Ui.StartPanel.ActiveInHierarchy);
        Assert.Equal(1f, session.Engine.Clock.TimeScale);
    }

    [Fact]
    public void WhileDriving_NoButtonHoldsTheFocus_SoTheArrowsAndSpaceOnlyDrive()
    {
        using var session = new GpSession(0, autoplay: false);
        session.Host.Step();
        session.Host.PressKey(KeyCode.Enter);
        session.Host.Step();

        session.Host.PressKey(KeyCode.Space);
        session.Host.PressKey(KeyCode.Right);
        session.Host.Step();

        Assert.Null(session.Engine.FocusedButton);
        Assert.False(session.Refs.Ui.PausePanel.ActiveInHierarchy);
    }

    [Fact]
    public void Pause_OpensOnEscape_AndResumesFromTheKeyboard()
    {
        using var session = new GpSession(0, autoplay: false);
        session.Host.Step();
        session.Host.PressKey(KeyCode.Enter);
        session.Host.Step();

        session.Host.PressKey(KeyCode.Back);
        session.Host.Step(2);
        Assert.True(session.Refs.Ui.PausePanel.ActiveInHierarchy);
        Assert.Same(session.Refs.Ui.ResumeButton, session.Engine.FocusedButton);

        session.Host.PressKey(KeyCode.Enter);
        session.Host.Step();
        Assert.False(session.Refs.Ui.PausePanel.ActiveInHierarchy);
        Assert.Equal(1f, session.Engine.Clock.TimeScale);
    }

    public static TheoryData<string> Panels => new() { "PausePanel", "OfferPanel", "FailPanel", "GameOverPanel", "CompletePanel" };

    [Theory]
    [MemberData(nameof(Panels))]
    public void EveryPanel_HasAFocusedButtonOfItsOwn_ThatThePointerWouldReachThere(string panelName)
    {
        using var session = new GpSession(0, autoplay: false);
        session.Host.Step();
        session.Host.PressKey(KeyCode.Enter);
        session.Host.Step();
        var ui = session.Refs.Ui;
        var panel = panelName switch
        {
            "PausePanel" => ui.PausePanel,
            "OfferPanel" => ui.OfferPanel,
            "FailPanel" => ui.FailPanel,
            "GameOverPanel" => ui.GameOverPanel,
            _ => ui.CompletePanel,
        };

        panel.SetActive(true);
        session.Host.Step();

        var focused = session.Engine.FocusedButton;
        Assert.NotNull(focused);
        Assert.True(focused.GameObject.IsDescendantOf(panel), $"{focused.GameObject.Name} is not on {panelName}");
        session.Host.Input.Pointer = focused.ScreenRect.Center;
        session.Host.Step();
        Assert.Same(focused, session.Engine.PointerTarget);
    }

    [Fact]
    public void CuttingLevel_RunsTheCutterAndTheArmFromTheKeyboard()
    {
        using var session = new GpSession(3, autoplay: false);
        session.Host.Step();
        session.Host.PressKey(KeyCode.Enter);
        session.Host.Step();
        var ui = session.Refs.Ui;

        session.Host.PressKey(KeyCode.C);
        session.Host.Step();
        Assert.True(session.Refs.Manager.cuttermover);

        session.Host.Input.SetHeld(KeyCode.F, true);
        session.Host.Input.SetHeld(KeyCode.E, true);
        session.Host.RunSeconds(3f);
        session.Host.Input.SetHeld(KeyCode.F, false);
        session.Host.Input.SetHeld(KeyCode.E, false);

        Assert.Equal(ui.HArm.MinValue, ui.HArm.Value);
        Assert.Equal(ui.MArm.MaxValue, ui.MArm.Value);
        Assert.Null(session.Engine.FocusedButton);

        session.Host.PressKey(KeyCode.GamepadX);
        session.Host.Step();
        Assert.False(session.Refs.Manager.cuttermover);
    }
}
