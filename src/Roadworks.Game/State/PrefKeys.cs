namespace Roadworks.Game.State;

/// <summary>
/// The integer keys the game keeps in the preference store. Every read passes the default 0, so an absent
/// key reads as 0. Keys are case-sensitive.
/// </summary>
public static class PrefKeys
{
    /// <summary>1 once the player has closed the intro storyline; the intro then goes straight to the main menu.</summary>
    public const string FirstPlay = "firstplay";

    /// <summary>0 sound on, 1 all sound muted.</summary>
    public const string Sound = "Sound";

    /// <summary>Level index (0 to 14) chosen in the main menu, which the gameplay scene sets up.</summary>
    public const string UnlockLevel = "unlocklevel";

    /// <summary>Highest unlocked level index; 14 or more opens every level.</summary>
    public const string Unlock = "unlock";

    /// <summary>1: the next main-menu start opens the level selection (and sets it back to 0).</summary>
    public const string Next = "next";
}
