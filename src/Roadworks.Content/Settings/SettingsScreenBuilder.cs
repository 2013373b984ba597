using Roadworks.Content.Controls;
using Roadworks.Content.Ui;
using Roadworks.Engine.Core;
using Roadworks.Engine.Input;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using Roadworks.Game.Settings;

namespace Roadworks.Content.Settings;

/// <summary>The settings screen's widgets in the game's one style, wired to its component; the same screen in the menu and over the pause panel.</summary>
public static class SettingsScreenBuilder
{
    public const string ScreenName = "SettingsScreen";

    private const float W = UiElement.CanvasWidth;
    private const float H = UiElement.CanvasHeight;
    private const float PanelWidth = 1200f;
    private const float RowHeight = 64f;
    private const float ValueX = 640f;
    private const float ValueWidth = 360f;

    /// <summary>The page names, by page number, as the tabs say them.</summary>
    public static readonly string[] PageNames = ["Sound", "Display", "Controls", "Aids"];

    /// <summary>Builds the screen under <paramref name="canvas"/>, switched off, with its prompt; returns its component.</summary>
    public static SettingsScreen Build(UiFactory ui, GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var root = ui.Panel(ScreenName, canvas, new UiRect(0, 0, W, H), new Color(0, 0, 0, 160));
        root.AddComponent(new FrontWhenShown());
        // Nearly solid: over a level, the HUD beneath must not read through the settings.
        var panel = ui.Panel("Settings", root, new UiRect(40, 20, PanelWidth, 760), new Color(20, 24, 32, 248));
        ui.Label("Title", panel, new UiRect(0, 14, PanelWidth, 64), "Settings", UiStyle.Title, color: UiStyle.Primary);
        var s = root.AddComponent(new SettingsScreen
        {
            screen = root,
            tabColor = UiStyle.Secondary,
            tabTextColor = UiStyle.Text,
            shownTabColor = UiStyle.Primary,
            shownTabTextColor = UiStyle.PrimaryText,
        });

        string[] tabOps = [nameof(SettingsScreen.ShowSound), nameof(SettingsScreen.ShowDisplay), nameof(SettingsScreen.ShowControls), nameof(SettingsScreen.ShowAids)];
        for (var i = 0; i < PageNames.Length; i++)
        {
            var tab = ui.Button(PageNames[i] + "Tab", panel, new UiRect(60 + (i * 275), 88, 255, RowHeight), PageNames[i], primary: false);
            tab.OnClick(s, tabOps[i]);
            s.tabs.Add(tab);
            s.pages.Add(ui.Frame(PageNames[i] + "Page", panel, new UiRect(0, 0, PanelWidth, 760)));
        }

        BuildSound(ui, s, s.pages[SettingsScreen.SoundPage]);
        BuildDisplay(ui, s, s.pages[SettingsScreen.DisplayPage]);
        BuildControls(ui, s, s.pages[SettingsScreen.ControlsPage]);
        BuildAids(ui, s, s.pages[SettingsScreen.AidsPage]);

        // Back at the right of the foot, so the arrows lead down from the tabs into the page, not past it.
        var back = ui.Button("BackButton", panel, new UiRect(900, 676, 240, RowHeight), "Back", primary: false);
        back.Keys = [KeyCode.Back];
        back.OnClick(s, nameof(SettingsScreen.Close));
        s.resetButton = ui.Button("ResetControlsButton", panel, new UiRect(560, 676, 320, RowHeight), "Reset to defaults", primary: false);
        s.resetButton.FontSize = 26f;
        s.resetButton.OnClick(s, nameof(SettingsScreen.ResetControls));
        s.message = ui.Label("Message", panel, new UiRect(60, 670, 480, 48), "", UiStyle.Small, TextAlign.Left, UiStyle.Primary);
        var hint = ui.Label("Keys", panel, new UiRect(60, 716, 480, 36), "", 18f, TextAlign.Left, UiStyle.MutedText);
        hint.GameObject.AddComponent(new BoundKeyText { Label = hint, Text = b => $"{ControlActions.BackKeys(b)}: back · F11 or Alt+Enter: full screen" });

        BuildPrompt(ui, s, root);
        root.SetActive(false);
        return s;
    }

    private static void BuildSound(UiFactory ui, SettingsScreen s, GameObject page)
    {
        (s.masterSlider, s.masterValue) = VolumeRow(ui, s, page, "Master", "Master volume", 190, nameof(SettingsScreen.MasterDown), nameof(SettingsScreen.MasterUp));
        (s.effectsSlider, s.effectsValue) = VolumeRow(ui, s, page, "Effects", "Effects volume", 290, nameof(SettingsScreen.EffectsDown), nameof(SettingsScreen.EffectsUp));
        ui.Label("EffectsNote", page, new UiRect(60, 370, 1080, 40), "Effects are the site's sounds: the machines, the cutter, the alarms. Master is everything.", 20f, TextAlign.Left, UiStyle.MutedText);
        s.soundState = ui.Label("SoundState", page, new UiRect(60, 420, 1080, 80), "", UiStyle.Small, TextAlign.Left, UiStyle.MutedText);
    }

