using System.Numerics;
using Wildhold.Engine.Rendering;

namespace Wildhold.Desktop.Rendering;

/// <summary>The per-instance record the lit shader reads: a local-to-world matrix and a tint, 20 floats.</summary>
internal static class InstanceData
{
    /// <summary>Floats per instance.</summary>
    public const int Floats = 20;

    /// <summary>Bytes per instance.</summary>
    public const int Stride = Floats * sizeof(float);

    /// <summary>Writes one instance at an index, growing the array when it is full.</summary>
    public static void Write(ref float[] data, int index, in Matrix4x4 m, Color color)
    {
        Reserve(ref data, index + 1);
        int o = index * Floats;
        // The row-vector matrix as stored: its rows arrive in the shader as the columns of a
        // column-vector matrix, which is the same transform.
        data[o] = m.M11; data[o + 1] = m.M12; data[o + 2] = m.M13; data[o + 3] = m.M14;
        data[o + 4] = m.M21; data[o + 5] = m.M22; data[o + 6] = m.M23; data[o + 7] = m.M24;
        data[o + 8] = m.M31; data[o + 9] = m.M32; data[o + 10] = m.M33; data[o + 11] = m.M34;
        data[o + 12] = m.M41; data[o + 13] = m.M42; data[o + 14] = m.M43; data[o + 15] = m.M44;
        data[o + 16] = color.R; data[o + 17] = color.G; data[o + 18] = color.B; data[o + 19] = color.A;
    }

    /// <summary>Grows an array to hold at least a number of instances.</summary>
    public static void Reserve(ref float[] data, int instances)
    {
        int needed = instances * Floats;
        if (needed > data.Length) Array.Resize(ref data, Math.Max(data.Length * 2, needed));
    }

    /// <summary>Copies one instance between arrays.</summary>
    public static void Copy(float[] from, int fromIndex, ref float[] to, int toIndex)
    {
        Reserve(ref to, toIndex + 1);
        Array.Copy(from, fromIndex * Floats, to, toIndex * Floats, Floats);
    }
}
