/*
 * Hands each physics callback straight to the Raise methods of the Behaviour components on an
 * object. A 3D trigger or collision goes first to the collider's own object, then to the object of
 * the body in Binding.RoutedBody when that is a different one; controller hits and 2D triggers go
 * to a single object. Every delivery asks Receives once and then walks the components, so the
 * class keeps no state between calls.
 */
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Physics;

/// <summary>Delivers physics callbacks to the behaviours of a collider's object and, for a child collider, of its body's object.</summary>
/// <remarks>Behaviours get the callbacks even while disabled (so they can enable themselves); inactive and destroyed objects get none.</remarks>
internal static class PhysicsEvents
{
    public enum Trigger { Enter, Stay, Exit }

    public static void SendTrigger(Collider self, Collider other, Trigger kind)
    {
        SendTrigger(self.GameObject, other, kind);
        // RoutedBody is used rather than Owner because PhysicsSync.Detach clears Owner and leaves
        // RoutedBody, so an exit sent after a collider was detached still reaches its body's
        // object.
        var bodyObject = self.Binding.RoutedBody?.GameObject;
        if (bodyObject is not null && bodyObject != self.GameObject) SendTrigger(bodyObject, other, kind);
    }

    public static void SendCollision(Collider self, Collision collision)
    {
        SendCollision(self.GameObject, collision);
        var bodyObject = self.Binding.RoutedBody?.GameObject;
        // Without the inequality a collider on the same object as its body would have the
        // collision raised twice.
        if (bodyObject is not null && bodyObject != self.GameObject) SendCollision(bodyObject, collision);
    }

    public static void SendControllerHit(GameObject target, ControllerColliderHit hit)
    {
        if (!Receives(target)) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { IsDestroyed: false } b) b.RaiseControllerColliderHit(hit);
    }

    public static void SendTrigger2D(Collider2D self, Collider2D other, bool enter)
    {
        var target = self.GameObject;
        if (!Receives(target)) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsDestroyed: false } b) continue;
            if (enter) b.RaiseTriggerEnter2D(other);
            else b.RaiseTriggerExit2D(other);
        }
    }

    private static void SendTrigger(GameObject target, Collider other, Trigger kind)
    {
        // Asked once per delivery, so a handler that deactivates the object does not stop the
        // behaviours after it.
        if (!Receives(target)) return;
        var components = target.Components;
        // By index: a handler may add components to its own object.
        for (int i = 0; i < components.Count; i++)
        {
            // Tested for each component in turn, because an earlier handler in this loop may have
            // destroyed a later behaviour.
            if (components[i] is not Behaviour { IsDestroyed: false } b) continue;
            switch (kind)
            {
                case Trigger.Enter: b.RaiseTriggerEnter(other); break;
                case Trigger.Stay: b.RaiseTriggerStay(other); break;
                default: b.RaiseTriggerExit(other); break;
            }
        }
    }

    private static void SendCollision(GameObject target, Collision collision)
    {
        if (!Receives(target)) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { IsDestroyed: false } b) b.RaiseCollisionEnter(collision);
    }

    private static bool Receives(GameObject target) => !target.IsDestroyed && target.ActiveInHierarchy;
}
