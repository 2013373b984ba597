using Roadworks.Engine.Core;
using Roadworks.Game.State;

namespace Roadworks.Content.Effects;

/// <summary>
/// Keeps the site's sound effects silent while the game's sound setting ("Sound") is off, and follows it at once when
/// the sound button changes it. The audio sources the game mutes and unmutes are left to the game.
/// </summary>
public sealed class EffectsMute : Component, IFrameHandler
{
    protected override void OnStart() => OnFrame();

    public void OnFrame() => Engine.AudioLevels.EffectsMuted = Engine.Preferences.GetInt(PrefKeys.Sound, 0) == 1;
}
