using Roadworks.Content.Ui;
using Roadworks.Engine.Core;
using Roadworks.Engine.Input;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;

namespace Roadworks.Content.Gp;

/// <summary>
/// The gameplay scene's canvas: the HUD (timer, pause button, progress bars, cutter controls, instruction pop-up)
/// and the panels (start, pause, extra time, time-out, game over, complete, loading). Handlers are bound by the scene.
/// </summary>
public sealed class GpUi(UiFactory ui)
{
    private const float W = UiElement.CanvasWidth;

    public GameObject Canvas { get; private set; } = null!;
    public GameObject Hud { get; private set; } = null!;
    public GameObject TimerObject { get; private set; } = null!;
    public Label TimerText { get; private set; } = null!;
    public Button PauseButton { get; private set; } = null!;

    public GameObject CutterButton { get; private set; } = null!;
    public Button CutterToggle { get; private set; } = null!;

    /// <summary>The cutter button's keys, written on it.</summary>
    public Label CutterKeys { get; private set; } = null!;

    /// <summary>Height of the cutter button, canvas pixels: room for its state and, under it, its keys.</summary>
    public const float CutterButtonHeight = 104f;

    /// <summary>The arm sliders' panels: left edge of the first, width, top and height, canvas pixels.</summary>
    public const float ArmPanelWidth = 84f;
    public const float ArmPanelTop = 252f;
    public const float ArmPanelHeight = 352f;

    /// <summary>Width of an arm slider, canvas pixels; its knob is as wide.</summary>
    public const float ArmSliderWidth = 48f;

    /// <summary>Size of the keys written on the cutter's controls.</summary>
    public const float KeyHintSize = 17f;

    /// <summary>Width of a section mark on the road-cut bar, canvas pixels.</summary>
    public const float SectionMarkWidth = 3f;

    private static readonly Color SectionMarkColor = new(245, 245, 245, 220);
    public GameObject VSlider { get; private set; } = null!;
    public GameObject HSlider { get; private set; } = null!;
    public GameObject MSlider { get; private set; } = null!;

    /// <summary>The arm sliders themselves: boom (h), stick (v) and turn (m), in degrees.</summary>
    public Slider HArm { get; private set; } = null!;
    public Slider VArm { get; private set; } = null!;
    public Slider MArm { get; private set; } = null!;
    public GameObject CutterHealthSlider { get; private set; } = null!;
    public Slider RoadHealth { get; private set; } = null!;
    public Label ProgressText { get; private set; } = null!;
    public GameObject TextureProgressSlider { get; private set; } = null!;
    public Slider TextureProgress { get; private set; } = null!;
    public Label TextureProgressText { get; private set; } = null!;
    public GameObject PaintProgressSlider { get; private set; } = null!;

    /// <summary>Which pass the works level is on ("Pass 2 of 3"), on the coverage bar and on the painting bar.</summary>
    public Label TexturePassText { get; private set; } = null!;
    public Label PaintPassText { get; private set; } = null!;
    public Slider PaintProgress { get; private set; } = null!;
    public Label PaintProgressText { get; private set; } = null!;
    public GameObject ChainProgressSlider { get; private set; } = null!;
    public Slider ChainProgress { get; private set; } = null!;
    public Label ChainProgressCaption { get; private set; } = null!;
    public Label ChainProgressText { get; private set; } = null!;
    public GameObject PopUp { get; private set; } = null!;
    public Label PopupText { get; private set; } = null!;

    /// <summary>The guide's arrow at the bottom of the view, which the level's guide turns and shows.</summary>
    public Guide.GuideDial GuideDial { get; private set; } = null!;

    /// <summary>The site map in the top right corner.</summary>
    public MapView SiteMap { get; private set; } = null!;

    /// <summary>
    /// Where the HUD's messages show (the pick-up and instruction pop-ups, the slabs' loading): at the left under the
    /// progress bar, clear of the top centre, where the light column of an objective straight ahead rises.
    /// </summary>
    public static readonly UiRect MessageSlot = new(16, 124, 540, 104);

