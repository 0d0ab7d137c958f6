using Wildhold.Game.Combat;

namespace Wildhold.Game.Creatures;

/// <summary>The damage receiver on a creature: every damage it is told about comes off the creature's own health.</summary>
public class DS_Enemy : DS_DamageReceiver
{
    public AI_Character? character;
    public float damage = 10f;

    // No lower bound: a creature at or below 0 dies at its next frame.
    public override void ChacterTakeDamage(float damage)
    {
        if (character is not null && !character.IsDestroyed) character.health -= damage;
    }
}
