using Roadworks.Engine.Core;

namespace Roadworks.Game.Settings;

/// <summary>Keeps the engine's master and effects gains on the settings' volumes, from the first frame and after every change. Kept across loads.</summary>
public sealed class SoundLevels : Component, IFrameHandler
{
    private long _applied = -1;

    public void OnFrame()
    {
        var settings = Engine.Settings;
        if (_applied == settings.Version)
        {
            return;
        }

        _applied = settings.Version;
        Engine.AudioLevels.Master = SoundSettings.MasterVolume(settings);
        Engine.AudioLevels.Effects = SoundSettings.EffectsVolume(settings);
    }
}
