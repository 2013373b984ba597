using System.Globalization;
using Roadworks.Content.Controls;
using Roadworks.Content.Settings;
using Roadworks.Content.ShowMe;
using Roadworks.Content.Ui;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using Roadworks.Game.Menus;
using Roadworks.Game.Settings;
using Roadworks.Game.State;
using Roadworks.Game.Times;

namespace Roadworks.Content.Menu;

/// <summary>
/// The main menu scene "MainMenu" over the closed road: the main panel, the level selection, the quit dialog, the
/// reset dialog and the loading screen, with <see cref="GameManagerMM"/> and <see cref="LevelsUpdation"/> wired.
/// Every screen is a full-canvas layer, so the keyboard and gamepad focus always has a button to stand on.
/// </summary>
public static class MenuScene
{
    public const string Name = SceneNames.MainMenu;

    public static readonly Sprite SoundOn = new("soundOn", SpriteShape.SpeakerOn, Color.White);
    public static readonly Sprite SoundOff = new("soundOff", SpriteShape.SpeakerOff, Color.White);

    private const float W = UiElement.CanvasWidth;
    private const float H = UiElement.CanvasHeight;

    public static void Build(Scene scene) => Build(scene, OutsideLinks.Defaults);

    public static void Build(Scene scene, OutsideLinks links) => Build(scene, links, new ShowMeSession());

    /// <summary>The menu, with <paramref name="showMe"/> the run its "Show me" chooser begins (and, when one is on, ends as the menu opens).</summary>
    public static void Build(Scene scene, OutsideLinks links, ShowMeSession showMe)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(links);
        ArgumentNullException.ThrowIfNull(showMe);
        MenuBackdrop.Build(scene);
        var ui = new UiFactory(scene);
        var canvas = ui.Frame("Canvas", null, new UiRect(0, 0, W, H));

        var managerObject = scene.CreateObject("GameManager");
        var click = managerObject.AddComponent(new AudioSource { Clip = new AudioClip("click", 0.1f) });
        var mm = managerObject.AddComponent(new GameManagerMM
        {
            Asource = click,
            Aclip = click.Clip!,
            soundOn = SoundOn,
            soundOff = SoundOff,
            Links = links,
        });

        var main = BuildMainPanel(ui, canvas, mm, scene.Engine.Preferences.GetInt(PrefKeys.Sound, 0));
        var (levels, levelButtons) = BuildLevelSelection(ui, canvas, mm);
        var chooser = ShowMeScreens.BuildChooser(ui, canvas, levels.Find("Levels")!, mm, showMe, levelButtons);
        BuildQuitDialog(ui, canvas, mm);
        BuildResetDialog(ui, canvas, mm, main.Reset);
        var settingsScreen = SettingsScreenBuilder.Build(ui, canvas);
        main.Settings.OnClick(() => settingsScreen.Open(main.Panel, main.Settings), nameof(SettingsScreen.Open));
        LinkNotice.Build(ui, canvas);

        // Over every panel of the menu, so a player who cannot keep progress reads it wherever they are.
        ProgressNotice.Add(ui, canvas);
        mm.loadingScreen = LoadingScreen(ui, canvas, "loadingScreen");
        levels.SetActive(false);
        AdsControllerObject.EnsureIn(scene);
        SettingsObject.EnsureIn(scene);

