using Roadworks.Engine.Core;
using Roadworks.Engine.UI;

namespace Roadworks.Game.Play;

/// <summary>On the pause panel: each time it shows, the level's text. The pause button asks for the advertisement itself.</summary>
public sealed class LevelPauseText : Component
{
    /// <summary>Text of each level, by level index.</summary>
    public List<string> PauseTextStrings = new();
    public Label pauseText = null!;

    protected override void OnEnable() => LevelText.Show(Engine.Preferences, PauseTextStrings, pauseText);
}
