namespace Wildhold.Desktop.Rendering;

/// <summary>The GL buffers of one engine mesh and its per-instance buffer.</summary>
internal sealed class GpuMesh
{
    /// <summary>Vertex array object.</summary>
    public uint Vao;
    /// <summary>Position, texture coordinate, normal and colour buffers.</summary>
    public uint Positions, TexCoords, Normals, Colors;
    /// <summary>16-bit index buffer.</summary>
    public uint Indices;
    /// <summary>Indices drawn.</summary>
    public int IndexCount;
    /// <summary>Vertices in the buffers.</summary>
    public int VertexCount;
    /// <summary>Whether the mesh came with normals (a mesh without them is lit by its faces' own).</summary>
    public bool HasNormals;
    /// <summary>Whether every vertex is opaque enough that an opaque tint never takes it under the alpha cut-off.</summary>
    public bool Solid;
    /// <summary>The engine mesh version uploaded.</summary>
    public int Version;
    /// <summary>Per-instance records (matrix and tint).</summary>
    public uint Instances;
    /// <summary>How many instance records the buffer holds.</summary>
    public int InstanceCapacity;
}