    private static (Slider, Label) VolumeRow(UiFactory ui, SettingsScreen s, GameObject page, string name, string caption, float y, string down, string up)
    {
        ui.Label(name + "Caption", page, new UiRect(60, y, 300, RowHeight), caption, UiStyle.Small, TextAlign.Left);
        ui.Button(name + "Down", page, new UiRect(380, y, 80, RowHeight), "−", primary: false).OnClick(s, down);
        var slider = ui.Slider(name + "Slider", page, new UiRect(484, y + 18, 432, 28), 0f, 1f, 1f, vertical: false);
        ui.Button(name + "Up", page, new UiRect(940, y, 80, RowHeight), "+", primary: false).OnClick(s, up);
        var value = ui.Label(name + "Value", page, new UiRect(1030, y, 130, RowHeight), "", UiStyle.Body, TextAlign.Right);
        return (slider, value);
    }

    private static void BuildDisplay(UiFactory ui, SettingsScreen s, GameObject page)
    {
        s.fullScreenButton = Row(ui, s, page, "FullScreen", "Full screen (F11 or Alt+Enter)", 190, nameof(SettingsScreen.ToggleFullScreen));
        s.frameCapButton = Row(ui, s, page, "FrameCap", "Frame cap", 280, nameof(SettingsScreen.NextFrameCap));
        s.vsyncButton = Row(ui, s, page, "VSync", "Vertical sync", 370, nameof(SettingsScreen.ToggleVSync));
        s.multisamplingButton = Row(ui, s, page, "Multisampling", "Multisampling (smooth edges; next start)", 460, nameof(SettingsScreen.NextMultisampling));
        s.qualityButton = Row(ui, s, page, "Quality", "Quality (shadows, dust and spray; next start)", 550, nameof(SettingsScreen.NextQuality));
    }

    private static void BuildAids(UiFactory ui, SettingsScreen s, GameObject page)
    {
        s.mapButton = Row(ui, s, page, "Map", "Site map", 190, nameof(SettingsScreen.ToggleMap));
        s.guideButton = Row(ui, s, page, "Guide", "Guide arrow", 280, nameof(SettingsScreen.ToggleGuide));
        s.columnsButton = Row(ui, s, page, "Columns", "Light columns", 370, nameof(SettingsScreen.ToggleColumns));
        ui.Label("Note", page, new UiRect(60, 470, 1080, 80), "Switched off, the level still says what to do: the bare game, for players who know the site.", UiStyle.Small, TextAlign.Left, UiStyle.MutedText);
    }

    /// <summary>A setting's caption with its value on a button that changes it.</summary>
    private static Button Row(UiFactory ui, SettingsScreen s, GameObject page, string name, string caption, float y, string operation)
    {
        ui.Label(name + "Caption", page, new UiRect(60, y, 560, RowHeight), caption, UiStyle.Small, TextAlign.Left);
        var button = ui.Button(name + "Button", page, new UiRect(ValueX, y, ValueWidth, RowHeight), "", primary: false);
        button.OnClick(s, operation);
        return button;
    }

    /// <summary>Two columns of six actions, each with its two keys and its gamepad input on buttons that ask for a new one.</summary>
    private static void BuildControls(UiFactory ui, SettingsScreen s, GameObject page)
    {
        var actions = ControlActions.Ensure(ui.Scene.Engine.Bindings);
        for (var column = 0; column < 2; column++)
        {
            var x = 40f + (column * 570f);
            ui.Label($"KeysHeader{column}", page, new UiRect(x + 200, 172, 232, 30), "Keys", 20f, color: UiStyle.MutedText);
            ui.Label($"PadHeader{column}", page, new UiRect(x + 436, 172, 118, 30), "Gamepad", 20f, color: UiStyle.MutedText);
        }

        for (var a = 0; a < actions.Count; a++)
        {
            var action = actions[a];
            var column = a / 6;
            var x = 40f + (column * 570f);
            var y = 206f + ((a % 6) * 70f);
            s.actions.Add(action);
            ui.Label(action.Id + "Caption", page, new UiRect(x, y, 196, RowHeight), action.Label, 22f, TextAlign.Left);
            for (var slot = 0; slot <= InputAction.KeySlots; slot++)
            {
                var (bx, width) = slot switch
                {
                    0 => (x + 200, 114f),
                    1 => (x + 318, 114f),
                    _ => (x + 436, 118f),
                };
                var button = ui.Button($"{action.Id}{slot}", page, new UiRect(bx, y, width, RowHeight), "", primary: false);
                button.FontSize = 22f;
                var (i, j) = (a, slot);
                button.OnClick(() => s.Rebind(i, j), nameof(SettingsScreen.Rebind));
                s.bindingButtons.Add(button);
            }
        }
    }

    private static void BuildPrompt(UiFactory ui, SettingsScreen s, GameObject root)
    {
        var (prompt, dialog) = ui.Dialog("KeyPrompt", root, 760, 320);

        // Solid, so the bindings behind it do not read through the question.
        dialog.GetComponent<Panel>()!.Color = new Color(20, 24, 32, 252);
        s.prompt = prompt;
        s.promptText = ui.Label("Text", dialog, new UiRect(30, 40, 700, 70), "", 38f, color: UiStyle.Primary);
        s.promptHint = ui.Label("Hint", dialog, new UiRect(30, 120, 700, 60), "", UiStyle.Small, color: UiStyle.MutedText);
        ui.Button("CancelButton", dialog, new UiRect(230, 212, 300, UiStyle.ButtonHeight), "Cancel", primary: false).OnClick(s, nameof(SettingsScreen.CancelPrompt));
        prompt.SetActive(false);
    }
}
