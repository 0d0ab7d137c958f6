using System.Numerics;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Achievements;

namespace Wildhold.Game.Creatures;

/// <summary>A creature's kind, health and attack strength; turns it into a ragdoll when its health runs out or its time is up, counts the kill and may leave a drop.</summary>
public class AI_Character : Behaviour
{
    public const string CreatureTag = Tags.AI;
    public const float LifeTime = 120f;

    public float dropChance;
    public List<UnitDrop> dropsOnDeath = new();
    public int characterID;
    public Prefab? ragdoll;
    public float health;
    public float damage = 1f;
    public int damageType;
    /// <summary>Below this height the creature has fallen out of the world and is removed without a kill or a drop.</summary>
    public float fallOutHeight = float.NegativeInfinity;

    private bool dead;

    /// <summary>Health and damage of one attack for a kind at a difficulty level (2, 1, or anything else).</summary>
    public static (float Health, float Damage) StrengthFor(int characterID, int difficultyLevel) => (characterID, difficultyLevel) switch
    {
        (1, 2) => (150f, 16f),
        (1, 1) => (100f, 11f),
        (1, _) => (70f, 8f),
        (_, 2) => (80f, 8f),
        (_, 1) => (60f, 6f),
        _ => (40f, 4f),
    };

    /// <summary>True once the death sequence has run.</summary>
    public bool IsDead => dead;

    protected override void Start()
    {
        Invoke(nameof(Die), LifeTime);
        (health, damage) = StrengthFor(characterID, Difficulty.Level(Runtime.Settings));
    }

    protected override void Update()
    {
        if (dead) return;
        if (health <= 0)
        {
            CancelInvoke(nameof(Die));
            Die();
        }
        else if (Transform.Position.Y < fallOutHeight)
        {
            dead = true;
            Scene.Destroy(GameObject);
        }
    }

    public void Die()
    {
        if (dead) return;
        dead = true;
        LeaveRagdoll();
        CountKill();
        RollDrop();
        Scene.Destroy(GameObject);
    }

    private void LeaveRagdoll()
    {
        if (ragdoll is null) return;
        var body = Scene.Instantiate(ragdoll);
        var from = Transform;
        body.Transform.LocalPosition = from.LocalPosition;
        body.Transform.LocalRotation = from.LocalRotation;
        body.Transform.LocalScale = from.LocalScale;
        RecursCopyTransform(body.Transform, from);
    }

    /// <summary>Copies the pose of hierarchy b onto hierarchy a, child by child at the same index, to the depth of a.</summary>
    public static void RecursCopyTransform(Transform a, Transform b)
    {
        int count = Math.Min(a.ChildCount, b.ChildCount);
        for (int i = 0; i < count; i++)
        {
            var to = a.GetChild(i);
            var from = b.GetChild(i);
            to.LocalPosition = from.LocalPosition;
            to.LocalRotation = from.LocalRotation;
            to.LocalScale = from.LocalScale;
            RecursCopyTransform(to, from);
        }
    }

    private void CountKill()
    {
        var stats = Scene.FindObjectOfType<GameStatistics>();
        if (stats is not null) stats.zombiesKilled++;
    }

    private void RollDrop()
    {
        if (Runtime.Random.Range(0f, 100f) > dropChance) return;
        int pick = WeightedPick.Pick(dropsOnDeath, static d => d?.weight ?? 0f, Runtime.Random);
        var drop = pick < 0 ? null : dropsOnDeath[pick]?.drop;
        if (drop is null) return;
        Scene.Instantiate(drop, Transform.Position, Quaternion.Identity);
    }
}
