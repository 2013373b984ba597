using Roadworks.Engine.Core;

namespace Roadworks.Game.State;

/// <summary>The reward of a watched level video: one more unlocked level, with no upper bound, then the running scene again.</summary>
public static class LevelReward
{
    public static void Grant(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var unlocked = engine.Preferences.GetInt(PrefKeys.Unlock, 0);
        engine.Preferences.SetInt(PrefKeys.Unlock, unlocked + 1);
        engine.ReloadScene();
    }
}
