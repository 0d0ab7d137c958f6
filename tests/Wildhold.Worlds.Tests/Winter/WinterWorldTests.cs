/*
 * Plays the winter world through a ForestPlayer started in that scene, and tests its landmarks by
 * physics: the ice and its hole, the mast's ladder, and the cave's shell. The walking tests place
 * the player with StandAt, steer by looking at a point while holding the forward axis, and judge
 * the result from Feet against a height taken from the scene. The cave test moves nobody and casts
 * rays instead.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Game;
using Wildhold.Game.Combat;
using Wildhold.Game.Items;
using Wildhold.Game.Menus;
using Wildhold.Worlds.Tests.Inventory;
using Wildhold.Worlds.Winter;

namespace Wildhold.Worlds.Tests.Winter;

[Collection(ProcessWideState.Name)]
public sealed class WinterWorldTests : IDisposable
{
    private readonly ForestPlayer _winter = new(WinterWorld.SceneName);

    public void Dispose()
    {
        _winter.Dispose();
        // This flag is static and outlives the disposed scene, so it is put back for the next test
        // in the process.
        IS_MouseLockController.isInGame = true;
    }

    private CharacterController Mover => _winter.Body.GetComponent<CharacterController>()!;
    /// <summary>
    /// The body's position is the middle of the controller, so half its height is taken off to
    /// reach the soles.
    /// </summary>
    private Vector3 Feet => _winter.Body.Transform.Position - new Vector3(0, Mover.Height / 2, 0);
    private float IceLevel => _winter.Scene.Find("Frozen Lake")!.Transform.Position.Y;

    private void StandAt(Vector2 at, float height)
    {
        // The Vector2 holds X and Z, so at.Y is world Z. Starting 0.05 above the given height
        // avoids overlapping the ground, and the player then drops until grounded.
        Mover.Transform.Position = new Vector3(at.X, height + Mover.Height / 2 + 0.05f, at.Y);
        _winter.Rt.StepUntil(() => Mover.IsGrounded, maxFrames: 120);
    }

    private void WalkToward(Vector2 target, float seconds)
    {
        // Aiming 1.6 above the feet keeps the gaze about level. The walk is timed and does not
        // stop at the target.
        _winter.LookAt(new Vector3(target.X, Feet.Y + 1.6f, target.Y));
        _winter.Rt.SetAxis(InputNames.Vertical, 1);
        _winter.Rt.RunFor(seconds);
        _winter.Rt.SetAxis(InputNames.Vertical, 0);
    }

    [Fact]
    public void The_frozen_lake_carries_a_walker_across_and_the_hole_in_its_ice_gives_a_drink()
    {
        // From the far side of the lake across its middle: the ice bears the player all the way.
        var far = WinterLand.LakeCentre + Vector2.Normalize(WinterLand.LakeCentre - WinterLand.IceHole) * WinterLand.LakeRadius * 0.6f;
        StandAt(far, IceLevel);
        WalkToward(WinterLand.LakeCentre + new Vector2(0, -WinterLand.LakeRadius * 0.6f), 4);
        Assert.True(Mover.IsGrounded);
        Assert.InRange(Feet.Y, IceLevel - 0.1f, IceLevel + 0.2f);

        // Through the hole the player stands in shallow water and drinks.
        var vitals = _winter.Body.GetComponent<DS_Player>()!;
        // Starting from 20, passing 60 takes a gain of more than 40, which cannot be mistaken for
        // leftover hydration.
        vitals.hydration = 20;
        StandAt(WinterLand.IceHole, IceLevel);
        _winter.Rt.RunFor(1.5f);
        Assert.True(Feet.Y < IceLevel - 0.2f, $"fell through the hole: feet {Feet.Y - IceLevel:F2} m from the ice");
        Assert.True(vitals.hydration > 60f, $"drank: hydration {vitals.hydration}");

        // The shelf under the hole is shallow enough to climb back onto the ice with a jump.
        _winter.LookAt(new Vector3(WinterLand.Spawn.X, Feet.Y + 1.6f, WinterLand.Spawn.Y));
        _winter.Rt.SetAxis(InputNames.Vertical, 1);
        // Forward stays held while up to six jumps are tried, half a second each; the loop ends
        // early once the feet are within 0.1 of the ice level.
        for (int i = 0; i < 6 && Feet.Y < IceLevel - 0.1f; i++)
        {
            _winter.Rt.Press(InputNames.Jump);
            _winter.Rt.RunFor(0.5f);
        }
        _winter.Rt.SetAxis(InputNames.Vertical, 0);
        Assert.True(Feet.Y > IceLevel - 0.1f, $"climbed out: feet {Feet.Y - IceLevel:F2} m from the ice");
    }

    [Fact]
    public void Walking_into_the_radio_masts_ladder_climbs_onto_its_platform()
    {
        var ladder = _winter.Scene.FindWithTag(Tags.Ladder)!;
        var mast = _winter.Scene.Find("Radio Mast")!;
        float deck = mast.Transform.Position.Y + WinterArt.MastDeck;
        var front = ladder.Transform.Position - ladder.Transform.Forward * 1.2f;
        StandAt(new Vector2(front.X, front.Z), _winter.Terrain.HeightAt(front.X, front.Z));
        _winter.LookAt(ladder.Transform.Position + new Vector3(0, 1.7f, 0));
        _winter.Rt.SetAxis(InputNames.Vertical, 1);
        // Both conditions are needed: the player is already grounded at the foot of the ladder,
        // and could be high enough while still climbing.
        _winter.Rt.StepUntil(() => Mover.IsGrounded && Feet.Y > deck - 0.2f, maxFrames: 1500);
        _winter.Rt.SetAxis(InputNames.Vertical, 0);
        // A further second without input shows that the player stays on the platform.
        _winter.Rt.RunFor(1);
        Assert.InRange(Feet.Y, deck - 0.15f, deck + 0.3f);
        var flat = new Vector2(Feet.X - mast.Transform.Position.X, Feet.Z - mast.Transform.Position.Z);
        Assert.True(flat.Length() < WinterArt.MastHalfWidth + 0.8f, $"stands on the platform: {flat.Length()} m from the mast");
    }

    [Fact]
    public void The_ice_cave_is_roofed_and_walled_behind_open_toward_the_spawn_and_holds_a_chest()
    {
        var cave = _winter.Scene.Find("Ice Cave")!.Transform;
        var physics = _winter.Rt.Runtime.Physics;
        var inside = cave.Position + new Vector3(0, 1.5f, 0);
        // The cave's forward points into its back wall, so the mouth is the opposite direction,
        // flattened to the horizontal.
        var mouth = Vector3.Normalize(-cave.Forward with { Y = 0 });

        Assert.True(physics.Raycast(inside, Vector3.UnitY, out var roof, 10), "a roof overhead");
        // Measured from the cave's base, not from the ray's start 1.5 above it: a hit 1.5 along
        // the ray is a roof height of 3.
        Assert.InRange(roof.Point.Y - cave.Position.Y, 2.5f, 4f);
        Assert.True(physics.Raycast(inside, -mouth, out var back, 10), "a wall behind");
        Assert.True(back.Distance < WinterArt.CaveChamber + 2f, $"the back wall {back.Distance:F1} m off");
        Assert.False(physics.Raycast(inside, mouth, out _, 12, WorldMask), "an open mouth toward the spawn");

        var chests = _winter.Scene.FindObjectsOfType<IS_ItemsStoragePhysical>();
        Assert.Contains(chests, c => Vector3.Distance(c.Transform.Position with { Y = 0 }, cave.Position with { Y = 0 }) < WinterArt.CaveChamber);
    }

    // Ground, buildings and props, not the player, items or creatures that may stand about.
    private const int WorldMask = 1 << 0;
}
