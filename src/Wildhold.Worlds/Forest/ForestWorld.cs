using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Worlds.Art;
using Wildhold.Worlds.Scaffold;

namespace Wildhold.Worlds.Forest;

/// <summary>The forest world: rolling green hills of birch, oak and pine around a meadow, a lake, a muddy bog, a ranger's cabin and a watchtower under a warm sun and light-blue haze.</summary>
public static class ForestWorld
{
    /// <summary>The scene name the forest is registered under.</summary>
    public const string SceneName = "Forest_NewGame";

    /// <summary>The seed of the land and of where everything stands; the same seed always gives the same forest.</summary>
    public const int Seed = 1873;

    private const int TreeCount = 520;
    private const int BushCount = 180;
    private const int RockCount = 60;
    private const int TuftCount = 2600;
    private const int FlowerCount = 450;

    /// <summary>Builds the forest into a scene.</summary>
    public static void Build(Scene scene)
    {
        var land = new ForestLand(Seed);
        SetSkyAndLight(scene);
        TerrainArt.Create(scene, land.Terrain, land.Colors);
        AddWater(scene, land);
        var scatter = new PropScatter();
        AddBuildings(scene, land, scatter);
        var random = new Random(Seed);
        var waterPlants = new List<MeshPart>();
        AddLakeside(scene, land, scatter, random, waterPlants);
        AddBog(scene, land, scatter, random, waterPlants);
        AddTrees(scene, land, scatter, random);
        AddDeadwood(scene, land, scatter, random);
        AddBushes(scene, land, scatter, random);
        AddRocks(scene, land, scatter, random);
        var cover = new List<MeshPart>();
        AddGroundCover(land, random, cover);
        GroundCoverArt.Create(scene, "Water Plants", waterPlants, nearOnly: false);
        GroundCoverArt.Create(scene, "Ground Cover", cover);
        AddClouds(scene, random);
        var spawn = land.Terrain.PointAt(ForestLand.Spawn.X, ForestLand.Spawn.Y);
        WorldScaffold.Build(scene, new WorldSetup(SceneName, land.Terrain, spawn) { SpawnYaw = 20f, ViewDistance = 250f });
        ForestLoot.Add(scene, land, scatter);
    }

