using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Physics;

/// <summary>Scene pieces the physics tests share: floors, boxes, hills and ramps built the way a world builder would.</summary>
public static class PhysicsFixture
{
    /// <summary>A runtime that steps exactly one physics step per frame.</summary>
    public static TestRuntime Runtime(Action<Scene>? build = null) => new(build) { FrameTime = 0.02f };

    /// <summary>Gentle hills (steepest about 13°).</summary>
    public static float Hills(float x, float z) => 1.5f * MathF.Sin(x * 0.15f) * MathF.Cos(z * 0.12f);

    /// <summary>A terrain of n × n samples one metre apart, centred on the origin.</summary>
    public static TerrainCollider Terrain(Scene scene, int n, Func<float, float, float> height, int layer = 0)
    {
        var obj = scene.CreateObject("Terrain");
        obj.Layer = layer;
        float half = (n - 1) * 0.5f;
        var heights = new float[n, n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                heights[x, z] = height(x - half, z - half);
        var terrain = obj.AddComponent<TerrainCollider>();
        terrain.Origin = new Vector3(-half, 0, -half);
        terrain.Heightfield = new Heightfield(heights, 1f);
        return terrain;
    }

    /// <summary>Pseudo-random bumps up to 0.35 m on every sample: creases at every cell edge and corner.</summary>
    public static float Rough(float x, float z) => 0.35f * Fraction(MathF.Sin(x * 12.9898f + z * 78.233f) * 43758.547f);

    /// <summary>Parallel valleys with sharp bottoms and walls up to about 48°.</summary>
    public static float Valleys(float x, float z) => 2.2f * MathF.Abs(MathF.Sin(0.5f * x + 0.1f * z));

    private static float Fraction(float v) => v - MathF.Floor(v);

    /// <summary>The same triangles as <see cref="Terrain"/> builds, as a mesh collider, which the library's own sweeps handle.</summary>
    public static MeshCollider TerrainAsMesh(Scene scene, int n, Func<float, float, float> height)
    {
        var obj = scene.CreateObject("Terrain");
        float half = (n - 1) * 0.5f;
        var vertices = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                vertices[z * n + x] = new Vector3(-half + x * 1f, 0f + height(x - half, z - half), -half + z * 1f);
        var indices = new int[(n - 1) * (n - 1) * 6];
        int k = 0;
        for (int z = 0; z < n - 1; z++)
            for (int x = 0; x < n - 1; x++)
            {
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        var mesh = obj.AddComponent<MeshCollider>();
        mesh.Mesh = new Mesh("terrain copy", vertices, indices);
        return mesh;
    }

    /// <summary>A static box given by its centre and size.</summary>
    public static BoxCollider Box(Scene scene, string name, Vector3 center, Vector3 size, int layer = 0, bool trigger = false, float rollDegrees = 0)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = center;
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rollDegrees * MathF.PI / 180f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A 60 × 60 floor whose top is at y = 0.</summary>
    public static BoxCollider Floor(Scene scene) => Box(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));

    /// <summary>A dynamic body with a box or sphere collider.</summary>
    public static Rigidbody Body(Scene scene, string name, Vector3 position, float size = 1f, bool sphere = false, float mass = 1f)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        if (sphere) obj.AddComponent<SphereCollider>().Radius = size * 0.5f;
        else obj.AddComponent<BoxCollider>().Size = new Vector3(size);
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }
}
