using System.Globalization;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Core;
using Roadworks.Engine.Input;
using Roadworks.Engine.UI;

namespace Roadworks.Desktop.Sample;

/// <summary>
/// The test yard's one behaviour: counts clicks of its button with a tick, turns the machine's hum up and down
/// with the slider, and quits on the back key.
/// </summary>
public sealed class ClickCounter : Component, IFrameHandler
{
    private float _shownValue = float.NaN;

    public Label? CountLabel { get; set; }

    public Slider? Slider { get; set; }

    public Label? SliderLabel { get; set; }

    /// <summary>Plays the tick of each click.</summary>
    public AudioSource? ClickSound { get; set; }

    public AudioClip? ClickClip { get; set; }

    /// <summary>The looping hum whose loudness follows the slider.</summary>
    public AudioSource? Hum { get; set; }

    public int Clicks { get; private set; }

    /// <summary>Bound to the button's click.</summary>
    public void Count()
    {
        Clicks++;
        if (CountLabel is not null)
        {
            CountLabel.Text = string.Create(CultureInfo.InvariantCulture, $"Clicks: {Clicks}");
        }

        if (ClickSound is not null && ClickClip is not null)
        {
            ClickSound.PlayOneShot(ClickClip);
        }
    }

    public void OnFrame()
    {
        if (Engine.GetKeyDown(KeyCode.Back))
        {
            Engine.Quit();
        }

        if (Slider is not null && SliderLabel is not null && Slider.Value != _shownValue)
        {
            _shownValue = Slider.Value;
            SliderLabel.Text = string.Create(CultureInfo.InvariantCulture, $"Volume {MathF.Round(Slider.Normalized * 100f):0} %");
            if (Hum is not null)
            {
                Hum.Volume = Slider.Normalized;
            }
        }
    }
}
