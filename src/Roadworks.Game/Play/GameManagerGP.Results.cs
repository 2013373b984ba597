using Roadworks.Game.State;

namespace Roadworks.Game.Play;

public sealed partial class GameManagerGP
{
    /// <summary>Back to the main menu, opening on the level selection.</summary>
    public void RestartButton()
    {
        LoadingPanel.SetActive(true);
        Engine.Preferences.SetInt(PrefKeys.Next, 1);
        Engine.LoadScene(SceneNames.MainMenu);
    }

    /// <summary>The same as <see cref="RestartButton"/>: the player picks the next level in the level selection.</summary>
    public void NextButton()
    {
        LoadingPanel.SetActive(true);
        Engine.Preferences.SetInt(PrefKeys.Next, 1);
        Engine.LoadScene(SceneNames.MainMenu);
    }

    /// <summary>Back to the main menu's main panel; "next" is left alone.</summary>
    public void MainmenuButton()
    {
        LoadingPanel.SetActive(true);
        Engine.LoadScene(SceneNames.MainMenu);
    }
}
