using Roadworks.Engine.Core;
using Roadworks.Engine.Input;
using Roadworks.Engine.UI;
using Roadworks.Game.Menus;
using Roadworks.Game.State;

namespace Roadworks.Content.ShowMe;

/// <summary>
/// The "Show me" chooser of the main menu: opened from the level selection (its button, or Tab or the gamepad's Y),
/// it shows the same fifteen levels, and choosing an unlocked one has the autopilot play it from its start. It opens
/// with the focus on the level the selection had, and the back key or its Back button return there.
/// </summary>
public sealed class ShowMeChooser : Component, ILateFrameHandler
{
    public ShowMeSession Session { get; set; } = null!;

    public GameManagerMM Manager { get; set; } = null!;

    /// <summary>The chooser's full-canvas screen, switched off.</summary>
    public GameObject Chooser { get; set; } = null!;

    /// <summary>The level selection's level buttons, by level index.</summary>
    public List<Button> SelectionButtons { get; } = new();

    /// <summary>The chooser's level buttons, by level index.</summary>
    public List<Button> ChooserButtons { get; } = new();

    /// <summary>The level last focused on the level selection: the one the chooser and a run's return start from.</summary>
    public int FocusedLevel { get; private set; } = -1;

    public void Open()
    {
        var level = FocusedLevel >= 0 ? FocusedLevel : Math.Clamp(Engine.Preferences.GetInt(PrefKeys.Unlock, 0), 0, ChooserButtons.Count - 1);
        Chooser.SetActive(true);
        Manager.LevelSelectionPanel.SetActive(false);
        Engine.Focus(ChooserButtons[level]);
    }

    public void Close()
    {
        Manager.LevelSelectionPanel.SetActive(true);
        Chooser.SetActive(false);
        if (FocusedLevel >= 0)
        {
            Engine.Focus(SelectionButtons[FocusedLevel]);
        }
    }

    /// <summary>Level index <paramref name="level"/> chosen: the autopilot plays it, and nothing is kept.</summary>
    public void Watch(int level)
    {
        Session.Begin(Engine, level);
        Manager.loadingScreen.SetActive(true);
        Engine.LoadScene(SceneNames.Gameplay);
    }

    /// <summary>Back on the level selection after a run: the focus on the level that was shown.</summary>
    public void Returned(int level)
    {
        FocusedLevel = level;
        if (Manager.LevelSelectionPanel.ActiveInHierarchy)
        {
            Engine.Focus(SelectionButtons[level]);
        }
    }

    public void OnLateFrame()
    {
        if (Chooser.ActiveInHierarchy)
        {
            if (Engine.GetKeyDown(KeyCode.Back))
            {
                Close();
            }

            return;
        }

        if (Manager.LevelSelectionPanel.ActiveInHierarchy && Engine.FocusedButton is { } focused)
        {
            var i = SelectionButtons.IndexOf(focused);
            if (i >= 0)
            {
                FocusedLevel = i;
            }
        }
    }
}
