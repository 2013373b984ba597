using System.Numerics;

namespace Roadworks.Proof.Sight;

/// <summary>The machine the player drives, as the picture shows it: where it stands, which way its nose points, its footprint.</summary>
public readonly record struct SeenMachine(Vector2 Position, float HeadingDegrees, Vector2 Footprint);