    /// <summary>The timer, left of the top centre: the light column of an objective straight ahead rises between it and the banner.</summary>
    /// <summary>The lit column drawn on over the HUD's pieces it stands behind; set once the levels' guides are connected.</summary>
    public Guide.ColumnThroughHud? ColumnThroughHud { get; set; }

    public static readonly UiRect TimerSlot = new(412, 16, 160, 72);

    public GameObject StartPanel { get; private set; } = null!;
    public Label StartMissionText { get; private set; } = null!;
    public Button StartButton { get; private set; } = null!;

    public GameObject PausePanel { get; private set; } = null!;
    public Label PauseText { get; private set; } = null!;
    public Button ResumeButton { get; private set; } = null!;
    public Button PauseRestartButton { get; private set; } = null!;
    public Button PauseMenuButton { get; private set; } = null!;

    /// <summary>The pause panel's Settings button, and the settings screen it opens over the pause.</summary>
    public Button PauseSettingsButton { get; private set; } = null!;
    public Game.Settings.SettingsScreen Settings { get; private set; } = null!;

    public GameObject OfferPanel { get; private set; } = null!;
    public Button WatchButton { get; private set; } = null!;
    public Button CancelButton { get; private set; } = null!;

    public GameObject FailPanel { get; private set; } = null!;
    public Label FailText { get; private set; } = null!;
    public Button FailRestartButton { get; private set; } = null!;
    public Button FailMenuButton { get; private set; } = null!;

    public GameObject GameOverPanel { get; private set; } = null!;
    public Label GameOverText { get; private set; } = null!;
    public Button GameOverRestartButton { get; private set; } = null!;
    public Button GameOverMenuButton { get; private set; } = null!;

    public GameObject CompletePanel { get; private set; } = null!;
    public Label WinningText { get; private set; } = null!;

    /// <summary>The finish time on the complete panel, "1:02 — best 0:58".</summary>
    public Label FinishTimeText { get; private set; } = null!;
    public Button NextButton { get; private set; } = null!;
    public Button CompleteRestartButton { get; private set; } = null!;
    public Button CompleteMenuButton { get; private set; } = null!;

    public GameObject LoadingPanel { get; private set; } = null!;
    public GameObject Level5Loading { get; private set; } = null!;

