using System.Numerics;
using Wildhold.Engine.Rendering;

namespace Wildhold.Worlds.Art;

/// <summary>Low-poly ground props standing on their origin: bushes and mossy rocks.</summary>
public static class PropArt
{
    private static readonly Color BushLeaves = new(0.27f, 0.47f, 0.18f);
    private static readonly Color Berry = new(0.62f, 0.1f, 0.16f);
    private static readonly Color Stone = new(0.52f, 0.51f, 0.48f);
    private static readonly Color Moss = new(0.34f, 0.47f, 0.2f);

    /// <summary>How far below its origin a rock's mesh reaches, as a share of its height, so slopes do not show a gap.</summary>
    public const float RockSink = 0.3f;

    /// <summary>A round bush about 1 m high and 1.8 m across, with a few berries when <paramref name="berries"/> is set.</summary>
    public static Mesh Bush(int seed, bool berries = false)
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
        if (!berries) return leaves;
        var all = new List<MeshPart> { new(leaves, Vector3.Zero) };
        var berry = MeshBuilder.Box(new Vector3(0.1f), Berry);
        for (int i = 0; i < 9; i++)
        {
            float a = (float)random.NextDouble() * MathF.Tau;
            float up = 0.2f + (float)random.NextDouble() * 0.6f;
            all.Add(new(berry, new Vector3(MathF.Cos(a) * 0.85f * (1 - up * 0.5f), 0.25f + up * 0.9f, MathF.Sin(a) * 0.85f * (1 - up * 0.5f))));
        }
        return MeshBuilder.Merge($"Berry bush {seed}", all);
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
