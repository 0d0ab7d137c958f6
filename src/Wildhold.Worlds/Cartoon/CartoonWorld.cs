/*
 * Builds the cartoon forest as a WorldDescription: fixed settings for sky, water, loot and
 * creatures, plus a list of prop steps that fill the scene. Describe shapes one CartoonLand and
 * hands it to the ladder and to those steps that need heights, paths or openness. The steps
 * receive a WorldContext and share its Random and Scatter, so a change in how many numbers one
 * step draws moves what later steps place. The treehouse and pond steps come before the scattering
 * ones because they reserve their ground. Small plants go into the GroundCover list, while larger
 * props are scene objects, most of them with colliders.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.State;
using Wildhold.Worlds.Art;
using Wildhold.Worlds.Scaffold;
using static Wildhold.Worlds.Scaffold.Placement;

namespace Wildhold.Worlds.Cartoon;

/// <summary>The cartoon low-poly forest: soft bright hills of lollipop trees and giant mushrooms under a pastel sky, a pond, a sandy clearing and a treehouse with a ladder.</summary>
internal static class CartoonWorld
{
    /// <summary>The scene name the cartoon forest is registered under.</summary>
    public const string SceneName = SceneNames.CartoonLowPolyForest_NewGame;

    /// <summary>The seed of the land and of where everything stands.</summary>
    public const int Seed = 2718;

    private const int TreeCount = 300;
    private const int BushCount = 120;
    private const int RockCount = 40;
    /// <summary>
    /// An upper limit, as with the flowers: Sow gives up after twenty tries for each one wanted,
    /// here 36,000, so fewer may stand.
    /// </summary>
    private const int TuftCount = 1800;
    private const int FlowerCount = 700;

    /// <summary>
    /// The order matters. AddTrees picks indices 0 to 4 by fixed odds and the treehouse takes index
    /// 0, so a sixth colour would get meshes but never be picked until the odds in AddTrees are
    /// changed too.
    /// </summary>
    private static readonly Color[] Crowns =
    [
        new(0.3f, 0.76f, 0.26f), new(0.56f, 0.86f, 0.22f), new(0.2f, 0.7f, 0.46f), new(1f, 0.6f, 0.74f), new(1f, 0.64f, 0.22f),
    ];

    /// <summary>
    /// Shared out in turn over the six mushroom meshes, so each colour comes in two heights: red at
    /// 3.2 and 5.6 m, for instance.
    /// </summary>
    private static readonly Color[] Caps = [new(0.94f, 0.2f, 0.22f), new(0.36f, 0.56f, 0.98f), new(0.72f, 0.36f, 0.9f)];

    /// <summary>The cartoon forest as the scaffold builds it; each call shapes a fresh land.</summary>
    public static WorldDescription Describe()
    {
        // The one land behind the terrain, the water level, the ladder and the prop steps. A
        // second CartoonLand with another seed would put props at heights that don't match the
        // ground.
        var land = new CartoonLand(Seed);
        // The water disc's 1.35 is the same factor CartoonLand passes to LowestAround when it sets
        // WaterLevel; change the two together, or the disc may reach past the ground that was
        // measured.
        return new WorldDescription
        {
            SceneName = SceneName,
            Land = new WorldLand(land.Terrain, land.Colors, land.WaterLevel),
            Sky = new WorldSky
            {
                Zenith = new Color(0.52f, 0.74f, 1f),
                Fog = new Color(0.98f, 0.84f, 0.9f),
                FogStart = 50f,
                FogEnd = 210f,
                Ambient = new Color(0.78f, 0.74f, 0.84f),
                AmbientIntensity = 0.85f,
                SunAngles = new Vector2(50f, 140f),
                SunColor = new Color(1f, 0.96f, 0.88f),
                SunIntensity = 1f,
                ShadowStrength = 0.4f,
            },
            Seed = Seed,
            Water = [new WaterZone("Pond", new Vector3(CartoonLand.PondCentre.X, land.WaterLevel, CartoonLand.PondCentre.Y), CartoonLand.PondRadius * 1.35f, new Color(0.3f, 0.72f, 0.95f, 0.8f), Segments: 28)],
            Sand = [new SandZone(CartoonLand.Clearing, CartoonLand.ClearingRadius)],
            Ladders = [TreehouseLadder(land)],
            Clouds = new CloudLayer { Count = 16, Distance = 100f, Height = 55f, Shade = new Color(0.96f, 0.84f, 0.94f) },
            Props =
            [
                world => AddTreehouse(world, land),
                world => AddPondside(world, land),
                world => AddMushrooms(world),
                world => AddTrees(world, land),
                world => AddBushes(world, land),
                world => AddRocks(world),
                world => AddGroundCover(world, land),
            ],
            Spawn = CartoonLand.Spawn,
            SpawnYaw = YawToward(CartoonLand.Spawn, CartoonLand.Treehouse),
            ViewDistance = 230f,
            LootSeed = CartoonLoot.Seed,
            Loot = CartoonLoot.Groups,
            Chests = CartoonLoot.Chests,
            Spawners =
            [
                // A walker or two wander in from the trees behind the start within the first minute or so.
                new CreatureSpawnerSpot(new Vector2(-6, -18), 8f, new CreatureMix(Walkers: 1, Brutes: 0), TimeToSpawn: 40f, Chance: 95f),
                new CreatureSpawnerSpot(CartoonLand.MushroomGrove + new Vector2(-10, -8), 10f),
                new CreatureSpawnerSpot(new Vector2(56, 44), 12f, new CreatureMix(Walkers: 2, Brutes: 1), TimeToSpawn: 45f),
            ],
            Creatures = new CreatureMix(Walkers: 4, Brutes: 1),
            CreatureLook = new CreatureLook(Walker: new Color(0.7f, 0.62f, 1f), Brute: new Color(1f, 0.62f, 0.5f)),
            // Long bright days and short nights.
            DayStart = -15f,
            DayEnd = 175f,
            NightFog = new Color(0.2f, 0.13f, 0.32f),
        };
    }

    // Against the deck's open side, which faces the spawn; a climber faces the treehouse.
    private static LadderSpot TreehouseLadder(CartoonLand land)
    {
        // A unit vector from the treehouse to the spawn, about (-0.65, -0.76). The two points must
        // differ, as a zero vector can't be normalised.
        var toSpawn = Vector2.Normalize(CartoonLand.Spawn - CartoonLand.Treehouse);
        var foot = CartoonLand.Treehouse + toSpawn * (CartoonArt.TreehouseHalfDeck + 0.08f);
        // Measured at the ladder's foot, which need not be exactly as high as the middle of the
        // pad.
        float ground = land.Terrain.HeightAt(foot.X, foot.Y);
        float yaw = EulerMath.ToEuler(FacingAlong(toSpawn)).Y;
        // The length runs from the ground at the foot up to the deck, so the top meets the deck
        // even where the foot is lower: ground 0.2 m below the pad makes the ladder 0.2 m longer.
        return new LadderSpot(new Vector3(foot.X, ground, foot.Y), land.TreehouseHeight + CartoonArt.TreehouseDeck - ground, yaw);
    }

    private static void AddTreehouse(WorldContext world, CartoonLand land)
    {
        var house = world.Scene.CreateObject("Treehouse");
        house.Transform.Position = new Vector3(CartoonLand.Treehouse.X, land.TreehouseHeight, CartoonLand.Treehouse.Y);
        // The same direction TreehouseLadder uses, so the open side and the ladder stay together
        // if either place moves.
        house.Transform.Rotation = FacingAlong(CartoonLand.Spawn - CartoonLand.Treehouse);
        house.AddComponent<MeshRenderer>().Mesh = CartoonArt.Treehouse(Crowns[0]);
        CartoonArt.AddTreehouseColliders(house);
        // The same 5 m that CartoonLand passes as the radius when it levels the pad.
        world.Scatter.Reserve(CartoonLand.Treehouse, 5f);
    }

    private static void AddPondside(WorldContext world, CartoonLand land)
    {
        var terrain = world.Terrain;
        var random = world.Random;
        Mesh[] pads = [world.LilyPad(Seed + 80, flower: false), world.LilyPad(Seed + 81, flower: true)];
        Mesh[] reeds = [world.Reeds(Seed + 82), world.Reeds(Seed + 83)];
        // Only accepted spots count towards the 18 pads. The limit on tries ends the loop when too
        // little deep water is found, leaving fewer pads.
        for (int placed = 0, tries = 0; placed < 18 && tries < 1500; tries++)
        {
            var p = RandomAround(random, CartoonLand.PondCentre, CartoonLand.PondRadius * 1.2f);
            // Positive under water, negative on dry ground: water at 1.0 and ground at 0.8 give
            // 0.2, too shallow for a pad but right for a reed.
            float depth = land.WaterLevel - terrain.HeightAt(p.X, p.Y);
            if (depth < 0.4f) continue;
            // One pad in three, on average, carries a flower. The 0.02 m lift keeps the pad from
            // lying in the same plane as the water.
            world.GroundCover.Add(new MeshPart(pads[random.Next(3) == 0 ? 1 : 0], new Vector3(p.X, land.WaterLevel + 0.02f, p.Y), world.RandomTurn(), new Vector3(world.RandomScale(0.8f, 0.6f))));
            placed++;
        }
        for (int placed = 0, tries = 0; placed < 30 && tries < 3000; tries++)
        {
            var p = RandomAround(random, CartoonLand.PondCentre, CartoonLand.PondRadius * 1.4f);
            float depth = land.WaterLevel - terrain.HeightAt(p.X, p.Y);
            // Keeps reeds to the waterline, from 0.2 m above the surface to 0.4 m below it, where
            // the lily pads begin.
            if (depth < -0.2f || depth > 0.4f) continue;
            world.GroundCover.Add(new MeshPart(reeds[random.Next(reeds.Length)], terrain.PointAt(p.X, p.Y), world.RandomTurn(), new Vector3(world.RandomScale(0.8f, 0.5f))));
            placed++;
        }
        world.Scatter.Reserve(CartoonLand.PondCentre, CartoonLand.PondRadius * 1.2f);
    }

    private static void AddMushrooms(WorldContext world)
    {
        var root = world.Group("Giant Mushrooms");
        var random = world.Random;
        // Each mesh keeps its height beside it, because Stand needs that number again for the
        // spacing argument and the colliders.
        var meshes = new (Mesh Mesh, float Height)[6];
        for (int i = 0; i < meshes.Length; i++)
        {
            float height = 3.2f + i * 0.8f;
            meshes[i] = (CartoonArt.Mushroom(Seed + 100 + i, Caps[i % Caps.Length], height), height);
        }
        void Stand(Vector2 spot)
        {
            var (mesh, height) = meshes[random.Next(meshes.Length)];
            var mushroom = world.Place(root, "Giant Mushroom", mesh, spot, 1f, height * 0.1f);
            CartoonArt.AddMushroomColliders(mushroom, height);
        }
        // A crowded grove, then a few giants standing alone in the woods.
        foreach (var spot in world.Scatter.Scatter(random, 14, 0, 4f, p => Vector2.Distance(p, CartoonLand.MushroomGrove) < 16 && world.IsDry(p, 2) ? 1 : 0))
            Stand(spot);
        // These giants get a weight of 0.3 on dry, gentle ground more than 20 m from the spawn,
        // and 0 elsewhere. The grove isn't excluded, so some may join it.
        foreach (var spot in world.Scatter.Scatter(random, 16, CartoonLand.Size / 2 - 12, 4f, p =>
            world.IsDry(p, 2) && Vector2.Distance(p, CartoonLand.Spawn) > 20 && world.Terrain.SlopeAt(p.X, p.Y) < 18 ? 0.3f : 0))
            Stand(spot);
    }

    private static void AddTrees(WorldContext world, CartoonLand land)
    {
        // Two shapes for each crown colour: entries i and i + 5 share a colour but differ in seed.
        // The near and far meshes of one entry share a seed, so they belong to the same tree.
        var kinds = new (Mesh Near, Mesh Far)[Crowns.Length * 2];
        for (int i = 0; i < kinds.Length; i++)
            kinds[i] = (CartoonArt.RoundTree(Seed + 10 + i, Crowns[i % Crowns.Length], far: false), CartoonArt.RoundTree(Seed + 10 + i, Crowns[i % Crowns.Length], far: true));
        var root = world.Group("Trees");
        var terrain = world.Terrain;
        var random = world.Random;
        // Openness is 0 on ground kept open and 1 deep in the woods, so the weight runs from 0.15
        // to 1, and halfway is 0.575. Open ground is thinned rather than barred; only wet or steep
        // ground gets 0.
        var spots = world.Scatter.Scatter(random, TreeCount, CartoonLand.Size / 2 - 3, 2.4f, p =>
            world.IsDry(p, 1.5f) && terrain.SlopeAt(p.X, p.Y) < 30 ? 0.15f + 0.85f * land.Openness(p) : 0);
        foreach (var spot in spots)
        {
            // Green mostly; the blossom and orange crowns are the odd bright ones among them.
            int pick = random.Next(10) switch { < 3 => 0, < 5 => 1, < 7 => 2, < 9 => 3, _ => 4 };
            // Adding 0 or 5 chooses between the two shapes without changing the colour: pick 3
            // gives entry 3 or 8, both pink.
            var (near, far) = kinds[pick + Crowns.Length * random.Next(2)];
            float scale = world.RandomScale(0.85f, 0.45f);
            var tree = world.Place(root, "Round Tree", near, spot, scale, 0.34f * scale);
            var look = tree.GetComponent<MeshRenderer>()!;
            look.FarMesh = far;
            look.FarDistance = TreeArt.FarDistance;
            // Given in the mesh's own size, without the tree's scale. The centre at half the
            // height puts the capsule's foot at the tree's origin.
            var trunk = tree.AddComponent<CapsuleCollider>();
            trunk.Radius = 0.32f;
            trunk.Height = 3f;
            trunk.Center = new Vector3(0, 1.5f, 0);
        }
    }

    private static void AddBushes(WorldContext world, CartoonLand land)
    {
        Mesh[] bushes = [world.BerryBush(Seed + 40), world.BerryBush(Seed + 41)];
        var root = world.Group("Bushes");
        // Bushes keep a higher floor than trees, 0.3, so more of them may edge the paths and
        // meadow, but none stand within 9 m of the spawn.
        foreach (var spot in world.Scatter.Scatter(world.Random, BushCount, CartoonLand.Size / 2 - 3, 1f, p =>
            world.IsDry(p, 0.6f) && Vector2.Distance(p, CartoonLand.Spawn) > 9 ? 0.3f + 0.7f * land.Openness(p) : 0))
        {
            float scale = world.RandomScale(0.8f, 0.6f);
            var bush = world.Place(root, "Bush", bushes[world.Random.Next(bushes.Length)], spot, scale, 0.8f * scale);
            // Brighter than the forest's, as everything is here.
            bush.GetComponent<MeshRenderer>()!.Color = new Color(1f, 1f, 0.7f);
        }
    }

    private static void AddRocks(WorldContext world)
    {
        Mesh[] rocks = [PropArt.Rock(Seed + 50, new Vector3(1.2f, 0.8f, 1f), moss: 0), PropArt.Rock(Seed + 51, new Vector3(2f, 1.3f, 1.7f), moss: 0)];
        var root = world.Group("Rocks");
        // Steeper ground draws more rocks: the weight is 0.2 on the flat, 0.6 at a slope of 10,
        // and stays at 0.8 from 15 upwards.
        foreach (var spot in world.Scatter.Scatter(world.Random, RockCount, CartoonLand.Size / 2 - 3, 1.6f, p =>
            Vector2.Distance(p, CartoonLand.Spawn) > 10 && world.IsDry(p, 1) ? 0.2f + MathF.Min(world.Terrain.SlopeAt(p.X, p.Y) / 25f, 0.6f) : 0))
        {
            // Kept in a variable because the collider must be made from the same mesh that is
            // drawn.
            int pick = world.Random.Next(rocks.Length);
            var rock = world.Place(root, "Rock", rocks[pick], spot, world.RandomScale(0.8f, 0.5f), 0);
            rock.GetComponent<MeshRenderer>()!.Color = new Color(0.95f, 0.86f, 1f);
            PropArt.AddRockCollider(rock, rocks[pick]);
        }
    }

    private static void AddGroundCover(WorldContext world, CartoonLand land)
    {
        var random = world.Random;
        var terrain = world.Terrain;
        Mesh[] tufts = [GroundCoverArt.Tuft(Seed + 60), GroundCoverArt.Tuft(Seed + 61, blades: 4)];
        Color[] petals = [new(1f, 0.3f, 0.45f), new(1f, 0.9f, 0.15f), new(0.55f, 0.4f, 1f), new(1f, 0.55f, 0.15f), new(1f, 1f, 1f)];
        var flowers = new Mesh[petals.Length];
        for (int i = 0; i < petals.Length; i++) flowers[i] = world.Flower(petals[i], Seed + 70 + i);
        // Throws random points over a square reaching the given distance either side of the origin
        // and keeps the suitable ones. The mesh is picked afresh for each plant kept.
        void Sow(int count, float reach, Func<Mesh> pick, Color tint)
        {
            for (int placed = 0, tries = 0; placed < count && tries < count * 20; tries++)
            {
                // Each draw from 0 to 1 is stretched to run from -reach to reach: with a reach of
                // 90, 0.25 becomes -45.
                var p = new Vector2(((float)random.NextDouble() * 2 - 1) * reach, ((float)random.NextDouble() * 2 - 1) * reach);
                if (!world.IsDry(p, 0) || terrain.SlopeAt(p.X, p.Y) > 28 || land.PathDistance(p) < 1.2f) continue;
                // The clearing's margin covers its painted sand out to 11 m, where the grass
                // starts to show through.
                if (Vector2.Distance(p, CartoonLand.Clearing) < CartoonLand.ClearingRadius * 1.1f || Vector2.Distance(p, CartoonLand.Treehouse) < 3.5f) continue;
                world.GroundCover.Add(new MeshPart(pick(), terrain.PointAt(p.X, p.Y) - new Vector3(0, 0.03f, 0), world.RandomTurn(), new Vector3(world.RandomScale(1f, 0.6f)), tint));
                placed++;
            }
        }
        // Tufts are sown first from the shared random numbers, so changing their count also moves
        // the flowers. The green tint suits tufts only; flowers get white because their petal
        // colours are already in their meshes.
        Sow(TuftCount, 90, () => tufts[random.Next(tufts.Length)], new Color(0.7f, 1f, 0.55f));
        Sow(FlowerCount, 70, () => flowers[random.Next(flowers.Length)], Color.White);
    }
}
