/*
 * Checks the built forest: its camera, terrain, props, buildings, lake, light and the distances at
 * which things are drawn. LoadedForest builds the world once, and xUnit hands that same instance
 * to each test, so the tests mostly look up groups by name in the scene and read their renderers,
 * colliders or positions. A test that changes something shared must put it back, as the one for
 * the grass distance does. Ground heights come from the terrain data, which serves as the measure
 * for whatever stands on it. The turning camera is tested apart, in a small runtime of its own.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Testing;
using Wildhold.Worlds.Art;
using Wildhold.Worlds.Scaffold;
using Wildhold.Worlds.Forest;

namespace Wildhold.Worlds.Tests.Forest;

// Loading the forest sets the game's input mode and pause, which other tests read.
[Collection(ProcessWideState.Name)]
public sealed class ForestWorldTests : IClassFixture<ForestWorldTests.LoadedForest>
{
    /// <summary>One forest built headless through the catalogue and stepped a few frames, shared by the tests that only look at it.</summary>
    public sealed class LoadedForest : IDisposable
    {
        /// <summary>
        /// The worlds must be registered before the scene is loaded by name; the three frames then
        /// let the components run before a test reads what they set.
        /// </summary>
        public LoadedForest()
        {
            Runtime = new TestRuntime();
            WorldCatalog.RegisterAll(Runtime.Runtime);
            Runtime.Runtime.LoadScene(ForestWorld.SceneName);
            Runtime.Step(3);
        }

        public TestRuntime Runtime { get; }
        public Scene Scene => Runtime.Scene;
        /// <summary>
        /// Looked up in the scene on each call and assumes the ground is there; the first test is
        /// the one that checks for it explicitly.
        /// </summary>
        internal TerrainData Terrain => Scene.FindObjectOfType<TerrainGround>()!.Data!;
        public void Dispose() => Runtime.Dispose();
    }

    private readonly LoadedForest _forest;

    /// <summary>
    /// xUnit makes a new test object per test but passes in the same fixture, so changes to the
    /// scene carry over from one test to the next.
    /// </summary>
    public ForestWorldTests(LoadedForest forest) => _forest = forest;

    [Fact]
    public void The_catalogue_opens_the_forest_with_its_terrain_and_a_main_camera_at_eye_height()
    {
        var scene = _forest.Scene;
        Assert.Equal("Forest_NewGame", scene.Name);
        var terrain = scene.FindObjectOfType<TerrainGround>();
        Assert.NotNull(terrain?.Data);
        Assert.NotEmpty(terrain.GameObject.GetComponentsInChildren<MeshRenderer>());

        var camera = scene.MainCamera;
        Assert.NotNull(camera);
        Assert.Equal("MainCamera", camera.Tag);
        var eye = camera.Transform.Position;
        // Eye height is measured from the ground under the camera, not from zero, because the
        // spawn may lie on a rise.
        Assert.InRange(eye.Y - _forest.Terrain.HeightAt(eye.X, eye.Z), 1.2f, 2.2f);
        // Only X and Z count here: the camera starts within 30 m of the world's origin, whatever
        // its height.
        Assert.InRange(new Vector2(eye.X, eye.Z).Length(), 0, 30);
        // The player's vitals take the view distance from the stored setting; with none stored it is the shortest.
        Assert.Equal(50f, camera.FarClip);
    }

    [Fact]
    public void Grass_and_flowers_end_at_the_grass_distance_and_follow_it_while_water_plants_and_trees_stay()
    {
        var graphics = _forest.Runtime.Runtime.Graphics;
        // The renderers are collected before the setting changes, so the checks after it show that
        // existing objects follow the setting without a reload.
        var cover = _forest.Scene.Find("Ground Cover")!.GetComponentsInChildren<MeshRenderer>();
        var water = _forest.Scene.Find("Water Plants")!.GetComponentsInChildren<MeshRenderer>();
        var trees = _forest.Scene.Find("Trees")!.GetComponentsInChildren<MeshRenderer>();
        Assert.All(cover, r => Assert.Equal(graphics.Get(GraphicsSettings.GrassDistance), r.DrawDistance));

        graphics.Set(GraphicsSettings.GrassDistance, 45);

        // With a draw distance of 45 and a fade length of 15, the grass thins out between 30 m and
        // 45 m.
        Assert.All(cover, r => Assert.Equal((45f, 15f), (r.DrawDistance, r.FadeLength)));
        // The fog has not yet hidden the ground where the grass has thinned out to nothing.
        Assert.True(_forest.Scene.RenderSettings.FogStartDistance >= 45);
        Assert.All(water, r => Assert.Equal(GroundCoverArt.FarCoverDistance, r.DrawDistance));
        Assert.All(trees, r => Assert.NotNull(r.FarMesh));
        // The forest is shared, so the setting goes back to its fallback for the tests that run
        // later.
        graphics.Set(GraphicsSettings.GrassDistance, GraphicsSettings.GrassDistance.Fallback);
    }

    [Fact]
    public void Patches_of_reeds_switch_to_a_far_form_of_the_same_patch_in_far_fewer_triangles()
    {
        var water = _forest.Scene.Find("Water Plants")!.GetComponentsInChildren<MeshRenderer>();
        // Not each water plant needs a far mesh; the check that the list isn't empty keeps the
        // ones below from passing on nothing.
        var withFar = water.Where(r => r.FarMesh is not null).ToList();
        Assert.NotEmpty(withFar);
        Assert.All(withFar, r =>
        {
            var (near, far) = (r.Mesh!, r.FarMesh!);
            Assert.Equal(GroundCoverArt.FarFormDistance, r.FarDistance);
            // Three indices make one triangle, hence the division in the message; the comparison
            // itself works on raw index counts.
            Assert.True(far.Indices.Length < near.Indices.Length, $"{r.GameObject.Name}: {far.Indices.Length / 3} far triangles for {near.Indices.Length / 3}");
            // Both corners of the bounds must agree within 0.1 m, so the patch keeps its size and
            // place when the meshes switch.
            Assert.True(Vector3.Distance(near.BoundsMin, far.BoundsMin) < 0.1f && Vector3.Distance(near.BoundsMax, far.BoundsMax) < 0.1f, r.GameObject.Name);
        });
        // A single patch need only be smaller, but the sum must fall below half: 30,000 near
        // indices allow fewer than 15,000 far ones.
        Assert.True(withFar.Sum(r => r.FarMesh!.Indices.Length) * 2 < withFar.Sum(r => r.Mesh!.Indices.Length));
    }

    [Fact]
    public void Berry_bushes_and_only_they_switch_to_their_far_form_past_the_far_form_distance()
    {
        var bushes = _forest.Scene.Find("Bushes")!.GetComponentsInChildren<MeshRenderer>();
        // The mesh name tells the berried bushes from the plain ones, so renaming those meshes in
        // the art code breaks this selection.
        var berried = bushes.Where(r => r.Mesh!.Name.StartsWith("Berry bush", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(berried);
        // A missing far mesh gives a null name and fails here, so distance and mesh are checked in
        // one comparison.
        Assert.All(berried, r => Assert.Equal((WorldContext.FarFormDistance, r.Mesh!.Name + " (far)"), (r.FarDistance, r.FarMesh?.Name)));
        Assert.All(bushes.Except(berried), r => Assert.Null(r.FarMesh));
    }

    [Fact]
    public void Small_props_thin_out_inside_the_fog_while_trees_and_buildings_are_drawn_at_every_distance()
    {
        var fog = _forest.Scene.RenderSettings;
        var small = new List<MeshRenderer>();
        foreach (var group in new[] { "Bushes", "Rocks", "Deadwood" }) small.AddRange(_forest.Scene.Find(group)!.GetComponentsInChildren<MeshRenderer>());
        // An infinite draw distance means the prop has no end; at least one small prop must be of
        // that kind.
        Assert.Contains(small, r => !float.IsFinite(r.DrawDistance));
        var ending = small.Where(r => float.IsFinite(r.DrawDistance)).ToList();
        // Integer division rounds down: of 101 props, 51 or more must end.
        Assert.True(ending.Count > small.Count / 2, $"{ending.Count} of {small.Count} small props end");
        // Each fades out wholly behind the fog's start, and before the fog would have hidden it anyway.
        Assert.All(ending, r => Assert.InRange(r.DrawDistance - r.FadeLength, fog.FogStartDistance, fog.FogEndDistance));
        // Props of about one size share a band, so their draws stay together.
        Assert.InRange(ending.Select(r => r.DrawDistance).Distinct().Count(), 1, 8);
        Assert.All(_forest.Scene.Find("Trees")!.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(float.PositiveInfinity, r.DrawDistance));
        Assert.Equal(float.PositiveInfinity, _forest.Scene.Find("Ranger Cabin")!.GetComponentInChildren<MeshRenderer>()!.DrawDistance);
    }

    [Fact]
    public void Hundreds_of_trees_share_a_few_meshes_so_they_can_be_instanced()
    {
        var trees = _forest.Scene.Find("Trees")!.GetComponentsInChildren<MeshRenderer>();
        Assert.True(trees.Count >= 200, $"{trees.Count} trees");
        // A mesh used by many trees enters the set once, so its count is the number of different
        // meshes, which is what instancing depends on.
        var meshes = new HashSet<Mesh>();
        var kinds = new HashSet<string>();
        foreach (var tree in trees)
        {
            meshes.Add(tree.Mesh!);
            kinds.Add(tree.Name);
        }
        // Three kinds need at least three meshes; the upper limit leaves room for a few variants
        // but not for a mesh per tree.
        Assert.InRange(meshes.Count, 3, 8);
        Assert.Equal(new HashSet<string> { "Birch", "Oak", "Pine" }, kinds);
    }

    [Theory]
    [InlineData("Trees")]
    [InlineData("Bushes")]
    [InlineData("Rocks")]
    [InlineData("Deadwood")]
    public void Props_stand_on_the_ground(string group)
    {
        var terrain = _forest.Terrain;
        var props = _forest.Scene.Find(group)!.Transform.Children;
        Assert.NotEmpty(props);
        foreach (var prop in props)
        {
            var p = prop.Position;
            // Positive means the prop's origin is above the ground, negative that it is sunk in.
            // The two checks together allow -0.5 to 0.01 m, so -0.3 passes and 0.02 fails.
            float gap = p.Y - terrain.HeightAt(p.X, p.Z);
            Assert.True(MathF.Abs(gap) <= 0.5f, $"{prop.GameObject.Name} at {p} is {gap:0.00} m off the ground");
            // Seated on the low side: nothing hangs over a slope.
            Assert.True(gap <= 0.01f, $"{prop.GameObject.Name} at {p} floats {gap:0.00} m");
        }
    }

    [Theory]
    [InlineData("Ranger Cabin")]
    [InlineData("Watchtower")]
    public void Buildings_stand_on_level_pads(string name)
    {
        var building = _forest.Scene.Find(name)!;
        Assert.NotNull(building.GetComponent<MeshRenderer>()?.Mesh);
        var p = building.Transform.Position;
        var terrain = _forest.Terrain;
        // Steps of 1.25 m from -2.5 to 2.5 give five values per axis, so 25 points of a 5 m square
        // are compared with the building's own height.
        for (float dx = -2.5f; dx <= 2.5f; dx += 1.25f)
        for (float dz = -2.5f; dz <= 2.5f; dz += 1.25f)
            Assert.Equal(p.Y, terrain.HeightAt(p.X + dx, p.Z + dz), 0.05f);
    }

    [Fact]
    public void The_ground_trunks_rocks_and_buildings_are_solid()
    {
        var scene = _forest.Scene;
        var physics = _forest.Runtime.Runtime.Physics;
        var terrain = _forest.Terrain;
        // The fixed seed drops the rays on the same points in each run, so a failure can be
        // repeated.
        var random = new Random(4);
        // Rays dropped on open ground land on the drawn surface.
        for (int i = 0; i < 20; i++)
        {
            float x = (float)random.NextDouble() * 200 - 100, z = (float)random.NextDouble() * 200 - 100;
            Assert.True(physics.Raycast(new Vector3(x, 200, z), -Vector3.UnitY, out var hit));
            // A ray may land on a tree, rock or building first; it has still hit something solid,
            // but says nothing about the terrain surface.
            if (hit.GameObject.Name != "Terrain") continue;
            Assert.Equal(terrain.HeightAt(x, z), hit.Point.Y, 0.02f);
        }
        // The cabin is solid to the ground; the tower is open between its legs but its platform is solid.
        foreach (var (name, height) in new[] { ("Ranger Cabin", 1f), ("Watchtower", 7f) })
        {
            var target = scene.Find(name)!.Transform.Position + new Vector3(0, height, 0);
            // The ray starts 12 m away on the -Z side at the target's own height and runs level,
            // so the ground under the building isn't what it tests.
            var from = target + new Vector3(0, 0, -12);
            Assert.True(physics.Raycast(from, target - from, out var hit, 20), $"{name} lets a ray through");
            Assert.Equal(name, hit.GameObject.Name);
        }
        var tree = scene.Find("Trees")!.Transform.GetChild(0);
        var trunk = tree.Position + new Vector3(0, 1, 0);
        // Starts 1.2 m beside the trunk and reaches 2 m toward -X, enough to pass through the
        // trunk's middle at 1 m height.
        Assert.True(physics.Raycast(trunk + new Vector3(1.2f, 0, 0), -Vector3.UnitX, out var trunkHit, 2));
        Assert.Same(tree.GameObject, trunkHit.GameObject);
        Assert.All(scene.Find("Rocks")!.Transform.Children, r => Assert.True(r.GameObject.GetComponent<MeshCollider>()!.Convex));
    }

    [Fact]
    public void The_lake_lies_in_a_hollow_that_holds_it()
    {
        var lake = _forest.Scene.Find("Lake")!;
        var renderer = lake.GetComponent<MeshRenderer>()!;
        // The water must be partly see-through: neither nearly invisible nor fully opaque.
        Assert.InRange(renderer.Color.A, 0.3f, 0.95f);
        var centre = lake.Transform.Position;
        var terrain = _forest.Terrain;
        Assert.True(terrain.HeightAt(centre.X, centre.Z) < centre.Y - 1.5f, "the lake is deep enough to be water");
        // Around the edge of the water's disc the ground stands above it, so the water never shows outside the hollow.
        float edge = renderer.Mesh!.BoundingRadius;
        // 64 points around the rim lie about 5.6° apart; a dip narrower than that could fall
        // between two of them.
        for (int i = 0; i < 64; i++)
        {
            float a = i * MathF.Tau / 64;
            Assert.True(terrain.HeightAt(centre.X + MathF.Cos(a) * edge, centre.Z + MathF.Sin(a) * edge) > centre.Y);
        }
    }

    [Fact]
    public void Sun_fog_and_diagnostics_are_set_up()
    {
        var scene = _forest.Scene;
        var settings = scene.RenderSettings;
        Assert.NotNull(settings.Sun);
        // A downward part of more than 0.3 means the light falls at least about 17° below the
        // horizontal.
        Assert.True(settings.Sun.Transform.Forward.Y < -0.3f, "the sun shines down");
        Assert.True(settings.Fog);
        Assert.True(settings.FogColor.B > settings.FogColor.R, "the haze is light blue");
        var diagnostics = scene.Find("Diagnostics")!;
        Assert.True(diagnostics.GetComponent<Wildhold.Game.Diagnostics.FPSDisplay>()!.Enabled);
        Assert.NotNull(diagnostics.GetComponent<Wildhold.Game.Diagnostics.FramesPerSecond>());
        Assert.NotNull(diagnostics.GetComponent<Wildhold.Game.Diagnostics.screenshots>());
    }

    [Fact]
    public void The_stand_in_view_turns_slowly_at_a_fixed_tilt()
    {
        // Assigned inside the callback that builds the scene, so it can be used only after the
        // runtime has been constructed.
        SlowTurnCamera turn = null!;
        using var rt = new TestRuntime(scene =>
        {
            turn = scene.CreateObject("View").AddComponent<SlowTurnCamera>();
            // Starting just below 360° makes the turn cross the wrap within the four seconds.
            turn.Yaw = 350;
            turn.Pitch = 10;
            turn.DegreesPerSecond = 5;
        });
        rt.RunFor(4f);
        // 350° plus 20° wraps to 10°, turning right (from +Z toward +X) while looking 10° down.
        Assert.Equal(10f, turn.Yaw, 0.5f);
        var forward = turn.Transform.Forward;
        // Atan2 of X over Z gives 0° along +Z and grows toward +X, the same sense as Yaw, so the
        // transform is checked against the field.
        Assert.Equal(10f, MathF.Atan2(forward.X, forward.Z) * EulerMath.RadToDeg, 0.5f);
        // Looking 10° down gives a forward Y of about -0.17.
        Assert.Equal(-MathF.Sin(10 * EulerMath.DegToRad), forward.Y, 0.01f);
    }
}
