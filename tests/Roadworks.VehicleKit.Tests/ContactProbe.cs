using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;

namespace Roadworks.VehicleKit.Tests;

/// <summary>Records the names of the objects its object collides with.</summary>
internal sealed class ContactProbe : Component, ICollisionHandler
{
    public List<string> Hits { get; } = new();

    public void OnCollisionEnter(Collision collision) => Hits.Add(collision.Other.Name);
}
