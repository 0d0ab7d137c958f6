using System.Numerics;

namespace Wildhold.Engine.Rendering;

/// <summary>One mesh placed into a merged mesh: its transform (row vectors, local × matrix) and a tint multiplied into its colours.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color Tint)
{
    /// <summary>A part scaled, then rotated, then moved, optionally tinted.</summary>
    public MeshPart(Mesh mesh, Vector3 position, Quaternion? rotation = null, Vector3? scale = null, Color? tint = null)
        : this(mesh,
            Matrix4x4.CreateScale(scale ?? Vector3.One)
            * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity)
            * Matrix4x4.CreateTranslation(position),
            tint ?? Color.White)
    {
    }
}
