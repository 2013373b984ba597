using System.Globalization;
using Roadworks.Engine.Core;
using Roadworks.Engine.Input;
using Roadworks.Engine.UI;
using Roadworks.Game.State;

namespace Roadworks.Game.Settings;

/// <summary>
/// The settings screen, in the main menu and over the pause panel alike: four pages (sound, display, controls, aids)
/// behind tabs, every setting a button (or a slider with − and + beside it), so the keyboard, the gamepad and the mouse
/// reach each one. A change is written to the settings file and applied at once; the back key or Back leave for the
/// screen it was opened from. Its fields are the screen's widgets, assigned by the scene content.
/// </summary>
public sealed partial class SettingsScreen : Component, IFrameHandler
{
    public const int SoundPage = 0;
    public const int DisplayPage = 1;
    public const int ControlsPage = 2;
    public const int AidsPage = 3;

    /// <summary>The full-canvas screen, switched off.</summary>
    public GameObject screen = null!;

    /// <summary>The four pages, by page number.</summary>
    public List<GameObject> pages = new();

    /// <summary>The four tabs, by page number.</summary>
    public List<Button> tabs = new();

    /// <summary>A tab's colours, and those of the tab whose page shows.</summary>
    public Engine.Rendering.Color tabColor;
    public Engine.Rendering.Color tabTextColor;
    public Engine.Rendering.Color shownTabColor;
    public Engine.Rendering.Color shownTabTextColor;

    /// <summary>The line at the foot that says what a change did ("Q was on Turn left, which now has W").</summary>
    public Label message = null!;

    /// <summary>Shown only on the controls page.</summary>
    public Button resetButton = null!;

    public Slider masterSlider = null!;
    public Slider effectsSlider = null!;
    public Label masterValue = null!;
    public Label effectsValue = null!;

    /// <summary>Says what the rules' sound switch holds now: the sliders never change it.</summary>
    public Label soundState = null!;

    public Button fullScreenButton = null!;
    public Button frameCapButton = null!;
    public Button vsyncButton = null!;
    public Button multisamplingButton = null!;
    public Button qualityButton = null!;

    public Button mapButton = null!;
    public Button guideButton = null!;
    public Button columnsButton = null!;

    /// <summary>The rebindable actions in the order shown, and their binding buttons: three an action (two keys, the gamepad).</summary>
    public List<InputAction> actions = new();
    public List<Button> bindingButtons = new();

    /// <summary>The "press a key" prompt over the screen, switched off, and its two lines.</summary>
    public GameObject prompt = null!;
    public Label promptText = null!;
    public Label promptHint = null!;

    private GameObject? _returnTo;
    private Button? _returnFocus;
    private long _settingsShown = -1;
    private long _bindingsShown = -1;
    private int _page;

    /// <summary>The page showing now.</summary>
    public int Page => _page;

    /// <summary>Opens the screen over <paramref name="from"/> (switched off meanwhile); leaving goes back there, the focus on <paramref name="focus"/>.</summary>
    public void Open(GameObject from, Button? focus)
    {
        ArgumentNullException.ThrowIfNull(from);
        _returnTo = from;
        _returnFocus = focus;
        screen.SetActive(true);
        from.SetActive(false);
        message.Text = "";
        ShowPage(SoundPage);
        Engine.Focus(tabs[SoundPage]);
        Refresh();
    }

    /// <summary>Back to the screen it was opened from (bound to Back and the back key).</summary>
    public void Close()
    {
        CancelPrompt();
        Engine.Settings.Flush();
        _returnTo?.SetActive(true);
        screen.SetActive(false);
        if (_returnFocus is not null)
        {
            Engine.Focus(_returnFocus);
        }
    }

    public void ShowSound() => ShowPage(SoundPage);

    public void ShowDisplay() => ShowPage(DisplayPage);

    public void ShowControls() => ShowPage(ControlsPage);

    public void ShowAids() => ShowPage(AidsPage);

