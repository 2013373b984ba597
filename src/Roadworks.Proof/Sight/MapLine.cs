using System.Numerics;

namespace Roadworks.Proof.Sight;

/// <summary>A road as the site map draws it: from one end of its centre line to the other, and its width, in the map's metres.</summary>
public readonly record struct MapLine(Vector2 From, Vector2 To, float Width);
