using Roadworks.Engine.Rendering;

namespace Roadworks.AdServices.Screens;

/// <summary>The game's look, for the advertisements: dark rounded panels, white text, construction yellow.</summary>
internal static class AdLook
{
    public static readonly Color Panel = new(20, 24, 32, 230);
    public static readonly Color Card = new(28, 32, 42);
    public static readonly Color Backdrop = new(10, 12, 18, 235);
    public static readonly Color Primary = Color.FromHex("#F2B705");
    public static readonly Color PrimaryText = new(24, 24, 28);
    public static readonly Color Secondary = new(70, 78, 92);
    public static readonly Color Text = Color.White;
    public static readonly Color Muted = new(200, 205, 214);
    public static readonly Color Dark = new(24, 24, 28);

    public const float Title = 48f;
    public const float Body = 28f;
    public const float Small = 22f;
    public const float ButtonHeight = 72f;
}
