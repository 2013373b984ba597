using Roadworks.Engine.Rendering;

namespace Roadworks.Content.Ui;

/// <summary>The one look of every panel and control: dark rounded panels, white text, construction yellow, red for failure.</summary>
public static class UiStyle
{
    public static readonly Color PanelColor = new(20, 24, 32, 217);
    public static readonly Color Primary = Color.FromHex("#F2B705");
    public static readonly Color PrimaryText = new(24, 24, 28);
    public static readonly Color Secondary = new(70, 78, 92);
    public static readonly Color Danger = new(214, 48, 49);

    /// <summary>A machine part that is running (the cutter button while the cutter turns).</summary>
    public static readonly Color Running = Color.FromHex("#3CC878");
    public static readonly Color Text = Color.White;
    public static readonly Color MutedText = new(200, 205, 214);
    public static readonly Color Dim = new(0, 0, 0, 140);

    public const float Title = 48f;
    public const float Body = 28f;
    public const float Small = 22f;
    public const float ButtonHeight = 72f;
}
