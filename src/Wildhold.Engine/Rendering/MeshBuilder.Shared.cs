using System.Numerics;

namespace Wildhold.Engine.Rendering;

public static partial class MeshBuilder
{
    // Corners whose normals lean less than about 2.5° from their face's count as flat-shaded.
    private const float FlatNormalDot = 0.999f;

    /// <summary>
    /// The same triangles with corners that sit at one place with one colour and texture coordinate
    /// sharing a vertex, so the host transforms each corner once instead of once per triangle. A
    /// flat-shaded mesh drops its normals (the host derives each face's own, which are the same); a
    /// mesh with other normals keeps them and shares only corners whose normals match too.
    /// </summary>
    /// <remarks>
    /// <see cref="Merge"/> smooths the normals of a part that has none, so a mesh that is still to be
    /// merged keeps its normals (<paramref name="keepNormals"/>); merging parts that share their
    /// corners gives a mesh that shares them too.
    /// </remarks>
    public static Mesh Shared(Mesh source, string? name = null, bool keepNormals = false)
    {
        ArgumentNullException.ThrowIfNull(source);
        bool flat = !keepNormals && HasFlatNormals(source);
        var vertices = source.Vertices;
        bool hasNormals = !flat && source.Normals.Length == vertices.Length;
        bool hasColors = source.Colors.Length == vertices.Length;
        bool hasUvs = source.Uvs.Length == vertices.Length;
        var slots = new Dictionary<(Vector3, Vector3, Color, Vector2), int>(vertices.Length);
        var remap = new int[vertices.Length];
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var uvs = new List<Vector2>();
        for (int i = 0; i < vertices.Length; i++)
        {
            var key = (vertices[i], hasNormals ? source.Normals[i] : default, hasColors ? source.Colors[i] : default, hasUvs ? source.Uvs[i] : default);
            if (!slots.TryGetValue(key, out int slot))
            {
                slot = positions.Count;
                slots.Add(key, slot);
                positions.Add(key.Item1);
                if (hasNormals) normals.Add(key.Item2);
                if (hasColors) colors.Add(key.Item3);
                if (hasUvs) uvs.Add(key.Item4);
            }
            remap[i] = slot;
        }
        var indices = new int[source.Indices.Length];
        for (int i = 0; i < indices.Length; i++) indices[i] = remap[source.Indices[i]];
        return new Mesh(name ?? source.Name, positions.ToArray(), indices,
            hasNormals ? normals.ToArray() : null, hasColors ? colors.ToArray() : null, hasUvs ? uvs.ToArray() : null);
    }

    /// <summary>True when the mesh has no normals, or every corner's normal is its triangle's own face normal.</summary>
    public static bool HasFlatNormals(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (mesh.Normals.Length != mesh.Vertices.Length) return true;
        var v = mesh.Vertices;
        var ix = mesh.Indices;
        for (int i = 0; i < ix.Length; i += 3)
        {
            var face = Vector3.Cross(v[ix[i + 1]] - v[ix[i]], v[ix[i + 2]] - v[ix[i]]);
            if (face.LengthSquared() < 1e-20f) continue;
            face = Vector3.Normalize(face);
            for (int k = 0; k < 3; k++)
                if (Vector3.Dot(mesh.Normals[ix[i + k]], face) < FlatNormalDot) return false;
        }
        return true;
    }
}
