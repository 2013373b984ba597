using Roadworks.Engine.Settings;

namespace Roadworks.Game.Settings;

/// <summary>
/// The settings file's "aids" section: whether the site map, the guide arrow and the light columns show, for players
/// who want the bare game. Each is on unless switched off; what draws an aid asks here each frame.
/// </summary>
public static class AidSettings
{
    public const string Section = "aids";
    public const string Map = "map";
    public const string Guide = "guide";
    public const string Columns = "columns";

    public static bool ShowsMap(SettingsFile settings) => Shows(settings, Map);

    public static bool ShowsGuide(SettingsFile settings) => Shows(settings, Guide);

    public static bool ShowsColumns(SettingsFile settings) => Shows(settings, Columns);

    public static bool Shows(SettingsFile settings, string aid)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.GetBool(Section, aid, true);
    }
}
