/*
 * Lays out the forest level as a description that the scaffold turns into a scene. Describe shapes
 * one land and returns its water, sky, loot and spawners together with a list of delegates that
 * put the props in. Those delegates draw on the world's Random and Scatter, and the landmarks
 * reserve ground there before the scattered props look for spots. Trees, bushes, rocks, stumps and
 * logs get their spots from Scatter through a weight per point. Water plants and ground cover pick
 * their own random points and are added as mesh parts rather than scene objects. Mesh seeds are
 * offsets from Seed, so changing it reshapes the props as well as the land.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Worlds.Art;
using Wildhold.Worlds.Scaffold;
using static Wildhold.Worlds.Scaffold.Placement;

namespace Wildhold.Worlds.Forest;

/// <summary>The forest world: rolling green hills of birch, oak and pine around a meadow, a lake, a muddy bog, a ranger's cabin and a watchtower under a warm sun and light-blue haze.</summary>
internal static class ForestWorld
{
    /// <summary>The scene name the forest is registered under.</summary>
    public const string SceneName = "Forest_NewGame";

    /// <summary>The seed of the land and of where everything stands; the same seed always gives the same forest.</summary>
    public const int Seed = 1873;

    private const int TreeCount = 520;
    private const int BushCount = 180;
    private const int RockCount = 60;
    /// <summary>
    /// A target rather than a promise: Sow stops after twenty tries per piece, here 52,000, even if
    /// fewer tufts have found a place.
    /// </summary>
    private const int TuftCount = 2600;
    private const int FlowerCount = 450;

    /// <summary>Builds the forest into a scene.</summary>
    public static void Build(Scene scene) => WorldScaffold.Build(scene, Describe());

    /// <summary>The forest as the scaffold builds it; each call shapes a fresh land.</summary>
    public static WorldDescription Describe()
    {
        // The delegates below capture this same instance, so the heights, woodland and water level
        // they read belong to the terrain handed over in Land.
        var land = new ForestLand(Seed);
        var water = new List<WaterZone>
        {
            new("Lake", new Vector3(ForestLand.LakeCentre.X, land.WaterLevel, ForestLand.LakeCentre.Y), ForestLand.LakeRadius * 1.45f, new Color(0.24f, 0.48f, 0.62f, 0.72f)),
        };
        // A level of NaN means the bog has no pool. NaN compares unequal even to itself, so this
        // has to be IsNaN and not an equality test.
        if (!float.IsNaN(land.BogPoolLevel))
            water.Add(new("Bog Pool", new Vector3(ForestLand.Bog.X, land.BogPoolLevel, ForestLand.Bog.Y), ForestLand.BogPoolRadius, new Color(0.22f, 0.24f, 0.14f, 0.88f), Segments: 20));
        // The props are delegates, so nothing is placed while the description is made. Their order
        // matters: buildings, lakeside and bog reserve their ground first, and the steps that
        // scatter come after, so a new landmark belongs ahead of AddTrees.
        return new WorldDescription
        {
            SceneName = SceneName,
            Land = new WorldLand(land.Terrain, land.Colors, land.WaterLevel),
            Sky = new WorldSky
            {
                Zenith = new Color(0.33f, 0.56f, 0.88f),
                Fog = new Color(0.73f, 0.84f, 0.94f),
                FogStart = 45f,
                FogEnd = 235f,
                Ambient = new Color(0.56f, 0.62f, 0.7f),
                AmbientIntensity = 0.9f,
                // Low in the south-west of the sky, so the hills in view are lit from the side.
                SunAngles = new Vector2(38f, 35f),
                SunColor = new Color(1f, 0.92f, 0.78f),
                SunIntensity = 1.15f,
                ShadowStrength = 0.55f,
            },
            Seed = Seed,
            Water = water,
            Sand = [new SandZone(ForestLand.Bog, ForestLand.BogRadius)],
            Ladders = [Landmarks.WatchtowerLadder(land.Terrain, ForestLand.Tower, land.TowerHeight, ForestLand.Spawn)],
            Props =
            [
                world => AddBuildings(world, land),
                world => AddLakeside(world, land),
                world => AddBog(world),
                world => AddTrees(world, land),
                world => AddDeadwood(world, land),
                world => AddBushes(world, land),
                world => AddRocks(world),
                world => AddGroundCover(world, land),
            ],
            Spawn = ForestLand.Spawn,
            SpawnYaw = 20f,
            ViewDistance = 250f,
            LootSeed = ForestLoot.Seed,
            Loot = ForestLoot.Groups,
            Chests = ForestLoot.Chests,
            Spawners =
            [
                // Walkers among the birches ahead of the spawn, one there all but surely within the first 80 seconds of play.
                new CreatureSpawnerSpot(new Vector2(4, 16), 8f, new CreatureMix(Walkers: 1, Brutes: 0), TimeToSpawn: 40f, Chance: 95f),
                new CreatureSpawnerSpot(ForestLand.Bog + new Vector2(8, -10), 12f),
                new CreatureSpawnerSpot(ForestLand.Tower + new Vector2(-18, -22), 12f),
                // The brutes keep to the far woods beyond the lake.
                new CreatureSpawnerSpot(new Vector2(70, 85), 14f, new CreatureMix(Walkers: 1, Brutes: 3), TimeToSpawn: 40f),
            ],
        };
    }

    private static void AddBuildings(WorldContext world, ForestLand land)
    {
        // Turned with their fronts to the spawn, where the player first sees them from.
        var cabin = Landmarks.Stand(world.Scene, "Ranger Cabin", ForestLand.Cabin, land.CabinHeight, BuildingArt.Cabin(), ForestLand.Spawn);
        BuildingArt.AddCabinColliders(cabin);
        // Keeps the scattered props off the cabin. Ground cover does not go through Scatter, so
        // AddGroundCover has its own distance test for both buildings; change the two together.
        world.Scatter.Reserve(ForestLand.Cabin, 6.5f);

        var tower = Landmarks.Stand(world.Scene, "Watchtower", ForestLand.Tower, land.TowerHeight, BuildingArt.Watchtower(), ForestLand.Spawn);
        BuildingArt.AddWatchtowerColliders(tower);
        world.Scatter.Reserve(ForestLand.Tower, 3.5f);
    }

    /// <summary>
    /// Plants the trees in two passes: Scatter picks the spots, then the loop chooses kind, size
    /// and mesh for each. Near and far meshes are paired by the same seed, so the distant version
    /// belongs to the tree it replaces.
    /// </summary>
    private static void AddTrees(WorldContext world, ForestLand land)
    {
        (Mesh, Mesh)[] birches = [(TreeArt.Birch(Seed + 10), TreeArt.BirchFar(Seed + 10)), (TreeArt.Birch(Seed + 11), TreeArt.BirchFar(Seed + 11))];
        (Mesh, Mesh)[] oaks = [(TreeArt.Oak(Seed + 20), TreeArt.OakFar(Seed + 20)), (TreeArt.Oak(Seed + 21), TreeArt.OakFar(Seed + 21))];
        (Mesh, Mesh)[] pines = [(TreeArt.Pine(Seed + 30), TreeArt.PineFar(Seed + 30)), (TreeArt.Pine(Seed + 31), TreeArt.PineFar(Seed + 31))];
        var root = world.Group("Trees");
        var terrain = world.Terrain;
        var random = world.Random;
        // The weight is zero on wet ground and on slopes of 32 or more. Elsewhere woodland and
        // openness are multiplied, so a low value of either thins the trees.
        var spots = world.Scatter.Scatter(random, TreeCount, ForestLand.Size / 2 - 3, 1.7f, p =>
            world.IsDry(p, 1.2f) && terrain.SlopeAt(p.X, p.Y) < 32 ? land.Woodland(p.X, p.Y) * land.Openness(p.X, p.Y) : 0);
        foreach (var spot in spots)
        {
            // Distance to the lake in lake radii, so the 2.6 below means 2.6 radii from its centre
            // and scales with the lake.
            float lake = Vector2.Distance(spot, ForestLand.LakeCentre) / ForestLand.LakeRadius;
            float high = ForestLand.Rim(spot.X, spot.Y);
            // One roll is tested against rising limits. With high at 0, pines take 0.2, and
            // birches take the next 0.55 near the lake or 0.25 away from it, leaving 0.25 or 0.55
            // to the oaks. With high at 1 the pine limit is 0.8, above both birch limits, so the
            // rest are oaks.
            double roll = random.NextDouble();
            // Pines climb the rim, birches gather by the water, oaks hold the middle ground.
            ((Mesh, Mesh)[] kind, string name, float trunk) = roll < 0.2 + high * 0.6 ? (pines, "Pine", 0.25f)
                : roll < (lake < 2.6f ? 0.75 : 0.45) ? (birches, "Birch", 0.16f)
                : (oaks, "Oak", 0.42f);
            float scale = world.RandomScale(0.8f, 0.5f);
            var (near, far) = kind[random.Next(kind.Length)];
            var tree = world.Place(root, name, near, spot, scale, trunk * scale);
            var look = tree.GetComponent<MeshRenderer>()!;
            look.FarMesh = far;
            look.FarDistance = TreeArt.FarDistance;
            PropColliders.Trunk(tree, trunk, 3.2f);
        }
    }

    private static void AddBushes(WorldContext world, ForestLand land)
    {
        Mesh[] bushes = [PropArt.Bush(Seed + 40), world.BerryBush(Seed + 41)];
        var root = world.Group("Bushes");
        // Bushes keep a base weight of 0.2 where there is no woodland at all, unlike trees.
        // Openness is held to at least 0.15, so full woodland with no openness still gives 0.2 +
        // 0.8 * 0.15 = 0.32. The ground within 11 of the spawn stays free.
        var spots = world.Scatter.Scatter(world.Random, BushCount, ForestLand.Size / 2 - 3, 0.9f, p =>
            world.IsDry(p, 0.6f) && Vector2.Distance(p, ForestLand.Spawn) > 11 ? 0.2f + 0.8f * land.Woodland(p.X, p.Y) * MathF.Max(land.Openness(p.X, p.Y), 0.15f) : 0);
        foreach (var spot in spots)
        {
            float scale = world.RandomScale(0.7f, 0.6f);
            world.Place(root, "Bush", bushes[world.Random.Next(bushes.Length)], spot, scale, 0.8f * scale);
        }
    }

    /// <summary>
    /// Scatters rocks mainly on slopes and along the shore. The weight has no dryness test, so
    /// rocks may also lie in water, which the trees and bushes avoid.
    /// </summary>
    private static void AddRocks(WorldContext world)
    {
        Mesh[] rocks =
        [
            PropArt.Rock(Seed + 50, new Vector3(1.0f, 0.7f, 0.9f)),
            PropArt.Rock(Seed + 51, new Vector3(1.8f, 1.2f, 1.5f)),
            PropArt.Rock(Seed + 52, new Vector3(3.2f, 2.2f, 2.7f), moss: 0.5f),
        ];
        var root = world.Group("Rocks");
        var terrain = world.Terrain;
        var random = world.Random;
        var spots = world.Scatter.Scatter(random, RockCount, ForestLand.Size / 2 - 3, 1.6f, p =>
        {
            if (Vector2.Distance(p, ForestLand.Spawn) < 9) return 0;
            float slope = terrain.SlopeAt(p.X, p.Y);
            // True in a band 4 wide on either side of a circle just outside the lake's radius.
            float byWater = MathF.Abs(Vector2.Distance(p, ForestLand.LakeCentre) - ForestLand.LakeRadius * 1.05f) < 4 ? 0.5f : 0;
            // Flat ground keeps 0.08, so a few rocks turn up anywhere. A slope of 10 gives 0.08 +
            // 0.4 = 0.48; from 15 upward the slope's share stays at 0.6, and the shore band adds
            // 0.5 more.
            return 0.08f + MathF.Min(slope / 25f, 0.6f) + byWater;
        });
        foreach (var spot in spots)
        {
            // Of the ten equally likely numbers, 0 to 4 give the small rock, 5 to 8 the middle one
            // and 9 the large one: odds of 50, 40 and 10 percent.
            int pick = random.Next(10) switch { < 5 => 0, < 9 => 1, _ => 2 };
            float scale = world.RandomScale(0.75f, 0.5f);
            var obj = world.Place(root, "Mossy Rock", rocks[pick], spot, scale, 0);
            // Rocks lean with the ground they lie on.
            var normal = terrain.NormalAt(spot.X, spot.Y);
            // The cross product of up and the ground normal is the level axis to lean about, and
            // the arc cosine is the slope's angle. Taking 0.6 of it leans a rock 12 degrees on a
            // 20 degree slope. On flat ground the cross product is zero and normalizing it would
            // give NaN; the tiny X offset supplies a valid axis, and the angle is then zero.
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal) + new Vector3(1e-6f, 0, 0)), MathF.Acos(normal.Y) * 0.6f);
            // The tilt is on the left, so it is applied after the turn the rock already has.
            // Swapped, the lean would turn with the rock and no longer follow the slope.
            obj.Transform.Rotation = tilt * obj.Transform.Rotation;
            PropArt.AddRockCollider(obj, rocks[pick]);
        }
    }

    /// <summary>
    /// Builds the jetty first, because its start point and direction then decide where lily pads
    /// and reeds must stay away.
    /// </summary>
    private static void AddLakeside(WorldContext world, ForestLand land)
    {
        var terrain = world.Terrain;
        var random = world.Random;
        // The jetty starts where the landing path reaches dry ground and runs out toward the middle of the lake.
        var outward = Vector2.Normalize(ForestLand.LakeLanding - ForestLand.LakeCentre);
        var start = ForestLand.LakeLanding;
        // Walks away from the lake in half-unit steps until the ground is 0.3 above the water. A
        // landing that is already that high does not move, and the limit of two lake radii ends
        // the walk if no such ground is met.
        while (terrain.HeightAt(start.X, start.Y) < land.WaterLevel + 0.3f && Vector2.Distance(start, ForestLand.LakeCentre) < ForestLand.LakeRadius * 2)
            start += outward * 0.5f;
        const float length = 9f;
        // The deck clears both the water and the shore: with ground 0.3 above the water the 0.45
        // wins, with ground 0.6 above it the deck sits at 0.7.
        float deck = MathF.Max(land.WaterLevel + 0.45f, terrain.HeightAt(start.X, start.Y) + 0.1f);
        var jetty = world.Scene.CreateObject("Jetty");
        jetty.Transform.Position = new Vector3(start.X, deck, start.Y);
        jetty.Transform.Rotation = FacingAlong(outward);   // the deck, along +Z, runs out over the lake
        // The second argument is the drop from the deck to the lakebed at the lake's centre, plus
        // 0.5 to spare.
        jetty.AddComponent<MeshRenderer>().Mesh = BuildingArt.Jetty(length, deck - terrain.HeightAt(ForestLand.LakeCentre.X, ForestLand.LakeCentre.Y) + 0.5f);
        var deckCollider = jetty.AddComponent<BoxCollider>();
        // The object's origin is at the shore end, so the box is centred half a length along Z.
        // Its top comes to -0.05 + 0.06 = 0.01, about level with the origin.
        deckCollider.Center = new Vector3(0, -0.05f, length / 2);
        deckCollider.Size = new Vector3(1.7f, 0.12f, length);
        world.Scatter.Reserve(start, 2.5f);

        Mesh[] pads = [world.LilyPad(Seed + 80, flower: false), world.LilyPad(Seed + 81, flower: true)];
        Mesh[] reeds = [world.Reeds(Seed + 82), world.Reeds(Seed + 83)];
        // The cap on tries ends the loop when the lake has too little suitable water; fewer than
        // 26 pads are then placed.
        for (int placed = 0, tries = 0; placed < 26 && tries < 2000; tries++)
        {
            var p = RandomAround(random, ForestLand.LakeCentre, ForestLand.LakeRadius * 1.3f);
            float depth = land.WaterLevel - terrain.HeightAt(p.X, p.Y);
            // Depth is positive under water. Pads need 0.5 to 2.2 of it and stay 2 clear of the
            // jetty's line. Reeds below stop at 0.45, so the two do not share a depth.
            if (depth < 0.5f || depth > 2.2f || SegmentDistance(p, start, start - outward * length) < 2) continue;
            var turn = world.RandomTurn();
            // One pad in five bears a flower. The 0.02 lifts pads off the water's surface, which
            // would otherwise lie in the same plane.
            world.WaterPlants.Add(new MeshPart(pads[random.Next(5) == 0 ? 1 : 0], new Vector3(p.X, land.WaterLevel + 0.02f, p.Y), turn, new Vector3(world.RandomScale(0.7f, 0.6f))));
            placed++;
        }
        for (int placed = 0, tries = 0; placed < 50 && tries < 4000; tries++)
        {
            var p = RandomAround(random, ForestLand.LakeCentre, ForestLand.LakeRadius * 1.45f);
            float depth = land.WaterLevel - terrain.HeightAt(p.X, p.Y);
            // A negative depth is dry land, so reeds also grow on banks up to 0.2 above the water.
            // They stand on the terrain, not on the surface.
            if (depth < -0.2f || depth > 0.45f || Vector2.Distance(p, start) < 3) continue;
            var turn = world.RandomTurn();
            world.WaterPlants.Add(new MeshPart(reeds[random.Next(reeds.Length)], terrain.PointAt(p.X, p.Y), turn, new Vector3(world.RandomScale(0.8f, 0.5f))));
            placed++;
        }
    }

    private static void AddBog(WorldContext world)
    {
        var terrain = world.Terrain;
        var random = world.Random;
        Mesh[] reeds = [world.Reeds(Seed + 84), world.Reeds(Seed + 85)];
        // No point is rejected here, so the bog gets exactly 24 reeds.
        for (int i = 0; i < 24; i++)
        {
            var p = RandomAround(random, ForestLand.Bog, ForestLand.BogRadius * 1.1f);
            var turn = world.RandomTurn();
            world.WaterPlants.Add(new MeshPart(reeds[random.Next(reeds.Length)], terrain.PointAt(p.X, p.Y), turn, new Vector3(world.RandomScale(0.7f, 0.5f))));
        }
        // Dead trees left standing in the mud.
        var root = world.Group("Deadwood");
        var snag = PropArt.Snag(Seed + 86);
        for (int i = 0; i < 4; i++)
        {
            // Fixed places, not random ones: each tree is 1.7 radians further round and 0.15 radii
            // further out, from 0.55 radii for the first to the bog's very edge for the fourth.
            var p = ForestLand.Bog + new Vector2(MathF.Cos(i * 1.7f + 0.4f), MathF.Sin(i * 1.7f + 0.4f)) * ForestLand.BogRadius * (0.55f + 0.15f * i);
            var dead = world.Place(root, "Dead Tree", snag, p, 0.9f + 0.1f * i, 0.3f);
            PropColliders.Trunk(dead, 0.25f, 3f);
            // The fourth tree stands outside the 0.9 radii reserved for the bog below, so the
            // trees reserve their own ground.
            world.Scatter.Reserve(p, 1f);
        }
        world.Scatter.Reserve(ForestLand.Bog, ForestLand.BogRadius * 0.9f);
    }

    private static void AddDeadwood(WorldContext world, ForestLand land)
    {
        var terrain = world.Terrain;
        var random = world.Random;
        var root = world.Group("Deadwood");
        Mesh[] stumps = [PropArt.Stump(Seed + 87), PropArt.Stump(Seed + 88)];
        // Openness counts for at least 0.3 here, so stumps also stand in closed woodland, where
        // the logs below, with no such floor, get little or no weight.
        foreach (var p in world.Scatter.Scatter(random, 22, ForestLand.Size / 2 - 10, 1f, p =>
            world.IsDry(p, 1) && terrain.SlopeAt(p.X, p.Y) < 20 ? land.Woodland(p.X, p.Y) * MathF.Max(land.Openness(p.X, p.Y), 0.3f) : 0))
        {
            var mesh = stumps[random.Next(stumps.Length)];
            float scale = world.RandomScale(0.8f, 0.5f);
            var stump = world.Place(root, "Stump", mesh, p, scale, 0.4f * scale);
            var box = stump.AddComponent<BoxCollider>();
            box.Center = new Vector3(0, 0.15f, 0);
            box.Size = new Vector3(0.7f, 0.5f, 0.7f);
        }

        var logs = new[] { PropArt.FallenLog(Seed + 89), PropArt.FallenLog(Seed + 90) };
        // Logs are long and lie level, hence the wider spacing and the much lower slope limit than
        // for stumps.
        foreach (var p in world.Scatter.Scatter(random, 14, ForestLand.Size / 2 - 10, 2.2f, p =>
            world.IsDry(p, 2) && terrain.SlopeAt(p.X, p.Y) < 9 ? land.Woodland(p.X, p.Y) * land.Openness(p.X, p.Y) : 0))
        {
            var log = world.Scene.CreateObject("Fallen Log", root.Transform);
            float yaw = (float)random.NextDouble() * 360;
            // 1.8 is half the log's length of 3.6, so this is the lowest ground its ends can
            // reach. The log sinks to that height, but no more than 0.3 below the ground at its
            // middle: with 5.0 there, a low of 4.9 gives 4.9 and a low of 4.5 gives 4.7.
            var (min, _) = terrain.HeightRange(p.X, p.Y, 1.8f);
            log.Transform.Position = new Vector3(p.X, MathF.Max(min, terrain.HeightAt(p.X, p.Y) - 0.3f), p.Y);
            log.Transform.Rotation = EulerMath.FromEuler(0, yaw, 0);
            var look = log.AddComponent<MeshRenderer>();
            look.Mesh = logs[random.Next(logs.Length)];
            PropDistance.Apply(look);
            var box = log.AddComponent<BoxCollider>();
            box.Center = new Vector3(0, 0.2f, 0);
            box.Size = new Vector3(3.6f, 0.45f, 0.45f);
        }
    }

    private static void AddGroundCover(WorldContext world, ForestLand land)
    {
        var random = world.Random;
        Mesh[] tufts = [GroundCoverArt.Tuft(Seed + 60), GroundCoverArt.Tuft(Seed + 61, blades: 4), GroundCoverArt.Tuft(Seed + 62, blades: 2)];
        Color[] petals = [new(0.96f, 0.95f, 0.9f), new(0.98f, 0.84f, 0.2f), new(0.62f, 0.42f, 0.86f), new(0.95f, 0.5f, 0.62f)];
        var flowers = new Mesh[petals.Length];
        for (int i = 0; i < petals.Length; i++) flowers[i] = world.Flower(petals[i], Seed + 70 + i);
        var terrain = world.Terrain;
        // Ground cover thins out with distance from the middle, where the player spends the first minutes.
        void Sow(int count, float reach, Func<Vector2, bool> fits, Func<Mesh> pick, Func<Vector2, Color> tint)
        {
            // Points are drawn evenly from a square and rejected until enough fit or the tries run
            // out.
            for (int placed = 0, tries = 0; placed < count && tries < count * 20; tries++)
            {
                var p = new Vector2(((float)random.NextDouble() * 2 - 1) * reach, ((float)random.NextDouble() * 2 - 1) * reach);
                // Everything within 0.55 of the reach passes, then the chance falls to nothing at
                // the full reach, which also rounds off the square's corners. For tufts that is
                // full cover up to 55 and none past 100.
                if (random.NextDouble() > 1 - SmoothStep(reach * 0.55f, reach, p.Length()) || !fits(p)) continue;
                if (!world.IsDry(p, 0) || terrain.SlopeAt(p.X, p.Y) > 30 || land.PathDistance(p) < 1.1f) continue;
                if (Vector2.Distance(p, ForestLand.Cabin) < 5f || Vector2.Distance(p, ForestLand.Tower) < 2.5f) continue;
                float scale = world.RandomScale(0.8f, 0.6f);
                var turn = world.RandomTurn();
                // Sunk by 0.03 so the base does not hover where the ground slopes.
                world.GroundCover.Add(new MeshPart(pick(), terrain.PointAt(p.X, p.Y) - new Vector3(0, 0.03f, 0), turn, new Vector3(scale), tint(p)));
                placed++;
            }
        }
        // Tufts take the colour of the ground beneath them, slightly brightened, so they blend in
        // yet stand out. Flowers get white because their petal colour is already given to the
        // mesh.
        Sow(TuftCount, 100, p => Vector2.Distance(p, ForestLand.Bog) > ForestLand.BogRadius * 0.7f,
            () => tufts[random.Next(tufts.Length)], p => Brighter(land.ColorAt(p.X, p.Y), 1.12f));
        Sow(FlowerCount, 75, p => land.Woodland(p.X, p.Y) < 0.55f && Vector2.Distance(p, ForestLand.Bog) > ForestLand.BogRadius * 1.3f,
            () => flowers[random.Next(flowers.Length)], _ => Color.White);
    }

    /// <summary>
    /// Each channel stops at 1 and alpha is kept: 0.95 * 1.12 is 1.064 and becomes 1.
    /// </summary>
    private static Color Brighter(Color c, float f) => new(MathF.Min(c.R * f, 1), MathF.Min(c.G * f, 1), MathF.Min(c.B * f, 1), c.A);
}
