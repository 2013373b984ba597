using Roadworks.Engine.Physics;

namespace Roadworks.Engine.Core;

/// <summary>
/// Trigger hooks, dispatched after each physics step: enter when an overlap with a trigger begins,
/// stay once per physics step while it lasts, exit when it ends. They reach the components of the
/// collider's own object and of the object of the rigid body that the collider belongs to.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other)
    {
    }

    void OnTriggerStay(Collider other)
    {
    }

    void OnTriggerExit(Collider other)
    {
    }
}
