using Roadworks.Engine.Core;
using Roadworks.Engine.UI;

namespace Roadworks.Game.Times;

/// <summary>On the level selection: each time it shows, every level's button carries its best time ("Best 0:58"), or nothing before its first finish.</summary>
public sealed class LevelButtonTimes : Component
{
    /// <summary>The best-time label of each level's button, by level index.</summary>
    public List<Label> bestTimeLabels = new();

    protected override void OnEnable()
    {
        var times = BestTimes.Of(Engine);
        for (var i = 0; i < bestTimeLabels.Count; i++)
        {
            bestTimeLabels[i].Text = times.Get(i) is { } t ? "Best " + BestTimes.Format(t.Best) : "";
        }
    }
}
