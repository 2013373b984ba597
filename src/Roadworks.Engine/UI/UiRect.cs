using System.Numerics;

namespace Roadworks.Engine.UI;

/// <summary>A rectangle on the 1280 × 800 canvas, x to the right and y downwards, canvas pixels.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + Width && p.Y < Y + Height;

    public UiRect Offset(float dx, float dy) => this with { X = X + dx, Y = Y + dy };

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));
}
