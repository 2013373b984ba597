using Roadworks.Engine.Settings;

namespace Roadworks.Game.Settings;

/// <summary>
/// The settings file's "sound" section: the master and effects volumes, 0 to 1. The rules' "Sound" preference stays
/// the one mute switch: these only set how loud the sound is when it plays.
/// </summary>
public static class SoundSettings
{
    public const string Section = "sound";
    public const string Master = "master";
    public const string Effects = "effects";

    /// <summary>How far one press of − or + moves a volume.</summary>
    public const float Step = 0.1f;

    public static float MasterVolume(SettingsFile settings) => Read(settings, Master);

    public static float EffectsVolume(SettingsFile settings) => Read(settings, Effects);

    private static float Read(SettingsFile settings, string key)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.GetFloat(Section, key, 1f, 0f, 1f);
    }
}
