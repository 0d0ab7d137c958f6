using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Worlds.Art;

namespace Wildhold.Worlds.Military;

/// <summary>The steppe base's props, standing on their origin with their front toward −Z: barracks, bunkers, fence panels, concrete barriers and wrecked trucks.</summary>
internal static class MilitaryArt
{
    private static readonly Color Concrete = new(0.62f, 0.6f, 0.55f);
    private static readonly Color ConcreteDark = new(0.46f, 0.45f, 0.41f);
    private static readonly Color Olive = new(0.36f, 0.4f, 0.24f);
    private static readonly Color OliveDark = new(0.27f, 0.3f, 0.18f);
    private static readonly Color Roof = new(0.44f, 0.45f, 0.42f);
    private static readonly Color Door = new(0.3f, 0.27f, 0.2f);
    private static readonly Color Slit = new(0.08f, 0.08f, 0.07f);
    private static readonly Color Steel = new(0.5f, 0.5f, 0.48f);
    private static readonly Color Rust = new(0.55f, 0.3f, 0.16f);
    private static readonly Color RustDark = new(0.36f, 0.2f, 0.12f);
    private static readonly Color Tyre = new(0.12f, 0.12f, 0.12f);
    private static readonly Color Glass = new(0.3f, 0.36f, 0.38f);
    private static readonly Color Sandbag = new(0.72f, 0.62f, 0.42f);

    /// <summary>Length of one fence panel, metres.</summary>
    public const float FencePanel = 4f;

    /// <summary>Footprint of the barracks (width along X, depth along Z).</summary>
    public static readonly Vector2 BarracksFootprint = new(12f, 6f);

