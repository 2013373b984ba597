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
            TagSearch.FindActive(Engine, CutterTag)!.GetComponent<Animation>()!.Enabled = false;
            Sound.Pause();
        }
        else
        {
            cuttermover = true;
            TagSearch.FindActive(Engine, CutterTag)!.GetComponent<Animation>()!.Enabled = true;
            Sound.Play();
        }
    }
}
