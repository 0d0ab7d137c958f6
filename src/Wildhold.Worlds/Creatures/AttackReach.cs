using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Creatures;

namespace Wildhold.Worlds.Creatures;

/// <summary>Keeps a creature's attack volume in the physics world only while the creature chases, the only time anything it may hit is near.</summary>
/// <remarks>A wandering creature has no player within its chase distance, which is far beyond its reach; every trigger volume costs the physics step a test, so sixty wanderers would pay for nothing.</remarks>
[ExecutionOrder(10)]
internal sealed class AttackReach : Behaviour
{
    public AI_MovementController? Mover { get; set; }
    public Collider? Volume { get; set; }

    protected override void Update()
    {
        if (Mover is null || Volume is null || Volume.IsDestroyed) return;
        bool chasing = !Mover.isWandering;
        if (Volume.Enabled != chasing) Volume.Enabled = chasing;
    }
}
