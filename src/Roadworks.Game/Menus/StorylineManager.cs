using Roadworks.Engine.Core;
using Roadworks.Engine.Time;
using Roadworks.Engine.UI;
using Roadworks.Game.State;

namespace Roadworks.Game.Menus;

/// <summary>
/// The intro scene's component, and so where the game starts: until the player has closed the storyline once, it
/// types the storyline into its label one text unit at a time; afterwards it goes straight on to the main menu.
/// Public fields are assigned by the scene content.
/// </summary>
public sealed class StorylineManager : Component
{
    /// <summary>Scaled seconds from the scene's start to the first character.</summary>
    public const float StartDelay = 0.1f;

    /// <summary>Scaled seconds between two characters.</summary>
    public const float CharacterDelay = 0.04f;

    /// <summary>The storyline screen's button; bound to <see cref="CloseStoryLine"/> by the scene, not read here.</summary>
    public Button StoryLineButton = null!;
    public Label storylineText = null!;

    /// <summary>The whole storyline.</summary>
    public string storylineStatements = "";

    /// <summary>The storyline's 16-bit text units, filled when typing begins; a character beyond them takes two.</summary>
    public List<char> storyLineCharArray = new();

    /// <summary>Switched on just before the main menu loads.</summary>
    public GameObject LoadingPanel = null!;

    protected override void OnStart()
    {
        ScreenSetup.Apply(Engine);
        switch (Engine.Preferences.GetInt(PrefKeys.FirstPlay, 0))
        {
            case 0:
                Invoke(nameof(InitStoryline), StartDelay);
                break;
            case 1:
                LoadingPanel.SetActive(true);
                Engine.LoadScene(SceneNames.MainMenu);
                break;
        }
    }

    /// <summary>Records that the storyline was seen and moves on to the main menu; it works while the text is still typing.</summary>
    public void CloseStoryLine()
    {
        Engine.Preferences.SetInt(PrefKeys.FirstPlay, 1);
        LoadingPanel.SetActive(true);
        Engine.LoadScene(SceneNames.MainMenu);
    }

    private void InitStoryline()
    {
        storyLineCharArray = new List<char>(storylineStatements);
        storylineText.Text = "";
        StartRoutine(StartTypeWritter());
    }

    /// <summary>One text unit per step, read back from the label each time; no wait after the last one.</summary>
    private IEnumerator<Wait> StartTypeWritter()
    {
        var index = 0;

        // An empty storyline leaves the label empty.
        if (storyLineCharArray.Count == 0)
        {
            yield break;
        }

        while (true)
        {
            storylineText.Text += storyLineCharArray[index];
            if (index == storyLineCharArray.Count - 1)
            {
                yield break;
            }

            index++;
            yield return Wait.Seconds(CharacterDelay);
        }
    }
}
