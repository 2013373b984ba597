namespace Roadworks.AdServices;

/// <summary>Whether a load of an advertising service finds an advertisement.</summary>
public enum Availability
{
    /// <summary>Every load fills.</summary>
    Always,

    /// <summary>No load ever fills.</summary>
    Never,

    /// <summary>Each load fills with the service's fill rate, drawn from its own seeded source.</summary>
    Random,
}
