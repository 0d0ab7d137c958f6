using System.Numerics;
using Wildhold.Engine.Rendering;

namespace Wildhold.Worlds.Art;

/// <summary>Low-poly tree meshes standing on their origin: birch, oak and pine, each in variants picked by a seed, each with a far form of the same outline and fewer faces.</summary>
/// <remarks>Corners are shared between faces, so the host transforms each once; the far form drops the small parts and rounds its crowns more coarsely.</remarks>
internal static class TreeArt
{
    /// <summary>From this distance on a tree is drawn in its far form.</summary>
    public const float FarDistance = 60f;

    private static readonly Color BirchBark = new(0.9f, 0.88f, 0.82f);
    private static readonly Color BirchMark = new(0.18f, 0.17f, 0.16f);
    private static readonly Color BirchLeaves = new(0.42f, 0.6f, 0.25f);
    private static readonly Color OakBark = new(0.38f, 0.27f, 0.18f);
    private static readonly Color OakLeaves = new(0.27f, 0.46f, 0.17f);
    private static readonly Color PineBark = new(0.34f, 0.23f, 0.15f);
    private static readonly Color PineNeedles = new(0.15f, 0.34f, 0.21f);

    /// <summary>A slim white birch about 7 m tall with a light, open crown.</summary>
    public static Mesh Birch(int seed) => Birch(seed, far: false);

    /// <summary>The far form of <see cref="Birch(int)"/> with the same seed.</summary>
    public static Mesh BirchFar(int seed) => Birch(seed, far: true);

    /// <summary>The far form of <see cref="Oak(int)"/> with the same seed.</summary>
    public static Mesh OakFar(int seed) => Oak(seed, far: true);

    /// <summary>The far form of <see cref="Pine(int, bool)"/> with the same seed.</summary>
    public static Mesh PineFar(int seed, bool snow = false) => Pine(seed, snow, far: true);

    private static Mesh Birch(int seed, bool far)
    {
        var random = new Random(seed);
        float height = 5.2f + (float)random.NextDouble() * 1.2f;
        var parts = new List<MeshPart>
        {
            new(MeshBuilder.Frustum(0.16f, 0.09f, height, far ? 4 : 6, BirchBark, capped: false), Vector3.Zero),
        };
        // Dark bark marks, the birch's signature; too small to see far off, but their draws keep the crown the same.
        for (int i = 0; i < 3; i++)
        {
            float y = 0.7f + i * (height - 1.8f) / 3 + (float)random.NextDouble() * 0.3f;
            float r = (0.16f - 0.07f * (y / height)) * 1.05f;
            float band = 0.06f + (float)random.NextDouble() * 0.05f;
            float turn = 0.25f + (float)random.NextDouble() * 0.5f;
            if (far) continue;
            // A band turned against the trunk's facets shows only as patches where its corners stick out.
            parts.Add(new(MeshBuilder.Cylinder(r, band, 6, BirchMark, capped: false), new Vector3(0, y, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn)));
        }
        var crown = MeshBuilder.Sphere(1f, far ? 0 : 1, BirchLeaves);
        var tuft = MeshBuilder.Sphere(1f, 0, BirchLeaves);
        var leaves = new List<MeshPart>();
        AddBlob(leaves, crown, new Vector3(0, height - 0.2f, 0), new Vector3(1.5f, 2.0f, 1.5f), random);
        for (int i = 0; i < 2; i++)
        {
            float a = i * MathF.PI + (float)random.NextDouble();
            var at = new Vector3(MathF.Cos(a) * 0.9f, height - 1.6f + (float)random.NextDouble() * 0.8f, MathF.Sin(a) * 0.9f);
            AddBlob(leaves, tuft, at, new Vector3(0.95f, 1.15f, 0.95f), random);
        }
        parts.Add(new(Jittered(MeshBuilder.Merge("Birch crown", leaves), seed, 0.12f), Vector3.Zero));
        return Finish($"Birch {seed}", parts, far);
    }

    /// <summary>A broad oak about 7 m tall with a thick trunk and a heavy round crown.</summary>
    public static Mesh Oak(int seed) => Oak(seed, far: false);

