using Roadworks.Engine.Core;
using Roadworks.Game.State;

namespace Roadworks.Content.ShowMe;

/// <summary>
/// A "show me" run: the autopilot plays a level from its start while the player watches, and nothing of it is kept.
/// From its beginning on the level selection until the main menu opens again, the preferences keep every change in
/// memory only (so neither the chosen level, nor an unlock, nor a best time reaches a file), and its end puts them
/// back as they were. One per registration of the scenes, shared by the menu and the gameplay scene.
/// </summary>
public sealed class ShowMeSession
{
    /// <summary>The level index being shown, or null when no run is on.</summary>
    public int? Level { get; private set; }

    public bool IsRunning => Level is not null;

    /// <summary>Begins a run of level index <paramref name="level"/>: from now on nothing is kept, and the gameplay scene sets that level up.</summary>
    public void Begin(GameEngine engine, int level)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Preferences.BeginScratch();
        engine.Preferences.SetInt(PrefKeys.UnlockLevel, level);
        Level = level;
    }

    /// <summary>Ends the run: the preferences are again what they were before it began.</summary>
    public void End(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Preferences.EndScratch();
        Level = null;
    }
}
