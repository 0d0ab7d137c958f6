/*
 * Supplies matching terrain and falling boxes for physics benches, once as engine components and
 * once as Jitter bodies. Height, BodyStart and BodySize are pure functions of their arguments, and
 * both sides read them, which keeps the two scenes comparable. A caller makes a world with
 * EngineRuntime or BareWorld, then may add boxes with the matching method; disposing of the world
 * is left to the caller.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Wildhold.Engine;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Bench.Physics;

/// <summary>The same physics scene built twice: through the engine's components, and straight on the physics library.</summary>
public static class PhysicsBenchScene
{
    public const int TerrainSamples = 128;
    public const float Step = 0.02f;

    public static float Height(float x, float z) => 1.5f * MathF.Sin(x * 0.15f) * MathF.Cos(z * 0.12f);

    /// <summary>
    /// 128 samples span 127 cells, so the terrain runs from -63.5 to 63.5 on both axes.
    /// </summary>
    private static float Half => (TerrainSamples - 1) * 0.5f;

    /// <summary>Where body i of a grid of bodies starts, three metres over the terrain.</summary>
    public static Vector3 BodyStart(int i)
    {
        // Rows of 20, 5 apart, with 8 between rows: body 45 starts at x = -22.5, z = -20. Beyond
        // 260 bodies, further rows start past the terrain's edge.
        float x = (i % 20) * 5f - 47.5f, z = (i / 20) * 8f - 36f;
        return new Vector3(x, Height(x, z) + 3f, z);
    }

    /// <summary>
    /// Scatters sizes from 0.5 to 0.995 without a random source, so each run gets the same boxes:
    /// body 1 is 0.595, body 3 is 0.785. The pattern repeats after 100 bodies.
    /// </summary>
    public static float BodySize(int i) => 0.5f + (i * 7919 % 100) / 200f;

    public static Runtime EngineRuntime()
    {
        // A new folder name for each runtime keeps runs from sharing data.
        var folder = Path.Combine(Path.GetTempPath(), "wildhold-bench", Guid.NewGuid().ToString("N"));
        var runtime = new Runtime(new RuntimeOptions { DataFolder = folder, LogToConsole = false, LogToFile = false });
        var obj = runtime.Scene.CreateObject("Terrain");
        var heights = new float[TerrainSamples, TerrainSamples];
        for (int z = 0; z < TerrainSamples; z++)
            for (int x = 0; x < TerrainSamples; x++)
                heights[x, z] = Height(x - Half, z - Half);
        var terrain = obj.AddComponent<TerrainCollider>();
        // Moves the first sample to the corner at -63.5, matching the coordinates the heights were
        // taken at.
        terrain.Origin = new Vector3(-Half, 0, -Half);
        terrain.Heightfield = new Heightfield(heights, 1f);
        return runtime;
    }

    public static void AddEngineBodies(Runtime runtime, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var obj = runtime.Scene.CreateObject("Box" + i);
            obj.Transform.Position = BodyStart(i);
            obj.AddComponent<BoxCollider>().Size = new Vector3(BodySize(i));
            obj.AddComponent<Rigidbody>().Mass = 2f;
        }
    }

    public static World BareWorld()
    {
        var world = new World { Gravity = new JVector(0, -9.81f, 0) };
        var vertices = new JVector[TerrainSamples * TerrainSamples];
        for (int z = 0; z < TerrainSamples; z++)
            for (int x = 0; x < TerrainSamples; x++)
                vertices[z * TerrainSamples + x] = new JVector(x - Half, Height(x - Half, z - Half), z - Half);
        // Two triangles for each of the 127 × 127 cells, six indices a cell.
        var indices = new int[(TerrainSamples - 1) * (TerrainSamples - 1) * 6];
        int k = 0;
        for (int z = 0; z < TerrainSamples - 1; z++)
            for (int x = 0; x < TerrainSamples - 1; x++)
            {
                // The corners of one cell: b is the next in x, c the next in z, d the one opposite
                // a. Both triangles are wound so that their normals point up; swapping two indices
                // would turn a face downwards.
                int a = z * TerrainSamples + x, b = a + 1, c = a + TerrainSamples, d = c + 1;
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Friction = 0.6f;
        body.Tag = 0;
        body.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(vertices, indices)), MassInertiaUpdateMode.Preserve);
        return world;
    }

    public static void AddBareBodies(World world, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(BodySize(i)));
            body.Position = BodyStart(i).ToJ();
            // Has to follow AddShape, which by default works out mass from the shape and would
            // replace the 2 set here.
            body.SetMassInertia(2f);
            body.Friction = 0.6f;
            // The second value comes to 0.001 and scales with Step, so changing Step changes the
            // damping too.
            body.Damping = (0f, 0.05f * Step);
            body.Tag = 0;
        }
    }

    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
}
