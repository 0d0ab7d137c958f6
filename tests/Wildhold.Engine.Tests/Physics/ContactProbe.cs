using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Tests.Physics;

/// <summary>Records every physics callback its object receives, in order.</summary>
public sealed class ContactProbe : Behaviour
{
    public readonly List<string> Log = new();
    public readonly List<Collision> Collisions = new();
    public readonly List<ControllerColliderHit> ControllerHits = new();
    public int Enters, Stays, Exits, Enters2D, Exits2D;

    public int Count(string entry) => Log.Count(e => e == entry);

    protected override void OnTriggerEnter(Collider other) { Enters++; Log.Add("enter " + other.Name); }
    protected override void OnTriggerStay(Collider other) { Stays++; Log.Add("stay " + other.Name); }
    protected override void OnTriggerExit(Collider other) { Exits++; Log.Add("exit " + other.Name); }
    protected override void OnCollisionEnter(Collision collision) { Collisions.Add(collision); Log.Add("collide " + collision.GameObject.Name); }
    protected override void OnControllerColliderHit(ControllerColliderHit hit) => ControllerHits.Add(hit);
    protected override void OnTriggerEnter2D(Collider2D other) { Enters2D++; Log.Add("enter2d " + other.Name); }
    protected override void OnTriggerExit2D(Collider2D other) { Exits2D++; Log.Add("exit2d " + other.Name); }
}
