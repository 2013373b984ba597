namespace Roadworks.Desktop.Rendering;

/// <summary>Engine colours to raylib colours, and the lighter and darker shades of widget states.</summary>
internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(this Engine.Rendering.Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Moves each channel <paramref name="amount"/> of the way to white.</summary>
    public static Raylib_cs.Color Lighter(this Raylib_cs.Color c, float amount) => new(
        (byte)(c.R + ((255 - c.R) * amount)), (byte)(c.G + ((255 - c.G) * amount)), (byte)(c.B + ((255 - c.B) * amount)), c.A);

    /// <summary>Scales each channel by 1 − <paramref name="amount"/>.</summary>
    public static Raylib_cs.Color Darker(this Raylib_cs.Color c, float amount) => new(
        (byte)(c.R * (1f - amount)), (byte)(c.G * (1f - amount)), (byte)(c.B * (1f - amount)), c.A);

    public static Raylib_cs.Color WithAlpha(this Raylib_cs.Color c, byte a) => new(c.R, c.G, c.B, a);

    /// <summary>Grey of the same brightness, for widgets that cannot be used.</summary>
    public static Raylib_cs.Color Greyed(this Raylib_cs.Color c)
    {
        var l = (byte)Math.Clamp((int)((c.R * 0.3f) + (c.G * 0.59f) + (c.B * 0.11f)) / 2 + 60, 0, 255);
        return new Raylib_cs.Color(l, l, (byte)Math.Min(l + 6, 255), c.A);
    }
}
