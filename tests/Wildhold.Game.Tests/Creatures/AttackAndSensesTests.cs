/*
 * Tests how creatures strike, take damage and choose whom to face. The melee tests use the nested
 * Fixture, a motionless creature with a trigger box in front of it, and place tagged bodies inside
 * that box. The damage adapter and vision tests use CreatureFixture directly. The player list in
 * AI_SharedPlayers is static, so it is replaced before and after each test, and the class joins a
 * collection whose tests do not run in parallel with one another.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Combat;
using Wildhold.Game.Creatures;

namespace Wildhold.Game.Tests.Creatures;

[Collection(ProcessWideState.Name)]
public class AttackAndSensesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with an empty
    /// player list.
    /// </summary>
    public AttackAndSensesTests() => AI_SharedPlayers.players = new();

    public void Dispose() => AI_SharedPlayers.players = new();

    // A standing attack volume (not a creature that moves) and a body inside it.
    private sealed class Fixture : IDisposable
    {
        public readonly CreatureFixture F = new();
        public DS_CharacterMeleeAttack Attack = null!;
        public AI_Character Character = null!;
        public Animator Animator = null!;

        /// <summary>
        /// Attack speed is the number of seconds between attacks, so a smaller value hurts faster.
        /// </summary>
        public Fixture(float attackSpeed = 1f, int damageType = 0)
        {
            var root = F.Scene.CreateObject("Creature");
            root.Transform.Position = new Vector3(0, 1, 0);
            Character = root.AddComponent<AI_Character>();
            Animator = root.AddComponent<Animator>();
            var volume = F.Scene.CreateObject("Attack", root.Transform);
            // With the root at height 1, the box is centred on (0, 1, 1) and spans -1 to 1 in X, 0
            // to 2 in Y and 0 to 2 in Z. Bodies must stand in that range to be struck.
            volume.Transform.LocalPosition = new Vector3(0, 0, 1);
            var box = volume.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2, 2, 2);
            Attack = volume.AddComponent<DS_CharacterMeleeAttack>();
            Attack.character = Character;
            Attack.animator = Animator;
            Attack.attackSpeed = attackSpeed;
            F.Rt.Step();
            // Set after the first frame, so nothing the character does while starting up can
            // overwrite these values.
            Character.damage = 8;
            Character.damageType = damageType;
            Character.health = 1000;
        }

        /// <summary>
        /// Without a receiver the body can still be touched and recognised by its tag, but it has
        /// no health to lose.
        /// </summary>
        public GameObject Body(string tag, Vector3 at, bool receiver)
        {
            var body = F.Scene.CreateObject(tag + " body");
            body.Tag = tag;
            body.Transform.Position = at;
            body.AddComponent<CharacterController>().Height = 1.2f;
            if (receiver) body.AddComponent<DS_DamageReceiver>().health = 100;
            return body;
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// The expected rate is damage divided by attack speed: 8 / 1 = 8, halved to 4 for kind 1, and
    /// 8 / 0.5 = 16. At 16 a second the player loses about 160 in ten seconds, so health has to run
    /// below zero from 100 for the range to hold.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, 8f)]
    [InlineData(1f, 1, 4f)]     // half damage
    [InlineData(0.5f, 0, 16f)]
    [InlineData(1f, 2, 0f)]     // any other kind: none
    public void A_player_inside_the_volume_loses_one_attack_per_refresh(float attackSpeed, int damageType, float perSecond)
    {
        using var f = new Fixture(attackSpeed, damageType);
        var player = f.Body(DS_CharacterMeleeAttack.PlayerTag, new Vector3(0, 1, 1), receiver: true).GetComponent<DS_DamageReceiver>()!;
        f.F.Rt.RunFor(0.05f);
        float start = player.health;
        f.F.Rt.RunFor(10f);
        // The margin is one second's worth of damage either way, because the run may begin or end
        // between two attacks.
        Assert.InRange(start - player.health, perSecond * 10 - perSecond, perSecond * 10 + perSecond);
    }

    [Fact]
    public void The_attack_pulse_shows_through_the_landing_frame_and_clears_on_the_next()
    {
        using var f = new Fixture();
        f.Body(DS_CharacterMeleeAttack.PlayerTag, new Vector3(0, 1, 1), receiver: true);
        // Steps until the pulse is seen, so the test does not depend on the exact frame in which
        // the hit lands.
        f.F.Rt.StepUntil(() => f.Animator.GetBool(DS_CharacterMeleeAttack.AttackParameter), maxFrames: 120);
        Assert.True(f.F.Rt.Runtime.Log.Contains("aa"));
        // Landed in the frame's physics step: that frame's update passes it on, the next one clears it.
        f.F.Rt.Step();
        Assert.False(f.Animator.GetBool(DS_CharacterMeleeAttack.AttackParameter));
    }

    [Fact]
    public void A_shield_spends_readiness_and_an_animal_without_a_receiver_does_not()
    {
        using var f = new Fixture();
        var shield = f.F.Scene.CreateObject("Shield");
        shield.Tag = DS_CharacterMeleeAttack.ShieldTag;
        shield.Transform.Position = new Vector3(0, 1, 1.2f);
        shield.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.1f);
        var body = shield.AddComponent<Rigidbody>();
        // Kinematic, so the shield stays in the volume and does not fall out of it.
        body.IsKinematic = true;
        f.Body(DS_CharacterMeleeAttack.AnimalTag, new Vector3(0.6f, 1, 0.8f), receiver: false);
        f.F.Rt.RunFor(3f);
        // The shield uses up each attack as it becomes ready, so readiness is gone again even
        // after three seconds.
        Assert.False(f.Attack.inAttack);

        f.F.Scene.Destroy(shield);
        // Slightly longer than the one second refresh, so the attack becomes ready again with the
        // shield gone.
        f.F.Rt.RunFor(1.1f);
        // Only the animal without a receiver is left: it is seen, and readiness stays for the next one.
        Assert.True(f.F.Rt.Runtime.Log.Contains("a"));
        Assert.True(f.Attack.inAttack);
        var player = f.Body(DS_CharacterMeleeAttack.PlayerTag, new Vector3(-0.6f, 1, 1.2f), receiver: true).GetComponent<DS_DamageReceiver>()!;
        // Three frames are far shorter than a refresh, so exactly one attack lands: 100 - 8 = 92.
        f.F.Rt.Step(3);
        Assert.Equal(92, player.health);
    }

    [Fact]
    public void Weapon_hits_and_impacts_on_the_adapter_come_off_the_creatures_health()
    {
        using var f = new CreatureFixture();
        var creature = f.Make(f.Template(), Vector3.Zero);
        var enemy = creature.AddComponent<DS_Enemy>();
        enemy.character = creature.GetComponent<AI_Character>();
        f.Rt.Step();
        // The creature starts with 40 health: 40 - 25 = 15, and the second hit of 30 takes it to
        // -15. Death and the kill count follow only in the next frame.
        enemy.ChacterTakeDamage(25);
        Assert.Equal(15, enemy.character!.health);
        enemy.ChacterTakeDamage(30);
        Assert.Equal(-15, enemy.character.health);   // no lower bound
        f.Rt.Step();
        Assert.True(creature.IsDestroyed);
        Assert.Equal(1, f.Stats.zombiesKilled);
    }

    [Fact]
    public void Every_creature_faces_the_first_listed_player_upright()
    {
        using var f = new CreatureFixture();
        var first = f.Scene.CreateObject("First");
        first.Tag = AI_SharedPlayers.PlayerTag;
        // Placed far away and 5 units up, so facing it upright differs both from facing the
        // nearest player and from tilting towards the target.
        first.Transform.Position = new Vector3(0, 5, 20);
        first.AddComponent<DS_Player>();
        var second = f.Scene.CreateObject("Second");
        second.Tag = AI_SharedPlayers.PlayerTag;
        second.Transform.Position = new Vector3(2, 1, -1);
        second.AddComponent<DS_Player>();
        // Carries the player tag but no DS_Player, and must not be counted in the list of two.
        f.Scene.CreateObject("Not a player").Tag = AI_SharedPlayers.PlayerTag;

        var looker = f.Scene.CreateObject("Looker");
        var vision = looker.AddComponent<AI_Vision_Simple>();
        // The object that vision turns towards its target, here the looker itself.
        vision.ai_controller = looker;
        f.Rt.Step();
        Assert.Equal(2, AI_SharedPlayers.players.Count);
        Assert.Same(first, vision.target);
        Assert.True(looker.Transform.Forward.Z > 0.999f, "turned toward the first, not the nearer second");
        Assert.Equal(0, looker.Transform.Forward.Y, 4);

        f.Scene.Destroy(first);
        f.Rt.RunFor(1.2f);   // the second pick, a second after the first frame
        Assert.Same(second, vision.target);
    }
}
