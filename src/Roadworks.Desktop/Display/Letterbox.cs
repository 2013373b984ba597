using System.Numerics;
using Roadworks.Engine.UI;

namespace Roadworks.Desktop.Display;

/// <summary>Where the 1280 × 800 canvas sits in a window of any size: scaled to fit, centred, bars on the long sides.</summary>
public readonly record struct Letterbox(float X, float Y, float Scale)
{
    public float Width => UiElement.CanvasWidth * Scale;

    public float Height => UiElement.CanvasHeight * Scale;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(windowWidth, 1);
        var h = Math.Max(windowHeight, 1);
        var scale = MathF.Min(w / UiElement.CanvasWidth, h / UiElement.CanvasHeight);
        return new Letterbox((w - (UiElement.CanvasWidth * scale)) / 2f, (h - (UiElement.CanvasHeight * scale)) / 2f, scale);
    }

    /// <summary>The box in whole window pixels (top-left origin), edges rounded to the nearest pixel.</summary>
    public PixelRect Pixels
    {
        get
        {
            var left = (int)MathF.Round(X);
            var top = (int)MathF.Round(Y);
            return new PixelRect(left, top, (int)MathF.Round(X + Width) - left, (int)MathF.Round(Y + Height) - top);
        }
    }

    /// <summary>Window pixels to canvas pixels; points in the bars land outside the canvas.</summary>
    public Vector2 ToCanvas(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);
}
