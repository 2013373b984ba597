using System.Numerics;

namespace Roadworks.Proof.Sight;

/// <summary>
/// A text on the HUD (a label's or a button's words) and the box it is written in on the 1280 × 800 canvas: its top left
/// corner and its size, pixels, as the eye finds what is written on or beside a control.
/// </summary>
public readonly record struct SeenText(string Text, Vector2 At, Vector2 Size)
{
    /// <summary>Whether <paramref name="other"/>'s box lies within this one's.</summary>
    public bool Holds(in SeenText other) =>
        other.At.X >= At.X && other.At.Y >= At.Y && other.At.X + other.Size.X <= At.X + Size.X && other.At.Y + other.Size.Y <= At.Y + Size.Y;
}