        // Last, so it starts after the menu's own start has read the preferences a run left in memory.
        scene.CreateObject("ShowMeReturn").AddComponent(new ShowMeReturn { Session = showMe, Chooser = chooser });
    }

    /// <summary>A full-canvas "Loading…" screen, switched off.</summary>
    public static GameObject LoadingScreen(UiFactory ui, GameObject canvas, string name)
    {
        var loading = ui.Panel(name, canvas, new UiRect(0, 0, W, H), new Color(16, 18, 24, 250));
        ui.Label("Text", loading, new UiRect(0, 0, W, H), "Loading…", UiStyle.Title);
        loading.SetActive(false);
        return loading;
    }

    private static (GameObject Panel, Button Reset, Button Settings) BuildMainPanel(UiFactory ui, GameObject canvas, GameManagerMM mm, int storedSound)
    {
        var screen = ui.Panel("MainMenuPanel", canvas, new UiRect(0, 0, W, H), Color.Transparent);
        mm.MainMenuPanel = screen;
        var column = ui.Panel("Menu", screen, new UiRect(60, 50, 480, 700));
        ui.Label("Title", column, new UiRect(0, 34, 480, 80), "ROADWORKS", 64, color: UiStyle.Primary);
        ui.Label("Subtitle", column, new UiRect(0, 112, 480, 40), "Fifteen jobs. One road.", UiStyle.Body, color: UiStyle.MutedText);

        var play = ui.Button("PlayButton", column, new UiRect(40, 184, 400, 96), "Play");
        play.FontSize = 44;
        play.OnClick(mm, nameof(GameManagerMM.playButton));
        ui.Button("RateUsButton", column, new UiRect(40, 304, 192, UiStyle.ButtonHeight), "Rate us", primary: false).OnClick(mm, nameof(GameManagerMM.RateUs));
        ui.Button("MoreGamesButton", column, new UiRect(248, 304, 192, UiStyle.ButtonHeight), "More games", primary: false).OnClick(mm, nameof(GameManagerMM.moreGames));
        var privacy = ui.Button("PrivacyPolicyButton", column, new UiRect(40, 392, 192, UiStyle.ButtonHeight), "Privacy", primary: false);
        privacy.OnClick(mm, nameof(GameManagerMM.PrivacyPolicy));
        var reset = ui.Button("ResetProgressButton", column, new UiRect(248, 392, 192, UiStyle.ButtonHeight), "Reset progress", primary: false);
        reset.FontSize = 24;
        var settings = ui.Button("SettingsButton", column, new UiRect(40, 480, 192, UiStyle.ButtonHeight), "Settings", primary: false);
        ui.Button("QuitButton", column, new UiRect(248, 480, 192, UiStyle.ButtonHeight), "Quit", primary: false).OnClick(mm, nameof(GameManagerMM.QuitButton));
        var keys = ui.Label("Keys", column, new UiRect(30, 580, 420, 96), "", UiStyle.Small, color: UiStyle.MutedText);
        keys.GameObject.AddComponent(new BoundKeyText { Label = keys, Text = b => $"Arrow keys or d-pad to choose · Enter, Space or A to press · {ControlActions.BackKeys(b)} to go back" });

        // The scene gives the button the picture of the stored setting; only the toggle changes it afterwards.
        var sound = ui.Button("SoundButton", screen, new UiRect(W - 108, 28, 80, 80), "", primary: false);
        sound.OnClick(mm, nameof(GameManagerMM.SoundOnOff));
        ui.Scene.CreateObject("Icon", sound.GameObject).AddComponent(new Image
        {
            Rect = new UiRect(16, 16, 48, 48),
            Sprite = storedSound == SoundSetting.Muted ? SoundOff : SoundOn,
        });
        mm.sound = sound.GameObject;

        var card = ui.Panel("InGameAdCard", screen, new UiRect(W - 420, H - 190, 380, 150));
        ui.Label("Caption", card, new UiRect(0, 12, 380, 40), "Also from our yard", UiStyle.Small, color: UiStyle.MutedText);
        ui.Button("InGameAdButton", card, new UiRect(30, 58, 320, UiStyle.ButtonHeight), "Harbour Cranes", primary: false).OnClick(mm, nameof(GameManagerMM.InGameAd));
        return (screen, reset, settings);
    }

    private static (GameObject Screen, List<Button> Buttons) BuildLevelSelection(UiFactory ui, GameObject canvas, GameManagerMM mm)
    {
        var screen = ui.Panel("LevelSelectionPanel", canvas, new UiRect(0, 0, W, H), new Color(0, 0, 0, 90));
        mm.LevelSelectionPanel = screen;
        // Below the top row, where the advertising banner runs.
        var panel = ui.Panel("Levels", screen, new UiRect(120, 82, 1040, 712));
        ui.Label("Title", panel, new UiRect(0, 24, 1040, 64), "Choose a level", UiStyle.Title, color: UiStyle.Primary);
        ui.Label("Hint", panel, new UiRect(0, 84, 1040, 40), "Finish a level to open the next one.", UiStyle.Small, color: UiStyle.MutedText);

        var focus = screen.AddComponent(new NextLevelFocus());
        focus.LevelButtons.AddRange(LevelGrid.Build(ui, screen, panel, (i, button) => button.OnClick(mm, $"Level{i + 1}")));
        ui.Button("BackButton", panel, new UiRect(60, 632, 240, UiStyle.ButtonHeight), "Back", primary: false).OnClick(mm, nameof(GameManagerMM.BackButton));
        return (screen, focus.LevelButtons);
    }

    private static void BuildQuitDialog(UiFactory ui, GameObject canvas, GameManagerMM mm)
    {
        var (root, dialog) = ui.Dialog("QuitPanel", canvas, 660, 360);
        mm.QuitPanel = root;
        ui.Label("Title", dialog, new UiRect(0, 34, 660, 60), "Leave the site?", UiStyle.Title);
        ui.Label("Body", dialog, new UiRect(40, 110, 580, 80), "Your unlocked levels are kept for next time.", UiStyle.Body, color: UiStyle.MutedText);
        ui.Button("QuitNoButton", dialog, new UiRect(50, 240, 260, UiStyle.ButtonHeight), "Stay").OnClick(mm, nameof(GameManagerMM.QuitNo));
        ui.Button("QuitYesButton", dialog, new UiRect(350, 240, 260, UiStyle.ButtonHeight), "Quit", primary: false).OnClick(mm, nameof(GameManagerMM.QuitYes));
        root.SetActive(false);
    }

    private static void BuildResetDialog(UiFactory ui, GameObject canvas, GameManagerMM mm, Button open)
    {
        var (root, dialog) = ui.Dialog("ResetProgressPanel", canvas, 720, 400);
        ui.Label("Title", dialog, new UiRect(0, 34, 720, 60), "Reset all progress?", UiStyle.Title, color: UiStyle.Danger);
        ui.Label("Body", dialog, new UiRect(50, 110, 620, 120), "Every level but the first locks again, the best times are forgotten, the sound comes back on and the story plays at the next start.", UiStyle.Body, color: UiStyle.MutedText);
        var reset = ui.Scene.CreateObject("ResetProgress").AddComponent(new ResetProgressDialog { Manager = mm, Dialog = root });
        ui.Button("CancelButton", dialog, new UiRect(60, 280, 280, UiStyle.ButtonHeight), "Keep it").OnClick(reset, nameof(ResetProgressDialog.Cancel));
        var confirm = ui.Button("ConfirmButton", dialog, new UiRect(380, 280, 280, UiStyle.ButtonHeight), "Reset", primary: false);
        confirm.Color = UiStyle.Danger;
        confirm.OnClick(reset, nameof(ResetProgressDialog.Confirm));
        open.OnClick(reset, nameof(ResetProgressDialog.Open));
        root.SetActive(false);
    }
}
