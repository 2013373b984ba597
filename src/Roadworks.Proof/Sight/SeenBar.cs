using System.Numerics;

namespace Roadworks.Proof.Sight;

/// <summary>
/// A bar or slider on the HUD: its box on the canvas (top left corner and size, pixels), whether it runs up rather than
/// across, and how far along it its fill or knob stands, from its foot or left end (0) to its top or right end (1), to
/// the pixel, as the eye reads it.
/// </summary>
public readonly record struct SeenBar(Vector2 At, Vector2 Size, bool Vertical, float Share);
