namespace Roadworks.AdServices;

/// <summary>How one advertising service behaves: whether its loads fill, and how long a load takes.</summary>
public sealed record ServiceSettings
{
    /// <summary>Real seconds a load takes when nothing says otherwise.</summary>
    public const float DefaultLoadDelay = 1f;

    /// <summary>Share of loads that fill in <see cref="Availability.Random"/> when nothing says otherwise.</summary>
    public const float DefaultFillRate = 0.5f;

    public Availability Availability { get; init; } = Availability.Always;

    /// <summary>Seed of the service's own random source, for <see cref="Availability.Random"/>.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Share of loads that fill in <see cref="Availability.Random"/>, 0 to 1.</summary>
    public float FillRate { get; init; } = DefaultFillRate;

    /// <summary>Real seconds from a load request to its outcome.</summary>
    public float LoadDelay { get; init; } = DefaultLoadDelay;
}
