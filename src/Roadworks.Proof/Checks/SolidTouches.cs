using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;

namespace Roadworks.Proof.Checks;

/// <summary>Notes the first solid a machine runs into while it is on: a tree, a house, a fence, a barrier, an obstacle.</summary>
internal sealed class SolidTouches : Component, ICollisionHandler
{
    /// <summary>The first solid touched, with where it stands, or null.</summary>
    public string? First { get; private set; }

    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.Other;
        First ??= $"{other.Name} at ({other.Position.X:0.0}, {other.Position.Z:0.0})";
    }
}
