/*
 * Runs the same checks on each world in WorldCatalog, so a newly listed world is covered without
 * touching the tests. The constructor clears the game's static state and registers the worlds;
 * each test then calls Load and inspects the live scene, comparing it with the world's description
 * or its terrain where needed. Save data, the pause flag and the input mode are process-wide,
 * which is why they are reset here and why the class belongs to the collection that runs alone.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Game;
using Wildhold.Game.Creatures;
using Wildhold.Game.Menus;
using Wildhold.Game.State;
using Wildhold.Testing;
using Wildhold.Worlds.Art;
using Wildhold.Worlds.Scaffold;

namespace Wildhold.Worlds.Tests.Scaffold;

/// <summary>What every playable world must hold, world by world: a player standing on ground, spawners over ground, and saves that load back into the same world.</summary>
[Collection(ProcessWideState.Name)]
public sealed class EveryWorldTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public EveryWorldTests()
    {
        // A game or pause left over from an earlier test would carry into this one, so the statics
        // are cleared before any world loads.
        IS_Game.current = null;
        IS_SaveLoad.Reset();
        InGameMenuHandler.inPause = false;
        IS_MouseLockController.isInGame = true;
        WorldCatalog.RegisterAll(_rt.Runtime);
    }

    public void Dispose()
    {
        _rt.Dispose();
        IS_Game.current = null;
        IS_SaveLoad.Reset();
    }

    public static TheoryData<string> Worlds()
    {
        var data = new TheoryData<string>();
        // Only the name is passed on, which gives each world its own named test case; Describe
        // finds the description again from it.
        foreach (var (sceneName, _) in WorldCatalog.Worlds) data.Add(sceneName);
        return data;
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void The_player_starts_on_the_ground_of_the_spawn_area(string sceneName)
    {
        Load(sceneName);
        var body = _rt.Scene.FindWithTag(Tags.Player)!;
        var mover = body.GetComponent<CharacterController>()!;
        // The player may start above the ground, so up to 300 frames are allowed for it to land
        // before its feet are measured.
        _rt.StepUntil(() => mover.IsGrounded, maxFrames: 300);
        var description = Describe(sceneName);
        // The body's position is the middle of the capsule, so half its height leads down to the
        // soles.
        var feet = body.Transform.Position - new Vector3(0, mover.Height / 2, 0);
        float ground = Terrain.HeightAt(feet.X, feet.Z);
        // On the land itself (not on a roof or in a hole), and inside the spawn area around the described spot.
        Assert.InRange(feet.Y - ground, -0.3f, 0.6f);
        Assert.InRange(Vector2.Distance(new Vector2(feet.X, feet.Z), description.Spawn), 0, 30);
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void A_world_holds_loot_chests_water_sand_and_a_ladder(string sceneName)
    {
        Load(sceneName);
        int Tagged(string tag)
        {
            int count = 0;
            // Only objects that are active along with all their parents count, so hidden ones
            // cannot make up the numbers.
            foreach (var obj in _rt.Scene.Objects) if (obj.Tag == tag && obj.ActiveInHierarchy) count++;
            return count;
        }
        Assert.True(Tagged(Tags.ItemDrop) >= 40, $"{Tagged(Tags.ItemDrop)} items lie about");
        Assert.InRange(Tagged(Tags.PhysicalStorage), 6, 12);
        Assert.True(Tagged(Tags.Water) >= 1, "no water zone");
        Assert.True(Tagged(Tags.Sand) >= 1, "no sand zone");
        Assert.True(Tagged(Tags.Ladder) >= 1, "no ladder");
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Every_spawner_finds_ground_over_its_whole_area(string sceneName)
    {
        Load(sceneName);
        var spawners = _rt.Scene.FindObjectsOfType<UniversalSpawner>();
        Assert.InRange(spawners.Count, 2, 4);
        var problems = new List<string>();
        foreach (var spawner in spawners)
        {
            var at = spawner.Transform.Position;
            // The spawner's scale is the full width of its area, so half of it reaches from the
            // centre to an edge: a scale of 40 gives corners 20 away.
            var half = spawner.Transform.LossyScale / 2;
            // The centre and the four corners stand in for the whole area.
            foreach (var (dx, dz) in new[] { (0f, 0f), (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
            {
                var point = new Vector3(at.X + dx * half.X, at.Y, at.Z + dz * half.Z);
                var ground = spawner.FindGroundPosition(point);
                // Failed is read straight after the search, before the next point's search can
                // change it.
                if (spawner.Failed) problems.Add($"{spawner.Name} finds no ground under {point}");
                else if (ground.Y < Terrain.HeightAt(point.X, point.Z) - 0.2f) problems.Add($"{spawner.Name} finds ground below the land at {point}");
            }
        }
        // Problems are gathered rather than asserted one by one, so one run names each bad spot of
        // each spawner.
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void A_game_saved_in_a_world_loads_back_into_that_world(string sceneName)
    {
        Load(sceneName);
        _rt.RunFor(0.5f);
        var menu = _rt.Scene.FindObjectOfType<IS_MainMenu>()!;
        menu.SaveGame(2);
        // The save keeps the base name, not the full scene name, while loading must still lead
        // back to the full one, as checked below.
        Assert.Equal(SceneNames.BaseName(sceneName), IS_Game.current!.worldID.worldName);

        menu.LoadGame(2);
        // The scene is looked at only after two frames, which give the load time to take effect.
        _rt.Step(2);
        Assert.Equal(sceneName, _rt.Scene.Name);
        Assert.NotNull(_rt.Scene.FindWithTag(Tags.Player));
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void A_world_is_built_the_same_every_time_though_its_art_is_made_on_several_threads(string sceneName)
    {
        Load(sceneName);
        // The list holds on to the mesh objects themselves, so they can still be compared after
        // the second load has replaced the scene.
        var first = Looks();
        Load(sceneName);
        var second = Looks();

        // Equal counts come first, because the loop uses one index for both lists.
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            var (name, position, mesh) = first[i];
            // Positions are compared exactly, without tolerance: the same world must give the same
            // numbers, whatever order the threads finish in.
            Assert.Equal((name, position), (second[i].Name, second[i].Position));
            Assert.Equal(mesh.Name, second[i].Mesh.Name);
            Assert.True(mesh.Vertices.AsSpan().SequenceEqual(second[i].Mesh.Vertices), $"{name}: other vertices");
            Assert.True(mesh.Indices.AsSpan().SequenceEqual(second[i].Mesh.Indices), $"{name}: other triangles");
            Assert.True(mesh.Colors.AsSpan().SequenceEqual(second[i].Mesh.Colors), $"{name}: other colours");
            Assert.True(mesh.Normals.AsSpan().SequenceEqual(second[i].Mesh.Normals), $"{name}: other normals");
        }
    }

    // Every drawn mesh of the scene in object order, with where its object stands.
    private List<(string Name, Vector3 Position, Wildhold.Engine.Rendering.Mesh Mesh)> Looks()
    {
        var looks = new List<(string, Vector3, Wildhold.Engine.Rendering.Mesh)>();
        foreach (var obj in _rt.Scene.Objects)
            if (obj.GetComponent<Wildhold.Engine.Rendering.MeshRenderer>() is { Mesh: { } mesh } renderer)
            {
                looks.Add((obj.Name, obj.Transform.Position, mesh));
                // The distant version of a mesh gets its own entry right after the near one, so a
                // difference in it is reported under its own name.
                if (renderer.FarMesh is { } far) looks.Add((obj.Name + " far", obj.Transform.Position, far));
            }
        return looks;
    }

    /// <summary>
    /// Reads the scene that is loaded at the moment of the call, so it may only be used after Load.
    /// </summary>
    private TerrainData Terrain => _rt.Scene.FindObjectOfType<TerrainGround>()!.Data!;

    private static WorldDescription Describe(string sceneName)
    {
        // Calls the world's own describing function, so the result is made apart from the loaded
        // scene.
        foreach (var (name, describe) in WorldCatalog.Worlds) if (name == sceneName) return describe();
        throw new ArgumentException($"no world {sceneName}");
    }

    private void Load(string sceneName)
    {
        _rt.Runtime.LoadScene(sceneName);
        _rt.Step(2);
        // Stops here if the scene did not change, so that no test goes on to check the wrong
        // world.
        Assert.Equal(sceneName, _rt.Scene.Name);
    }
}
