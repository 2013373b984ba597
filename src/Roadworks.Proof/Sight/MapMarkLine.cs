using System.Numerics;

namespace Roadworks.Proof.Sight;

/// <summary>
/// A line the site map draws over its roads (a works pass): its ends in the map's metres, to the pixel, how thick it is
/// drawn (canvas pixels) and its colour (red, green and blue, 0 to 1), as the eye tells a bold cyan line from a thin grey one.
/// </summary>
public readonly record struct MapMarkLine(Vector2 From, Vector2 To, float Width, Vector3 Colour);
