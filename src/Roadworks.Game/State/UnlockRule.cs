using Roadworks.Engine.Storage;

namespace Roadworks.Game.State;

/// <summary>Finishing the highest unlocked level (or one above it) unlocks exactly one more.</summary>
public static class UnlockRule
{
    /// <summary>If "unlocklevel" ≥ "unlock" (both read with default 0), stores "unlock" + 1; otherwise stores nothing.</summary>
    public static void Apply(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var level = preferences.GetInt(PrefKeys.UnlockLevel, 0);
        var unlocked = preferences.GetInt(PrefKeys.Unlock, 0);
        if (level >= unlocked)
        {
            preferences.SetInt(PrefKeys.Unlock, unlocked + 1);
        }
    }
}
