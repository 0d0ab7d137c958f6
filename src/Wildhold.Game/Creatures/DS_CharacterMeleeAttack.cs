/*
 * Turns contact with a trigger volume into hits, paced by a readiness flag. Update raises inAttack
 * every attackSpeed seconds, and OnTriggerStay spends it on the first shield, player or animal it
 * can act on. A hit passes the character's damage to the target's DS_DamageReceiver.
 */
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Combat;

namespace Wildhold.Game.Creatures;

/// <summary>A creature's attack: a trigger volume that hurts the player or an animal inside it, at most once per refresh of its readiness.</summary>
public class DS_CharacterMeleeAttack : Behaviour
{
    public const string AttackParameter = "attack";
    public const string ShieldTag = Tags.Shield;
    public const string PlayerTag = Tags.Player;
    public const string AnimalTag = Tags.Animal;

    public Animator? animator;
    public bool inAttack;
    public AI_Character? character;
    public float attackSpeed = 1f;
    private float timer;
    private bool setToFalse;
    private bool delayBool;

    protected override void Update()
    {
        // Clearing comes before the hand-over below so that the attack parameter stays set through
        // one full Update after a hit and is cleared in the second.
        if (delayBool)
        {
            animator?.SetBool(AttackParameter, false);
            delayBool = false;
        }
        if (setToFalse)
        {
            setToFalse = false;
            delayBool = true;
        }
        timer += Runtime.Time.DeltaTime;
        // The clock ignores hits: ready at 1.0 and used at 1.9, the attack is ready again at 2.0.
        if (timer >= attackSpeed)
        {
            inAttack = true;
            timer = 0f;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!inAttack) return;
        // A shield uses up the readiness without damage, so a player touched in the same refresh
        // is spared.
        if (other.CompareTag(ShieldTag))
        {
            inAttack = false;
            return;
        }
        if (!other.CompareTag(PlayerTag) && !other.CompareTag(AnimalTag)) return;
        Runtime.Log.Info("a");
        if (other.GetComponent<DS_DamageReceiver>() is not { } receiver) return;
        Runtime.Log.Info("aa");
        animator?.SetBool(AttackParameter, true);
        setToFalse = true;
        if (character is not null) receiver.GetEnemyHit(character.damage, character.damageType);
        inAttack = false;
    }

    public void StopAttackShield() => inAttack = false;

    public void SuccessfulAttackEnd() => inAttack = false;
}
