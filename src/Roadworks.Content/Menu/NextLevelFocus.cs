using Roadworks.Engine.Core;
using Roadworks.Engine.UI;
using Roadworks.Game.State;

namespace Roadworks.Content.Menu;

/// <summary>Each time the level selection shows, the keyboard focus starts on the highest unlocked level: the next one to play.</summary>
public sealed class NextLevelFocus : Component
{
    public List<Button> LevelButtons { get; } = new();

    protected override void OnEnable()
    {
        if (LevelButtons.Count == 0)
        {
            return;
        }

        var next = Math.Clamp(Engine.Preferences.GetInt(PrefKeys.Unlock, 0), 0, LevelButtons.Count - 1);
        Engine.Focus(LevelButtons[next]);
    }
}
