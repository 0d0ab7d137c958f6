using System.Numerics;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Creatures;

namespace Wildhold.Worlds.Creatures;

/// <summary>Gives a creature a wander point of its own, a free object the creature's turning does not carry along, and removes it with the creature.</summary>
internal sealed class CreatureWanderPoint : Behaviour
{
    /// <summary>How far ahead the first wander point lies, metres.</summary>
    public const float FirstDistance = 12f;

    private GameObject? _point;

    protected override void Awake()
    {
        var mover = GetComponent<AI_MovementController>();
        if (mover is null) return;
        _point = Scene.CreateObject(Name + " Wander Point");
        // Toward a random heading, so creatures made together spread out before their first own pick.
        float yaw = Runtime.Random.Range(0f, MathF.Tau);
        _point.Transform.Position = Transform.Position + new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) * FirstDistance;
        mover.wanderTarget = _point;
    }

    protected override void OnDestroy() => Scene.Destroy(_point);
}
