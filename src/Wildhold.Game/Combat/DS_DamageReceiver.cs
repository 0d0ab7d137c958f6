using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Combat;

/// <summary>Something that can be hurt: a health value, a kind, the rule by which impacts hurt it, and hooks its specialisations fill in.</summary>
public class DS_DamageReceiver : Behaviour
{
    /// <summary>The diagnostic line every creature hit writes.</summary>
    public const string EnemyHitLine = "c";

    public float health = 100f;
    public int type;
    private float collisionForceMaximumToNotTakeDamage = 5f;
    private float massMaximumToNotTakeDamage = 0.1f;
    public float fallDamageMultiplyItselfMass = 1f;
    public float fallDamageMultiply = 1f;
    private Rigidbody? rb;

    /// <summary>A public entry point: health falls by the damage, never below 0.</summary>
    public void ReceiveHit(float damage) => health = MathF.Max(health - damage, 0f);

    /// <summary>A creature's melee hit: kind 0 takes the damage, kind 1 half of it, any other kind nothing; no lower bound and no hook.</summary>
    public void GetEnemyHit(float damage, int enemyType)
    {
        Runtime.Log.Info(EnemyHitLine);
        if (enemyType == 0) health -= damage;
        else if (enemyType == 1) health -= damage / 2f;
    }

    /// <summary>Told that the receiver took <paramref name="damage"/>; weapon hits reach a receiver only through this.</summary>
    public virtual void ChacterTakeDamage(float damage) { }

    /// <summary>The specialisation's per-frame work.</summary>
    public virtual void IndividualUpdate() { }

    /// <summary>The specialisation's start work.</summary>
    public virtual void IndividualStart() { }

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        IndividualStart();
    }

    protected override void Update() => IndividualUpdate();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!ImpactMass(collision.Rigidbody, out float mass)) return;
        float damage = ImpactDamage(collision.RelativeVelocity, mass);
        health -= damage;
        ChacterTakeDamage(damage);
    }

    // Fixed ground and walls count with the receiver's own mass; moving bodies with theirs, if heavy enough.
    private bool ImpactMass(Rigidbody? other, out float mass)
    {
        mass = 0f;
        if (other is null)
        {
            if (rb is null || rb.IsDestroyed) return false;
            mass = rb.Mass * fallDamageMultiplyItselfMass;
            return true;
        }
        if (!(other.Mass > massMaximumToNotTakeDamage)) return false;
        mass = other.Mass * fallDamageMultiply;
        return true;
    }

    // Each axis is judged by itself: the length of the velocity plays no part.
    private float ImpactDamage(Vector3 v, float mass)
    {
        float c = collisionForceMaximumToNotTakeDamage;
        return (MathF.Max(MathF.Abs(v.X) - c, 0f) + MathF.Max(MathF.Abs(v.Y) - c, 0f) + MathF.Max(MathF.Abs(v.Z) - c, 0f)) * mass;
    }
}
