using System.Globalization;
using Roadworks.AdServices.Screens;
using Roadworks.Engine.Ads;
using Roadworks.Engine.Core;

namespace Roadworks.AdServices;

/// <summary>
/// The desktop's advertising services: an ad network and a second rewarded-video service whose advertisements are
/// the game's own screens. Loads take the configured delay of real time and fill as each service's availability
/// says. Every event and result is posted to the engine's main loop and reaches the game at the start of a later
/// frame, never inside the call that led to it.
/// </summary>
public sealed class DesktopAds
{
    private DesktopAds(GameEngine engine, AdServiceSettings settings)
    {
        Engine = engine;
        Settings = settings;
        NetworkFill = new FillSource(settings.Network);
        VideoFill = new FillSource(settings.Videos);
        Screens = AdScreens.Create(engine, settings, Loads);
        Network = new DesktopAdNetwork(this);
        Videos = new DesktopVideoService(this);
    }

    public GameEngine Engine { get; }

    public AdServiceSettings Settings { get; }

    public AdScreens Screens { get; }

    public DesktopAdNetwork Network { get; }

    public DesktopVideoService Videos { get; }

    internal LoadQueue Loads { get; } = new();

    internal FillSource NetworkFill { get; }

    internal FillSource VideoFill { get; }

    /// <summary>Creates the services and their screens and hands them to <paramref name="engine"/> with <paramref name="identifiers"/>.</summary>
    public static DesktopAds Attach(GameEngine engine, AdServiceSettings? settings = null, AdIdentifiers? identifiers = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var ads = new DesktopAds(engine, settings ?? new AdServiceSettings());
        engine.Ads = new AdPlatform(ads.Network, ads.Videos, identifiers ?? new AdIdentifiers());
        return ads;
    }

    internal static string Describe(ServiceSettings s) => s.Availability switch
    {
        Availability.Always => string.Create(CultureInfo.InvariantCulture, $"every advert available after {s.LoadDelay:0.###} s"),
        Availability.Never => "no advert ever available",
        _ => string.Create(CultureInfo.InvariantCulture, $"adverts available at random (seed {s.Seed}, fill rate {s.FillRate:0.###}) after {s.LoadDelay:0.###} s"),
    };
}
