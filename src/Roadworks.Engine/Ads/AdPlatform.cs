namespace Roadworks.Engine.Ads;

/// <summary>The advertising services a host provides, with the identifiers they issued to the game.</summary>
public sealed class AdPlatform(IAdNetwork network, IVideoAdService videos, AdIdentifiers identifiers)
{
    /// <summary>No services at all: nothing ever loads, is ready or is shown.</summary>
    public static AdPlatform None { get; } = new(new NoAdNetwork(), new NoVideoAdService(), new AdIdentifiers());

    public IAdNetwork Network { get; } = network ?? throw new ArgumentNullException(nameof(network));

    public IVideoAdService Videos { get; } = videos ?? throw new ArgumentNullException(nameof(videos));

    public AdIdentifiers Identifiers { get; } = identifiers ?? throw new ArgumentNullException(nameof(identifiers));
}
