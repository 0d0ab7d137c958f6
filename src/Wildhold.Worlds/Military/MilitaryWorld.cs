/*
 * Builds the military steppe as a description that the scaffold turns into a scene. Describe
 * shapes one MilitaryLand and hands back settings, loot and a list of prop callbacks, some of
 * which keep hold of that land. Each callback adds its objects through the WorldContext it is
 * given, and they share its random stream and its scatter. The callbacks that place structures
 * reserve ground, so they stand in the list before the shrubs and rocks that are scattered around
 * them. An extra random draw in one callback shifts what the later ones get from the same stream.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.State;
using Wildhold.Worlds.Art;
using Wildhold.Worlds.Scaffold;
using static Wildhold.Worlds.Scaffold.Placement;

namespace Wildhold.Worlds.Military;

/// <summary>The military steppe: dry grassland and dunes under a dusty orange haze, a fenced base with barracks and a watchtower, bunkers, wrecked trucks on the road, sand pits and a reservoir.</summary>
internal static class MilitaryWorld
{
    /// <summary>The scene name the steppe is registered under.</summary>
    public const string SceneName = SceneNames.Military_NewGame;

    /// <summary>The seed of the land and of where everything stands.</summary>
    public const int Seed = 5150;

    /// <summary>Where the bunkers stand (x, z), each facing the base.</summary>
    public static readonly Vector2[] Bunkers = [new(-30, -12), new(50, 8), new(6, -48)];

    /// <summary>
    /// Counts the bushes asked of the scatter; the dead trees come on top of it.
    /// </summary>
    private const int ShrubCount = 140;
    private const int RockCount = 70;
    /// <summary>
    /// An upper limit: AddGroundCover stops short of it when too many of its random points are
    /// rejected.
    /// </summary>
    private const int TuftCount = 2200;

    /// <summary>The steppe as the scaffold builds it; each call shapes a fresh land.</summary>
    public static WorldDescription Describe()
    {
        // One instance serves the terrain, the water level, the ladder and the prop callbacks, so
        // the heights they use agree.
        var land = new MilitaryLand(Seed);
        return new WorldDescription
        {
            SceneName = SceneName,
            Land = new WorldLand(land.Terrain, land.Colors, land.WaterLevel),
            Sky = new WorldSky
            {
                Zenith = new Color(0.6f, 0.66f, 0.72f),
                Fog = new Color(0.84f, 0.64f, 0.44f),
                FogStart = 35f,
                FogEnd = 190f,
                Ambient = new Color(0.66f, 0.58f, 0.5f),
                AmbientIntensity = 0.85f,
                SunAngles = new Vector2(30f, -60f),
                SunColor = new Color(1f, 0.86f, 0.64f),
                SunIntensity = 1.2f,
                ShadowStrength = 0.6f,
            },
            Seed = Seed,
            Water = [new WaterZone("Reservoir", new Vector3(MilitaryLand.Reservoir.X, land.WaterLevel, MilitaryLand.Reservoir.Y), MilitaryLand.ReservoirRadius * 1.3f, new Color(0.3f, 0.36f, 0.3f, 0.85f), Segments: 24)],
            Sand = [new SandZone(MilitaryLand.SandPits[0], MilitaryLand.SandPitRadius), new SandZone(MilitaryLand.SandPits[1], MilitaryLand.SandPitRadius)],
            Ladders = [Landmarks.WatchtowerLadder(land.Terrain, MilitaryLand.Tower, land.BaseHeight, MilitaryLand.Spawn)],
            Clouds = new CloudLayer { Count = 6, Height = 85f, Shade = new Color(0.86f, 0.74f, 0.62f) },
            Weather = new WorldWeather
            {
                Shape = WeatherArt.Mote,
                Count = 1600,
                Velocity = new Vector3(3.2f, -0.15f, 1.2f),
                SpeedSpread = 0.5f,
                Sway = 0.6f,
                Size = 0.05f,
                Color = new Color(0.88f, 0.72f, 0.52f, 0.7f),
            },
            Props =
            [
                world => AddBase(world, land),
                world => AddBunkers(world),
                world => AddWrecks(world),
                world => AddReservoirEdge(world, land),
                world => AddShrubs(world),
                world => AddRocks(world),
                world => AddGroundCover(world),
            ],
            Spawn = MilitaryLand.Spawn,
            SpawnYaw = YawToward(MilitaryLand.Spawn, MilitaryLand.Base),
            ViewDistance = 220f,
            LootSeed = MilitaryLoot.Seed,
            Loot = MilitaryLoot.Groups,
            Chests = MilitaryLoot.Chests,
            Spawners =
            [
                // Walkers shamble in from the west along the road, one there within the first minute or so.
                new CreatureSpawnerSpot(new Vector2(-18, -2), 8f, new CreatureMix(Walkers: 2, Brutes: 1), TimeToSpawn: 40f, Chance: 95f),
                new CreatureSpawnerSpot(MilitaryLand.SandPits[0] + new Vector2(12, -6), 12f),
                new CreatureSpawnerSpot(new Vector2(80, 40), 14f, new CreatureMix(Walkers: 1, Brutes: 3), TimeToSpawn: 40f),
            ],
            Creatures = new CreatureMix(Walkers: 2, Brutes: 2),
            CreatureLook = new CreatureLook(Walker: new Color(0.95f, 0.86f, 0.7f), Brute: new Color(0.85f, 0.74f, 0.6f)),
            // Short days of hard light; long cold nights under a brown-black haze.
            DayStart = 10f,
            DayEnd = 170f,
            NightFog = new Color(0.14f, 0.1f, 0.08f),
        };
    }

    /// <summary>
    /// Fences the yard, then stands the barracks, the watchtower and the barriers, and last
    /// reserves a circle that reaches 3 m past the yard's corners. Fence, huts and tower use the
    /// land's BaseHeight, so they share one level.
    /// </summary>
    private static void AddBase(WorldContext world, MilitaryLand land)
    {
        var scene = world.Scene;
        var b = MilitaryLand.Base;
        var half = MilitaryLand.BaseHalf;
        // The fence runs round the yard with a gate in the middle of its south side, toward the spawn.
        var fences = world.Group("Fence");
        var panel = MilitaryArt.Fence();
        // Lays a row of panels between two corners, which must differ or the division by length
        // fails to give a direction. A gap above zero leaves out panels whose centre is nearer
        // than that to the middle of the side, so it is about half the opening's width; zero
        // closes the side.
        void Side(Vector2 from, Vector2 to, float gap)
        {
            float length = Vector2.Distance(from, to);
            var along = (to - from) / length;
            // Rounds to whole panels; they are spread evenly but not stretched, so a side that is
            // no multiple of the panel's width gets slight gaps or overlaps.
            int panels = (int)MathF.Round(length / MilitaryArt.FencePanel);
            for (int i = 0; i < panels; i++)
            {
                // The half step gives a panel's centre, not its edge: four panels on a 12 m side
                // lie at 1.5, 4.5, 7.5 and 10.5 m, and a gap of 4 would drop the middle two.
                var mid = from + along * ((i + 0.5f) * length / panels);
                if (gap > 0 && Vector2.Distance(mid, (from + to) / 2) < gap) continue;
                var fence = scene.CreateObject("Fence Panel", fences.Transform);
                fence.Transform.Position = new Vector3(mid.X, land.BaseHeight, mid.Y);
                // The side's direction turned a quarter: a side running along +X gives +Z. With
                // the corners taken in the order below, this points into the yard on all four
                // sides.
                fence.Transform.Rotation = FacingAlong(new Vector2(-along.Y, along.X));
                fence.AddComponent<MeshRenderer>().Mesh = panel;
                MilitaryArt.AddFenceCollider(fence);
            }
        }
        Vector2 sw = b - half, se = b + new Vector2(half.X, -half.Y), ne = b + half, nw = b + new Vector2(-half.X, half.Y);
        Side(sw, se, gap: 4f);
        Side(se, ne, 0);
        Side(ne, nw, 0);
        Side(nw, sw, 0);

        var barracks = MilitaryArt.Barracks();
        foreach (var at in new[] { b + new Vector2(-10, 8), b + new Vector2(-10, -4) })
        {
            // The point to face lies 10 m south of each hut, so both turn the same way instead of
            // toward one shared spot.
            var hut = Landmarks.Stand(scene, "Barracks", at, land.BaseHeight, barracks, at - new Vector2(0, 10));
            MilitaryArt.AddBarracksColliders(hut);
        }
        // The place, height and facing point match those given to WatchtowerLadder in Describe;
        // change them together or the ladder parts from the tower.
        var tower = Landmarks.Stand(scene, "Watchtower", MilitaryLand.Tower, land.BaseHeight, BuildingArt.Watchtower(), MilitaryLand.Spawn);
        BuildingArt.AddWatchtowerColliders(tower);

        var barrier = MilitaryArt.Barrier();
        var blocks = world.Group("Barriers");
        // The first two stand 3 m outside the south fence, 4 m to either side of the gate's
        // middle; the other two are inside the yard. Yaws are in degrees.
        foreach (var (at, yaw) in new[] { (b + new Vector2(-4, -half.Y - 3), 10f), (b + new Vector2(4, -half.Y - 3), -12f), (b + new Vector2(8, -6), 80f), (b + new Vector2(10, -3), 95f) })
        {
            var block = scene.CreateObject("Barrier", blocks.Transform);
            block.Transform.Position = world.Terrain.PointAt(at.X, at.Y);
            block.Transform.Rotation = EulerMath.FromEuler(0, yaw, 0);
            block.AddComponent<MeshRenderer>().Mesh = barrier;
            MilitaryArt.AddBarrierCollider(block);
        }
        // Keep scattered props out of the yard; its own things are placed by hand.
        world.Scatter.Reserve(b, half.Length() + 3);
    }

    private static void AddBunkers(WorldContext world)
    {
        var mesh = MilitaryArt.Bunker();
        foreach (var at in Bunkers)
        {
            // Takes the lowest ground around the spot, so on a slope the bunker sinks in on the
            // high side rather than hanging over the low one.
            var bunker = Landmarks.Stand(world.Scene, "Bunker", at, world.Terrain.HeightRange(at.X, at.Y, 3f).Min, mesh, MilitaryLand.Spawn);
            MilitaryArt.AddBunkerColliders(bunker);
            world.Scatter.Reserve(at, 5f);
        }
    }

    private static void AddWrecks(WorldContext world)
    {
        var root = world.Group("Wrecks");
        var random = world.Random;
        // Abandoned where they broke down, along and beside the road.
        float[] along = [0.15f, 0.35f, 0.55f, 0.7f, 0.9f];
        for (int i = 0; i < along.Length; i++)
        {
            // Even trucks go on road segment 0 and odd ones on segment 2, so the road needs at
            // least three segments.
            var (from, to) = MilitaryLand.Road[i % 2 == 0 ? 0 : 2];
            // Moves the truck 3 to 6 m along Z, to +Z for even and -Z for odd, whatever way the
            // road runs. The number is drawn before the spawn check, so a skipped truck still uses
            // it up.
            var spot = Vector2.Lerp(from, to, along[i]) + new Vector2(0, (i % 2 == 0 ? 1 : -1) * (3f + (float)random.NextDouble() * 3));
            if (Vector2.Distance(spot, MilitaryLand.Spawn) < 10) continue;
            // Each truck's mesh has its own seed, 5350 to 5354, independent of the shared random
            // stream.
            var mesh = MilitaryArt.WreckedTruck(Seed + 200 + i);
            var truck = world.Place(root, "Wrecked Truck", mesh, spot, 1f, 3f);
            MilitaryArt.AddTruckColliders(truck);
            world.Scatter.Reserve(spot, 4.5f);
        }
    }

    private static void AddReservoirEdge(WorldContext world, MilitaryLand land)
    {
        // Concrete slabs round part of the reservoir's rim: an old cattle trough pond, dug for the base.
        var root = world.Group("Reservoir Edge");
        var slab = MilitaryArt.Barrier();
        for (int i = 0; i < 9; i++)
        {
            // Nine steps from 2.2 to 4.92 radians, about 126 to 282 degrees, leave the rest of the
            // rim open.
            float a = 2.2f + i * 0.34f;
            // The factor 1.45 puts the slabs beyond the 1.3 used for the water zone and for the
            // reserved circle.
            var at = MilitaryLand.Reservoir + new Vector2(MathF.Cos(a), MathF.Sin(a)) * MilitaryLand.ReservoirRadius * 1.45f;
            var block = world.Scene.CreateObject("Slab", root.Transform);
            block.Transform.Position = world.Terrain.PointAt(at.X, at.Y) - new Vector3(0, 0.15f, 0);
            // Yaw is 90 degrees minus the slab's angle, so slabs turn with the arc: the first gets
            // about -36, and each next one about 19.5 less.
            block.Transform.Rotation = EulerMath.FromEuler(0, -a * EulerMath.RadToDeg + 90, 0);
            block.AddComponent<MeshRenderer>().Mesh = slab;
            MilitaryArt.AddBarrierCollider(block);
        }
        world.Scatter.Reserve(MilitaryLand.Reservoir, MilitaryLand.ReservoirRadius * 1.3f);
    }

    private static void AddShrubs(WorldContext world)
    {
        Mesh[] shrubs = [PropArt.Bush(Seed + 40), PropArt.Bush(Seed + 41)];
        var snag = PropArt.Snag(Seed + 42);
        var root = world.Group("Shrubs");
        // The callback weighs each point: nothing where it is not dry, 0.15 on full dunes, and up
        // to 0.75 on fully open ground without dunes.
        foreach (var spot in world.Scatter.Scatter(world.Random, ShrubCount, MilitaryLand.Size / 2 - 3, 1f, p =>
            world.IsDry(p, 0.6f) ? 0.15f + 0.6f * MilitaryLand.Openness(p) * (1 - MilitaryLand.DuneShare(p)) : 0))
        {
            float scale = world.RandomScale(0.5f, 0.5f);
            var shrub = world.Place(root, "Dry Shrub", shrubs[world.Random.Next(shrubs.Length)], spot, scale, 0.6f * scale);
            // Tints the renderer, not the mesh, since the shrubs share two meshes. Values above 1
            // brighten red and green while blue is dimmed, which turns the bush straw yellow.
            shrub.GetComponent<MeshRenderer>()!.Color = new Color(1.3f, 1.05f, 0.6f);
        }
        foreach (var spot in world.Scatter.Scatter(world.Random, 12, MilitaryLand.Size / 2 - 10, 2f, p => world.IsDry(p, 1) ? MilitaryLand.Openness(p) : 0))
        {
            var dead = world.Place(root, "Dead Tree", snag, spot, world.RandomScale(0.9f, 0.4f), 0.3f);
            // Only the dead trees get a collider here. Its centre is at half its height, so it
            // starts at the tree's foot; change the two together.
            var trunk = dead.AddComponent<CapsuleCollider>();
            trunk.Radius = 0.25f;
            trunk.Height = 3f;
            trunk.Center = new Vector3(0, 1.5f, 0);
        }
    }

    private static void AddRocks(WorldContext world)
    {
        Mesh[] rocks = [PropArt.Rock(Seed + 50, new Vector3(1f, 0.6f, 0.9f), moss: 0), PropArt.Rock(Seed + 51, new Vector3(2f, 1.1f, 1.6f), moss: 0)];
        var root = world.Group("Rocks");
        // Both tests must hold for a weight above zero, which keeps rocks off wet ground and 9 m
        // clear of the spawn.
        foreach (var spot in world.Scatter.Scatter(world.Random, RockCount, MilitaryLand.Size / 2 - 3, 1.5f, p =>
            Vector2.Distance(p, MilitaryLand.Spawn) > 9 && world.IsDry(p, 1) ? 0.1f + 0.5f * MilitaryLand.Openness(p) : 0))
        {
            // Kept in a variable because the mesh drawn and the collider added below must come
            // from the same rock.
            int pick = world.Random.Next(rocks.Length);
            var rock = world.Place(root, "Rock", rocks[pick], spot, world.RandomScale(0.7f, 0.6f), 0);
            rock.GetComponent<MeshRenderer>()!.Color = new Color(1.05f, 0.92f, 0.78f);
            PropArt.AddRockCollider(rock, rocks[pick]);
        }
    }

    private static void AddGroundCover(WorldContext world)
    {
        var random = world.Random;
        var terrain = world.Terrain;
        Mesh[] tufts = [GroundCoverArt.Tuft(Seed + 60), GroundCoverArt.Tuft(Seed + 61, blades: 4), GroundCoverArt.Tuft(Seed + 62, blades: 2)];
        var straw = new Color(1.35f, 1.1f, 0.62f);
        // Rejected points count as tries, so the loop ends after 44,000 even if little ground is
        // free.
        for (int placed = 0, tries = 0; placed < TuftCount && tries < TuftCount * 20; tries++)
        {
            // Maps each draw from 0..1 to -95..95 m: 0.75 becomes 47.5.
            var p = new Vector2(((float)random.NextDouble() * 2 - 1) * 95, ((float)random.NextDouble() * 2 - 1) * 95);
            // Scatter's reservations are not consulted here, so the yard is tested directly. The
            // dune draw comes last and is made only for points that pass the other tests; a dune
            // share of 0.8 drops about four in five.
            if (!world.IsDry(p, 0) || MilitaryLand.InBase(p, 1) || MilitaryLand.RoadDistance(p) < 2.5f || random.NextDouble() < MilitaryLand.DuneShare(p)) continue;
            // Tufts join the world's ground cover as mesh parts, not as objects of their own, and
            // sit 3 cm deep so their feet do not show above uneven ground.
            world.GroundCover.Add(new MeshPart(tufts[random.Next(tufts.Length)], terrain.PointAt(p.X, p.Y) - new Vector3(0, 0.03f, 0), world.RandomTurn(), new Vector3(world.RandomScale(0.7f, 0.6f)), straw));
            placed++;
        }
    }
}
