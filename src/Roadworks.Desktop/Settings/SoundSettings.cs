using Roadworks.Engine.Settings;

namespace Roadworks.Desktop.Settings;

/// <summary>
/// The sound's gains from the settings file's "sound" section: <c>master</c> over all of it and <c>effects</c> over
/// the site's sounds (machines, work), each from 0 to 1. A settings screen may change them later through the engine.
/// </summary>
public sealed record SoundSettings(float Master, float Effects)
{
    public const string Section = "sound";

    public static SoundSettings Read(SettingsFile settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new SoundSettings(settings.GetFloat(Section, "master", 1f, 0f, 1f), settings.GetFloat(Section, "effects", 1f, 0f, 1f));
    }
}
