using System.Globalization;
using Roadworks.Engine.Core;
using Roadworks.Engine.UI;

namespace Roadworks.Content.Guide;

/// <summary>
/// The HUD readout of a chain level, "Barrels laid 12 / 33" with its bar, read from the markers' active flags: the
/// chain lights one marker at a time in order, so the markers before the lit one are done, and all are done once
/// none is lit. The rules keep no count, and this keeps none either. It sits in the level's group: its enable
/// handler shows the HUD bar when the level is set up, its disable handler hides it again. Every count's text is
/// made once, so a frame only picks one.
/// </summary>
public sealed class ChainProgress : Component, IFrameHandler
{
    private string[] _counts = Array.Empty<string>();

    /// <summary>The chain's markers, in the order the chain lights them.</summary>
    public IReadOnlyList<GameObject> Markers { get; init; } = Array.Empty<GameObject>();

    /// <summary>What is counted, as the bar's caption: "Barrels laid".</summary>
    public string Caption { get; init; } = "";

    /// <summary>The HUD bar's panel, its fill, its caption and its count; given once the HUD is built.</summary>
    public GameObject? Panel { get; set; }

    public Slider? Bar { get; set; }

    public Label? CaptionLabel { get; set; }

    public Label? CountLabel { get; set; }

    /// <summary>Markers done, 0 to their number.</summary>
    public int Done { get; private set; }

    /// <summary>The readout's text for <paramref name="done"/> markers done: "12 / 33".</summary>
    public string CountText(int done) => _counts[done];

    protected override void OnCreate()
    {
        var total = Markers.Count.ToString(CultureInfo.InvariantCulture);
        _counts = new string[Markers.Count + 1];
        for (var i = 0; i <= Markers.Count; i++)
        {
            _counts[i] = i.ToString(CultureInfo.InvariantCulture) + " / " + total;
        }
    }

    protected override void OnEnable()
    {
        if (Panel is null)
        {
            return;
        }

        CaptionLabel!.Text = Caption;
        Bar!.MinValue = 0f;
        Bar.MaxValue = Markers.Count;
        Refresh();
        Panel.SetActive(true);
    }

    protected override void OnDisable() => Panel?.SetActive(false);

    public void OnFrame() => Refresh();

    private void Refresh()
    {
        Done = Count();
        if (Bar is null)
        {
            return;
        }

        Bar.Value = Done;
        CountLabel!.Text = _counts[Done];
    }

    private int Count()
    {
        for (var i = 0; i < Markers.Count; i++)
        {
            if (Markers[i].ActiveSelf)
            {
                return i;
            }
        }

        return Markers.Count;
    }
}
