/*
 * Builds a tiny world from nothing but a WorldDescription and checks that the scaffold turns each
 * part of it into scene objects: props, fog, water, player, loot and chests. SmallWorld supplies
 * the description and records in the caller's list when each prop step runs. The test loads it as
 * a scene, steps a few frames, and measures where things ended up.
 */
using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Game;
using Wildhold.Game.Items;
using Wildhold.Testing;
using Wildhold.Worlds.Art;
using Wildhold.Worlds.Catalogue;
using Wildhold.Worlds.Scaffold;
using Wildhold.Worlds.Templates;

namespace Wildhold.Worlds.Tests.Scaffold;

[Collection(ProcessWideState.Name)]
public sealed class WorldScaffoldTests
{
    // A bare square of flat ground with a pond in one corner: what a new world starts from.
    private static WorldDescription SmallWorld(List<string> steps)
    {
        // Heights stay at zero, so the land is flat. With 33 samples 2 m apart it spans 64 m, from
        // -32 to 32 on both axes, with the origin in the middle.
        var heights = new float[33, 33];
        var terrain = new TerrainData(heights, 2f, new Vector3(-32, 0, -32));
        var colors = new Color[33, 33];
        return new WorldDescription
        {
            SceneName = "Test_World",
            Land = new WorldLand(terrain, colors, WaterLevel: -1f),
            Sky = new WorldSky { Zenith = Color.White, Fog = new Color(0.5f, 0.4f, 0.3f), Ambient = Color.White, SunColor = Color.White },
            Water = [new WaterZone("Pond", new Vector3(20, -0.2f, 20), 5, Color.White)],
            Props = [_ => steps.Add("first"), world => { steps.Add("second"); world.Place(world.Group("Rocks"), "Rock", MeshBuilder.Sphere(0.5f, 0, Color.White), new Vector2(3, 3), 1, 0); }],
            Spawn = new Vector2(0, 0),
            Loot = [new LootGroup(Vector2.Zero, 3, 10, [ItemIds.Wood, ItemIds.Stone, ItemIds.Berries])],
            Chests = [new ChestSpot(new Vector2(-10, 10), 2, [ItemIds.Rope])],
            Clouds = null,
        };
    }

    [Fact]
    public void A_description_alone_builds_a_playable_world_with_its_props_loot_and_chests_in_free_spots()
    {
        var steps = new List<string>();
        using var rt = new TestRuntime();
        rt.Load("Test_World", scene => WorldScaffold.Build(scene, SmallWorld(steps)));
        rt.Step(3);
        var scene = rt.Scene;

        // The prop steps must run once each and in the listed order, so a later step can count on
        // what an earlier one placed.
        Assert.Equal(["first", "second"], steps);
        // The morning's light and fog blend in over the world's first second.
        rt.RunFor(1.1f);
        Assert.Equal(new Color(0.5f, 0.4f, 0.3f), scene.RenderSettings.FogColor);
        Assert.NotNull(scene.Find("Pond"));
        Assert.Null(scene.Find("Clouds"));
        var body = scene.FindWithTag(Tags.Player)!;
        // The ground is at height 0 and the body's position is its middle, so a standing player is
        // found about 1 m up.
        Assert.InRange(body.Transform.Position.Y, 0.8f, 1.2f);

        var drops = scene.FindObjectsOfType<IS_ItemDrop>();
        Assert.Equal(3, drops.Count);
        var rock = new Vector2(3, 3);
        foreach (var drop in drops)
        {
            var p = drop.Transform.Position;
            // The loot ring runs from 3 to 10 m around the origin; the bounds leave 0.1 m of slack
            // on each side.
            Assert.InRange(new Vector2(p.X, p.Z).Length(), 2.9f, 10.1f);
            // The rock at (3, 3) is about 4.2 m out, inside the loot ring, so an item could land
            // on it if taken spots were ignored. Its radius is 0.5, and 0.7 asks for a little more
            // than that.
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), rock) > 0.7f, $"an item lies in the rock's spot at {p}");
        }
        var chest = Assert.Single(scene.FindObjectsOfType<IS_ItemsStoragePhysical>());
        // The chest was given rope as its only item, so its first slot must hold it.
        Assert.Equal(ItemIds.Rope, chest.itemsIDs[0]);
    }
}
