using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Worlds.Art;

namespace Wildhold.Worlds.Cartoon;

/// <summary>The cartoon forest's props, standing on their origin: lollipop trees with big round crowns, giant spotted mushrooms and a treehouse on stilts.</summary>
/// <remarks>Few, large faces in saturated colours; the renderer shades each face flat, which is the look.</remarks>
internal static class CartoonArt
{
    private static readonly Color Trunk = new(0.62f, 0.38f, 0.2f);
    private static readonly Color Stem = new(0.97f, 0.93f, 0.82f);
    private static readonly Color Gills = new(0.88f, 0.8f, 0.68f);
    private static readonly Color Spot = new(1f, 0.98f, 0.94f);
    private static readonly Color Plank = new(0.86f, 0.56f, 0.3f);
    private static readonly Color PlankDark = new(0.66f, 0.4f, 0.2f);
    private static readonly Color HutWall = new(0.98f, 0.82f, 0.36f);
    private static readonly Color HutRoof = new(0.9f, 0.28f, 0.32f);
    private static readonly Color HutDoor = new(0.42f, 0.24f, 0.5f);
    private static readonly Color Window = new(0.55f, 0.85f, 1f);

    /// <summary>Height of the treehouse's deck above its feet, metres.</summary>
    public const float TreehouseDeck = 5.5f;

    /// <summary>Half the width of the treehouse's square deck, metres.</summary>
    public const float TreehouseHalfDeck = 2.6f;

    /// <summary>A tree about 6 m tall: a short trunk under one big ball of leaves and two smaller ones; the far form keeps the big ball alone.</summary>
    public static Mesh RoundTree(int seed, Color leaves, bool far)
    {
        var random = new Random(seed);
        float height = 2.4f + (float)random.NextDouble() * 1.2f;
        float crown = 1.9f + (float)random.NextDouble() * 0.6f;
        var ball = MeshBuilder.Sphere(1f, 1, Color.White);
        var parts = new List<MeshPart>
        {
            new(MeshBuilder.Frustum(0.34f, 0.22f, height + crown * 0.5f, far ? 5 : 7, Trunk, capped: false), Vector3.Zero),
            new(ball, new Vector3(0, height + crown * 0.85f, 0), Turn(random), new Vector3(crown), leaves),
        };
        for (int i = 0; i < 2 && !far; i++)
        {
            float a = i * MathF.PI + (float)random.NextDouble();
            float s = crown * (0.5f + (float)random.NextDouble() * 0.15f);
            var at = new Vector3(MathF.Cos(a) * crown * 0.8f, height + crown * 0.45f, MathF.Sin(a) * crown * 0.8f);
            parts.Add(new(ball, at, Turn(random), new Vector3(s), leaves.Scaled(0.9f)));
        }
        return MeshBuilder.Shared(MeshBuilder.Merge(far ? $"Round Tree {seed} far" : $"Round Tree {seed}", parts));
    }

    /// <summary>A giant mushroom 3 to 7 m tall: a pale stem with a collar under a domed cap with white spots.</summary>
    public static Mesh Mushroom(int seed, Color cap, float height)
    {
        var random = new Random(seed);
        float radius = height * (0.42f + (float)random.NextDouble() * 0.1f);
        // A ball with its lower half pressed flat into the underside: a dome over a disc of gills.
        var dome = MeshBuilder.Deformed(MeshBuilder.Sphere(1f, 1, cap), p => new Vector3(p.X, MathF.Max(p.Y, 0) * 0.62f, p.Z),
            (_, normal, original) => normal.Y < -0.5f ? Gills : original, "Mushroom cap");
        var parts = new List<MeshPart>
        {
            new(MeshBuilder.Frustum(height * 0.11f, height * 0.08f, height, 8, Stem, capped: false), Vector3.Zero),
            new(MeshBuilder.Frustum(height * 0.16f, height * 0.1f, height * 0.05f, 8, Stem), new Vector3(0, height * 0.62f, 0)),
            new(dome, new Vector3(0, height * 0.96f, 0), Turn(random), new Vector3(radius, radius, radius)),
        };
        var spot = MeshBuilder.Sphere(1f, 0, Spot);
        for (int i = 0; i < 7; i++)
        {
            // Spread over the dome, never on its very top so the cap's roundness still reads.
            float a = i * 2.4f + (float)random.NextDouble() * 0.5f;
            float up = 0.35f + 0.45f * (float)random.NextDouble();
            var n = Vector3.Normalize(new Vector3(MathF.Cos(a) * (1 - up), up, MathF.Sin(a) * (1 - up)));
            var on = new Vector3(0, height * 0.96f, 0) + new Vector3(n.X * radius, n.Y * radius * 0.62f, n.Z * radius);
            float s = radius * (0.1f + 0.06f * (float)random.NextDouble());
            parts.Add(new(spot, on, null, new Vector3(s, s * 0.35f, s)));
        }
        return MeshBuilder.Shared(MeshBuilder.Merge($"Mushroom {seed}", parts));
    }

    /// <summary>The solid stem of a giant mushroom and the cap one can stand on.</summary>
    public static void AddMushroomColliders(GameObject mushroom, float height)
    {
        var stem = mushroom.AddComponent<CapsuleCollider>();
        stem.Radius = height * 0.1f;
        stem.Height = height;
        stem.Center = new Vector3(0, height / 2, 0);
    }

