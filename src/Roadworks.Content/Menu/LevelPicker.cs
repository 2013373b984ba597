using Roadworks.Engine.Core;
using Roadworks.Engine.UI;

namespace Roadworks.Content.Menu;

/// <summary>
/// A plain level list that stands in for the main menu until the full menu exists: it keeps the result
/// panels' way out working and lets the player pick any unlocked level.
/// </summary>
public sealed class LevelPicker : Component
{
    private const string UnlockKey = "unlock";
    private const string LevelKey = "unlocklevel";

    public List<Button> LevelButtons { get; } = new();

    protected override void OnStart()
    {
        var unlock = Engine.Preferences.GetInt(UnlockKey, 0);
        for (var i = 0; i < LevelButtons.Count; i++)
        {
            LevelButtons[i].Interactable = i <= unlock;
        }
    }

    /// <summary>Stores the chosen level and opens the gameplay scene.</summary>
    public void Play(int levelIndex)
    {
        Engine.Preferences.SetInt(LevelKey, levelIndex);
        Engine.LoadScene("GP");
    }
}