    /// <summary>A long single-storey barracks of olive panels under a low grey roof, a door and windows along its front.</summary>
    public static Mesh Barracks()
    {
        var (w, d) = (BarracksFootprint.X, BarracksFootprint.Y);
        var parts = new List<MeshPart>();
        var box = MeshBuilder.Box(Vector3.One, Color.White);
        void Box(Vector3 at, Vector3 size, Color c) => parts.Add(new(box, at, null, size, c));
        Box(new Vector3(0, 0.15f, 0), new Vector3(w + 0.4f, 0.3f, d + 0.4f), Concrete);
        Box(new Vector3(0, 1.55f, 0), new Vector3(w, 2.5f, d), Olive);
        for (float x = -w / 2 + 1; x < w / 2; x += 2)
            Box(new Vector3(x, 1.55f, -d / 2 - 0.03f), new Vector3(0.08f, 2.5f, 0.06f), OliveDark);
        Box(new Vector3(0, 1.3f, -d / 2 - 0.06f), new Vector3(1.1f, 2f, 0.06f), Door);
        foreach (float x in new[] { -4f, -2f, 2f, 4f })
            Box(new Vector3(x, 1.9f, -d / 2 - 0.06f), new Vector3(1f, 0.7f, 0.06f), Glass);
        // A shallow pitched roof of two slabs meeting over the ridge.
        foreach (int side in new[] { -1, 1 })
        {
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, side * 0.18f);
            parts.Add(new(box, new Vector3(0, 3f, side * d / 4), tilt, new Vector3(w + 0.6f, 0.14f, d / 2 + 0.5f), Roof));
        }
        Box(new Vector3(0, 2.9f, 0), new Vector3(w, 0.5f, d - 0.4f), OliveDark);
        return MeshBuilder.Shared(MeshBuilder.Merge("Barracks", parts));
    }

    /// <summary>Solid boxes for the barracks: its walls and roof.</summary>
    public static void AddBarracksColliders(GameObject barracks) =>
        AddBox(barracks, new Vector3(0, 1.6f, 0), new Vector3(BarracksFootprint.X, 3.2f, BarracksFootprint.Y));

    /// <summary>A low concrete bunker half sunk in the ground: sloped sides, a firing slit toward −Z and sandbags before it.</summary>
    public static Mesh Bunker()
    {
        var parts = new List<MeshPart>();
        var box = MeshBuilder.Box(Vector3.One, Color.White);
        parts.Add(new(MeshBuilder.Frustum(3.4f, 2.6f, 1.8f, 6, Concrete), new Vector3(0, -0.4f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6)));
        parts.Add(new(MeshBuilder.Frustum(2.6f, 2.2f, 0.3f, 6, ConcreteDark), new Vector3(0, 1.4f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6)));
        parts.Add(new(box, new Vector3(0, 0.9f, -2.7f), null, new Vector3(2.2f, 0.25f, 0.4f), Slit));
        var bag = MeshBuilder.Sphere(1f, 0, Sandbag);
        for (int row = 0; row < 2; row++)
        for (int i = 0; i < 6 - row; i++)
        {
            float x = (i - (5 - row) / 2f) * 0.62f;
            parts.Add(new(bag, new Vector3(x, 0.15f + row * 0.24f, -4f), null, new Vector3(0.34f, 0.14f, 0.22f)));
        }
        return MeshBuilder.Shared(MeshBuilder.Merge("Bunker", parts));
    }

    /// <summary>The solid bulk of a bunker and its sandbag wall.</summary>
    public static void AddBunkerColliders(GameObject bunker)
    {
        var body = bunker.AddComponent<CapsuleCollider>();
        body.Radius = 2.9f;
        body.Height = 5.8f;
        body.Center = new Vector3(0, -1.5f, 0);
        AddBox(bunker, new Vector3(0, 0.3f, -4f), new Vector3(3.6f, 0.6f, 0.5f));
    }

    /// <summary>One chain-link fence panel along X, <see cref="FencePanel"/> long and 2.2 m high: steel posts, top and bottom rails, and a mesh of thin wires.</summary>
    public static Mesh Fence()
    {
        var parts = new List<MeshPart>();
        var box = MeshBuilder.Box(Vector3.One, Color.White);
        const float half = FencePanel / 2, height = 2.2f;
        foreach (float x in new[] { -half, half })
            parts.Add(new(box, new Vector3(x, height / 2, 0), null, new Vector3(0.1f, height, 0.1f), Steel));
        foreach (float y in new[] { 0.15f, height - 0.05f })
            parts.Add(new(box, new Vector3(0, y, 0), null, new Vector3(FencePanel, 0.06f, 0.05f), Steel));
        // Diagonal wires both ways give the chain-link look at a distance.
        for (int i = 0; i < 8; i++)
        {
            float x = -half + (i + 0.5f) * FencePanel / 8;
            foreach (int dir in new[] { -1, 1 })
                parts.Add(new(box, new Vector3(x, height / 2, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, dir * 0.46f), new Vector3(0.025f, height * 1.05f, 0.02f), Steel.Scaled(0.85f)));
        }
        return MeshBuilder.Shared(MeshBuilder.Merge("Fence", parts));
    }

    /// <summary>The solid face of one fence panel.</summary>
    public static void AddFenceCollider(GameObject fence) => AddBox(fence, new Vector3(0, 1.1f, 0), new Vector3(FencePanel, 2.2f, 0.12f));

    /// <summary>A concrete road barrier, 2 m long along X, wide at the foot and narrow at the top.</summary>
    public static Mesh Barrier()
    {
        var parts = new List<MeshPart>
        {
            new(MeshBuilder.Box(new Vector3(2f, 0.35f, 0.7f), Concrete), new Vector3(0, 0.175f, 0)),
            new(MeshBuilder.Box(new Vector3(2f, 0.5f, 0.3f), Concrete.Scaled(1.05f)), new Vector3(0, 0.6f, 0)),
        };
        return MeshBuilder.Shared(MeshBuilder.Merge("Barrier", parts));
    }

    /// <summary>The solid body of a barrier.</summary>
    public static void AddBarrierCollider(GameObject barrier) => AddBox(barrier, new Vector3(0, 0.42f, 0), new Vector3(2f, 0.85f, 0.6f));

    /// <summary>A burnt-out army truck along Z: a rusted cab, a bare bed frame with torn canvas hoops, wheels (one missing); <paramref name="seed"/> varies its wear.</summary>
    public static Mesh WreckedTruck(int seed)
    {
        var random = new Random(seed);
        var parts = new List<MeshPart>();
        var box = MeshBuilder.Box(Vector3.One, Color.White);
        Color Worn(Color c) => c.Scaled(0.85f + (float)random.NextDouble() * 0.25f);
        void Box(Vector3 at, Vector3 size, Color c, Quaternion? turn = null) => parts.Add(new(box, at, turn, size, Worn(c)));
        Box(new Vector3(0, 0.9f, 0), new Vector3(2.2f, 0.3f, 6.4f), RustDark);
        Box(new Vector3(0, 1.8f, -2.3f), new Vector3(2.3f, 1.6f, 1.8f), random.Next(2) == 0 ? Rust : OliveDark);
        Box(new Vector3(0, 2f, -3.22f), new Vector3(1.9f, 0.7f, 0.05f), Slit);
        Box(new Vector3(0, 1.2f, -3.3f), new Vector3(2.2f, 0.6f, 0.3f), RustDark);
        // The bed: side boards, some gone, and the bare hoops that held the canvas.
        foreach (int side in new[] { -1, 1 })
            if (random.NextDouble() < 0.8)
                Box(new Vector3(side * 1.05f, 1.35f, 1.2f), new Vector3(0.08f, 0.6f, 4f), Rust, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * (float)random.NextDouble() * 0.2f));
        for (int i = 0; i < 3; i++)
        {
            float z = -0.4f + i * 1.5f;
            foreach (int side in new[] { -1, 1 })
                Box(new Vector3(side * 1.05f, 2.2f, z), new Vector3(0.06f, 1.4f, 0.06f), RustDark);
            Box(new Vector3(0, 2.9f, z), new Vector3(2.16f, 0.06f, 0.06f), RustDark);
        }
        var wheel = MeshBuilder.Cylinder(0.52f, 0.4f, 10, Tyre);
        var sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        int missing = random.Next(6);
        int n = 0;
        foreach (float z in new[] { -2.3f, 1f, 2.3f })
        foreach (int side in new[] { -1, 1 })
            if (n++ != missing)
                parts.Add(new(wheel, new Vector3(side * 1.15f + side * 0.2f, 0.52f, z), sideways));
        return MeshBuilder.Shared(MeshBuilder.Merge($"Wrecked Truck {seed}", parts));
    }

    /// <summary>The solid body of a wrecked truck: its chassis with the cab, and its bed.</summary>
    public static void AddTruckColliders(GameObject truck)
    {
        AddBox(truck, new Vector3(0, 1.3f, -2.3f), new Vector3(2.4f, 2.6f, 2f));
        AddBox(truck, new Vector3(0, 0.9f, 1.1f), new Vector3(2.4f, 1.1f, 4.2f));
    }

    private static void AddBox(GameObject obj, Vector3 centre, Vector3 size) => PropColliders.Box(obj, centre, size);
}
