/*
 * Plays one rebinding right through a running level: the back key pauses, the pause panel opens
 * the settings, the first gas key becomes K, and the level resumes. The checks then go beyond the
 * screen to what the binding feeds, the pedal's caption and the machine's speed. Each stage needs
 * the one before it, because clicks and presses go to whichever panel is open.
 */
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Engine.Input;
using Roadworks.Engine.UI;
using Roadworks.Game.Settings;

namespace Roadworks.Content.Tests.Settings;

/// <summary>A key rebound on the settings screen over the pause panel drives the machine, and the HUD says so.</summary>
public sealed class ReboundControlsTests
{
    [Fact]
    public void AGasKeyReboundOverThePause_DrivesTheMachine_AndTheGasPedalNamesIt()
    {
        using var session = GpSession.Started(0);
        var host = session.Host;
        var ui = session.Refs.Ui;
        var vehicle = session.Refs.Controls.Vehicle!;
        host.PressKey(KeyCode.Back);
        host.Step(2);
        Assert.True(ui.PausePanel.ActiveInHierarchy);

        host.Click(ui.PauseSettingsButton.ScreenRect.Center);
        host.Step(2);
        var settings = ui.Settings;
        Assert.True(settings.screen.ActiveInHierarchy);
        Assert.False(ui.PausePanel.ActiveInHierarchy);
        host.Click(settings.tabs[SettingsScreen.ControlsPage].ScreenRect.Center);
        host.Step(2);
        // The buttons lie in one flat list, three to an action, so an action at index 2 starts at
        // button 6. An id that is not found gives -1, and the negative index throws here.
        var gas = settings.bindingButtons[settings.actions.FindIndex(a => a.Id == "gas") * 3];
        host.Input.Pointer = gas.ScreenRect.Center;
        host.Step();
        Assert.Same(gas, session.Engine.PointerTarget);
        host.Click(gas.ScreenRect.Center);
        host.Step(2);
        Assert.True(settings.prompt.ActiveInHierarchy);
        host.PressKey('K');
        host.Step(2);
        Assert.Equal("K", gas.Text);

        // Back to the pause, still paused, and on into the level.
        host.PressKey(KeyCode.Back);
        host.Step(2);
        Assert.True(ui.PausePanel.ActiveInHierarchy);
        Assert.False(settings.screen.ActiveInHierarchy);
        Assert.Equal(0f, session.Engine.Clock.TimeScale);
        Assert.Same(ui.PauseSettingsButton, session.Engine.FocusedButton);
        ui.ResumeButton.Click();
        host.Step();

        // The pedal names its keys as bound now.
        var caption = session.Refs.Controls.Gas!.Find("Keys")!.GetComponent<Label>()!;
        Assert.Equal("K  ↑", caption.Text);

        // W no longer drives; K does.
        var start = vehicle.GameObject.Position;
        host.Input.SetHeld(KeyCode.W, true);
        host.RunSeconds(1f);
        host.Input.SetHeld(KeyCode.W, false);
        // No step runs after W is let go, so this is the speed a full second of W left behind.
        Assert.True(vehicle.ForwardSpeed < 0.5f, $"W still drives: {vehicle.ForwardSpeed:0.0} m/s");
        host.Input.SetHeld('K', true);
        host.RunSeconds(2f);
        Assert.True(vehicle.ForwardSpeed > 2f, $"K does not drive: {vehicle.ForwardSpeed:0.0} m/s");
        Assert.True((vehicle.GameObject.Position - start).Length() > 2f);
    }
}
