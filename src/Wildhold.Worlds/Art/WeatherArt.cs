using System.Numerics;
using Wildhold.Engine.Rendering;

namespace Wildhold.Worlds.Art;

/// <summary>The shapes of what the weather carries through the air: flat, one metre across, seen from both sides, lit as if from above so they dim with the day.</summary>
internal static class WeatherArt
{
    /// <summary>A snowflake: a six-pointed flat disc.</summary>
    public static Mesh Flake() => Flat("Snowflake", 6, 0.5f);

    /// <summary>A mote of dust: a small flat diamond.</summary>
    public static Mesh Mote() => Flat("Dust Mote", 4, 0.5f);

    private static Mesh Flat(string name, int corners, float radius)
    {
        var vertices = new Vector3[corners + 1];
        for (int i = 0; i < corners; i++)
        {
            float a = i * MathF.Tau / corners;
            vertices[i + 1] = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0);
        }
        // Both windings, so the shape shows whichever way it ends up turned.
        var indices = new int[corners * 6];
        for (int i = 0; i < corners; i++)
        {
            int a = i + 1, b = (i + 1) % corners + 1, o = i * 6;
            indices[o] = 0; indices[o + 1] = a; indices[o + 2] = b;
            indices[o + 3] = 0; indices[o + 4] = b; indices[o + 5] = a;
        }
        var normals = new Vector3[vertices.Length];
        Array.Fill(normals, Vector3.UnitY);
        var colors = new Color[vertices.Length];
        Array.Fill(colors, Color.White);
        return new Mesh(name, vertices, indices, normals, colors);
    }
}
