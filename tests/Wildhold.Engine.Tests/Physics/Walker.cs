using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Tests.Physics;

/// <summary>Walks a character controller the way a game does: a set horizontal speed, its own gravity, a small push down on the ground.</summary>
public sealed class Walker : Behaviour
{
    public Vector3 Speed;
    public float VerticalSpeed;
    public int Steps, GroundedSteps;
    public CollisionFlags AllFlags;
    public CharacterController Controller = null!;

    protected override void Awake() => Controller = GetComponent<CharacterController>()!;

    protected override void FixedUpdate()
    {
        float dt = Runtime.Time.DeltaTime;
        VerticalSpeed = Controller.IsGrounded ? -1f : VerticalSpeed - 9.81f * dt;
        AllFlags |= Controller.Move(new Vector3(Speed.X, VerticalSpeed, Speed.Z) * dt);
        Steps++;
        if (Controller.IsGrounded) GroundedSteps++;
    }

    /// <summary>Starts a new stretch of walking at a speed, clearing the counters.</summary>
    public void Walk(Vector3 speed)
    {
        Speed = speed;
        Steps = GroundedSteps = 0;
        AllFlags = CollisionFlags.None;
    }
}
