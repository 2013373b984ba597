using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using Roadworks.Game.State;

namespace Roadworks.Game.Times;

/// <summary>
/// On the complete panel: each time it shows, the finish is kept and the panel says how it went, "1:02 — best 0:58",
/// or "1:02 — New best!" when it beat the level's best (or was its first finish).
/// </summary>
public sealed class CompleteTimeText : Component
{
    public const string NewBestText = "New best!";

    public LevelStopwatch stopwatch = null!;
    public Label timeText = null!;

    /// <summary>The colour of the line for a new best; any other finish keeps the label's own colour.</summary>
    public Color newBestColor = Color.White;

    private Color? _plainColor;

    protected override void OnEnable()
    {
        _plainColor ??= timeText.Color;
        var level = Engine.Preferences.GetInt(PrefKeys.UnlockLevel, 0);
        var result = BestTimes.Of(Engine).Record(level, stopwatch.Seconds);
        var time = BestTimes.Format(result.Seconds);
        timeText.Text = result.NewBest ? $"{time} — {NewBestText}"
            : result.Best is { } best ? $"{time} — best {BestTimes.Format(best)}"
            : time;
        timeText.Color = result.NewBest ? newBestColor : _plainColor.Value;
    }
}
