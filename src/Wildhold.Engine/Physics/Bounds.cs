using System.Numerics;

namespace Wildhold.Engine.Physics;

/// <summary>An axis-aligned box in the world, given by its centre and size.</summary>
public readonly struct Bounds : IEquatable<Bounds>
{
    /// <summary>Creates a box from its centre and its full size.</summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Size = Vector3.Abs(size);
    }

    /// <summary>The centre.</summary>
    public Vector3 Center { get; }

    /// <summary>The full size along each axis.</summary>
    public Vector3 Size { get; }

    /// <summary>Half the size.</summary>
    public Vector3 Extents => Size * 0.5f;

    /// <summary>The smallest corner.</summary>
    public Vector3 Min => Center - Extents;

    /// <summary>The largest corner.</summary>
    public Vector3 Max => Center + Extents;

    /// <summary>A box from its two corners.</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>True if the point lies inside or on the box.</summary>
    public bool Contains(Vector3 point)
    {
        Vector3 min = Min, max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>True if the two boxes overlap or touch.</summary>
    public bool Intersects(Bounds other)
    {
        Vector3 a0 = Min, a1 = Max, b0 = other.Min, b1 = other.Max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
    }

    /// <inheritdoc />
    public bool Equals(Bounds other) => Center == other.Center && Size == other.Size;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Bounds b && Equals(b);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(Center, Size);

    /// <summary>True if both boxes are the same.</summary>
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    /// <summary>True if the boxes differ.</summary>
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    /// <inheritdoc />
    public override string ToString() => $"Center {Center}, Size {Size}";
}
