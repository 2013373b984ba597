using Roadworks.AdServices;
using Roadworks.Engine.Ads;
using Roadworks.Engine.Settings;

namespace Roadworks.Desktop.Settings;

/// <summary>
/// The settings file's "ads" section: the identifiers the advertising services issued to the game, and how the
/// desktop's stand-in services behave. A bad value is logged once by the settings file and gets its default.
/// </summary>
public static class AdSettings
{
    public const string Section = "ads";

    /// <summary>Longest identifier or reward name accepted, characters.</summary>
    private const int MaxText = 200;

    /// <summary>The identifiers, and the services' behaviour; <paramref name="forced"/> (the command line's <c>--ads</c>) overrides both services' availability.</summary>
    public static (AdServiceSettings Services, AdIdentifiers Identifiers) Read(SettingsFile settings, Availability? forced = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var defaults = new AdIdentifiers();
        var identifiers = new AdIdentifiers
        {
            ApplicationId = Text(settings, "applicationId", defaults.ApplicationId),
            BannerAdUnitId = Text(settings, "bannerAdUnitId", defaults.BannerAdUnitId),
            InterstitialAdUnitId = Text(settings, "interstitialAdUnitId", defaults.InterstitialAdUnitId),
            RewardedVideoAdUnitId = Text(settings, "rewardedVideoAdUnitId", defaults.RewardedVideoAdUnitId),
            GameId = settings.GetString(Section, "gameId", defaults.GameId, static s => s.Length is > 0 and <= 20 && s.All(char.IsAsciiDigit), "a number written as text, such as \"1000001\""),
        };

        var d = new AdServiceSettings();
        var services = new AdServiceSettings
        {
            Network = Service(settings, "network", forced),
            Videos = Service(settings, "video", forced),
            CloseDelay = settings.GetFloat(Section, "closeDelay", d.CloseDelay, 0f, 30f),
            VideoSeconds = settings.GetFloat(Section, "videoSeconds", d.VideoSeconds, 1f, 60f),
            RewardType = settings.GetString(Section, "rewardType", d.RewardType, static s => s.Length <= MaxText, "a text"),
            RewardAmount = settings.GetFloat(Section, "rewardAmount", (float)d.RewardAmount, 0f, 1_000_000f),
        };
        return (services, identifiers);
    }

    private static ServiceSettings Service(SettingsFile settings, string prefix, Availability? forced) => new()
    {
        Availability = forced ?? settings.GetChoice(Section, prefix + "Availability", Availability.Always),
        Seed = settings.GetInt(Section, prefix + "Seed", 1),
        FillRate = settings.GetFloat(Section, prefix + "FillRate", ServiceSettings.DefaultFillRate, 0f, 1f),
        LoadDelay = settings.GetFloat(Section, prefix + "LoadDelay", ServiceSettings.DefaultLoadDelay, 0f, 60f),
    };

    private static string Text(SettingsFile settings, string key, string fallback) =>
        settings.GetString(Section, key, fallback, static s => s.Length is > 0 and <= MaxText && !s.Any(char.IsControl), "a text of 1 to 200 characters");
}