    /// <summary>A treehouse: a square plank deck on four stilts and a fat trunk, a yellow hut with a red roof, a railing open on −Z where the ladder meets the deck, and a big crown over it all.</summary>
    public static Mesh Treehouse(Color crown)
    {
        const float deck = TreehouseDeck, half = TreehouseHalfDeck;
        var parts = new List<MeshPart>();
        var box = MeshBuilder.Box(Vector3.One, Color.White);
        void Box(Vector3 centre, Vector3 size, Color c) => parts.Add(new(box, centre, null, size, c));

        parts.Add(new(MeshBuilder.Frustum(0.9f, 0.6f, deck + 4.5f, 9, Trunk, capped: false), new Vector3(0, 0, 1.2f)));
        foreach (int sx in new[] { -1, 1 })
        foreach (int sz in new[] { -1, 1 })
            Box(new Vector3(sx * (half - 0.2f), deck / 2, sz * (half - 0.2f)), new Vector3(0.28f, deck, 0.28f), PlankDark);
        Box(new Vector3(0, deck - 0.1f, 0), new Vector3(2 * half, 0.2f, 2 * half), Plank);
        Box(new Vector3(0, deck - 0.3f, 0), new Vector3(2 * half - 0.3f, 0.2f, 2 * half - 0.3f), PlankDark);

        // Railing on three sides and both ends of the open one.
        for (int side = 0; side < 4; side++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 2);
            bool open = side == 0;
            float length = open ? half * 0.6f : 2 * half;
            foreach (int piece in open ? new[] { -1, 1 } : new[] { 0 })
            {
                float offset = open ? piece * (half - length / 2) : 0;
                parts.Add(new(box, Vector3.Transform(new Vector3(offset, deck + 0.9f, -half + 0.05f), turn), turn, new Vector3(length, 0.12f, 0.1f), PlankDark));
                parts.Add(new(box, Vector3.Transform(new Vector3(offset, deck + 0.45f, -half + 0.05f), turn), turn, new Vector3(length, 0.9f, 0.05f), Plank.Scaled(1.08f)));
            }
        }

        // The hut at the back of the deck, its door facing the ladder.
        var hut = new Vector3(0, deck, 1.0f);
        Box(hut + new Vector3(0, 1.1f, 0), new Vector3(3.2f, 2.2f, 2.6f), HutWall);
        Box(hut + new Vector3(0, 0.85f, -1.31f), new Vector3(0.9f, 1.7f, 0.05f), HutDoor);
        foreach (int sx in new[] { -1, 1 })
            Box(hut + new Vector3(sx * 1.61f, 1.3f, 0), new Vector3(0.05f, 0.7f, 0.8f), Window);
        var roof = MeshBuilder.Cone(2.6f, 1.6f, 4, HutRoof);
        parts.Add(new(roof, hut + new Vector3(0, 2.2f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4)));

        var ball = MeshBuilder.Sphere(1f, 1, Color.White);
        parts.Add(new(ball, new Vector3(0.3f, deck + 5.2f, 1.6f), null, new Vector3(3.6f, 3f, 3.6f), crown));
        parts.Add(new(ball, new Vector3(-2.2f, deck + 4.3f, 2.4f), null, new Vector3(2.2f), crown.Scaled(0.9f)));
        parts.Add(new(ball, new Vector3(2.5f, deck + 4f, 2.6f), null, new Vector3(2f), crown.Scaled(0.94f)));
        return MeshBuilder.Shared(MeshBuilder.Merge("Treehouse", parts));
    }

    /// <summary>Solid boxes for the treehouse: the trunk, the stilts, the deck, the railing (open on −Z) and the hut.</summary>
    public static void AddTreehouseColliders(GameObject treehouse)
    {
        const float deck = TreehouseDeck, half = TreehouseHalfDeck;
        var trunk = treehouse.AddComponent<CapsuleCollider>();
        trunk.Radius = 0.85f;
        trunk.Height = deck;
        trunk.Center = new Vector3(0, deck / 2, 1.2f);
        foreach (int sx in new[] { -1, 1 })
        foreach (int sz in new[] { -1, 1 })
            AddBox(treehouse, new Vector3(sx * (half - 0.2f), deck / 2, sz * (half - 0.2f)), new Vector3(0.3f, deck, 0.3f));
        AddBox(treehouse, new Vector3(0, deck - 0.1f, 0), new Vector3(2 * half, 0.2f, 2 * half));
        AddBox(treehouse, new Vector3(0, deck + 0.5f, half - 0.05f), new Vector3(2 * half, 1f, 0.1f));
        foreach (int sx in new[] { -1, 1 })
        {
            AddBox(treehouse, new Vector3(sx * (half - 0.05f), deck + 0.5f, 0), new Vector3(0.1f, 1f, 2 * half));
            AddBox(treehouse, new Vector3(sx * (half - half * 0.3f), deck + 0.5f, -half + 0.05f), new Vector3(half * 0.6f, 1f, 0.1f));
        }
        AddBox(treehouse, new Vector3(0, deck + 1.1f, 1.0f), new Vector3(3.2f, 2.2f, 2.6f));
    }

    private static void AddBox(GameObject obj, Vector3 centre, Vector3 size) => PropColliders.Box(obj, centre, size);

    private static Quaternion Turn(Random random) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
}
