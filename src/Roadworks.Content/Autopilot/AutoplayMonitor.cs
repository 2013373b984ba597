using System.Globalization;
using Roadworks.Content.Gp;
using Roadworks.Engine.Core;

namespace Roadworks.Content.Autopilot;

/// <summary>Watches an autopilot run of the gameplay scene: whether a result panel shows, and the line that reports it.</summary>
public sealed class AutoplayMonitor
{
    /// <summary>Longest autopilot run without a frame limit, frames (15 minutes of game time at 60 frames a second).</summary>
    public const int MaxFrames = 60 * 60 * 15;

    private GpRefs? _refs;
    private double _loadedAt;

    /// <summary>The level being played, 1 to 15 as the player counts (0 or 16 and beyond when the stored index is out of range).</summary>
    public int Level { get; private set; }

    public bool IsFinished => Won || Failed;

    public bool Won => _refs is { } r && r.Ui.CompletePanel.ActiveInHierarchy;

    public bool Failed => _refs is { } r && (r.Ui.FailPanel.ActiveInHierarchy || r.Ui.GameOverPanel.ActiveInHierarchy);

    /// <summary>Called with each built gameplay scene.</summary>
    public void Attach(GpRefs refs, GameEngine engine)
    {
        _refs = refs;
        _loadedAt = engine.Clock.RealTime;
        Level = engine.Preferences.GetInt("unlocklevel", 0) + 1;
    }

    /// <summary>"level N: won|failed in S s, T s left", numbers in the invariant culture.</summary>
    public string Report(GameEngine engine)
    {
        var seconds = engine.Clock.RealTime - _loadedAt;
        var left = _refs?.Manager.MyTimer ?? 0f;
        var line = string.Create(CultureInfo.InvariantCulture, $"level {Level}: {(Won ? "won" : "failed")} in {seconds:0.0} s, {left:0.0} s left");
        return _refs?.Autopilot?.GaveUp is { } why ? $"{line} (the autopilot {why})" : line;
    }
}