    private static Mesh Oak(int seed, bool far)
    {
        var random = new Random(seed);
        float trunk = 2.6f + (float)random.NextDouble() * 0.6f;
        var parts = new List<MeshPart>
        {
            new(MeshBuilder.Frustum(0.42f, 0.26f, trunk + 1.2f, far ? 5 : 7, OakBark, capped: false), Vector3.Zero),
        };
        // Two boughs leaning out into the crown, hidden by it from afar.
        for (int i = 0; i < 2; i++)
        {
            float a = i * MathF.PI + (float)random.NextDouble() * 0.8f;
            if (far) continue;
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.75f);
            parts.Add(new(MeshBuilder.Frustum(0.2f, 0.1f, 1.8f, 5, OakBark, capped: false), new Vector3(0, trunk - 0.4f, 0), tilt));
        }
        var crown = MeshBuilder.Sphere(1f, far ? 0 : 1, OakLeaves);
        var tuft = MeshBuilder.Sphere(1f, 0, OakLeaves);
        var leaves = new List<MeshPart>();
        AddBlob(leaves, crown, new Vector3(0, trunk + 2.0f, 0), new Vector3(2.5f, 2.1f, 2.5f), random);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.Tau / 4 + (float)random.NextDouble() * 0.9f;
            var at = new Vector3(MathF.Cos(a) * 1.9f, trunk + 1.2f + (float)random.NextDouble() * 1.3f, MathF.Sin(a) * 1.9f);
            float s = 1.3f + (float)random.NextDouble() * 0.5f;
            AddBlob(leaves, tuft, at, new Vector3(s, s * 0.85f, s), random);
        }
        parts.Add(new(Jittered(MeshBuilder.Merge("Oak crown", leaves), seed, 0.18f), Vector3.Zero));
        return Finish($"Oak {seed}", parts, far);
    }

    /// <summary>A tall dark pine of stacked cones, about 8 m; <paramref name="snow"/> whitens the tops of its tiers.</summary>
    public static Mesh Pine(int seed, bool snow = false) => Pine(seed, snow, far: false);

    private static Mesh Pine(int seed, bool snow, bool far)
    {
        var random = new Random(seed);
        int tiers = 4 + random.Next(2);
        float radius = 2.0f + (float)random.NextDouble() * 0.4f;
        var parts = new List<MeshPart>
        {
            new(MeshBuilder.Frustum(0.24f, 0.1f, 3.0f, far ? 4 : 6, PineBark, capped: false), Vector3.Zero),
        };
        float y = 1.2f;
        for (int i = 0; i < tiers; i++)
        {
            float t = i / (float)(tiers - 1);
            float r = radius * (1 - 0.7f * t);
            float h = 2.3f - 0.6f * t;
            var shade = PineNeedles.Scaled(0.9f + 0.25f * t + (float)random.NextDouble() * 0.08f);
            var cone = MeshBuilder.Cone(r, h, far ? 6 : 8, shade);
            parts.Add(new(cone, new Vector3(0, y, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau)));
            y += h * 0.52f;
        }
        var mesh = MeshBuilder.Merge(NameOf($"Pine {seed}", far), parts);
        if (snow)
        {
            var white = new Color(0.92f, 0.94f, 0.97f);
            mesh = MeshBuilder.Deformed(mesh, static p => p, (centre, normal, original) =>
                normal.Y > 0.45f && centre.Y > 1.2f ? white : original);
        }
        return MeshBuilder.Shared(mesh);
    }

    private static Mesh Finish(string name, List<MeshPart> parts, bool far) => MeshBuilder.Shared(MeshBuilder.Merge(NameOf(name, far), parts));

    private static string NameOf(string name, bool far) => far ? name + " far" : name;

    private static void AddBlob(List<MeshPart> parts, Mesh sphere, Vector3 position, Vector3 scale, Random random)
    {
        var tint = new Color(0.92f + (float)random.NextDouble() * 0.16f, 0.92f + (float)random.NextDouble() * 0.16f, 0.95f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
        parts.Add(new(sphere, position, turn, scale, tint));
    }

    // Nudges every vertex by a hash of its position, so crowns lose the perfect sphere look while staying closed.
    internal static Mesh Jittered(Mesh mesh, int seed, float amount) =>
        MeshBuilder.Deformed(mesh, p => p + amount * HashVector(p, seed));

    internal static Vector3 HashVector(Vector3 p, int seed)
    {
        int hx = (int)MathF.Round(p.X * 1000), hy = (int)MathF.Round(p.Y * 1000), hz = (int)MathF.Round(p.Z * 1000);
        uint h = (uint)(hx * 73856093 ^ hy * 19349663 ^ hz * 83492791 ^ seed * 2654435761u);
        return new Vector3(Unit(ref h), Unit(ref h), Unit(ref h));
    }

    private static float Unit(ref uint h)
    {
        h ^= h << 13; h ^= h >> 17; h ^= h << 5;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }
}
