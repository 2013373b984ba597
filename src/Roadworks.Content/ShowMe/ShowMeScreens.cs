using Roadworks.Content.Controls;
using Roadworks.Content.Gp;
using Roadworks.Content.Menu;
using Roadworks.Content.Ui;
using Roadworks.Engine.Core;
using Roadworks.Engine.Input;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using Roadworks.Game.Menus;

namespace Roadworks.Content.ShowMe;

/// <summary>The "Show me" pieces of the menu and of the gameplay HUD, in the game's one style.</summary>
public static class ShowMeScreens
{
    /// <summary>Keys that open the chooser from anywhere on the level selection, as its button says.</summary>
    public static readonly int[] OpenKeys = [KeyCode.Tab, KeyCode.GamepadY];

    private const float W = UiElement.CanvasWidth;
    private const float H = UiElement.CanvasHeight;

    /// <summary>
    /// The "Show me" button on the level selection's <paramref name="levelsPanel"/> and the chooser screen under
    /// <paramref name="canvas"/>, with the component that runs them; the chooser starts switched off.
    /// </summary>
    public static ShowMeChooser BuildChooser(UiFactory ui, GameObject canvas, GameObject levelsPanel, GameManagerMM mm, ShowMeSession session, IReadOnlyList<Button> selectionButtons)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var screen = ui.Panel("ShowMePanel", canvas, new UiRect(0, 0, W, H), new Color(0, 0, 0, 90));
        // Below the top row, where the advertising banner runs.
        var panel = ui.Panel("ShowMe", screen, new UiRect(120, 82, 1040, 712));
        ui.Label("Title", panel, new UiRect(0, 24, 1040, 64), "Show me a level", UiStyle.Title, color: UiStyle.Primary);
        ui.Label("Hint", panel, new UiRect(0, 84, 1040, 40), "The autopilot plays it from the start. Nothing you have done changes.", UiStyle.Small, color: UiStyle.MutedText);

        var chooser = ui.Scene.CreateObject("ShowMeChooser").AddComponent(new ShowMeChooser { Session = session, Manager = mm, Chooser = screen });
        chooser.SelectionButtons.AddRange(selectionButtons);
        chooser.ChooserButtons.AddRange(LevelGrid.Build(ui, screen, panel, (i, button) => button.OnClick(() => chooser.Watch(i), nameof(ShowMeChooser.Watch))));
        ui.Button("BackButton", panel, new UiRect(60, 632, 240, UiStyle.ButtonHeight), "Back", primary: false).OnClick(chooser, nameof(ShowMeChooser.Close));
        var keys = ui.Label("Keys", panel, new UiRect(330, 632, 650, UiStyle.ButtonHeight), "", UiStyle.Small, TextAlign.Left, UiStyle.MutedText);
        keys.GameObject.AddComponent(new BoundKeyText { Label = keys, Text = b => $"{ControlActions.BackKeys(b)}: back to the levels" });

        var open = ui.Button("ShowMeButton", levelsPanel, new UiRect(320, 632, 340, UiStyle.ButtonHeight), "Show me  (Tab · Y)", primary: false);
        open.FontSize = 26f;
        open.Keys = OpenKeys;
        open.OnClick(chooser, nameof(ShowMeChooser.Open));
        screen.SetActive(false);
        return chooser;
    }

    /// <summary>
    /// The HUD strip of a run, on the right above the pedals and below the cutter's button (the foot of the view's
    /// middle is the guide's dial), with the component that runs it.
    /// </summary>
    public static ShowMeRun BuildRun(Scene scene, GpRefs refs)
    {
        ArgumentNullException.ThrowIfNull(refs);
        var ui = new UiFactory(scene);
        var strip = ui.Panel("ShowMeStrip", refs.Ui.Hud, new UiRect(800, 436, 464, 92));
        var caption = ui.Label("Caption", strip, new UiRect(20, 0, 220, 92), "Show me", UiStyle.Body, TextAlign.Left, UiStyle.Primary);
        var run = strip.AddComponent(new ShowMeRun { Refs = refs, Caption = caption });
        var back = ui.Button("LeaveButton", strip, new UiRect(240, 12, 204, 68), "", primary: false);
        back.GameObject.AddComponent(new BoundKeyText { Button = back, Text = b => $"Back  ({KeyNames.Shown(b.Back.Keys[0] != InputAction.None ? b.Back.Keys[0] : b.Back.Pad)})" });
        back.FontSize = 26f;
        back.Keys = [KeyCode.Back];
        back.OnClick(run, nameof(ShowMeRun.Leave));
        return run;
    }
}
