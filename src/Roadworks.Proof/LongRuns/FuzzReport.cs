namespace Roadworks.Proof.LongRuns;

/// <summary>What a fuzz run did, for one scene or summed over all.</summary>
public sealed class FuzzReport
{
    public int Scenes { get; set; }

    public long Frames { get; set; }

    /// <summary>Frames whose time scale was above zero: play, not a panel that stops time.</summary>
    public long RunningFrames { get; set; }

    public long KeyPresses { get; set; }

    public long PointerPresses { get; set; }

    public long PointerMoves { get; set; }

    public long AxisMoves { get; set; }

    public long SceneLoads { get; set; }

    public int Exceptions { get; set; }

    /// <summary>The first failure: scene frame, seed and exception; null when there was none.</summary>
    public string? Failure { get; set; }

    public long Events => KeyPresses + PointerPresses + PointerMoves + AxisMoves;

    public void Add(FuzzReport other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Scenes += other.Scenes;
        Frames += other.Frames;
        RunningFrames += other.RunningFrames;
        KeyPresses += other.KeyPresses;
        PointerPresses += other.PointerPresses;
        PointerMoves += other.PointerMoves;
        AxisMoves += other.AxisMoves;
        SceneLoads += other.SceneLoads;
        Exceptions += other.Exceptions;
        Failure ??= other.Failure;
    }
}
