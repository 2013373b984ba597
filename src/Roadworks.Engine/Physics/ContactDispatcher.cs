using Roadworks.Engine.Core;

namespace Roadworks.Engine.Physics;

/// <summary>
/// Delivers contact hooks to the components of a collider's own object and, when the collider belongs to a
/// rigid body on an ancestor, to the components of that ancestor's object too. A side that leaves the world
/// during a hook (switched off, destroyed) gets no further hooks for that contact.
/// </summary>
internal sealed class ContactDispatcher(GameEngine engine)
{
    public void Trigger(Collider a, Collider b, TriggerPhase phase)
    {
        Side(a, b, phase);
        if (a.InWorld && b.InWorld)
        {
            Side(b, a, phase);
        }
    }

    private void Side(Collider self, Collider other, TriggerPhase phase)
    {
        var own = self.GameObject;
        SendTrigger(own, self, other, phase);
        var bodyObj = self.AttachedBody?.GameObject;
        if (bodyObj is not null && bodyObj != own && self.InWorld && other.InWorld)
        {
            SendTrigger(bodyObj, self, other, phase);
        }
    }

    private void SendTrigger(GameObject target, Collider self, Collider other, TriggerPhase phase)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!self.InWorld || !other.InWorld || !target.ActiveInHierarchy)
            {
                return;
            }

            if (components[i] is ITriggerHandler h && components[i] is { IsDestroyed: false } c && c.Started)
            {
                engine.Guard(c, phase switch
                {
                    TriggerPhase.Enter => HookKind.TriggerEnter,
                    TriggerPhase.Stay => HookKind.TriggerStay,
                    _ => HookKind.TriggerExit,
                }, h, other);
            }
        }
    }

    public void CollisionEnter(Collider self, Collider other)
    {
        var own = self.GameObject;
        SendCollision(own, self, other);
        var bodyObj = self.AttachedBody?.GameObject;
        if (bodyObj is not null && bodyObj != own && self.InWorld && other.InWorld)
        {
            SendCollision(bodyObj, self, other);
        }
    }

    private void SendCollision(GameObject target, Collider self, Collider other)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!self.InWorld || !other.InWorld || !target.ActiveInHierarchy)
            {
                return;
            }

            if (components[i] is ICollisionHandler h && components[i] is { IsDestroyed: false } c && c.Started)
            {
                engine.GuardCollision(c, h, new Collision(self, other));
            }
        }
    }
}
