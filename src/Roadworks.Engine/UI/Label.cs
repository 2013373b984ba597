using Roadworks.Engine.Rendering;

namespace Roadworks.Engine.UI;

/// <summary>A line or block of text, wrapped to its rectangle's width and centred vertically in it (or from its top).</summary>
public sealed class Label : UiElement
{
    public string Text { get; set; } = "";

    /// <summary>Text height, canvas pixels.</summary>
    public float FontSize { get; set; } = 28f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Lines start at the top of the rectangle, so a text that grows (a typewriter) does not move up as it does.</summary>
    public bool AlignTop { get; set; }

    /// <summary>
    /// The first letter shows as a capital, whatever the text holds: a message written in lower case (the rules' own
    /// words) still starts a sentence on screen. <see cref="Text"/> itself is not changed.
    /// </summary>
    public bool CapitalFirst { get; set; }

    public override bool BlocksPointer => false;
}
