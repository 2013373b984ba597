using System.Globalization;
using Roadworks.Engine.Core;
using Roadworks.Engine.Input;
using Roadworks.Engine.UI;

namespace Roadworks.Desktop.Sample;

/// <summary>The test yard's one behaviour: counts clicks of its button, shows the slider's value, and quits on the back key.</summary>
public sealed class ClickCounter : Component, IFrameHandler
{
    private float _shownValue = float.NaN;

    public Label? CountLabel { get; set; }

    public Slider? Slider { get; set; }

    public Label? SliderLabel { get; set; }

    public int Clicks { get; private set; }

    /// <summary>Bound to the button's click.</summary>
    public void Count()
    {
        Clicks++;
        if (CountLabel is not null)
        {
            CountLabel.Text = string.Create(CultureInfo.InvariantCulture, $"Clicks: {Clicks}");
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
        }
    }
}
