using Roadworks.Engine.Core;
using Roadworks.Engine.UI;
using Roadworks.Game.Ads;

namespace Roadworks.Game.Play;

/// <summary>On a fail panel: each time it shows, an interstitial and the level's text.</summary>
public sealed class LevelfailText : Component
{
    /// <summary>Text of each level, by level index.</summary>
    public List<string> FailTextStrings = new();
    public Label failText = null!;

    protected override void OnEnable()
    {
        // The ads controller is expected; without one the panel still gets its text.
        Engine.FindFirstActive<AdsManager>()?.ShowInterstitial();
        LevelText.Show(Engine.Preferences, FailTextStrings, failText);
    }
}
