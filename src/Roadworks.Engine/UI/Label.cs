using Roadworks.Engine.Rendering;

namespace Roadworks.Engine.UI;

/// <summary>A line or block of text, wrapped to its rectangle's width and centred vertically in it.</summary>
public sealed class Label : UiElement
{
    public string Text { get; set; } = "";

    /// <summary>Text height, canvas pixels.</summary>
    public float FontSize { get; set; } = 28f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public override bool BlocksPointer => false;
}
