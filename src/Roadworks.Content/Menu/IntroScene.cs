using Roadworks.Content.Settings;
using Roadworks.Content.Ui;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using Roadworks.Game.Menus;
using Roadworks.Game.State;

namespace Roadworks.Content.Menu;

/// <summary>The intro scene, the first the program opens: the storyline typed out over the site, its button, and a loading screen.</summary>
public static class IntroScene
{
    public const string Name = SceneNames.Intro;

    public const string Title = "Millbrook needs its road back";

    public const string Storyline =
        "Millbrook’s main road has given up. Forty winters of lorries, frost and patch-ups have left it cracked, sunk "
        + "and full of holes, and the town wants it back before the summer.\n\n"
        + "The council has handed the job to our yard: a road cutter, a dump truck, a water tanker, a roller and a line "
        + "painter, and a crew who have done this a hundred times. What they need is a driver.\n\n"
        + "That’s you. Close the lane with barrels, cut out the old surface, haul the slabs away, bring in mud, cement, "
        + "gravel and asphalt, roll every layer flat and paint the lines. Every job runs against the clock, and one knock "
        + "on a parked car or a worker stops the shift.\n\n"
        + "Fifteen jobs. One road. Let’s get to work.";

    public static void Build(Scene scene)
    {
        MenuBackdrop.Build(scene);
        var ui = new UiFactory(scene);
        var canvas = ui.Frame("Canvas", null, new UiRect(0, 0, UiElement.CanvasWidth, UiElement.CanvasHeight));
        var screen = ui.Panel("StoryScreen", canvas, new UiRect(0, 0, UiElement.CanvasWidth, UiElement.CanvasHeight), new Color(0, 0, 0, 70));
        // Below the top row, where the advertising banner runs.
        var panel = ui.Panel("Story", screen, new UiRect(140, 84, 1000, 700));
        ui.Label("Title", panel, new UiRect(0, 28, 1000, 64), Title, UiStyle.Title, color: UiStyle.Primary);
        var text = ui.Label("StorylineText", panel, new UiRect(70, 120, 860, 450), "", 27f, TextAlign.Left);
        text.AlignTop = true;
        var button = ui.Button("StoryLineButton", panel, new UiRect(330, 592, 340, UiStyle.ButtonHeight), "Let’s get to work");

        ProgressNotice.Add(ui, canvas);
        var loading = MenuScene.LoadingScreen(ui, canvas, "LoadingPanel");

        var manager = scene.CreateObject("StorylineManager").AddComponent(new StorylineManager
        {
            StoryLineButton = button,
            storylineText = text,
            storylineStatements = Storyline,
            LoadingPanel = loading,
        });
        button.OnClick(manager, nameof(StorylineManager.CloseStoryLine));
        AdsControllerObject.EnsureIn(scene);
        SettingsObject.EnsureIn(scene);
    }
}