    private static void SetSkyAndLight(Scene scene)
    {
        var settings = scene.RenderSettings;
        settings.SkyZenithColor = new Color(0.33f, 0.56f, 0.88f);
        settings.FogColor = new Color(0.73f, 0.84f, 0.94f);
        settings.Fog = true;
        settings.FogStartDistance = 45f;
        settings.FogEndDistance = 235f;
        settings.AmbientColor = new Color(0.56f, 0.62f, 0.7f);
        settings.AmbientIntensity = 0.9f;
        var sun = scene.CreateObject("Sun");
        // Low in the south-west of the sky, so the hills in view are lit from the side.
        sun.Transform.Rotation = EulerMath.FromEuler(38f, 35f, 0);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.92f, 0.78f);
        light.Intensity = 1.15f;
        light.ShadowStrength = 0.55f;
        settings.Sun = light;
    }

    private static void AddWater(Scene scene, ForestLand land)
    {
        var water = scene.CreateObject("Lake");
        water.Transform.Position = new Vector3(ForestLand.LakeCentre.X, land.WaterLevel, ForestLand.LakeCentre.Y);
        var renderer = water.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Disc(ForestLand.LakeRadius * 1.45f, 40, Color.White, "Lake water");
        renderer.Color = new Color(0.24f, 0.48f, 0.62f, 0.72f);
    }

    private static void AddBuildings(Scene scene, ForestLand land, PropScatter scatter)
    {
        var cabin = AddBuilding(scene, "Ranger Cabin", ForestLand.Cabin, land.CabinHeight, BuildingArt.Cabin());
        BuildingArt.AddCabinColliders(cabin);
        scatter.Reserve(ForestLand.Cabin, 6.5f);

        var tower = AddBuilding(scene, "Watchtower", ForestLand.Tower, land.TowerHeight, BuildingArt.Watchtower());
        BuildingArt.AddWatchtowerColliders(tower);
        scatter.Reserve(ForestLand.Tower, 3.5f);
    }

    // Turned with its front to the spawn, where the player first sees it from.
    private static GameObject AddBuilding(Scene scene, string name, Vector2 at, float height, Mesh mesh)
    {
        var building = scene.CreateObject(name);
        building.Transform.Position = new Vector3(at.X, height, at.Y);
        building.Transform.Rotation = MinusZToward(ForestLand.Spawn - at);
        building.AddComponent<MeshRenderer>().Mesh = mesh;
        return building;
    }

    // A turn about the vertical that points the object's −Z side along a direction on the ground.
    private static Quaternion MinusZToward(Vector2 direction) => EulerMath.FromEuler(0, MathF.Atan2(-direction.X, -direction.Y) * EulerMath.RadToDeg, 0);

    private static void AddTrees(Scene scene, ForestLand land, PropScatter scatter, Random random)
    {
        (Mesh, Mesh)[] birches = [(TreeArt.Birch(Seed + 10), TreeArt.BirchFar(Seed + 10)), (TreeArt.Birch(Seed + 11), TreeArt.BirchFar(Seed + 11))];
        (Mesh, Mesh)[] oaks = [(TreeArt.Oak(Seed + 20), TreeArt.OakFar(Seed + 20)), (TreeArt.Oak(Seed + 21), TreeArt.OakFar(Seed + 21))];
        (Mesh, Mesh)[] pines = [(TreeArt.Pine(Seed + 30), TreeArt.PineFar(Seed + 30)), (TreeArt.Pine(Seed + 31), TreeArt.PineFar(Seed + 31))];
        var root = scene.CreateObject("Trees");
        var terrain = land.Terrain;
        var spots = scatter.Scatter(random, TreeCount, ForestLand.Size / 2 - 3, 1.7f, p =>
            IsDry(land, p, 1.2f) && terrain.SlopeAt(p.X, p.Y) < 32 ? land.Woodland(p.X, p.Y) * land.Openness(p.X, p.Y) : 0);
        foreach (var spot in spots)
        {
            float lake = Vector2.Distance(spot, ForestLand.LakeCentre) / ForestLand.LakeRadius;
            float high = ForestLand.Rim(spot.X, spot.Y);
            double roll = random.NextDouble();
            // Pines climb the rim, birches gather by the water, oaks hold the middle ground.
            ((Mesh, Mesh)[] kind, string name, float trunk) = roll < 0.2 + high * 0.6 ? (pines, "Pine", 0.25f)
                : roll < (lake < 2.6f ? 0.75 : 0.45) ? (birches, "Birch", 0.16f)
                : (oaks, "Oak", 0.42f);
            float scale = 0.8f + (float)random.NextDouble() * 0.5f;
            var (near, far) = kind[random.Next(kind.Length)];
            var tree = Place(scene, root, name, near, terrain, spot, scale, trunk * scale, random);
            var look = tree.GetComponent<MeshRenderer>()!;
            look.FarMesh = far;
            look.FarDistance = TreeArt.FarDistance;
            // The trunk blocks; the crown is left open so nothing snags on leaves.
            var capsule = tree.AddComponent<CapsuleCollider>();
            capsule.Radius = trunk;
            capsule.Height = 3.2f;
            capsule.Center = new Vector3(0, 1.6f, 0);
        }
    }

    private static void AddBushes(Scene scene, ForestLand land, PropScatter scatter, Random random)
    {
        Mesh[] bushes = [PropArt.Bush(Seed + 40), PropArt.Bush(Seed + 41, berries: true)];
        var root = scene.CreateObject("Bushes");
        var terrain = land.Terrain;
        var spots = scatter.Scatter(random, BushCount, ForestLand.Size / 2 - 3, 0.9f, p =>
            IsDry(land, p, 0.6f) && Vector2.Distance(p, ForestLand.Spawn) > 11 ? 0.2f + 0.8f * land.Woodland(p.X, p.Y) * MathF.Max(land.Openness(p.X, p.Y), 0.15f) : 0);
        foreach (var spot in spots)
        {
            float scale = 0.7f + (float)random.NextDouble() * 0.6f;
            Place(scene, root, "Bush", bushes[random.Next(bushes.Length)], terrain, spot, scale, 0.8f * scale, random);
        }
    }

    private static void AddRocks(Scene scene, ForestLand land, PropScatter scatter, Random random)
    {
        Mesh[] rocks =
        [
            PropArt.Rock(Seed + 50, new Vector3(1.0f, 0.7f, 0.9f)),
            PropArt.Rock(Seed + 51, new Vector3(1.8f, 1.2f, 1.5f)),
            PropArt.Rock(Seed + 52, new Vector3(3.2f, 2.2f, 2.7f), moss: 0.5f),
        ];
        var root = scene.CreateObject("Rocks");
        var terrain = land.Terrain;
        var spots = scatter.Scatter(random, RockCount, ForestLand.Size / 2 - 3, 1.6f, p =>
        {
            if (Vector2.Distance(p, ForestLand.Spawn) < 9) return 0;
            float slope = terrain.SlopeAt(p.X, p.Y);
            float byWater = MathF.Abs(Vector2.Distance(p, ForestLand.LakeCentre) - ForestLand.LakeRadius * 1.05f) < 4 ? 0.5f : 0;
            return 0.08f + MathF.Min(slope / 25f, 0.6f) + byWater;
        });
        foreach (var spot in spots)
        {
            int pick = random.Next(10) switch { < 5 => 0, < 9 => 1, _ => 2 };
            float scale = 0.75f + (float)random.NextDouble() * 0.5f;
            var obj = Place(scene, root, "Mossy Rock", rocks[pick], terrain, spot, scale, 0, random);
            // Rocks lean with the ground they lie on.
            var normal = terrain.NormalAt(spot.X, spot.Y);
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal) + new Vector3(1e-6f, 0, 0)), MathF.Acos(normal.Y) * 0.6f);
            obj.Transform.Rotation = tilt * obj.Transform.Rotation;
            obj.AddComponent<MeshCollider>().Mesh = rocks[pick];
        }
    }

    private static void AddLakeside(Scene scene, ForestLand land, PropScatter scatter, Random random, List<MeshPart> cover)
    {
        var terrain = land.Terrain;
        // The jetty starts where the landing path reaches dry ground and runs out toward the middle of the lake.
        var outward = Vector2.Normalize(ForestLand.LakeLanding - ForestLand.LakeCentre);
        var start = ForestLand.LakeLanding;
        while (terrain.HeightAt(start.X, start.Y) < land.WaterLevel + 0.3f && Vector2.Distance(start, ForestLand.LakeCentre) < ForestLand.LakeRadius * 2)
            start += outward * 0.5f;
        const float length = 9f;
        float deck = MathF.Max(land.WaterLevel + 0.45f, terrain.HeightAt(start.X, start.Y) + 0.1f);
        var jetty = scene.CreateObject("Jetty");
        jetty.Transform.Position = new Vector3(start.X, deck, start.Y);
        jetty.Transform.Rotation = MinusZToward(outward);   // the deck, along +Z, runs out over the lake
        jetty.AddComponent<MeshRenderer>().Mesh = BuildingArt.Jetty(length, deck - terrain.HeightAt(ForestLand.LakeCentre.X, ForestLand.LakeCentre.Y) + 0.5f);
        var deckCollider = jetty.AddComponent<BoxCollider>();
        deckCollider.Center = new Vector3(0, -0.05f, length / 2);
        deckCollider.Size = new Vector3(1.7f, 0.12f, length);
        scatter.Reserve(start, 2.5f);

        Mesh[] pads = [PropArt.LilyPad(Seed + 80, flower: false), PropArt.LilyPad(Seed + 81, flower: true)];
        Mesh[] reeds = [PropArt.Reeds(Seed + 82), PropArt.Reeds(Seed + 83)];
        for (int placed = 0, tries = 0; placed < 26 && tries < 2000; tries++)
        {
            var p = RandomAround(random, ForestLand.LakeCentre, ForestLand.LakeRadius * 1.3f);
            float depth = land.WaterLevel - terrain.HeightAt(p.X, p.Y);
            if (depth < 0.5f || depth > 2.2f || SegmentDistance(p, start, start - outward * length) < 2) continue;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
            cover.Add(new MeshPart(pads[random.Next(5) == 0 ? 1 : 0], new Vector3(p.X, land.WaterLevel + 0.02f, p.Y), turn, new Vector3(0.7f + (float)random.NextDouble() * 0.6f)));
            placed++;
        }
        for (int placed = 0, tries = 0; placed < 50 && tries < 4000; tries++)
        {
            var p = RandomAround(random, ForestLand.LakeCentre, ForestLand.LakeRadius * 1.45f);
            float depth = land.WaterLevel - terrain.HeightAt(p.X, p.Y);
            if (depth < -0.2f || depth > 0.45f || Vector2.Distance(p, start) < 3) continue;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
            cover.Add(new MeshPart(reeds[random.Next(reeds.Length)], terrain.PointAt(p.X, p.Y), turn, new Vector3(0.8f + (float)random.NextDouble() * 0.5f)));
            placed++;
        }
    }

    private static void AddBog(Scene scene, ForestLand land, PropScatter scatter, Random random, List<MeshPart> cover)
    {
        var terrain = land.Terrain;
        if (!float.IsNaN(land.BogPoolLevel))
        {
            var pool = scene.CreateObject("Bog Pool");
            pool.Transform.Position = new Vector3(ForestLand.Bog.X, land.BogPoolLevel, ForestLand.Bog.Y);
            var renderer = pool.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshBuilder.Disc(ForestLand.BogPoolRadius, 20, Color.White, "Bog water");
            renderer.Color = new Color(0.22f, 0.24f, 0.14f, 0.88f);
        }
        Mesh[] reeds = [PropArt.Reeds(Seed + 84), PropArt.Reeds(Seed + 85)];
        for (int i = 0; i < 24; i++)
        {
            var p = RandomAround(random, ForestLand.Bog, ForestLand.BogRadius * 1.1f);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
            cover.Add(new MeshPart(reeds[random.Next(reeds.Length)], terrain.PointAt(p.X, p.Y), turn, new Vector3(0.7f + (float)random.NextDouble() * 0.5f)));
        }
        // Dead trees left standing in the mud.
        var root = scene.Find("Deadwood") ?? scene.CreateObject("Deadwood");
        var snag = PropArt.Snag(Seed + 86);
        for (int i = 0; i < 4; i++)
        {
            var p = ForestLand.Bog + new Vector2(MathF.Cos(i * 1.7f + 0.4f), MathF.Sin(i * 1.7f + 0.4f)) * ForestLand.BogRadius * (0.55f + 0.15f * i);
            var dead = Place(scene, root, "Dead Tree", snag, terrain, p, 0.9f + 0.1f * i, 0.3f, random);
            var trunk = dead.AddComponent<CapsuleCollider>();
            trunk.Radius = 0.25f;
            trunk.Height = 3f;
            trunk.Center = new Vector3(0, 1.5f, 0);
            scatter.Reserve(p, 1f);
        }
        scatter.Reserve(ForestLand.Bog, ForestLand.BogRadius * 0.9f);
    }

    private static void AddDeadwood(Scene scene, ForestLand land, PropScatter scatter, Random random)
    {
        var terrain = land.Terrain;
        var root = scene.Find("Deadwood") ?? scene.CreateObject("Deadwood");
        Mesh[] stumps = [PropArt.Stump(Seed + 87), PropArt.Stump(Seed + 88)];
        foreach (var p in scatter.Scatter(random, 22, ForestLand.Size / 2 - 10, 1f, p =>
            IsDry(land, p, 1) && terrain.SlopeAt(p.X, p.Y) < 20 ? land.Woodland(p.X, p.Y) * MathF.Max(land.Openness(p.X, p.Y), 0.3f) : 0))
            AddStump(scene, root, stumps[random.Next(stumps.Length)], terrain, p, 0.8f + (float)random.NextDouble() * 0.5f, random);

        var logs = new[] { PropArt.FallenLog(Seed + 89), PropArt.FallenLog(Seed + 90) };
        foreach (var p in scatter.Scatter(random, 14, ForestLand.Size / 2 - 10, 2.2f, p =>
            IsDry(land, p, 2) && terrain.SlopeAt(p.X, p.Y) < 9 ? land.Woodland(p.X, p.Y) * land.Openness(p.X, p.Y) : 0))
        {
            var log = scene.CreateObject("Fallen Log", root.Transform);
            float yaw = (float)random.NextDouble() * 360;
            var (min, _) = terrain.HeightRange(p.X, p.Y, 1.8f);
            log.Transform.Position = new Vector3(p.X, MathF.Max(min, terrain.HeightAt(p.X, p.Y) - 0.3f), p.Y);
            log.Transform.Rotation = EulerMath.FromEuler(0, yaw, 0);
            log.AddComponent<MeshRenderer>().Mesh = logs[random.Next(logs.Length)];
            var box = log.AddComponent<BoxCollider>();
            box.Center = new Vector3(0, 0.2f, 0);
            box.Size = new Vector3(3.6f, 0.45f, 0.45f);
        }
    }

    private static void AddStump(Scene scene, GameObject root, Mesh mesh, TerrainData terrain, Vector2 p, float scale, Random random)
    {
        var obj = Place(scene, root, "Stump", mesh, terrain, p, scale, 0.4f * scale, random);
        var box = obj.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.15f, 0);
        box.Size = new Vector3(0.7f, 0.5f, 0.7f);
    }

    private static Vector2 RandomAround(Random random, Vector2 centre, float radius)
    {
        float a = (float)random.NextDouble() * MathF.Tau, r = MathF.Sqrt((float)random.NextDouble()) * radius;
        return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    private static void AddGroundCover(ForestLand land, Random random, List<MeshPart> pieces)
    {
        Mesh[] tufts = [GroundCoverArt.Tuft(Seed + 60), GroundCoverArt.Tuft(Seed + 61, blades: 4), GroundCoverArt.Tuft(Seed + 62, blades: 2)];
        Color[] petals = [new(0.96f, 0.95f, 0.9f), new(0.98f, 0.84f, 0.2f), new(0.62f, 0.42f, 0.86f), new(0.95f, 0.5f, 0.62f)];
        var flowers = new Mesh[petals.Length];
        for (int i = 0; i < petals.Length; i++) flowers[i] = GroundCoverArt.Flower(petals[i], Seed + 70 + i);
        var terrain = land.Terrain;
        // Ground cover thins out with distance from the middle, where the player spends the first minutes.
        void Sow(int count, float reach, Func<Vector2, bool> fits, Func<Mesh> pick, Func<Vector2, Color> tint)
        {
            for (int placed = 0, tries = 0; placed < count && tries < count * 20; tries++)
            {
                var p = new Vector2(((float)random.NextDouble() * 2 - 1) * reach, ((float)random.NextDouble() * 2 - 1) * reach);
                if (random.NextDouble() > 1 - SmoothStep(reach * 0.55f, reach, p.Length()) || !fits(p)) continue;
                if (!IsDry(land, p, 0) || terrain.SlopeAt(p.X, p.Y) > 30 || land.PathDistance(p) < 1.1f) continue;
                if (Vector2.Distance(p, ForestLand.Cabin) < 5f || Vector2.Distance(p, ForestLand.Tower) < 2.5f) continue;
                float scale = 0.8f + (float)random.NextDouble() * 0.6f;
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
                pieces.Add(new MeshPart(pick(), terrain.PointAt(p.X, p.Y) - new Vector3(0, 0.03f, 0), turn, new Vector3(scale), tint(p)));
                placed++;
            }
        }
        Sow(TuftCount, 100, p => Vector2.Distance(p, ForestLand.Bog) > ForestLand.BogRadius * 0.7f,
            () => tufts[random.Next(tufts.Length)], p => Brighter(land.ColorAt(p.X, p.Y), 1.12f));
        Sow(FlowerCount, 75, p => land.Woodland(p.X, p.Y) < 0.55f && Vector2.Distance(p, ForestLand.Bog) > ForestLand.BogRadius * 1.3f,
            () => flowers[random.Next(flowers.Length)], _ => Color.White);
    }

    private static Color Brighter(Color c, float f) => new(MathF.Min(c.R * f, 1), MathF.Min(c.G * f, 1), MathF.Min(c.B * f, 1), c.A);

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - 2 * t);
    }

    private static void AddClouds(Scene scene, Random random)
    {
        var puff = MeshBuilder.Sphere(1f, 0, Color.White);
        var parts = new List<MeshPart>();
        for (int i = 0; i < 5; i++)
        {
            var at = new Vector3(i * 5f - 10f, (float)random.NextDouble() * 2, (float)random.NextDouble() * 6 - 3);
            float s = 5 + (float)random.NextDouble() * 4;
            parts.Add(new(puff, at, null, new Vector3(s * 1.3f, s * 0.55f, s), new Color(1, 1, 1)));
        }
        var cloud = MeshBuilder.Deformed(MeshBuilder.Merge("Cloud", parts), static p => p,
            static (_, normal, _) => Color.Lerp(new Color(0.82f, 0.86f, 0.93f), Color.White, 0.5f + 0.5f * normal.Y));
        var root = scene.CreateObject("Clouds");
        for (int i = 0; i < 11; i++)
        {
            float a = (float)random.NextDouble() * MathF.Tau;
            float d = 130 + (float)random.NextDouble() * 60;
            var obj = scene.CreateObject("Cloud", root.Transform);
            obj.Transform.Position = new Vector3(MathF.Cos(a) * d, 70 + (float)random.NextDouble() * 20, MathF.Sin(a) * d);
            obj.Transform.Rotation = EulerMath.FromEuler(0, (float)random.NextDouble() * 360, 0);
            obj.Transform.LocalScale = new Vector3(0.8f + (float)random.NextDouble() * 0.8f);
            obj.AddComponent<MeshRenderer>().Mesh = cloud;
        }
    }

    // Seats a prop on the lowest ground under its footprint so no edge hangs in the air on a slope.
    private static GameObject Place(Scene scene, GameObject root, string name, Mesh mesh, TerrainData terrain, Vector2 spot, float scale, float footprint, Random random)
    {
        var (min, _) = terrain.HeightRange(spot.X, spot.Y, footprint);
        float ground = terrain.HeightAt(spot.X, spot.Y);
        var obj = scene.CreateObject(name, root.Transform);
        obj.Transform.Position = new Vector3(spot.X, MathF.Max(min - 0.05f, ground - 0.45f), spot.Y);
        obj.Transform.Rotation = EulerMath.FromEuler(0, (float)random.NextDouble() * 360, 0);
        obj.Transform.LocalScale = new Vector3(scale);
        obj.AddComponent<MeshRenderer>().Mesh = mesh;
        return obj;
    }

    private static bool IsDry(ForestLand land, Vector2 p, float clearance) =>
        land.Terrain.HeightAt(p.X, p.Y) > land.WaterLevel + 0.4f + clearance * 0.2f
        && land.Terrain.Contains(p.X, p.Y);
}
