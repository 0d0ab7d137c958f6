using System.Numerics;
using Raylib_cs;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Color = Raylib_cs.Color;
using EngineMesh = Wildhold.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Wildhold.Bench.Draw;

/// <summary>The same meshes drawn the plain Raylib way: one uploaded mesh per engine mesh, one DrawMesh per renderer with the default material and a tint, inside BeginMode3D.</summary>
public sealed class BareRaylibDraw : IDisposable
{
    private readonly Dictionary<EngineMesh, RaylibMesh> _meshes = new();
    private readonly List<(RaylibMesh Mesh, Matrix4x4 Transform, Color Tint)> _draws = new();
    private Material _material;
    private Camera3D _camera;

    /// <summary>Draws issued per frame.</summary>
    public int Draws => _draws.Count;

    /// <summary>Triangles drawn per frame.</summary>
    public long Triangles { get; private set; }

    /// <summary>Uploads every mesh of the scene's active renderers and fixes the camera where the scene's main camera is.</summary>
    public void Load(Scene scene)
    {
        _material = Raylib.LoadMaterialDefault();
        foreach (var renderer in scene.FindObjectsOfType<MeshRenderer>())
        {
            if (renderer.Mesh is not { Indices.Length: > 0 } mesh) continue;
            if (!_meshes.TryGetValue(mesh, out var gpu)) _meshes[mesh] = gpu = Upload(mesh);
            var (r, g, b, a) = renderer.Color.ToBytes();
            // Raylib takes its matrices transposed from System.Numerics'.
            Triangles += mesh.Indices.Length / 3;
            _draws.Add((gpu, Matrix4x4.Transpose(renderer.Transform.LocalToWorld), new Color(r, g, b, a)));
        }
        var eye = scene.MainCamera!;
        var pos = eye.Transform.Position;
        _camera = new Camera3D(pos, pos + eye.Transform.Forward, eye.Transform.Up, eye.FieldOfView, CameraProjection.Perspective);
    }

    /// <summary>Draws the meshes into the current framebuffer; call between BeginDrawing and EndDrawing.</summary>
    public unsafe void DrawScene()
    {
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.BeginMode3D(_camera);
        foreach (var (mesh, transform, tint) in _draws)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
            Raylib.DrawMesh(mesh, _material, transform);
        }
        Raylib.EndMode3D();
    }

    private static unsafe RaylibMesh Upload(EngineMesh source)
    {
        var mesh = new RaylibMesh(source.Vertices.Length, source.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocIndices();
        mesh.AllocColors();
        var vertices = mesh.VerticesAs<Vector3>();
        var indices = mesh.IndicesAs<ushort>();
        var colors = mesh.ColorsAs<Color>();
        for (int i = 0; i < source.Vertices.Length; i++)
        {
            vertices[i] = source.Vertices[i];
            var (r, g, b, a) = i < source.Colors.Length ? source.Colors[i].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            colors[i] = new Color(r, g, b, a);
        }
        for (int i = 0; i < source.Indices.Length; i++) indices[i] = (ushort)source.Indices[i];
        if (source.Normals.Length == source.Vertices.Length)
        {
            mesh.AllocNormals();
            var normals = mesh.NormalsAs<Vector3>();
            for (int i = 0; i < source.Normals.Length; i++) normals[i] = source.Normals[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Frees the meshes and the material.</summary>
    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
        Raylib.UnloadMaterial(_material);
    }
}
