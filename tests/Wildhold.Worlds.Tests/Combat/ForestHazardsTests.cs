/*
 * Runs the forest's hazards and slow motion against a real player in a loaded world. The tests
 * place the body directly, let the runtime step, and read the outcome from the player's vitals,
 * controller or clock. Vitals, Mover and Feet look up the current components through the shared
 * ForestPlayer. Dispose also resets a static flag that outlives the runtime.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Game;
using Wildhold.Game.Combat;
using Wildhold.Game.Menus;
using Wildhold.Game.Movement;
using Wildhold.Worlds.Art;
using Wildhold.Worlds.Forest;
using Wildhold.Worlds.Tests.Inventory;

namespace Wildhold.Worlds.Tests.Combat;

[Collection(ProcessWideState.Name)]
public sealed class ForestHazardsTests : IDisposable
{
    private readonly ForestPlayer _forest = new();

    public void Dispose()
    {
        _forest.Dispose();
        // Static, so a value left by this test would carry over into the next one in the process.
        IS_MouseLockController.isInGame = true;
    }

    private DS_Player Vitals => _forest.Body.GetComponent<DS_Player>()!;
    private CharacterController Mover => _forest.Body.GetComponent<CharacterController>()!;
    /// <summary>
    /// Takes the body's position as the middle of the capsule, so half its height down are the
    /// soles. Placing the body adds the same half height.
    /// </summary>
    private Vector3 Feet => _forest.Body.Transform.Position - new Vector3(0, Mover.Height / 2, 0);

    [Fact]
    public void Looking_at_the_watchtower_ladder_and_walking_forward_climbs_onto_its_platform()
    {
        var ladder = _forest.Scene.FindWithTag(Tags.Ladder)!;
        var tower = _forest.Scene.Find("Watchtower")!;
        float deck = tower.Transform.Position.Y + BuildingArt.WatchtowerDeck;
        // Steps back against the ladder's forward direction, so that looking at it and walking
        // ahead leads into it.
        var front = ladder.Transform.Position - ladder.Transform.Forward * 1.2f;
        Mover.Transform.Position = _forest.Terrain.PointAt(front.X, front.Z) + new Vector3(0, Mover.Height / 2 + 0.05f, 0);
        _forest.Rt.StepUntil(() => Mover.IsGrounded, maxFrames: 120);
        _forest.LookAt(ladder.Transform.Position + new Vector3(0, 1.7f, 0));
        _forest.Rt.SetAxis(InputNames.Vertical, 1);
        // Height alone would also be met while still hanging on the ladder; being grounded as well
        // means the deck carries the player.
        _forest.Rt.StepUntil(() => Mover.IsGrounded && Feet.Y > deck - 0.2f, maxFrames: 900);
        _forest.Rt.SetAxis(InputNames.Vertical, 0);
        // A second without input shows that the player stays on the deck and does not slide or
        // fall off.
        _forest.Rt.RunFor(1);
        Assert.InRange(Feet.Y, deck - 0.15f, deck + 0.3f);
        var flat = new Vector2(Feet.X - tower.Transform.Position.X, Feet.Z - tower.Transform.Position.Z);
        Assert.True(flat.Length() < 1.8f, $"stands on the platform: {flat.Length()} m from the middle");
        Assert.Equal(100f, Vitals.health);
    }

    [Fact]
    public void Walking_into_the_lake_gives_a_drink_and_standing_in_the_bog_slows_and_hurts()
    {
        var vitals = Vitals;
        vitals.hydration = 20;
        var lake = _forest.Scene.Find("Lake")!.Transform.Position;
        Mover.Transform.Position = lake + new Vector3(0, Mover.Height / 2 + 0.5f, 0);
        _forest.Rt.RunFor(1.5f);
        // One drink lifts 20 to 70, and thirst may take up to 1 back in the time that passed. A
        // second drink would overshoot the range.
        Assert.InRange(vitals.hydration, 69f, 70f);

        // Bog is a point on the ground plan, so its Y is the world's Z; the height comes from the
        // terrain.
        var bog = new Vector3(ForestLand.Bog.X, 0, ForestLand.Bog.Y);
        Mover.Transform.Position = _forest.Terrain.PointAt(bog.X, bog.Z) + new Vector3(0, Mover.Height / 2 + 0.1f, 0);
        _forest.Rt.RunFor(2f);
        var walker = _forest.Body.GetComponent<FirstPersonController>()!;
        Assert.Equal(IS_VodaPisek.SandWalkSpeed, walker.m_WalkSpeed);
        _forest.Rt.RunFor(1.2f);
        Assert.True(vitals.health <= 95f, $"the bog bites: {vitals.health}");
    }

    [Fact]
    public void Slow_motion_slows_the_forest_and_its_physics_and_shows_its_sign()
    {
        _forest.Press(InputNames.SlowMotion);
        Assert.Equal(CombatPlayerPartsAmount, _forest.Rt.Runtime.Time.TimeScale);
        // 0.02 s is the step at normal speed. Shrinking it by the same factor as time keeps the
        // number of physics steps per real second unchanged.
        Assert.Equal(CombatPlayerPartsAmount * 0.02f, _forest.Rt.Runtime.Time.FixedDeltaTime, 5);
        Assert.NotNull(_forest.Scene.Find(Wildhold.Worlds.Scaffold.CombatHud.SlowMotionName));
        var hunger = Vitals.hunger;
        _forest.Rt.RunFor(10);
        // Hunger drains 0.1 per game second, and ten real seconds count as only 10 times the
        // slow-motion amount.
        Assert.Equal(hunger - 0.1f * 10 * CombatPlayerPartsAmount, Vitals.hunger, 2);
        _forest.Press(InputNames.SlowMotion);
        Assert.Equal(1f, _forest.Rt.Runtime.Time.TimeScale);
        Assert.Null(_forest.Scene.Find(Wildhold.Worlds.Scaffold.CombatHud.SlowMotionName));
    }

    private const float CombatPlayerPartsAmount = Wildhold.Worlds.Scaffold.CombatPlayerParts.SlowMotionAmount;
}
