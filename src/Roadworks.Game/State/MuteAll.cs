using Roadworks.Engine.Audio;
using Roadworks.Engine.Core;

namespace Roadworks.Game.State;

/// <summary>
/// Sets the mute flag of every audio source on an object active in the hierarchy at the moment of the call.
/// Sources on inactive objects, and sources that appear later, keep their own flags. Nothing is stored.
/// </summary>
public static class MuteAll
{
    /// <summary>The sources on objects active in the hierarchy now, for callers that search once and apply later.</summary>
    public static List<AudioSource> Find(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var found = new List<AudioSource>();
        var all = engine.AudioSources;
        for (var i = 0; i < all.Count; i++)
        {
            if (IsOnActiveObject(all[i]))
            {
                found.Add(all[i]);
            }
        }

        return found;
    }

    /// <summary>Sets <paramref name="muted"/> on each source of a list found earlier.</summary>
    public static void Set(IReadOnlyList<AudioSource> sources, bool muted)
    {
        ArgumentNullException.ThrowIfNull(sources);
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].Mute = muted;
        }
    }

    /// <summary>Mute-all: searches and sets in one go, without allocating, so a frame handler may repeat it.</summary>
    public static void Apply(GameEngine engine, bool muted)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var all = engine.AudioSources;
        for (var i = 0; i < all.Count; i++)
        {
            if (IsOnActiveObject(all[i]))
            {
                all[i].Mute = muted;
            }
        }
    }

    private static bool IsOnActiveObject(AudioSource source) => !source.IsDestroyed && source.GameObject.ActiveInHierarchy;
}
