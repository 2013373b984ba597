/*
 * Runs the main menu's settings screen in a headless host and checks each change in up to three
 * places: the widget, the engine's settings and the JSON file on disk. A test instance has its own
 * temporary folder, seeded by the constructor before Start builds the engine on it. Calling Start
 * again plays a restart: the host is replaced and the folder alone carries over. Engine and Screen
 * are looked up at each use, so they follow the new host, while a button or bindings kept in a
 * local still belong to the old one.
 */
using System.Numerics;
using System.Text.Json;
using Roadworks.Content.Menu;
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Input;
using Roadworks.Engine.Settings;
using Roadworks.Engine.UI;
using Roadworks.Game.Settings;

namespace Roadworks.Content.Tests.Settings;

/// <summary>The settings screen of the main menu, driven through its own widgets by keyboard, gamepad and mouse, on a real data folder.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// The random name keeps runs apart, so no test reads settings another one wrote.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roadworks-tests", Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;

    public SettingsScreenTests()
    {
        Directory.CreateDirectory(_folder);
        // The file starts with nothing but a hand-written link. The volumes, toggles and keys
        // therefore begin at their defaults, and a later check can tell whether saving keeps a
        // section the screen does not edit.
        File.WriteAllText(SettingsPath, "{ \"links\": { \"rateUs\": \"https://example.org/rate\" } }");
        Start();
    }

    public void Dispose()
    {
        // The host goes first, so the engine is finished with the folder before it is deleted.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private string SettingsPath => Path.Combine(_folder, SettingsFile.FileName);

    private GameEngine Engine => _host.Engine;

    /// <summary>
    /// The fallback covers the time when no active screen is found, as before it is opened; Single
    /// then throws unless exactly one exists in the engine.
    /// </summary>
    private SettingsScreen Screen => Engine.FindFirstActive<SettingsScreen>() ?? Engine.FindAll<SettingsScreen>().Single();

    /// <summary>The program's engine on the folder, a fresh run, on the main menu.</summary>
    private void Start()
    {
        // Null on the constructor's call. On a restart the old engine is shut down before the new
        // one loads the same file.
        _host?.Dispose();
        var options = GpSession.OnDisk(_folder);
        // With the Throw policy an exception in a hook fails the test instead of passing unseen.
        _host = new HeadlessHost(new EngineOptions
        {
            ErrorPolicy = HookErrorPolicy.Throw,
            Preferences = options.Preferences,
            SaveFolder = options.SaveFolder,
            Settings = SettingsFile.Load(_folder, new Engine.Platform.Log()),
        });
        GameScenes.Register(_host.Engine);
        _host.Engine.LoadSceneNow(MenuScene.Name);
        _host.Step(2);
    }

    /// <summary>
    /// Looks only below the settings screen, so a menu button of the same name elsewhere does not
    /// count. Single throws when the name is missing or used twice there.
    /// </summary>
    private Button ButtonNamed(string name) => Engine.ActiveScene!.AllObjects().Single(o => o.Name == name && o.GetComponent<Button>() is not null && o.IsDescendantOf(Screen.screen)).GetComponent<Button>()!;

    private JsonElement Written(string section, string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(SettingsPath));
        // An element reads from its document's memory, which is gone once the document is
        // disposed; the clone outlives it.
        return doc.RootElement.GetProperty(section).GetProperty(key).Clone();
    }

    /// <summary>
    /// Runs a single frame after the press. Callers add a step where the result needs another frame
    /// to show, such as a panel opening or a label being refreshed.
    /// </summary>
    private void Tap(int key)
    {
        _host.PressKey(key);
        _host.Step();
    }

    private void Click(Button button)
    {
        _host.Click(button.ScreenRect.Center);
        _host.Step(2);
    }

    /// <summary>The focus is on <paramref name="button"/> and the pointer at its centre reaches it: nothing lies over it.</summary>
    private void AssertFocusedOnTop(Button button)
    {
        Assert.Same(button, Engine.FocusedButton);
        _host.Input.Pointer = button.ScreenRect.Center;
        _host.Step();
        Assert.Same(button, Engine.PointerTarget);
        // Moves the pointer to negative coordinates, off every widget, so that it does not hover
        // over a button during the keyboard steps that follow.
        _host.Input.Pointer = new Vector2(-1, -1);
    }

    /// <summary>From the main menu, by keyboard: down to Settings, Enter; the screen shows on top with the focus on its first tab.</summary>
    private void OpenByKeyboard()
    {
        var settingsButton = Engine.ActiveScene!.Find("Canvas/MainMenuPanel/Menu/SettingsButton")!.GetComponent<Button>()!;
        // The focus is set directly rather than walked to with the arrow keys; only Enter is a
        // real press here.
        Engine.Focus(settingsButton);
        _host.Step();
        Tap(KeyCode.Enter);
        _host.Step();
        Assert.True(Screen.screen.ActiveInHierarchy);
        Assert.False(Engine.ActiveScene!.Find("Canvas/MainMenuPanel")!.ActiveInHierarchy);
        AssertFocusedOnTop(Screen.tabs[SettingsScreen.SoundPage]);
    }

    [Fact]
    public void AVolume_MovesByKeyboardGamepadAndMouse_IsWritten_AndSurvivesARestart()
    {
        OpenByKeyboard();

        // Keyboard: down from the tab to the master row's −, and press it.
        Tap(KeyCode.Down);
        AssertFocusedOnTop(ButtonNamed("MasterDown"));
        Tap(KeyCode.Enter);
        Assert.Equal(0.9f, SoundSettings.MasterVolume(Engine.Settings), 3);
        Assert.Equal(0.9, Written("sound", "master").GetDouble(), 3);
        // The setting and the file are right within the frame of the press; the label and slider
        // are given one more frame to follow.
        _host.Step();
        Assert.Equal("90 %", Screen.masterValue.Text);
        Assert.Equal(0.9f, Screen.masterSlider.Value, 3);

        // Gamepad: d-pad right to +, A twice.
        Tap(KeyCode.GamepadRight);
        AssertFocusedOnTop(ButtonNamed("MasterUp"));
        Tap(KeyCode.GamepadA);
        // The first press brings 0.9 back to 1.0, and the second must not carry it past the top.
        Tap(KeyCode.GamepadA);
        Assert.Equal(1f, SoundSettings.MasterVolume(Engine.Settings), 3);

        // Mouse: drag the effects slider to a third; heard at once, written when let go.
        var slider = Screen.effectsSlider.ScreenRect;
        // On a slider 200 wide that starts at x 100 this is x 160, which reads as 0.3.
        var at = new Vector2(slider.X + (slider.Width * 0.3f), slider.Y + (slider.Height / 2));
        _host.Input.PointerDown(at);
        _host.Step(2);
        Assert.Equal(0.3f, SoundSettings.EffectsVolume(Engine.Settings), 2);
        _host.Input.PointerUp(at);
        _host.Step(2);
        Assert.Equal(0.3, Written("sound", "effects").GetDouble(), 2);

        // The rules' sound switch is left as it is, and what the player wrote by hand stays.
        Assert.Equal(-1, Engine.Preferences.GetInt("Sound", -1));
        Assert.Equal("https://example.org/rate", Written("links", "rateUs").GetString());

        Start();
        Assert.Equal(0.3f, SoundSettings.EffectsVolume(Engine.Settings), 2);
        Assert.Equal(1f, SoundSettings.MasterVolume(Engine.Settings), 3);
    }

    [Fact]
    public void AToggle_SwitchesByMouse_AndByKeyboard_AndIsWrittenAtOnce()
    {
        OpenByKeyboard();
        Click(Screen.tabs[SettingsScreen.DisplayPage]);
        Assert.Equal(SettingsScreen.DisplayPage, Screen.Page);
        Assert.Equal("On", Screen.vsyncButton.Text);

        Click(Screen.vsyncButton);
        Assert.Equal("Off", Screen.vsyncButton.Text);
        Assert.False(Written("display", "vsync").GetBoolean());

        Click(Screen.tabs[SettingsScreen.AidsPage]);
        Engine.Focus(Screen.guideButton);
        _host.Step();
        // Space must press the focused button just as Enter does in the other tests.
        Tap(KeyCode.Space);
        Assert.False(AidSettings.ShowsGuide(Engine.Settings));
        Assert.False(Written("aids", "guide").GetBoolean());
        Assert.Equal("Off", Screen.guideButton.Text);

        Start();
        Assert.False(DisplayChoices.IsVSync(Engine.Settings));
        Assert.False(AidSettings.ShowsGuide(Engine.Settings));
    }

    [Fact]
    public void ARebinding_AsksForAKey_ResolvesTheConflictBySwapping_AndResetPutsEveryKeyBack()
    {
        OpenByKeyboard();
        Click(Screen.tabs[SettingsScreen.ControlsPage]);
        // A button's name is the action's id and a slot number: 0 is the first key, and 2 is the
        // gamepad input, as cutter2 shows below.
        var gas = ButtonNamed("gas0");
        Engine.Focus(gas);
        _host.Step();
        Tap(KeyCode.Enter);
        _host.Step();

        // The prompt is on top, where the player looks and clicks.
        Assert.True(Screen.prompt.ActiveInHierarchy);
        Assert.Equal("Press a key for Gas", Screen.promptText.Text);
        var cancel = Screen.prompt.Find("CancelButton")!.GetComponent<Button>()!;
        _host.Input.Pointer = cancel.ScreenRect.Center;
        _host.Step();
        Assert.Same(cancel, Engine.PointerTarget);

        // Q belongs to "Turn left": it moves to gas, and turn left takes gas's W.
        Tap(KeyCode.Q);
        _host.Step();
        Assert.False(Screen.prompt.ActiveInHierarchy);
        var bindings = Engine.Bindings;
        Assert.Equal(KeyCode.Q, bindings.Find("gas")!.Keys[0]);
        Assert.Equal(KeyCode.W, bindings.Find("turnLeft")!.Keys[0]);
        Assert.Equal("Q was on Turn left, which now has W.", Screen.message.Text);
        Assert.Equal("Q", gas.Text);
        Assert.Equal("W", ButtonNamed("turnLeft0").Text);
        // Only slot 0 changed hands; the second key, Up, must stay where it was.
        Assert.Equal(["Q", "Up"], Written("controls", "gas").GetProperty("keys").EnumerateArray().Select(k => k.GetString()));
        Assert.Equal("W", Written("controls", "turnLeft").GetProperty("keys")[0].GetString());
        Assert.Same(gas, Engine.FocusedButton);

        // Escape in a prompt cancels; a gamepad slot takes a gamepad input, by the gamepad alone.
        Tap(KeyCode.Enter);
        _host.Step();
        Tap(KeyCode.Escape);
        Assert.False(Screen.prompt.ActiveInHierarchy);
        Assert.True(Screen.screen.ActiveInHierarchy);
        Assert.Equal(KeyCode.Q, bindings.Find("gas")!.Keys[0]);
        Engine.Focus(ButtonNamed("cutter2"));
        _host.Step();
        Tap(KeyCode.GamepadA);
        // Lets the prompt settle after the A that opened it, so that Y is the input it takes.
        _host.Step();
        Tap(KeyCode.GamepadY);
        Assert.Equal(KeyCode.GamepadY, bindings.Find("cutter")!.Pad);

        Start();
        // Read from the new engine, not from the local kept above, so the values can only have
        // come from the folder.
        Assert.Equal(KeyCode.Q, Engine.Bindings.Find("gas")!.Keys[0]);
        Assert.Equal(KeyCode.GamepadY, Engine.Bindings.Find("cutter")!.Pad);

        OpenByKeyboard();
        Click(Screen.tabs[SettingsScreen.ControlsPage]);
        Click(Screen.resetButton);
        // Reset has to undo both halves of the swap: gas gets W back and turn left gets Q, or one
        // key would serve two actions.
        Assert.Equal(KeyCode.W, Engine.Bindings.Find("gas")!.Keys[0]);
        Assert.Equal(KeyCode.Q, Engine.Bindings.Find("turnLeft")!.Keys[0]);
        Assert.Equal("W", Written("controls", "gas").GetProperty("keys")[0].GetString());
    }

    [Fact]
    public void TheBackKey_LeavesTheScreen_ForTheMainMenu_WithTheFocusOnSettings()
    {
        OpenByKeyboard();
        Tap(KeyCode.Back);
        _host.Step();

        Assert.False(Screen.screen.ActiveInHierarchy);
        Assert.True(Engine.ActiveScene!.Find("Canvas/MainMenuPanel")!.ActiveInHierarchy);
        // One press closes one thing: the back key that leaves the settings must not also bring up
        // the quit panel.
        Assert.False(Engine.ActiveScene!.Find("Canvas/QuitPanel")!.ActiveInHierarchy);
        AssertFocusedOnTop(Engine.ActiveScene!.Find("Canvas/MainMenuPanel/Menu/SettingsButton")!.GetComponent<Button>()!);
    }

    [Fact]
    public void F11_AndAltEnter_SwitchFullScreen_OnAnyScreen_AndEnterWithAltPressesNothing()
    {
        Assert.True(DisplayChoices.IsFullScreen(Engine.Settings));
        Tap(KeyCode.F11);
        Assert.False(DisplayChoices.IsFullScreen(Engine.Settings));
        Assert.False(Written("display", "fullscreen").GetBoolean());

        // Alt is held across the whole tap, so Enter arrives as part of the chord.
        _host.Input.SetHeld(KeyCode.LeftAlt, true);
        Tap(KeyCode.Enter);
        _host.Input.SetHeld(KeyCode.LeftAlt, false);
        Assert.True(DisplayChoices.IsFullScreen(Engine.Settings));
        Assert.True(Engine.ActiveScene!.Find("Canvas/MainMenuPanel")!.ActiveInHierarchy);
        // Had Enter also pressed a menu button, the main panel would have given way or a scene
        // load would be waiting.
        Assert.False(Engine.IsLoadPending);
    }

    [Fact]
    public void ABackKeyReboundOnTheScreen_IsTheBackKey_AndTheMenusHintSaysSo()
    {
        OpenByKeyboard();
        Click(Screen.tabs[SettingsScreen.ControlsPage]);
        Click(ButtonNamed("back0"));
        Assert.Equal("Press a key for Pause / back", Screen.promptText.Text);

        Tap('P');
        // A letter's key code equals its character, so the char compares directly.
        Assert.Equal('P', Engine.Bindings.Back.Keys[0]);

        // Escape is no back key now; P is.
        Tap(KeyCode.Escape);
        Assert.True(Screen.screen.ActiveInHierarchy);
        Tap('P');
        _host.Step();
        Assert.False(Screen.screen.ActiveInHierarchy);
        var hint = Engine.ActiveScene!.Find("Canvas/MainMenuPanel/Menu/Keys")!.GetComponent<Label>()!;
        Assert.EndsWith("· P or B to go back", hint.Text, StringComparison.Ordinal);
    }
}
