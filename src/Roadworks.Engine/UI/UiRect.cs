using System.Numerics;

namespace Roadworks.Engine.UI;

/// <summary>A rectangle on the 1280 × 800 canvas, x to the right and y downwards, canvas pixels.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + Width && p.Y < Y + Height;

    /// <summary>Whether the two rectangles share any area (touching edges do not count).</summary>
    public bool Overlaps(UiRect o) => X < o.X + o.Width && o.X < X + Width && Y < o.Y + o.Height && o.Y < Y + Height;

    public UiRect Offset(float dx, float dy) => this with { X = X + dx, Y = Y + dy };

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));
}
