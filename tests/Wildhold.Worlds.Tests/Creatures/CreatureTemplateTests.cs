/*
 * Checks the walker and brute templates, the ragdolls they leave and where the forest spawns them.
 * Field builds a flat floor with a distant player and returns the templates, which the tests
 * instantiate the way a spawner would. Body and ragdoll share the same six parts in the same
 * order, and the tests reach them by child index. The last test needs no scene: it reads the
 * forest's description and measures spawner distances.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Creatures;
using Wildhold.Game.Items;
using Wildhold.Testing;
using Wildhold.Worlds.Catalogue;
using Wildhold.Worlds.Creatures;
using Wildhold.Worlds.Forest;
using Wildhold.Worlds.Scaffold;

namespace Wildhold.Worlds.Tests.Creatures;

// Creatures made here fill the process-wide list of players.
[Collection(ProcessWideState.Name)]
public class CreatureTemplateTests
{
    /// <summary>
    /// CreatureTemplates.Create takes the item database as its first argument, so this one is
    /// filled before it is handed over.
    /// </summary>
    private static IS_ItemsDatabase Database(Scene scene)
    {
        var database = scene.CreateObject("Items").AddComponent<IS_ItemsDatabase>();
        database.items = ItemCatalogue.CreateItems();
        return database;
    }

    // Flat ground, a player far off (so creatures wander) and the two templates.
    private static (TestRuntime Rt, List<Prefab> Templates, GameObject Player) Field()
    {
        // Assigned inside the setup callback, which has run by the time Field returns; null! only
        // quiets the compiler until then.
        List<Prefab> templates = null!;
        GameObject player = null!;
        var rt = new TestRuntime(scene =>
        {
            var floor = scene.CreateObject("Floor");
            // The box is 1 m thick, so a centre at -0.5 puts its top, the ground, at y = 0.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(300, 1, 300);
            player = scene.CreateObject("PlayerController");
            player.Tag = AI_MovementController.PlayerTag;
            player.Transform.Position = new Vector3(120, 1, 120);
            templates = CreatureTemplates.Create(Database(scene), fallOutHeight: -40);
        });
        return (rt, templates, player);
    }

    [Fact]
    public void A_worlds_tint_colours_each_kind_and_the_ragdoll_it_leaves()
    {
        using var rt = new TestRuntime();
        var frost = new Engine.Rendering.Color(0.7f, 0.85f, 1f);
        // The list is matched to template ids by position. It holds one colour, so the walker is
        // tinted and the brute has no entry.
        var templates = CreatureTemplates.Create(Database(rt.Scene), fallOutHeight: -40, [frost]);
        var walker = rt.Scene.Instantiate(templates[CreatureTemplates.WalkerId]);
        var brute = rt.Scene.Instantiate(templates[CreatureTemplates.BruteId]);
        var ragdoll = rt.Scene.Instantiate(walker.GetComponent<AI_Character>()!.ragdoll!);

        static void Tinted(GameObject body, Engine.Rendering.Color tint)
        {
            var parts = body.GetComponentsInChildren<Engine.Rendering.MeshRenderer>();
            // Pins the number of parts first, as Assert.All would pass on an empty list.
            Assert.Equal(6, parts.Count());
            Assert.All(parts, r => Assert.Equal(tint, r.Color));
        }
        Tinted(walker, frost);
        Tinted(ragdoll, frost);
        // A kind the list leaves out keeps its own colours.
        Tinted(brute, Engine.Rendering.Color.White);
    }

    [Fact]
    public void Each_kind_stands_on_the_ground_where_a_spawner_puts_it_and_its_ragdoll_mirrors_its_parts()
    {
        var (rt, templates, _) = Field();
        // A deconstructed variable cannot itself be declared with using, so this second name makes
        // sure the runtime is disposed.
        using var _rt = rt;
        Assert.Equal(2, templates.Count);
        for (int id = 0; id < templates.Count; id++)
        {
            // A spawner lifts a template by its vertical scale (1) above the ground hit.
            var creature = rt.Scene.Instantiate(templates[id], new Vector3(id * 10, 1, 0), Quaternion.Identity);
            var mover = creature.GetComponent<CharacterController>()!;
            float feet = mover.Center.Y - mover.Height / 2;
            // Relative to the creature's origin, which a spawner puts 1 m above the ground: the
            // soles start between 0 and 20 cm up and drop the rest, never inside the ground.
            Assert.InRange(feet, -1f, -0.8f);
            // The id equals the template's index and is held by two components, which must agree.
            Assert.Equal(id, creature.GetComponent<AI_Character>()!.characterID);
            Assert.Equal(id, creature.GetComponent<AI_MovementController>()!.characterID);
            Assert.Equal(AI_Character.CreatureTag, creature.Tag);
            Assert.NotEmpty(creature.GetComponent<AI_Character>()!.dropsOnDeath);

            var ragdoll = rt.Scene.Instantiate(creature.GetComponent<AI_Character>()!.ragdoll!);
            Assert.Equal(6, ragdoll.Transform.ChildCount);
            for (int i = 0; i < 6; i++)
            {
                // Order matters as well as names, because parts are looked up by index, as with
                // CreatureBody.Head.
                Assert.Equal(creature.Transform.GetChild(i).Name, ragdoll.Transform.GetChild(i).Name);
                Assert.NotNull(ragdoll.Transform.GetChild(i).GetComponent<Rigidbody>());
            }
            rt.Scene.Destroy(ragdoll);
        }
        rt.Step();
        // Relies on the search returning creatures in the order they were made: walker first,
        // brute second.
        var brute = rt.Scene.FindObjectsOfType<AI_Character>()[1];
        Assert.True(brute.health > rt.Scene.FindObjectsOfType<AI_Character>()[0].health);
    }

    [Fact]
    public void A_walker_swings_its_legs_while_it_walks_and_falls_apart_when_it_dies()
    {
        var (rt, templates, _) = Field();
        using var _rt = rt;
        var walker = rt.Scene.Instantiate(templates[CreatureTemplates.WalkerId], new Vector3(0, 1, 0), Quaternion.Identity);
        // Time to drop to the ground and start wandering before the legs are watched.
        rt.RunFor(1f);
        var leg = walker.Transform.GetChild(CreatureBody.LegLeft);
        // Both start at 0, so the leg's rest angle counts as part of the measured range.
        float lowest = 0, highest = 0;
        for (int i = 0; i < 90; i++)
        {
            rt.Step();
            float pitch = EulerMathPitch(leg.LocalRotation);
            lowest = MathF.Min(lowest, pitch);
            highest = MathF.Max(highest, pitch);
        }
        Assert.True(highest - lowest > 20, $"the leg swings {highest - lowest} degrees");
        Assert.True(walker.GetComponent<CharacterController>()!.IsGrounded);

        // Read before health is set to 0, since the ragdoll takes the walker's place in the next
        // step.
        var head = walker.Transform.GetChild(CreatureBody.Head).Position;
        walker.GetComponent<AI_Character>()!.health = 0;
        rt.Step();
        var ragdoll = rt.Scene.Find("Walker Ragdoll")!.Transform;
        // Only one step has passed, so the ragdoll has hardly fallen and still shows the pose it
        // was given.
        Assert.True(Vector3.Distance(head, ragdoll.GetChild(CreatureBody.Head).Position) < 0.1f, "the body starts as the walker stood");
        rt.RunFor(3f);
        foreach (var part in ragdoll.Children)
        {
            // The middle of each block lies down on the ground, none through it.
            float middle = part.TransformPoint(part.GetComponent<BoxCollider>()!.Center).Y;
            // The ground is at 0: below 0.03 a block would have sunk in, above 0.7 it would still
            // be standing or propped up.
            Assert.InRange(middle, 0.03f, 0.7f);
        }
    }

    /// <summary>
    /// Turns the forward axis by the rotation and measures its tilt from level, positive when it
    /// points down. A turn of 30 degrees about X moves forward to (0, -0.5, 0.87), which reads as
    /// 30.
    /// </summary>
    private static float EulerMathPitch(Quaternion q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(-forward.Y, forward.Z) * 180f / MathF.PI;
    }

    [Fact]
    public void The_forest_has_a_walker_spawner_near_the_spawn_and_brutes_farther_off()
    {
        var forest = ForestWorld.Describe();
        Assert.InRange(forest.Spawners.Count, 2, 4);
        var near = forest.Spawners.MinBy(s => Vector2.Distance(s.Centre, forest.Spawn))!;
        // Centre distance less the radius is the distance to the area's near edge: a centre 45 m
        // away with a radius of 30 counts as 15.
        Assert.True(Vector2.Distance(near.Centre, forest.Spawn) - near.Radius < 20, "creatures appear within sight of the spawn");
        Assert.Equal(0, near.Mix!.Brutes);
        // Two attempts within the first two minutes of day, each all but sure.
        Assert.True(near.TimeToSpawn * 2 <= 120 && near.Chance >= 90);
        // The spawners farther off stay idle while the player stands at the spawn.
        foreach (var spot in forest.Spawners)
            if (spot != near) Assert.True(Vector2.Distance(spot.Centre, forest.Spawn) > spot.Radius + WorldCreatures.ActiveReach);
        // A spawner without a mix of its own uses the world's general one, so that value takes
        // part in the comparison.
        var brutes = forest.Spawners.MaxBy(s => s.Mix?.Brutes ?? forest.Creatures.Brutes)!;
        Assert.True(Vector2.Distance(brutes.Centre, forest.Spawn) > 80);
    }
}
