namespace Roadworks.AdServices;

/// <summary>Decides whether each load of one service fills, from its availability and its own seeded source.</summary>
internal sealed class FillSource(ServiceSettings settings)
{
    private readonly Random _random = new(settings.Seed);

    public ServiceSettings Settings { get; } = settings;

    public bool Draw() => Settings.Availability switch
    {
        Availability.Always => true,
        Availability.Never => false,
        _ => _random.NextDouble() < Settings.FillRate,
    };
}
