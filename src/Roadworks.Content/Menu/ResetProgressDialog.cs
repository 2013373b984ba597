using Roadworks.Engine.Core;
using Roadworks.Engine.Input;
using Roadworks.Game.Menus;
using Roadworks.Game.State;
using Roadworks.Game.Times;

namespace Roadworks.Content.Menu;

/// <summary>
/// Asks before the menu deletes every stored preference. It stands in for the main panel while it shows, so the
/// back key (which cancels it) reaches nothing else. After a reset the menu opens afresh, so the level buttons,
/// the sound and its picture show the cleared state at once.
/// </summary>
public sealed class ResetProgressDialog : Component, ILateFrameHandler
{
    public GameManagerMM Manager { get; set; } = null!;

    public GameObject Dialog { get; set; } = null!;

    public void Open()
    {
        Dialog.SetActive(true);
        Manager.MainMenuPanel.SetActive(false);
    }

    public void Cancel()
    {
        Manager.MainMenuPanel.SetActive(true);
        Dialog.SetActive(false);
    }

    public void Confirm()
    {
        Manager.prefsdelete();

        // The rules' delete-all knows only the preferences; the best times are progress too.
        BestTimes.Of(Engine).Clear();
        Manager.loadingScreen.SetActive(true);
        Engine.LoadScene(SceneNames.MainMenu);
    }

    public void OnLateFrame()
    {
        if (Dialog.ActiveInHierarchy && Engine.GetKeyDown(KeyCode.Back))
        {
            Cancel();
        }
    }
}