    /// <summary>The canvas and the HUD; the vehicle kit's pedals go in between, then <see cref="BuildPanels"/>.</summary>
    public void BuildHud()
    {
        Canvas = ui.Frame("Canvas", null, new UiRect(0, 0, W, UiElement.CanvasHeight));
        Hud = ui.Frame("Hud", Canvas, new UiRect(0, 0, W, UiElement.CanvasHeight));

        TimerObject = ui.Panel("TimerObject", Hud, TimerSlot);
        TimerText = ui.Label("TimerText", TimerObject, new UiRect(0, 0, TimerSlot.Width, TimerSlot.Height), "0:00", 44);

        PauseButton = ui.Button("PauseButton", Hud, new UiRect(W - 96, 16, 80, 80), "", primary: false);
        PauseButton.Icon = new Sprite("pause", SpriteShape.Pause, Color.White);

        // Each bar fills one unit per tile, piece or cutting step, up to the count at which its readout shows 100 %.
        TextureProgressSlider = ProgressBar("TextureProgressSlider", "Road covered", out var tp, out var tpt);
        TextureProgress = tp;
        TextureProgress.MaxValue = 300f;
        TextureProgressText = tpt;
        PaintProgressSlider = ProgressBar("paintProgressSlider", "Lines painted", out var pp, out var ppt);
        PaintProgress = pp;
        PaintProgress.MaxValue = 75f;
        PaintProgressText = ppt;
        TexturePassText = PassLabel(TextureProgressSlider);
        PaintPassText = PassLabel(PaintProgressSlider);
        CutterHealthSlider = ProgressBar("cutterHealthSlider", "Old road cut", out var rh, out var rht);
        RoadHealth = rh;

        // The cutting counter must stop at its top: the last section breaks only at exactly the full count.
        RoadHealth.MaxValue = 5000f;
        RoadHealth.Value = 0f;
        ProgressText = rht;
        SectionMarks(CutterHealthSlider, rh);

        // The chain levels' count ("Barrels laid 12 / 33"); the level's readout gives its caption and shows it.
        ChainProgressSlider = ProgressBar("chainProgressSlider", "", out var cp, out var cpt);
        ChainProgress = cp;
        ChainProgressText = cpt;
        ChainProgressCaption = ChainProgressSlider.Find("Caption")!.GetComponent<Label>()!;

        // Each control names its keys, as the pedals do: the keyboard's and the gamepad's.
        CutterButton = ui.Frame("CutterButton", Hud, new UiRect(W - 236, 330, 220, CutterButtonHeight));
        CutterToggle = ui.Button("Toggle", CutterButton, new UiRect(0, 0, 220, CutterButtonHeight), "Cutter: OFF", primary: false);
        CutterKeys = ui.Label("Keys", CutterToggle.GameObject, new UiRect(0, CutterButtonHeight - 30, 220, 24), "C  ·  pad X", KeyHintSize, color: UiStyle.MutedText);
        CutterButton.SetActive(false);

        // Reversed ranges put the natural direction at the top: boom up, stick out, upper body to the right.
        (HSlider, HArm) = ArmSlider("h_slider", 16, "Boom", 5f, -25f, "R  ·  RB", "F  ·  LB");
        (VSlider, VArm) = ArmSlider("v_slider", 104, "Stick", 40f, -40f, "T  pad↑", "G  pad↓");
        (MSlider, MArm) = ArmSlider("m_slider", 192, "Turn", -90f, 90f, "E  pad→", "Q  pad←");

        // Without a mouse, by their bindings (unless rebound: C or the gamepad's X runs the cutter; R/F or the shoulders move
        // the boom, T/G or the d-pad the stick, Q/E or the d-pad the turn). The d-pad moves no focus on the HUD.
        CutterButton.AddComponent(new Controls.BoundHudKeys { CutterToggle = CutterToggle, Boom = HArm, Stick = VArm, Turn = MArm });

        PopUp = Message("PopUp", Hud, out var popupText);
        PopupText = popupText;

        // Level 8's message, which the rules give in lower case, starts its sentence with a capital on screen.
        PopupText.CapitalFirst = true;
        PopUp.SetActive(false);

        SiteMap = Guide.SiteMap.Build(ui, Hud);
        GuideDial = Guide.GuideDial.Build(ui, Hud);
    }

    /// <summary>A message panel in the message slot, marked with the construction yellow down its left edge so it catches the eye.</summary>
    private GameObject Message(string name, GameObject parent, out Label text)
    {
        var panel = ui.Panel(name, parent, MessageSlot);
        ui.Panel("Mark", panel, new UiRect(0, 0, 10, MessageSlot.Height), UiStyle.Primary).GetComponent<Panel>()!.CornerRadius = 5f;
        text = ui.Label("Text", panel, new UiRect(28, 0, MessageSlot.Width - 44, MessageSlot.Height), "", UiStyle.Body, TextAlign.Left);
        return panel;
    }

    private GameObject ProgressBar(string name, string caption, out Slider bar, out Label percent, Color? fill = null)
    {
        var group = ui.Panel(name, Hud, new UiRect(16, 16, 380, 92));
        ui.Label("Caption", group, new UiRect(16, 6, 250, 36), caption, UiStyle.Small, TextAlign.Left, UiStyle.MutedText);
        percent = ui.Label("Percent", group, new UiRect(250, 6, 114, 36), "0 % ", UiStyle.Small, TextAlign.Right);
        bar = ui.Bar("Bar", group, new UiRect(16, 48, 348, 28), 1f, fill);
        group.SetActive(false);
        return group;
    }

    /// <summary>Which pass a works level is on, between a coverage bar's caption and its percentage, in the lit lane's yellow.</summary>
    private Label PassLabel(GameObject panel) =>
        ui.Label("Pass", panel, new UiRect(150, 6, 150, 36), "", UiStyle.Small, TextAlign.Center, UiStyle.Primary);

