using Roadworks.Engine.Rendering;

namespace Roadworks.AdServices.Screens;

/// <summary>One made-up advertisement of the desktop's services: a site supplier's name, slogan, text and colours.</summary>
internal sealed record Creative(string Headline, string Slogan, string Body, Color Background, SpriteShape Picture)
{
    public Sprite PictureSprite { get; } = new(Headline, Picture, Color.White);

    public static readonly Creative[] All =
    [
        new("SUNBURST CONES", "Be seen on every site.", "Cones so bright the night shift wears sunglasses. Stackable, tough, and orange all the way through.", new Color(242, 140, 30), SpriteShape.Star),
        new("GRIT & GRAVEL CO.", "Premium gravel by the truckload.", "Washed, graded and delivered before your coffee is cold. Free delivery to any site in town.", new Color(150, 160, 170), SpriteShape.Circle),
        new("ROLL-O-MATIC 3000", "Flattens anything. Even Mondays.", "The roller that leaves a road so smooth you could skate on it. Now with a cup holder.", Color.FromHex("#F2B705"), SpriteShape.Arrow),
    ];

    /// <summary>Banner lines, shown in turn.</summary>
    public static readonly string[] BannerLines =
    [
        "Sunburst Cones: be seen on every site",
        "Grit & Gravel Co.: gravel by the truckload",
        "Roll-o-matic 3000: flattens anything",
    ];
}
