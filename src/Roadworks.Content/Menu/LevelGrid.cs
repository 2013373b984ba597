using System.Globalization;
using Roadworks.Content.Ui;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using Roadworks.Game.Menus;
using Roadworks.Game.Times;

namespace Roadworks.Content.Menu;

/// <summary>
/// The level buttons of a level-choosing screen, one for each level of the catalogue (the level selection, and the "Show me" chooser), each with
/// its number, its caption and its best time; the unlocked ones can be pressed, and a locked one chosen all the same
/// says over itself which level to finish first.
/// </summary>
public static class LevelGrid
{
    /// <summary>
    /// Builds the grid on <paramref name="panel"/> (a 1040 × 720 panel of <paramref name="screen"/>, the full-canvas
    /// screen that carries its components); <paramref name="bind"/> binds each button's click, by level index.
    /// </summary>
    public static List<Button> Build(UiFactory ui, GameObject screen, GameObject panel, Action<int, Button> bind)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(bind);
        var updation = screen.AddComponent(new LevelsUpdation());
        var times = screen.AddComponent(new LevelButtonTimes());
        var buttons = new List<Button>();
        for (var i = 0; i < Levels.LevelCatalogue.All.Count; i++)
        {
            var col = i % 5;
            var row = i / 5;
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var button = ui.Button($"Level{number}", panel, new UiRect(60 + (col * 190), 146 + (row * 164), 170, 144), number);
            button.FontSize = 52;
            button.Interactable = i == 0;
            bind(i, button);
            ui.Label("Caption", button.GameObject, new UiRect(6, 104, 158, 34), Levels.LevelCatalogue.All[i].Caption, 20f, color: UiStyle.PrimaryText);
            times.bestTimeLabels.Add(ui.Label("BestTime", button.GameObject, new UiRect(6, 6, 158, 30), "", 20f, color: UiStyle.PrimaryText));
            updation.levelButtons.Add(button.GameObject);
            buttons.Add(button);
        }

        // Over the locked button the player chose; it lets the pointer through to the buttons beneath.
        var notice = ui.Panel("LockedNotice", panel, new UiRect(0, 0, 300, 76), new Color(16, 18, 24, 245));
        notice.GetComponent<Panel>()!.CatchesPointer = false;
        var locked = screen.AddComponent(new LockedLevelNotice
        {
            notice = notice,
            noticeText = ui.Label("Text", notice, new UiRect(10, 0, 280, 76), "", 26f, color: UiStyle.Primary),
        });
        locked.levelButtons.AddRange(buttons);
        for (var i = 0; i < buttons.Count; i++)
        {
            var level = i;
            buttons[i].OnRefused(() => locked.Show(level));
        }

        notice.SetActive(false);
        return buttons;
    }
}
