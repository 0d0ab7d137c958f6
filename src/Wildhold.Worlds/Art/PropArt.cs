using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Worlds.Art;

/// <summary>Low-poly ground props standing on their origin: bushes and mossy rocks.</summary>
internal static class PropArt
{
    private static readonly Color BushLeaves = new(0.27f, 0.47f, 0.18f);
    private static readonly Color Berry = new(0.62f, 0.1f, 0.16f);
    private static readonly Color Stone = new(0.52f, 0.51f, 0.48f);
    private static readonly Color Moss = new(0.34f, 0.47f, 0.2f);
    private static readonly Color Bark = new(0.36f, 0.27f, 0.19f);
    private static readonly Color Heartwood = new(0.74f, 0.6f, 0.42f);
    private static readonly Color Reed = new(0.33f, 0.46f, 0.2f);
    private static readonly Color Cattail = new(0.4f, 0.25f, 0.13f);
    private static readonly Color LilyLeaf = new(0.22f, 0.45f, 0.18f);

    // How far a cattail head reaches above its stalk's height, and its length.
    private const float CattailTop = 0.05f;
    private const float CattailLength = 0.2f;

    /// <summary>How far below its origin a rock's mesh reaches, as a share of its height, so slopes do not show a gap.</summary>
    public const float RockSink = 0.3f;

