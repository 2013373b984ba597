using Roadworks.Engine.Audio;
using Roadworks.Engine.Storage;

namespace Roadworks.Game.State;

/// <summary>The stored "Sound" setting applied to the sources a scene found at its start.</summary>
public static class SoundSetting
{
    /// <summary>Stored value meaning sound on.</summary>
    public const int On = 0;

    /// <summary>Stored value meaning all sound muted.</summary>
    public const int Muted = 1;

    /// <summary>
    /// Reads "Sound": 0 unmutes every source of <paramref name="found"/>, 1 mutes them; any other value
    /// leaves them as the scene made them.
    /// </summary>
    public static void Apply(PreferenceStore preferences, IReadOnlyList<AudioSource> found)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        switch (preferences.GetInt(PrefKeys.Sound, 0))
        {
            case On:
                MuteAll.Set(found, false);
                break;
            case Muted:
                MuteAll.Set(found, true);
                break;
        }
    }
}
