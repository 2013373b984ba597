using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.UI;
using Roadworks.Game.State;

namespace Roadworks.Game.Objectives;

/// <summary>
/// Turns the cutting machine's arm parts to follow the three arm sliders: each slider sets one angle, in degrees,
/// of one part found by its tag, and the part's other two angles keep their values.
/// </summary>
public sealed class ExcavatorScript : Component, IFrameHandler
{
    public const string HorizontalPartTag = "HorizontalPart";
    public const string VerticalPartTag = "VerticalPart";
    public const string BodyTag = "body";

    /// <summary>Angle about X of the part tagged "HorizontalPart", degrees.</summary>
    public Slider HorizontalSlider = null!;

    /// <summary>Angle about X of the part tagged "VerticalPart", degrees.</summary>
    public Slider VerticalSlider = null!;

    /// <summary>Angle about Y of the part tagged "body", degrees.</summary>
    public Slider BodySlider = null!;

    private Vector3 horizontalSliderValue;
    private Vector3 verticalSliderValue;
    private Vector3 bodySliderValue;

    protected override void OnStart()
    {
        HorizontalSlider.Value = 0f;
        VerticalSlider.Value = 0f;
        BodySlider.Value = 0f;
    }

    public void OnFrame()
    {
        // One search per part and frame: nothing between the read and the write can move a tag or switch a part.
        var horizontal = Part(HorizontalPartTag);
        var vertical = Part(VerticalPartTag);
        var body = Part(BodyTag);
        horizontalSliderValue = horizontal.LocalEulerAngles;
        verticalSliderValue = vertical.LocalEulerAngles;
        bodySliderValue = body.LocalEulerAngles;

        horizontalSliderValue.X = HorizontalSlider.Value;
        verticalSliderValue.X = VerticalSlider.Value;
        bodySliderValue.Y = BodySlider.Value;

        horizontal.LocalEulerAngles = horizontalSliderValue;
        vertical.LocalEulerAngles = verticalSliderValue;
        body.LocalEulerAngles = bodySliderValue;
    }

    /// <summary>The arm part with <paramref name="tag"/>, looked up at each use; the scene provides it while this runs.</summary>
    private GameObject Part(string tag) =>
        TagSearch.FindActive(Engine, tag) ?? throw new InvalidOperationException($"No active object is tagged '{tag}' for the arm controls.");
}
