using Roadworks.Engine.Storage;
using Roadworks.Engine.UI;
using Roadworks.Game.State;

namespace Roadworks.Game.Play;

/// <summary>Puts the current level's entry of a panel's string list on its label.</summary>
internal static class LevelText
{
    /// <summary>A list with no entry at the level index leaves the label's text as it was.</summary>
    public static void Show(PreferenceStore preferences, IReadOnlyList<string> strings, Label label)
    {
        var level = preferences.GetInt(PrefKeys.UnlockLevel, 0);
        for (var i = 0; i < strings.Count; i++)
        {
            if (i == level)
            {
                label.Text = strings[i];
            }
        }
    }
}
