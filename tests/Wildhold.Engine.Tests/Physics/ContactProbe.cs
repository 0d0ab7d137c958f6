/*
 * Sits on an object in a test scene and turns the physics callbacks it gets into data the test can
 * check afterwards. Triggers and collision enters go into one ordered text log, while collisions
 * and controller hits are copied into records that outlive the reused report objects.
 */
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Tests.Physics;

/// <summary>Records every physics callback its object receives, in order.</summary>
public sealed class ContactProbe : Behaviour
{
    /// <summary>
    /// Entries read as a verb and the other side's name, such as "enter Door"; controller hits
    /// leave none here.
    /// </summary>
    public readonly List<string> Log = new();
    // The engine reuses its report objects: keep what each call said.
    public readonly List<CollisionRecord> Collisions = new();
    public readonly List<HitRecord> ControllerHits = new();
    /// <summary>
    /// Keeps the report objects themselves, to show whether the engine used one or several; their
    /// values are those of the latest hit.
    /// </summary>
    public readonly HashSet<ControllerColliderHit> HitObjects = new();
    public int Enters, Stays, Exits, Enters2D, Exits2D;

    /// <summary>
    /// Matches whole entries, so "enter Player" does not count "enter2d Player".
    /// </summary>
    public int Count(string entry) => Log.Count(e => e == entry);

    protected override void OnTriggerEnter(Collider other) { Enters++; Log.Add("enter " + other.Name); }
    protected override void OnTriggerStay(Collider other) { Stays++; Log.Add("stay " + other.Name); }
    protected override void OnTriggerExit(Collider other) { Exits++; Log.Add("exit " + other.Name); }
    protected override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(new CollisionRecord(collision.Collider, collision.RelativeVelocity, collision.Contacts.ToArray()));
        Log.Add("collide " + collision.GameObject.Name);
    }
    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        ControllerHits.Add(new HitRecord(hit.Controller, hit.Collider, hit.Point, hit.Normal, hit.MoveDirection, hit.MoveLength));
        HitObjects.Add(hit);
    }
    protected override void OnTriggerEnter2D(Collider2D other) { Enters2D++; Log.Add("enter2d " + other.Name); }
    protected override void OnTriggerExit2D(Collider2D other) { Exits2D++; Log.Add("exit2d " + other.Name); }

    /// <summary>What one collision enter reported.</summary>
    public sealed record CollisionRecord(Collider Collider, System.Numerics.Vector3 RelativeVelocity, ContactPoint[] Contacts)
    {
        /// <summary>
        /// Looked up when read, not at the collision, so it shows the collider's state at that
        /// later time.
        /// </summary>
        public GameObject GameObject => Collider.GameObject;
        public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    }

    /// <summary>What one controller hit reported.</summary>
    public sealed record HitRecord(CharacterController Controller, Collider Collider, System.Numerics.Vector3 Point, System.Numerics.Vector3 Normal, System.Numerics.Vector3 MoveDirection, float MoveLength)
    {
        public GameObject GameObject => Collider.GameObject;
        public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    }
}
