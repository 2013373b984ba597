using Roadworks.Engine.Core;
using Roadworks.Engine.UI;
using Roadworks.Game.Ads;
using Roadworks.Game.State;

namespace Roadworks.Game.Play;

/// <summary>On the complete panel: each time it shows, an interstitial, the level's text, and the unlock rule.</summary>
public sealed class PointsUpdation : Component
{
    /// <summary>Text of each level, by level index.</summary>
    public List<string> completeTextStrings = new();
    public Label winningText = null!;

    protected override void OnEnable()
    {
        // The ads controller is expected; without one the panel still gets its text and the unlock.
        Engine.FindFirstActive<AdsManager>()?.ShowInterstitial();
        LevelText.Show(Engine.Preferences, completeTextStrings, winningText);
        UnlockRule.Apply(Engine.Preferences);
    }
}
