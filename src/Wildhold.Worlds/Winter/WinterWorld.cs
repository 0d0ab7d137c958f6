/*
 * Puts together the whole winter scene as one WorldDescription: sky, weather, water, loot,
 * creatures and a list of callbacks that fill the world with objects. Describe shapes a single
 * WinterLand, and the callbacks capture it, so their placement rules read the same heights, paths
 * and clearings that the terrain was built from. The landmarks come first in that list because
 * they reserve ground in world.Scatter, which the trees and rocks then draw their spots from.
 * Ground cover runs its own sampling loop instead. The yaw helpers turn local offsets the way the
 * landmarks face, which keeps the ladder and the reserved circles lined up with the models.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Worlds.Art;
using Wildhold.Worlds.Scaffold;
using static Wildhold.Worlds.Scaffold.Placement;

namespace Wildhold.Worlds.Winter;

/// <summary>The land of eternal winter: snow-covered hills of snowy pines around open snow, a frozen lake with a hole to draw water from, a research station, an ice cave and a radio mast, under falling snow, a low cold sun and long nights.</summary>
internal static class WinterWorld
{
    /// <summary>The scene name the winter is registered under.</summary>
    public const string SceneName = "AlwaysWinterLand_NewGame";

    /// <summary>The seed of the land and of where everything stands.</summary>
    public const int Seed = 2207;

    private const int TreeCount = 430;
    private const int SnagCount = 26;
    private const int RockCount = 70;
    /// <summary>
    /// An upper limit: the loop in AddGroundCover also stops after 20 tries per tuft, so fewer may
    /// be placed.
    /// </summary>
    private const int TuftCount = 900;

    /// <summary>The winter as the scaffold builds it; each call shapes a fresh land.</summary>
    public static WorldDescription Describe()
    {
        // Built once and shared by the water, the ladder and the prop callbacks below. The ice
        // level and pad heights are results of shaping this very terrain, so they must come from
        // the same instance.
        var land = new WinterLand(Seed);
        return new WorldDescription
        {
            SceneName = SceneName,
            Land = new WorldLand(land.Terrain, land.Colors, land.IceLevel),
            Sky = new WorldSky
            {
                Zenith = new Color(0.56f, 0.66f, 0.8f),
                Fog = new Color(0.75f, 0.8f, 0.87f),
                FogStart = 22f,
                FogEnd = 165f,
                Ambient = new Color(0.62f, 0.68f, 0.8f),
                AmbientIntensity = 0.72f,
                SunAngles = new Vector2(22f, 150f),
                SunColor = new Color(1f, 0.94f, 0.86f),
                SunIntensity = 0.8f,
                ShadowStrength = 0.45f,
            },
            Clouds = new CloudLayer { Count = 16, Height = 58f, Shade = new Color(0.68f, 0.72f, 0.8f) },
            Weather = new WorldWeather
            {
                Shape = WeatherArt.Flake,
                Count = 3600,
                Extent = new Vector3(50f, 24f, 50f),
                Velocity = new Vector3(0.5f, -1.3f, 0.2f),
                Size = 0.055f,
                Color = new Color(0.97f, 0.98f, 1f),
            },
            Seed = Seed,
            // Water is drawn only through the hole in the ice, where the player drinks; the rest of the lake is the ice sheet.
            Water = [new WaterZone("Ice Hole", new Vector3(WinterLand.IceHole.X, land.IceLevel - 0.04f, WinterLand.IceHole.Y), WinterLand.IceHoleRadius + 0.25f, new Color(0.1f, 0.22f, 0.34f, 0.9f), Segments: 16)],
            // Knee-deep snow in the drift slows the walk as sand does.
            Sand = [new SandZone(WinterLand.Drift, WinterLand.DriftRadius)],
            Ladders = [MastLadder(land)],
            Props =
            [
                world => AddLandmarks(world, land),
                world => AddIce(world, land),
                world => AddTrees(world, land),
                world => AddRocks(world, land),
                world => AddGroundCover(world, land),
            ],
            Spawn = WinterLand.Spawn,
            SpawnYaw = 40f,
            ViewDistance = 200f,
            LootSeed = WinterLoot.Seed,
            Loot = WinterLoot.Groups,
            Chests = WinterLoot.Chests,
            Creatures = new CreatureMix(Walkers: 4, Brutes: 1),
            Spawners =
            [
                // Frozen walkers among the pines ahead of the spawn, met in the first minutes.
                new CreatureSpawnerSpot(new Vector2(12, 20), 8f, new CreatureMix(Walkers: 1, Brutes: 0), TimeToSpawn: 15f),
                new CreatureSpawnerSpot(WinterLand.Station + new Vector2(14, 18), 12f),
                new CreatureSpawnerSpot(WinterLand.Cave + new Vector2(6, 18), 12f),
                new CreatureSpawnerSpot(new Vector2(-62, -70), 14f, new CreatureMix(Walkers: 1, Brutes: 2), TimeToSpawn: 40f),
            ],
            // Frost-pale and blue: above 1 the tint lightens as well as cools.
            CreatureLook = new CreatureLook(Walker: new Color(1.1f, 1.25f, 1.5f), Brute: new Color(1.05f, 1.15f, 1.4f)),
            // A short day low in the sky and a long night.
            DayStart = 25f,
            DayEnd = 155f,
            ClockStart = 30f,
            NightFog = new Color(0.06f, 0.08f, 0.13f),
        };
    }

    /// <summary>
    /// Gives the yaw in degrees that turns a model's local -Z side toward the spawn. Both
    /// components are negated because it is -Z, not +Z, that has to point along d. For the mast, d
    /// is (24, 32), so the result is Atan2(-24, -32), about -143 degrees.
    /// </summary>
    private static float YawFromSpawn(Vector2 at)
    {
        var d = WinterLand.Spawn - at;
        return MathF.Atan2(-d.X, -d.Y) * EulerMath.RadToDeg;
    }

    // Against the platform's edge on the side that faces the spawn, where the railing is open.
    private static LadderSpot MastLadder(WinterLand land)
    {
        float yaw = YawFromSpawn(WinterLand.Mast);
        float offset = WinterArt.MastHalfWidth + 0.76f;
        // Local -Z faces the spawn after the turn, so the foot lands on that side. With the mast
        // 40 m from the spawn along (24, 32), the step is offset times (0.6, 0.8).
        var foot = WinterLand.Mast + Turn(new Vector2(0, -offset), yaw);
        float ground = land.Terrain.HeightAt(foot.X, foot.Y);
        // The length is measured from the ground under the foot, not from the pad, so the top
        // still meets the deck if the terrain there differs from MastHeight.
        return new LadderSpot(new Vector3(foot.X, ground, foot.Y), land.MastHeight + WinterArt.MastDeck - ground, yaw);
    }

    /// <summary>
    /// Rotates a ground-plane offset about the vertical axis. The Y of both vectors holds world z,
    /// so it goes through the Z slot of a Vector3 and back.
    /// </summary>
    private static Vector2 Turn(Vector2 local, float yawDegrees)
    {
        var v = Vector3.Transform(new Vector3(local.X, 0, local.Y), EulerMath.FromEuler(0, yawDegrees, 0));
        return new Vector2(v.X, v.Z);
    }

    private static void AddLandmarks(WorldContext world, WinterLand land)
    {
        var station = Landmarks.Stand(world.Scene, "Research Station", WinterLand.Station, land.StationHeight, WinterArt.ResearchStation(), WinterLand.Spawn);
        WinterArt.AddStationColliders(station);
        float stationYaw = YawFromSpawn(WinterLand.Station);
        // Circles in the station's own frame (x, z, radius), turned by its yaw before they are
        // reserved. If the model's layout or facing changes, these have to change with it.
        foreach (var (x, z, r) in new[] { (-2f, 0f, 5.2f), (6.5f, 2f, 3.6f), (6.6f, 6.1f, 2.2f), (-4.5f, -3f, 1.2f) })
            world.Scatter.Reserve(WinterLand.Station + Turn(new Vector2(x, z), stationYaw), r);

        var mast = Landmarks.Stand(world.Scene, "Radio Mast", WinterLand.Mast, land.MastHeight, WinterArt.RadioMast(), WinterLand.Spawn);
        WinterArt.AddMastColliders(mast);
        world.Scatter.Reserve(WinterLand.Mast, 2.2f);
        world.Scatter.Reserve(WinterLand.Mast + Turn(new Vector2(2.4f, 0.6f), YawFromSpawn(WinterLand.Mast)), 1.3f);

        var cave = Landmarks.Stand(world.Scene, "Ice Cave", WinterLand.Cave, land.CaveHeight - 0.1f, WinterArt.IceCave(Seed + 5), WinterLand.Spawn);
        WinterArt.AddCaveColliders(cave);
        // The walls only: the chamber stays free for what lies inside.
        float caveYaw = YawFromSpawn(WinterLand.Cave);
        for (int i = 0; i < 9; i++)
        {
            // Sweeps from 54 to 306 degrees in steps of 31.5, where 0 is the side facing the spawn
            // and 180, at i = 4, is the back. The 54 degrees left out on either side of the front
            // keep the mouth unreserved.
            float a = MathF.PI * (0.3f + 1.4f * i / 8);
            float r = WinterArt.CaveChamber + 1.3f;
            world.Scatter.Reserve(WinterLand.Cave + Turn(new Vector2(MathF.Sin(a) * r, -MathF.Cos(a) * r), caveYaw), 1.9f);
        }
    }

    // One sheet over the whole lake that the player walks on, broken open over the hole.
    private static void AddIce(WorldContext world, WinterLand land)
    {
        var ice = world.Scene.CreateObject("Frozen Lake");
        ice.Transform.Position = new Vector3(WinterLand.LakeCentre.X, land.IceLevel, WinterLand.LakeCentre.Y);
        // The mesh is local to the lake's centre, so the hole is passed as an offset from it, 12.1
        // m long. The factor 1.4 matches the outer reach of the shore probe that sets IceLevel in
        // WinterLand; widen one without the other and the edge may hang over lower ground.
        var sheet = WinterArt.IceSheet(WinterLand.LakeRadius * 1.4f, WinterLand.IceHole - WinterLand.LakeCentre, WinterLand.IceHoleRadius, Seed + 3);
        ice.AddComponent<MeshRenderer>().Mesh = sheet;
        // Collision uses the same mesh as the drawing, so the hole is open to the player exactly
        // where it looks open.
        ice.AddComponent<MeshCollider>().Mesh = sheet;
    }

    private static void AddTrees(WorldContext world, WinterLand land)
    {
        (Mesh, Mesh)[] pines =
        [
            (TreeArt.Pine(Seed + 30, snow: true), TreeArt.PineFar(Seed + 30, snow: true)),
            (TreeArt.Pine(Seed + 31, snow: true), TreeArt.PineFar(Seed + 31, snow: true)),
            (TreeArt.Pine(Seed + 32, snow: true), TreeArt.PineFar(Seed + 32, snow: true)),
        ];
        var root = world.Group("Trees");
        var terrain = world.Terrain;
        var random = world.Random;
        // The weight is 0 on wet or steep ground and otherwise woodland times openness, so a
        // clearing wins even in dense woods: 0.8 wooded at 0.5 open gives 0.4, and on a path's
        // centre line it is 0.
        var spots = world.Scatter.Scatter(random, TreeCount, WinterLand.Size / 2 - 3, 1.8f, p =>
            world.IsDry(p, 1.2f) && terrain.SlopeAt(p.X, p.Y) < 34 ? land.Woodland(p.X, p.Y) * land.Openness(p.X, p.Y) : 0);
        foreach (var spot in spots)
        {
            float scale = world.RandomScale(0.8f, 0.7f);
            // Both meshes of a pair grow from one seed, so they have to be picked together for the
            // distant tree to match the near one.
            var (near, far) = pines[random.Next(pines.Length)];
            var tree = world.Place(root, "Snowy Pine", near, spot, scale, 0.25f * scale);
            // Relies on Place having given the tree a MeshRenderer; without one the next line
            // throws.
            var look = tree.GetComponent<MeshRenderer>()!;
            look.FarMesh = far;
            look.FarDistance = TreeArt.FarDistance;
            PropColliders.Trunk(tree, 0.25f, 3.2f);
        }

        var snag = PropArt.Snag(Seed + 40);
        // Unlike the pines, dead trees ignore Woodland and keep a weight of at least 0.3 on dry,
        // gentle ground, so some can stand in clearings too.
        foreach (var spot in world.Scatter.Scatter(random, SnagCount, WinterLand.Size / 2 - 10, 1f, p =>
            world.IsDry(p, 1) && terrain.SlopeAt(p.X, p.Y) < 25 ? 0.3f + land.Openness(p.X, p.Y) * 0.7f : 0))
            PropColliders.Trunk(world.Place(root, "Dead Tree", snag, spot, world.RandomScale(0.8f, 0.4f), 0.3f), 0.25f, 3f);
    }

    private static void AddRocks(WorldContext world, WinterLand land)
    {
        Mesh[] rocks =
        [
            WinterArt.SnowyRock(Seed + 50, new Vector3(1.1f, 0.8f, 1.0f)),
            WinterArt.SnowyRock(Seed + 51, new Vector3(2f, 1.3f, 1.7f)),
            WinterArt.SnowyRock(Seed + 52, new Vector3(3.6f, 2.4f, 3f)),
        ];
        var root = world.Group("Rocks");
        var terrain = world.Terrain;
        var random = world.Random;
        var spots = world.Scatter.Scatter(random, RockCount, WinterLand.Size / 2 - 3, 1.7f, p =>
        {
            if (Vector2.Distance(p, WinterLand.Spawn) < 9 || Vector2.Distance(p, WinterLand.Cave) < 12 || !world.IsDry(p, 1)) return 0;
            // Steeper ground draws more rocks, up to a slope of 15.4 where that term reaches its
            // cap of 0.7. A slope of 11 with woodland 0.5 gives 0.1 + 0.5 + 0.15 = 0.75.
            return 0.1f + MathF.Min(terrain.SlopeAt(p.X, p.Y) / 22f, 0.7f) + 0.3f * land.Woodland(p.X, p.Y);
        });
        foreach (var spot in spots)
        {
            // Rolls 0 to 4 take the small rock, 5 to 8 the middle one and 9 the large one: odds of
            // 5, 4 and 1 in ten.
            int pick = random.Next(10) switch { < 5 => 0, < 9 => 1, _ => 2 };
            var obj = world.Place(root, "Snowy Rock", rocks[pick], spot, world.RandomScale(0.75f, 0.5f), 0);
            PropArt.AddRockCollider(obj, rocks[pick]);
        }
    }

    // Dry grass poking through the snow, thin and near the middle where the player starts.
    private static void AddGroundCover(WorldContext world, WinterLand land)
    {
        var random = world.Random;
        Mesh[] tufts = [GroundCoverArt.Tuft(Seed + 60, blades: 3), GroundCoverArt.Tuft(Seed + 61, blades: 2)];
        var straw = new Color(0.72f, 0.66f, 0.46f);
        var terrain = world.Terrain;
        const float reach = 90f;
        // Rejected points still count as tries, so the loop ends after at most 18000 even if
        // little ground qualifies.
        for (int placed = 0, tries = 0; placed < TuftCount && tries < TuftCount * 20; tries++)
        {
            var p = new Vector2(((float)random.NextDouble() * 2 - 1) * reach, ((float)random.NextDouble() * 2 - 1) * reach);
            // Thins the tufts by distance from the land's centre: all pass within 45 m, about half
            // at 67.5 m and practically none from 90 m on, which also rounds off the corners of
            // the sampled square.
            if (random.NextDouble() > 1 - SmoothStep(reach * 0.5f, reach, p.Length())) continue;
            if (!world.IsDry(p, 0) || terrain.SlopeAt(p.X, p.Y) > 25 || land.PathDistance(p) < 1.2f) continue;
            // This loop doesn't consult world.Scatter, so the circles reserved for the landmarks
            // have no effect here and the station and cave need their own distance checks.
            if (Vector2.Distance(p, WinterLand.Drift) < WinterLand.DriftRadius || Vector2.Distance(p, WinterLand.Station) < 10 || Vector2.Distance(p, WinterLand.Cave) < 8) continue;
            var turn = world.RandomTurn();
            // Sunk 0.05 so the blades' base doesn't float on uneven ground, and tinted between
            // 0.85 and 1.15 of the straw colour so neighbours differ.
            world.GroundCover.Add(new MeshPart(tufts[random.Next(tufts.Length)], terrain.PointAt(p.X, p.Y) - new Vector3(0, 0.05f, 0), turn, new Vector3(world.RandomScale(0.6f, 0.5f)), straw.Scaled(0.85f + (float)random.NextDouble() * 0.3f)));
            placed++;
        }
    }
}
