using System.Numerics;
using Wildhold.Engine.Rendering;

namespace Wildhold.Worlds.Art;

/// <summary>A low-poly cloud: a row of squashed puffs merged into one mesh, white on top and shaded underneath.</summary>
internal static class CloudArt
{
    /// <summary>Makes a cloud of five puffs whose sizes and offsets come from <paramref name="random"/>.</summary>
    public static Mesh Cloud(Random random, Color shade)
    {
        var puff = MeshBuilder.Sphere(1f, 0, Color.White);
        var parts = new List<MeshPart>();
        for (int i = 0; i < 5; i++)
        {
            var at = new Vector3(i * 5f - 10f, (float)random.NextDouble() * 2, (float)random.NextDouble() * 6 - 3);
            float s = 5 + (float)random.NextDouble() * 4;
            parts.Add(new(puff, at, null, new Vector3(s * 1.3f, s * 0.55f, s), new Color(1, 1, 1)));
        }
        return MeshBuilder.Deformed(MeshBuilder.Merge("Cloud", parts), static p => p,
            (_, normal, _) => Color.Lerp(shade, Color.White, 0.5f + 0.5f * normal.Y));
    }
}