    /// <summary>
    /// A round bush about 1 m high and 1.8 m across, with a few berries when <paramref name="berries"/> is set; <paramref name="far"/>
    /// gives the form seen from afar, each berry a single triangle facing out of the bush where the box stands.
    /// </summary>
    public static Mesh Bush(int seed, bool berries = false, bool far = false)
    {
        var random = new Random(seed);
        var blob = MeshBuilder.Sphere(1f, 0, BushLeaves);
        var parts = new List<MeshPart>();
        int count = 3 + random.Next(2);
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count + (float)random.NextDouble() * 0.6f;
            float d = i == 0 ? 0 : 0.45f;
            float s = i == 0 ? 0.75f : 0.5f + (float)random.NextDouble() * 0.15f;
            var tint = new Color(0.9f + (float)random.NextDouble() * 0.2f, 0.9f + (float)random.NextDouble() * 0.2f, 0.9f);
            parts.Add(new(blob, new Vector3(MathF.Cos(a) * d, s * 0.75f, MathF.Sin(a) * d), null, new Vector3(s * 1.2f, s, s * 1.2f), tint));
        }
        var leaves = TreeArt.Jittered(MeshBuilder.Merge($"Bush {seed}", parts), seed, 0.06f);
        if (!berries) return MeshBuilder.Shared(leaves);
        var all = new List<MeshPart> { new(leaves, Vector3.Zero) };
        var berry = far ? BerryDot() : MeshBuilder.Box(new Vector3(0.1f), Berry);
        for (int i = 0; i < 9; i++)
        {
            float a = (float)random.NextDouble() * MathF.Tau;
            float up = 0.2f + (float)random.NextDouble() * 0.6f;
            var at = new Vector3(MathF.Cos(a) * 0.85f * (1 - up * 0.5f), 0.25f + up * 0.9f, MathF.Sin(a) * 0.85f * (1 - up * 0.5f));
            // A dot faces away from the bush's middle: seen from the side it is on, hidden behind the leaves from the other.
            all.Add(far ? new(berry, at, VectorMath.FromToRotation(Vector3.UnitZ, at - BushMiddle)) : new(berry, at));
        }
        return MeshBuilder.Shared(MeshBuilder.Merge(far ? $"Berry bush {seed} (far)" : $"Berry bush {seed}", all));
    }

    private static readonly Vector3 BushMiddle = new(0, 0.5f, 0);

    // A berry seen from afar: a triangle about as wide as the berry's box, facing +Z.
    private static Mesh BerryDot() => new("Berry dot",
        [new(0, 0.08f, 0), new(-0.07f, -0.04f, 0), new(0.07f, -0.04f, 0)], [0, 1, 2],
        [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [Berry, Berry, Berry]);

    /// <summary>A tree stump about 0.5 m high with pale cut wood on top and a mossy side.</summary>
    public static Mesh Stump(int seed)
    {
        var random = new Random(seed);
        float height = 0.35f + (float)random.NextDouble() * 0.25f;
        var parts = new List<MeshPart>
        {
            new(MeshBuilder.Frustum(0.42f, 0.32f, height, 7, Bark, capped: false), new Vector3(0, -0.15f, 0)),
            new(MeshBuilder.Disc(0.32f, 7, Heartwood), new Vector3(0, height - 0.15f, 0)),
            new(MeshBuilder.Frustum(0.44f, 0.3f, 0.2f, 7, Moss, capped: false), new Vector3(0, -0.12f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.45f)),
        };
        // Roots splaying into the ground.
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.Tau / 4 + (float)random.NextDouble() * 0.6f;
            // Tipped past level so each root leaves the stump's side and runs down into the soil.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -(MathF.PI / 2 + 0.35f));
            parts.Add(new(MeshBuilder.Frustum(0.12f, 0.04f, 0.6f, 5, Bark, capped: false), new Vector3(MathF.Cos(a) * 0.25f, 0.2f, MathF.Sin(a) * 0.25f), turn));
        }
        return MeshBuilder.Shared(MeshBuilder.Merge($"Stump {seed}", parts));
    }

    /// <summary>A dead tree left standing, 2.5–3.5 m of grey trunk broken off at the top with a few bare stubs.</summary>
    public static Mesh Snag(int seed)
    {
        var random = new Random(seed);
        float height = 2.5f + (float)random.NextDouble();
        var grey = new Color(0.45f, 0.41f, 0.36f);
        var parts = new List<MeshPart>
        {
            new(MeshBuilder.Frustum(0.3f, 0.14f, height, 6, grey, capped: false), new Vector3(0, -0.2f, 0)),
            new(MeshBuilder.Cone(0.15f, 0.35f, 6, grey), new Vector3(0, height - 0.2f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f)),
        };
        for (int i = 0; i < 3; i++)
        {
            float a = (float)random.NextDouble() * MathF.Tau;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -1.0f);
            parts.Add(new(MeshBuilder.Cone(0.07f, 0.7f + (float)random.NextDouble() * 0.5f, 5, grey), new Vector3(0, height * (0.45f + 0.15f * i), 0), turn));
        }
        return MeshBuilder.Shared(MeshBuilder.Merge($"Snag {seed}", parts));
    }

    /// <summary>A fallen log lying along X, about 3.5 m long, resting on the origin with its cut ends showing.</summary>
    public static Mesh FallenLog(int seed)
    {
        var random = new Random(seed);
        float length = 3.2f + (float)random.NextDouble() * 0.8f, radius = 0.24f;
        var alongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
        var parts = new List<MeshPart>
        {
            new(MeshBuilder.Cylinder(radius, length, 7, Bark, capped: false), new Vector3(-length / 2, radius * 0.8f, 0), alongX),
            new(MeshBuilder.Disc(radius * 0.95f, 7, Heartwood), new Vector3(length / 2, radius * 0.8f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2)),
            new(MeshBuilder.Disc(radius * 0.95f, 7, Heartwood), new Vector3(-length / 2, radius * 0.8f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)),
            new(MeshBuilder.Box(new Vector3(length * 0.5f, 0.06f, radius * 1.2f), Moss), new Vector3(0.2f, radius * 1.75f, 0)),
        };
        return MeshBuilder.Shared(MeshBuilder.Merge($"Fallen log {seed}", parts));
    }

    /// <summary>A clump of reeds with brown cattail heads, 1–1.6 m tall, for shores and bogs.</summary>
    public static Mesh Reeds(int seed)
    {
        var parts = new List<MeshPart>();
        var stalk = MeshBuilder.Box(new Vector3(0.03f, 1f, 0.03f), Reed);
        var head = MeshBuilder.Box(new Vector3(0.06f, CattailLength, 0.06f), Cattail);
        foreach (var (at, height, lean, headed) in ReedStalks(seed))
        {
            parts.Add(new(stalk, at + Vector3.Transform(new Vector3(0, height / 2, 0), lean), lean, new Vector3(1, height, 1)));
            if (headed) parts.Add(new(head, at + Vector3.Transform(new Vector3(0, height + CattailTop - CattailLength / 2, 0), lean), lean));
        }
        return MeshBuilder.Shared(MeshBuilder.Merge($"Reeds {seed}", parts), keepNormals: true);
    }

    /// <summary>
    /// The clump of <see cref="Reeds"/> of the same seed as seen from afar: each stalk a flat blade standing where
    /// the stalk stands, those with a head wider and topped by a brown band, in about a quarter of the triangles.
    /// </summary>
    public static Mesh FarReeds(int seed)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        int i = 0;
        foreach (var (at, height, lean, headed) in ReedStalks(seed))
        {
            // Blades turned a quarter of a half-turn apart, so the clump shows as much from every side.
            float a = i++ * MathF.PI / 4;
            var axis = Vector3.Transform(Vector3.UnitY, lean);
            var across = Vector3.Transform(new Vector3(MathF.Cos(a), 0, MathF.Sin(a)), lean);
            if (headed)
            {
                var neck = at + axis * (height + CattailTop - CattailLength);
                FarBlade(positions, normals, colors, at, neck, across * 0.025f, across * 0.025f, Reed);
                FarBlade(positions, normals, colors, neck, at + axis * (height + CattailTop), across * 0.035f, across * 0.035f, Cattail);
            }
            else FarBlade(positions, normals, colors, at, at + axis * height, across * 0.03f, Vector3.Zero, Reed);
        }
        var indices = new int[positions.Count];
        for (int v = 0; v < indices.Length; v++) indices[v] = v;
        return new Mesh($"Far reeds {seed}", positions.ToArray(), indices, normals.ToArray(), colors.ToArray());
    }

    // A quad from a bottom to a top edge (a triangle where the top has no width), both faces, each lit as its side.
    private static void FarBlade(List<Vector3> positions, List<Vector3> normals, List<Color> colors, Vector3 bottom, Vector3 top, Vector3 halfBottom, Vector3 halfTop, Color color)
    {
        var facing = Vector3.Normalize(Vector3.Cross(halfBottom, top - bottom));
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var n = facing * side;
            // Counter-clockwise seen from the side the normal points to.
            Vector3 a = bottom - halfBottom * side, b = bottom + halfBottom * side, c = top + halfTop * side, d = top - halfTop * side;
            if (halfTop == Vector3.Zero) positions.AddRange([a, b, c]);
            else positions.AddRange([a, b, c, a, c, d]);
            int count = halfTop == Vector3.Zero ? 3 : 6;
            for (int k = 0; k < count; k++) { normals.Add(n); colors.Add(color); }
        }
    }

    // The stalks of a clump: where each stands, its height, its lean, and whether it carries a head.
    private static IEnumerable<(Vector3 At, float Height, Quaternion Lean, bool Headed)> ReedStalks(int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < 7; i++)
        {
            var at = new Vector3((float)random.NextDouble() * 0.6f - 0.3f, 0, (float)random.NextDouble() * 0.6f - 0.3f);
            float height = 0.9f + (float)random.NextDouble() * 0.7f;
            var lean = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(at.Z + 0.01f, 0, -at.X)), 0.12f + (float)random.NextDouble() * 0.15f);
            yield return (at, height, lean, i % 2 == 0);
        }
    }

    /// <summary>A floating lily pad about 0.8 m across with a notch, sometimes with a white flower; <paramref name="far"/> gives the form seen from afar, a five-sided pad (seen edge-on over the water, the nine-sided fan is thin slivers).</summary>
    public static Mesh LilyPad(int seed, bool flower, bool far = false)
    {
        var pad = MeshBuilder.Disc(0.4f, far ? 5 : 9, LilyLeaf);
        if (!flower) return pad;
        return MeshBuilder.Merge($"Lily {seed}", new MeshPart[]
        {
            new(pad, Vector3.Zero),
            new(MeshBuilder.Cone(0.12f, 0.12f, 5, new Color(0.97f, 0.95f, 0.92f)), new Vector3(0.1f, 0.01f, 0.05f)),
        });
    }

    /// <summary>
    /// Gives a placed rock its collider: one solid over the rock's points, as the lumps of <see cref="Rock"/>
    /// dent its surface by a few centimetres at most (a shell of its 80 triangles costs 80 shapes a rock).
    /// </summary>
    public static MeshCollider AddRockCollider(GameObject rock, Mesh mesh)
    {
        var collider = rock.AddComponent<MeshCollider>();
        collider.Convex = true;
        collider.Mesh = mesh;
        return collider;
    }

    /// <summary>A weathered rock of a size (width, height, depth) with moss on its upward faces; it sinks <see cref="RockSink"/> of its height below the origin.</summary>
    public static Mesh Rock(int seed, Vector3 size, float moss = 0.6f)
    {
        var noise = new GradientNoise(seed);
        var sphere = MeshBuilder.Sphere(0.5f, 1, Stone);
        var lift = new Vector3(0, 0.5f - RockSink, 0);
        return MeshBuilder.Deformed(sphere,
            p =>
            {
                // Lumps from noise over the surface, a flattened underside, then the rock's size.
                float bump = 1 + 0.35f * noise.Sample(p.X * 3.1f + 5, p.Z * 3.1f + p.Y * 2.3f);
                var q = p * bump;
                if (q.Y < -0.25f) q.Y = -0.25f + (q.Y + 0.25f) * 0.4f;
                return (q + lift) * size;
            },
            (centre, normal, _) =>
            {
                float shade = 0.92f + 0.16f * noise.Sample(centre.X * 4, centre.Z * 4 + 11);
                var stone = Stone.Scaled(shade);
                return normal.Y > 1 - moss ? Color.Lerp(stone, Moss, 0.55f + 0.45f * normal.Y) : stone;
            },
            $"Rock {seed}");
    }
}
