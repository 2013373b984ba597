using Roadworks.Engine.Physics;

namespace Roadworks.Engine.Core;

/// <summary>Collision-enter hook: after the physics step in which a solid contact between two colliders begins.</summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);
}
