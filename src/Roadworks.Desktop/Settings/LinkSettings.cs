using Roadworks.Engine.Settings;
using Roadworks.Game.Menus;

namespace Roadworks.Desktop.Settings;

/// <summary>
/// The main menu's four outside addresses from the settings file's "links" section. They are read as written: the
/// engine opens only plain http and https addresses and refuses anything else with a log line at the press.
/// </summary>
public static class LinkSettings
{
    public const string Section = "links";

    public static OutsideLinks Read(SettingsFile settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var d = OutsideLinks.Defaults;
        return new OutsideLinks(
            settings.GetString(Section, "rateUs", d.RateUs),
            settings.GetString(Section, "moreGames", d.MoreGames),
            settings.GetString(Section, "inGameAd", d.InGameAd),
            settings.GetString(Section, "privacyPolicy", d.PrivacyPolicy));
    }
}
