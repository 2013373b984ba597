using System.Numerics;

namespace Roadworks.Proof.Sight;

/// <summary>
/// One thing in the picture: what it looks like, and where it stands and how big it is (its box in the world, metres,
/// as a stand-in for what depth perception gives a player). <see cref="YawDegrees"/> is the way it faces (a chevron's
/// pointing), clockwise from north.
/// </summary>
public readonly record struct SeenThing(SeenKind Kind, Vector3 Center, Vector3 Size, float YawDegrees)
{
    /// <summary>Its foot on the ground plan (X east, Y north), metres.</summary>
    public Vector2 Ground => new(Center.X, Center.Z);

    /// <summary>Half its box across the ground plan, metres.</summary>
    public Vector2 HalfPlan => new(Size.X / 2f, Size.Z / 2f);
}
