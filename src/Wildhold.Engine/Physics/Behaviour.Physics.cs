using Wildhold.Engine.Physics;

namespace Wildhold.Engine.Scenes;

public abstract partial class Behaviour
{
    /// <summary>Runs when another collider starts to overlap a trigger of this object (or this object's collider enters a trigger).</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Runs every physics step while the overlap with a trigger lasts, sleeping bodies included.</summary>
    protected virtual void OnTriggerStay(Collider other) { }

    /// <summary>Runs when an overlap with a trigger ends, also when one side is destroyed or deactivated.</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>Runs once when a collider of this object starts touching another collider.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Runs for every collider this object's character controller touches while it moves.</summary>
    protected virtual void OnControllerColliderHit(ControllerColliderHit hit) { }

    /// <summary>Runs when another 2D collider starts to overlap a 2D trigger of this object, or this object's 2D collider enters one.</summary>
    protected virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>Runs when an overlap between this object's 2D collider and another ends.</summary>
    protected virtual void OnTriggerExit2D(Collider2D other) { }

    internal void RaiseTriggerEnter(Collider other) => Runtime.Guard(this, other, nameof(OnTriggerEnter), static (b, o) => b.OnTriggerEnter(o));

    internal void RaiseTriggerStay(Collider other) => Runtime.Guard(this, other, nameof(OnTriggerStay), static (b, o) => b.OnTriggerStay(o));

    internal void RaiseTriggerExit(Collider other) => Runtime.Guard(this, other, nameof(OnTriggerExit), static (b, o) => b.OnTriggerExit(o));

    internal void RaiseCollisionEnter(Collision collision) => Runtime.Guard(this, collision, nameof(OnCollisionEnter), static (b, c) => b.OnCollisionEnter(c));

    internal void RaiseControllerColliderHit(ControllerColliderHit hit) =>
        Runtime.Guard(this, hit, nameof(OnControllerColliderHit), static (b, h) => b.OnControllerColliderHit(h));

    internal void RaiseTriggerEnter2D(Collider2D other) => Runtime.Guard(this, other, nameof(OnTriggerEnter2D), static (b, o) => b.OnTriggerEnter2D(o));

    internal void RaiseTriggerExit2D(Collider2D other) => Runtime.Guard(this, other, nameof(OnTriggerExit2D), static (b, o) => b.OnTriggerExit2D(o));
}