    /// <summary>
    /// A vertical arm slider: its caption and the keys that raise it above it, the keys that lower it below it, and
    /// between them a travel inset by the knob's radius, so the knob covers no text at either end; values are degrees,
    /// <paramref name="bottom"/> at the foot.
    /// </summary>
    private (GameObject, Slider) ArmSlider(string name, float x, string caption, float bottom, float top, string raiseKeys, string lowerKeys)
    {
        var group = ui.Panel(name, Hud, new UiRect(x, ArmPanelTop, ArmPanelWidth, ArmPanelHeight));
        ui.Label("Caption", group, new UiRect(0, 4, ArmPanelWidth, 28), caption, UiStyle.Small);
        ui.Label("RaiseKeys", group, new UiRect(0, 32, ArmPanelWidth, 22), raiseKeys, KeyHintSize, color: UiStyle.MutedText);
        ui.Label("LowerKeys", group, new UiRect(0, ArmPanelHeight - 26, ArmPanelWidth, 22), lowerKeys, KeyHintSize, color: UiStyle.MutedText);
        var knob = ArmSliderWidth / 2f;
        var travelTop = 56f + knob;
        var travelBottom = ArmPanelHeight - 28f - knob;
        var slider = ui.Slider("Slider", group, new UiRect((ArmPanelWidth - ArmSliderWidth) / 2f, travelTop, ArmSliderWidth, travelBottom - travelTop), bottom, top, 0f, vertical: true);
        group.SetActive(false);
        return (group, slider);
    }

    /// <summary>
    /// A mark across the road-cut bar at each section's share of the count (a fifth each, the last at the bar's end),
    /// where the section that is due breaks if the disc is in it.
    /// </summary>
    private void SectionMarks(GameObject panel, Slider bar)
    {
        var r = bar.Rect;
        for (var k = 1; k <= SiteLayout.Sections; k++)
        {
            var x = r.X + (r.Width * k / SiteLayout.Sections);
            ui.Panel($"SectionMark{k}", panel, new UiRect(x - (SectionMarkWidth / 2f), r.Y - 5, SectionMarkWidth, r.Height + 10), SectionMarkColor)
                .GetComponent<Panel>()!.CornerRadius = 1.5f;
        }
    }

