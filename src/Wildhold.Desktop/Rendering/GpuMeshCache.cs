using System.Numerics;
using Raylib_cs;
using Wildhold.Engine.Rendering;
using Mesh = Wildhold.Engine.Rendering.Mesh;
using Texture = Wildhold.Engine.Rendering.Texture;

namespace Wildhold.Desktop.Rendering;

/// <summary>Engine meshes on the GPU: uploaded on first draw, re-uploaded when their version changes, freed once the game drops them.</summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private readonly WeakGpuCache<Mesh, GpuMesh> _cache = new(Unload);
    private readonly HashSet<string> _rejected = new(StringComparer.Ordinal);
    private ushort[] _indexScratch = new ushort[3 * 1024];
    private uint[] _colorScratch = new uint[1024];
    private Vector3[] _normalScratch = new Vector3[1024];
    private Vector2[] _uvScratch = new Vector2[1024];

    /// <summary>How many meshes are on the GPU.</summary>
    public int Count => _cache.Count;

    /// <summary>Called with a message when a mesh cannot be drawn (once per mesh name).</summary>
    public Action<string>? Warn { get; set; }

    /// <summary>The GPU copy of a mesh, or null if it cannot be drawn.</summary>
    public GpuMesh? Get(Mesh mesh)
    {
        if (_cache.TryGet(mesh, out var gpu))
        {
            if (gpu.Version == mesh.Version) return gpu.IndexCount > 0 ? gpu : null;
        }
        else
        {
            if (mesh.Vertices.Length > ushort.MaxValue + 1)
            {
                // The engine refuses such meshes; a mesh filled some other way is skipped, not split.
                if (_rejected.Add(mesh.Name)) Warn?.Invoke($"Mesh \"{mesh.Name}\" has {mesh.Vertices.Length} vertices; at most 65,536 can be drawn.");
                return null;
            }
            gpu = new GpuMesh();
            _cache.Add(mesh, gpu);
        }
        if (!IndicesInRange(mesh))
        {
            if (_rejected.Add(mesh.Name)) Warn?.Invoke($"Mesh \"{mesh.Name}\" has an index outside its vertices; it is not drawn.");
            DeleteVertexBuffers(gpu);
            gpu.Version = mesh.Version;
            gpu.IndexCount = 0;
            return null;
        }
        // A mesh rebuilt with the same counts (a moving preview, an edited chunk) keeps its buffers.
        if (gpu.Positions != 0 && gpu.VertexCount == mesh.Vertices.Length && gpu.IndexCount == mesh.Indices.Length - mesh.Indices.Length % 3)
            Refresh(gpu, mesh);
        else
        {
            DeleteVertexBuffers(gpu);
            Upload(gpu, mesh);
        }
        return gpu.IndexCount > 0 ? gpu : null;
    }

    // The GPU would read past the vertex buffers; the engine checks this only when a mesh is made.
    private static bool IndicesInRange(Mesh mesh)
    {
        uint n = (uint)mesh.Vertices.Length;
        foreach (int i in mesh.Indices)
            if ((uint)i >= n) return false;
        return true;
    }

    /// <summary>Makes sure a mesh's instance buffer holds a number of records, growing it if needed.</summary>
    public void ReserveInstances(GpuMesh gpu, int count)
    {
        if (count <= gpu.InstanceCapacity) return;
        int capacity = Math.Max(count, Math.Max(16, gpu.InstanceCapacity * 2));
        Rlgl.EnableVertexArray(gpu.Vao);
        if (gpu.Instances != 0) Rlgl.UnloadVertexBuffer(gpu.Instances);
        unsafe { gpu.Instances = Rlgl.LoadVertexBuffer(null, capacity * InstanceData.Stride, true); }
        gpu.InstanceCapacity = capacity;
        for (int column = 0; column < 4; column++)
            InstanceAttribute(LitShader.InstanceTransform + column, column * 16);
        InstanceAttribute(LitShader.InstanceColor, 64);
        Rlgl.DisableVertexArray();
    }

    private static void InstanceAttribute(int location, int offset)
    {
        uint loc = (uint)location;
        Rlgl.SetVertexAttribute(loc, 4, GlFloat, false, InstanceData.Stride, offset);
        Rlgl.EnableVertexAttribute(loc);
        Rlgl.SetVertexAttributeDivisor(loc, 1);
    }

    private unsafe void Upload(GpuMesh gpu, Mesh mesh)
    {
        int n = mesh.Vertices.Length;
        if (gpu.Vao == 0) gpu.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(gpu.Vao);
        fixed (Vector3* p = mesh.Vertices) gpu.Positions = Buffer(p, n * 12, LitShader.Position, 3, GlFloat, false);
        fixed (Vector2* p = UvsOf(mesh)) gpu.TexCoords = Buffer(p, n * 8, LitShader.TexCoord, 2, GlFloat, false);
        fixed (Vector3* p = NormalsOf(mesh)) gpu.Normals = Buffer(p, n * 12, LitShader.Normal, 3, GlFloat, false);
        fixed (uint* p = PackColors(mesh, n)) gpu.Colors = Buffer(p, n * 4, LitShader.Color, 4, GlUnsignedByte, true);
        int count = ReversedWinding(mesh.Indices, ref _indexScratch);
        fixed (ushort* p = _indexScratch) gpu.Indices = Rlgl.LoadVertexBufferElement(p, count * 2, false);
        gpu.IndexCount = count;
        gpu.VertexCount = n;
        gpu.HasNormals = mesh.Normals.Length == n;
        gpu.Solid = IsSolid(mesh);
        gpu.Version = mesh.Version;
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }

    private unsafe void Refresh(GpuMesh gpu, Mesh mesh)
    {
        int n = mesh.Vertices.Length;
        Rlgl.EnableVertexArray(gpu.Vao);
        fixed (Vector3* p = mesh.Vertices) Rlgl.UpdateVertexBuffer(gpu.Positions, p, n * 12, 0);
        fixed (Vector2* p = UvsOf(mesh)) Rlgl.UpdateVertexBuffer(gpu.TexCoords, p, n * 8, 0);
        fixed (Vector3* p = NormalsOf(mesh)) Rlgl.UpdateVertexBuffer(gpu.Normals, p, n * 12, 0);
        fixed (uint* p = PackColors(mesh, n)) Rlgl.UpdateVertexBuffer(gpu.Colors, p, n * 4, 0);
        int count = ReversedWinding(mesh.Indices, ref _indexScratch);
        fixed (ushort* p = _indexScratch) Rlgl.UpdateVertexBufferElements(gpu.Indices, p, count * 2, 0);
        gpu.HasNormals = mesh.Normals.Length == n;
        gpu.Solid = IsSolid(mesh);
        gpu.Version = mesh.Version;
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }

    /// <summary>
    /// Whether no vertex can fall under the opaque alpha cut-off (one half) in a draw tinted at least
    /// <see cref="RenderQueue.OpaqueAlpha"/> opaque: every vertex colour's stored alpha is 128 or more.
    /// </summary>
    public static bool IsSolid(Mesh mesh)
    {
        foreach (var c in mesh.Colors)
            if (Texture.Pack(c) >> 24 < 128) return false;
        return true;
    }

    private Vector2[] UvsOf(Mesh mesh) => mesh.Uvs.Length == mesh.Vertices.Length ? mesh.Uvs : Zeroed(ref _uvScratch, mesh.Vertices.Length);

    // Zero normals tell the shader to use the face normal.
    private Vector3[] NormalsOf(Mesh mesh) => mesh.Normals.Length == mesh.Vertices.Length ? mesh.Normals : Zeroed(ref _normalScratch, mesh.Vertices.Length);

    /// <summary>Copies indices as 16-bit with every triangle's winding reversed (clockwise engine front faces become OpenGL's counter-clockwise ones).</summary>
    public static int ReversedWinding(int[] indices, ref ushort[] into)
    {
        if (into.Length < indices.Length) into = new ushort[Math.Max(indices.Length, into.Length * 2)];
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            into[i] = (ushort)indices[i];
            into[i + 1] = (ushort)indices[i + 2];
            into[i + 2] = (ushort)indices[i + 1];
        }
        return indices.Length - indices.Length % 3;
    }

    private static unsafe uint Buffer(void* data, int bytes, int location, int components, int type, bool normalized)
    {
        uint id = Rlgl.LoadVertexBuffer(data, bytes, false);
        if (location < 0) return id;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute((uint)location);
        return id;
    }

    private uint[] PackColors(Mesh mesh, int n)
    {
        if (_colorScratch.Length < n) _colorScratch = new uint[Math.Max(n, _colorScratch.Length * 2)];
        bool has = mesh.Colors.Length == n;
        for (int i = 0; i < n; i++) _colorScratch[i] = has ? Texture.Pack(mesh.Colors[i]) : 0xFFFFFFFFu;
        return _colorScratch;
    }

    private static T[] Zeroed<T>(ref T[] scratch, int n) where T : struct
    {
        if (scratch.Length < n) scratch = new T[Math.Max(n, scratch.Length * 2)];
        else Array.Clear(scratch, 0, n);
        return scratch;
    }

    private static void DeleteVertexBuffers(GpuMesh gpu)
    {
        Rlgl.UnloadVertexBuffer(gpu.Positions);
        Rlgl.UnloadVertexBuffer(gpu.TexCoords);
        Rlgl.UnloadVertexBuffer(gpu.Normals);
        Rlgl.UnloadVertexBuffer(gpu.Colors);
        Rlgl.UnloadVertexBuffer(gpu.Indices);
        gpu.Positions = gpu.TexCoords = gpu.Normals = gpu.Colors = gpu.Indices = 0;
    }

    private static void Unload(GpuMesh gpu)
    {
        DeleteVertexBuffers(gpu);
        if (gpu.Instances != 0) Rlgl.UnloadVertexBuffer(gpu.Instances);
        if (gpu.Vao != 0) Rlgl.UnloadVertexArray(gpu.Vao);
        gpu.Instances = gpu.Vao = 0;
        gpu.InstanceCapacity = 0;
    }

    /// <summary>Frees the GPU copies of meshes the game no longer holds.</summary>
    public void Sweep() => _cache.Sweep();

    /// <summary>Frees every GPU mesh.</summary>
    public void Dispose() => _cache.Clear();
}