    private void ShowPage(int page)
    {
        _page = page;
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == page);
            tabs[i].Color = i == page ? shownTabColor : tabColor;
            tabs[i].TextColor = i == page ? shownTabTextColor : tabTextColor;
        }

        resetButton.GameObject.SetActive(page == ControlsPage);
        message.Text = "";
    }

    public void OnFrame()
    {
        if (!screen.ActiveInHierarchy)
        {
            return;
        }

        // The window follows the setting a frame later, and F11 can switch it any time: shown as it is.
        fullScreenButton.Text = OnOff(DisplayChoices.IsFullScreenNow(Engine));
        FollowSlider(masterSlider, SoundSettings.Master);
        FollowSlider(effectsSlider, SoundSettings.Effects);
        if (_settingsShown != Engine.Settings.Version || _bindingsShown != Engine.Bindings.Version)
        {
            Refresh();
        }
    }

    /// <summary>A slider dragged with the pointer sets its volume as it moves (heard at once), and writes it when let go.</summary>
    private void FollowSlider(Slider slider, string key)
    {
        var settings = Engine.Settings;
        var stored = settings.GetFloat(SoundSettings.Section, key, 1f, 0f, 1f);
        if (MathF.Abs(slider.Value - stored) > 0.0005f)
        {
            settings.SetFloat(SoundSettings.Section, key, slider.Value, writeNow: false);
        }

        if (!Engine.Input.PointerHeld)
        {
            settings.Flush();
        }
    }

    /// <summary>Every value on every page as the settings and bindings hold them now.</summary>
    private void Refresh()
    {
        var settings = Engine.Settings;
        _settingsShown = settings.Version;
        _bindingsShown = Engine.Bindings.Version;

        var master = SoundSettings.MasterVolume(settings);
        var effects = SoundSettings.EffectsVolume(settings);
        masterSlider.Value = master;
        effectsSlider.Value = effects;
        masterValue.Text = Percent(master);
        effectsValue.Text = Percent(effects);
        soundState.Text = Engine.Preferences.GetInt(PrefKeys.Sound, 0) == SoundSetting.Muted
            ? "The sound is switched off (the speaker button on the main menu); the volumes hold for when it is on."
            : "The sound is on; switch it off with the speaker button on the main menu.";

        var cap = DisplayChoices.FrameCap(settings);
        frameCapButton.Text = cap == 0 ? "No cap" : string.Create(CultureInfo.InvariantCulture, $"{cap} a second");
        vsyncButton.Text = OnOff(DisplayChoices.IsVSync(settings));
        multisamplingButton.Text = DisplayChoices.MultisamplingChoice(settings) switch
        {
            "on" => "On",
            "off" => "Off",
            _ => "Auto",
        };

        qualityButton.Text = DisplayChoices.QualityChoice(settings) switch
        {
            "high" => "High",
            "low" => "Low",
            _ => "Auto",
        };

        mapButton.Text = OnOff(AidSettings.ShowsMap(settings));
        guideButton.Text = OnOff(AidSettings.ShowsGuide(settings));
        columnsButton.Text = OnOff(AidSettings.ShowsColumns(settings));

        for (var a = 0; a < actions.Count; a++)
        {
            for (var slot = 0; slot <= InputAction.KeySlots; slot++)
            {
                bindingButtons[(a * (InputAction.KeySlots + 1)) + slot].Text = KeyNames.Shown(actions[a][slot]);
            }
        }
    }

    public void MasterDown() => StepVolume(SoundSettings.Master, -SoundSettings.Step);

    public void MasterUp() => StepVolume(SoundSettings.Master, SoundSettings.Step);

    public void EffectsDown() => StepVolume(SoundSettings.Effects, -SoundSettings.Step);

    public void EffectsUp() => StepVolume(SoundSettings.Effects, SoundSettings.Step);

    private void StepVolume(string key, float by)
    {
        var settings = Engine.Settings;
        var now = settings.GetFloat(SoundSettings.Section, key, 1f, 0f, 1f);

        // Steps land on tenths, so a volume dragged to 0.73 goes to 0.8 or 0.7, not 0.83.
        var next = Math.Clamp(MathF.Round((now + by) / SoundSettings.Step) * SoundSettings.Step, 0f, 1f);
        settings.SetFloat(SoundSettings.Section, key, next);
        Refresh();
    }

    public void ToggleFullScreen()
    {
        DisplayChoices.ToggleFullScreen(Engine);
        Refresh();
    }

    public void ToggleVSync() => Toggle(DisplayChoices.Section, DisplayChoices.VSync, DisplayChoices.IsVSync(Engine.Settings));

    public void NextFrameCap()
    {
        Engine.Settings.SetInt(DisplayChoices.Section, DisplayChoices.FramesPerSecond, DisplayChoices.NextFrameCap(DisplayChoices.FrameCap(Engine.Settings)));
        Refresh();
    }

    public void NextMultisampling()
    {
        var choices = DisplayChoices.MultisamplingChoices;
        var now = Array.IndexOf(choices, DisplayChoices.MultisamplingChoice(Engine.Settings));
        Engine.Settings.SetString(DisplayChoices.Section, DisplayChoices.Multisampling, choices[(now + 1) % choices.Length]);
        Refresh();
        message.Text = "Multisampling changes at the next start.";
    }

    public void NextQuality()
    {
        var choices = DisplayChoices.QualityChoices;
        var now = Array.IndexOf(choices, DisplayChoices.QualityChoice(Engine.Settings));
        Engine.Settings.SetString(DisplayChoices.Section, DisplayChoices.Quality, choices[(now + 1) % choices.Length]);
        Refresh();
        message.Text = "Quality changes at the next start.";
    }

    public void ToggleMap() => Toggle(AidSettings.Section, AidSettings.Map, AidSettings.ShowsMap(Engine.Settings));

    public void ToggleGuide() => Toggle(AidSettings.Section, AidSettings.Guide, AidSettings.ShowsGuide(Engine.Settings));

    public void ToggleColumns() => Toggle(AidSettings.Section, AidSettings.Columns, AidSettings.ShowsColumns(Engine.Settings));

    private void Toggle(string section, string key, bool now)
    {
        Engine.Settings.SetBool(section, key, !now);
        Refresh();
    }

    private static string OnOff(bool on) => on ? "On" : "Off";

    private static string Percent(float volume) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(volume * 100f):0} %");
}