    public void BuildPanels()
    {
        (StartPanel, var start) = ui.Dialog("StartPanel", Canvas, 780, 440);
        ui.Label("Title", start, new UiRect(0, 30, 780, 60), "Your job", UiStyle.Title, color: UiStyle.Primary);
        StartMissionText = ui.Label("StartMissionText", start, new UiRect(50, 110, 680, 170), "", UiStyle.Body);
        StartButton = ui.Button("StartButton", start, new UiRect(240, 320, 300, UiStyle.ButtonHeight), "Start");
        ProgressNotice.Add(ui, StartPanel, top: 108);
        StartPanel.SetActive(false);

        (PausePanel, var pause) = ui.Dialog("GamePausedPanel", Canvas, 720, 480);
        ui.Label("Title", pause, new UiRect(0, 30, 720, 60), "Paused", UiStyle.Title);
        PauseText = ui.Label("pauseText", pause, new UiRect(40, 100, 640, 60), "", UiStyle.Body, color: UiStyle.MutedText);
        ResumeButton = ui.Button("ResumeButton", pause, new UiRect(210, 190, 300, UiStyle.ButtonHeight), "Resume");
        PauseRestartButton = ui.Button("RestartButton", pause, new UiRect(60, 300, 280, UiStyle.ButtonHeight), "Restart", primary: false);
        PauseMenuButton = ui.Button("MainmenuButton", pause, new UiRect(380, 300, 280, UiStyle.ButtonHeight), "Main menu", primary: false);
        PauseSettingsButton = ui.Button("SettingsButton", pause, new UiRect(210, 390, 300, UiStyle.ButtonHeight), "Settings", primary: false);
        PausePanel.SetActive(false);

        (OfferPanel, var offer) = ui.Dialog("TimeRewardRewardedVideo", Canvas, 760, 420);
        ui.Label("Title", offer, new UiRect(0, 30, 760, 60), "Running out of time!", UiStyle.Title, color: UiStyle.Primary);
        ui.Label("Body", offer, new UiRect(50, 110, 660, 110), "Watch a short video to get 30 more seconds.", UiStyle.Body);
        WatchButton = ui.Button("WatchButton", offer, new UiRect(60, 290, 300, UiStyle.ButtonHeight), "Watch video");
        CancelButton = ui.Button("CancelButton", offer, new UiRect(400, 290, 300, UiStyle.ButtonHeight), "No, thanks", primary: false);
        OfferPanel.SetActive(false);

        (FailPanel, FailText, FailRestartButton, FailMenuButton) = FailDialog("GameFailPanel", "Time’s up!");
        (GameOverPanel, GameOverText, GameOverRestartButton, GameOverMenuButton) = FailDialog("GameOver", "Crash!");

        (CompletePanel, var complete) = ui.Dialog("GameCompletePanel", Canvas, 760, 460);
        ui.Label("Title", complete, new UiRect(0, 30, 760, 60), "Level complete!", UiStyle.Title, color: UiStyle.Primary);
        WinningText = ui.Label("winningText", complete, new UiRect(50, 100, 660, 72), "", UiStyle.Body);
        FinishTimeText = ui.Label("FinishTimeText", complete, new UiRect(50, 172, 660, 60), "", 34f);
        NextButton = ui.Button("NextButton", complete, new UiRect(230, 250, 300, UiStyle.ButtonHeight), "Next");
        CompleteRestartButton = ui.Button("RestartButton", complete, new UiRect(60, 350, 300, UiStyle.ButtonHeight), "Restart", primary: false);
        CompleteMenuButton = ui.Button("MainmenuButton", complete, new UiRect(400, 350, 300, UiStyle.ButtonHeight), "Main menu", primary: false);
        CompletePanel.SetActive(false);

        Level5Loading = Message("Loading", Canvas, out var loading);
        loading.Text = "Loading the slabs…";
        Level5Loading.SetActive(false);

        Settings = Content.Settings.SettingsScreenBuilder.Build(ui, Canvas);
        PauseSettingsButton.OnClick(() => Settings.Open(PausePanel, PauseSettingsButton), nameof(Game.Settings.SettingsScreen.Open));

        LoadingPanel = ui.Panel("LoadingPanel", Canvas, new UiRect(0, 0, W, UiElement.CanvasHeight), new Color(16, 18, 24, 250));
        ui.Label("Text", LoadingPanel, new UiRect(0, 0, W, UiElement.CanvasHeight), "Loading…", UiStyle.Title);
        LoadingPanel.SetActive(false);

        // Whichever panel shows last lies on top, for the eye and for the pointer (Escape over the offer shows "Paused").
        foreach (var panel in new[] { StartPanel, PausePanel, OfferPanel, FailPanel, GameOverPanel, CompletePanel, Level5Loading, LoadingPanel })
        {
            panel.AddComponent(new FrontWhenShown());
        }
    }

    private (GameObject, Label, Button, Button) FailDialog(string name, string title)
    {
        var (root, dialog) = ui.Dialog(name, Canvas, 760, 420);
        ui.Label("Title", dialog, new UiRect(0, 30, 760, 60), title, UiStyle.Title, color: UiStyle.Danger);
        var text = ui.Label("failText", dialog, new UiRect(50, 110, 660, 120), "", UiStyle.Body);
        var restart = ui.Button("RestartButton", dialog, new UiRect(60, 290, 300, UiStyle.ButtonHeight), "Try again");
        var menu = ui.Button("MainmenuButton", dialog, new UiRect(400, 290, 300, UiStyle.ButtonHeight), "Main menu", primary: false);
        root.SetActive(false);
        return (root, text, restart, menu);
    }
}
