namespace Roadworks.Desktop.Storage;

/// <summary>Where the preference file and the log live: the folder given on the command line, else the user's XDG data folder.</summary>
public static class DataFolder
{
    public const string PreferencesFileName = "prefs.json";

    public const string LogFileName = "roadworks.log";

    /// <summary>
    /// Picks the data folder: <paramref name="overrideDir"/> when given, else $XDG_DATA_HOME/roadworks when that is
    /// an absolute path (the XDG rules ignore relative ones), else ~/.local/share/roadworks.
    /// </summary>
    public static string Resolve(string? overrideDir, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "roadworks");
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "roadworks");
    }
}
