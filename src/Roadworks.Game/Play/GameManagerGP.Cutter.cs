using Roadworks.Engine.Animations;
using Roadworks.Engine.Audio;
using Roadworks.Game.State;

namespace Roadworks.Game.Play;

public sealed partial class GameManagerGP
{
    /// <summary>Tag of the object whose animation turns the cutter.</summary>
    public const string CutterTag = "Cutter";

    /// <summary>
    /// The cutter button: flips <see cref="cuttermover"/>, and the cutter's animation and <paramref name="Sound"/>
    /// follow it. The scene binds the button with the audio source of its choice.
    /// </summary>
    public void CutterRotator(AudioSource Sound)
    {
        ArgumentNullException.ThrowIfNull(Sound);
        if (cuttermover)
        {
            cuttermover = false;
            SetCutterAnimation(false);
            Sound.Pause();
        }
        else
        {
            cuttermover = true;
            SetCutterAnimation(true);
            Sound.Play();
        }
    }

    /// <summary>The cutter is looked up at each press; a scene without one still toggles the flag and the sound.</summary>
    private void SetCutterAnimation(bool running)
    {
        var animation = TagSearch.FindActive(Engine, CutterTag)?.GetComponent<Animation>();
        if (animation is not null)
        {
            animation.Enabled = running;
        }
    }
}
