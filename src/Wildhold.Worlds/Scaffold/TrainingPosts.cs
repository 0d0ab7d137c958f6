using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Worlds.Scaffold;

/// <summary>A row of three training posts a few steps ahead of every world's spawn, something worth hitting before any creature comes.</summary>
internal static class TrainingPosts
{
    /// <summary>How far ahead of the spawn the row stands, metres.</summary>
    public const float Distance = 9f;

    /// <summary>Between neighbouring posts, metres.</summary>
    public const float Spacing = 3f;

    private static readonly Color Wood = new(0.45f, 0.3f, 0.17f), Straw = new(0.86f, 0.74f, 0.42f), Sack = new(0.66f, 0.58f, 0.42f), Rope = new(0.5f, 0.4f, 0.26f);
    private static readonly Lazy<Mesh> PostMesh = new(() => MeshBuilder.Merge("Training Post", [new MeshPart(MeshBuilder.Cylinder(0.07f, 1.9f, 7, Wood), Vector3.Zero)]));
    private static readonly Lazy<Mesh> DummyMesh = new(BuildDummy);

    /// <summary>Where the posts stand (x, z) for a spawn and the heading it faces.</summary>
    public static Vector2[] Spots(Vector2 spawn, float yaw)
    {
        float a = yaw * MathF.PI / 180f;
        var ahead = new Vector2(MathF.Sin(a), MathF.Cos(a));
        var side = new Vector2(ahead.Y, -ahead.X);
        return [spawn + ahead * Distance - side * Spacing, spawn + ahead * Distance, spawn + ahead * Distance + side * Spacing];
    }

    /// <summary>Keeps the props off the posts' ground.</summary>
    public static void Reserve(WorldContext world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var spot in Spots(world.Description.Spawn, world.Description.SpawnYaw)) world.Scatter.Reserve(spot, 1.5f);
    }

    /// <summary>Stands the posts on the ground, turned to face the spawn.</summary>
    public static void Add(WorldContext world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Group("Training Posts");
        var spawn = world.Description.Spawn;
        int n = 0;
        foreach (var spot in Spots(spawn, world.Description.SpawnYaw))
        {
            var post = world.Scene.CreateObject($"Training Post {++n}", root.Transform);
            post.Transform.Position = world.Terrain.PointAt(spot.X, spot.Y) - new Vector3(0, 0.1f, 0);
            var back = spawn - spot;
            post.Transform.Rotation = EulerMath.FromEuler(0, MathF.Atan2(back.X, back.Y) * 180f / MathF.PI, 0);
            post.AddComponent<MeshRenderer>().Mesh = PostMesh.Value;
            var pole = post.AddComponent<CapsuleCollider>();
            pole.Radius = 0.12f;
            pole.Height = 1.9f;
            pole.Center = new Vector3(0, 0.95f, 0);
            var dummy = world.Scene.CreateObject("Dummy", post.Transform);
            dummy.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
            dummy.AddComponent<MeshRenderer>().Mesh = DummyMesh.Value;
            var body = post.AddComponent<BoxCollider>();
            body.Center = new Vector3(0, 1.45f, 0);
            body.Size = new Vector3(0.62f, 1.05f, 0.4f);
            var target = post.AddComponent<TrainingPost>();
            target.Dummy = dummy.Transform;
        }
    }

    // A sack body bound with rope, a crossbar for arms and a sack head, round the post's top.
    private static Mesh BuildDummy()
    {
        var box = MeshBuilder.Box(Vector3.One, Color.White);
        var ball = MeshBuilder.Sphere(1f, 1, Color.White);
        return MeshBuilder.Merge("Dummy",
        [
            new MeshPart(box, new Vector3(0, 0.55f, 0), null, new Vector3(0.5f, 0.72f, 0.34f), Straw),
            new MeshPart(box, new Vector3(0, 0.38f, 0), null, new Vector3(0.53f, 0.06f, 0.37f), Rope),
            new MeshPart(box, new Vector3(0, 0.72f, 0), null, new Vector3(0.53f, 0.06f, 0.37f), Rope),
            new MeshPart(box, new Vector3(0, 0.82f, 0), null, new Vector3(1.1f, 0.1f, 0.1f), Wood),
            new MeshPart(ball, new Vector3(0, 1.08f, 0), null, new Vector3(0.17f, 0.19f, 0.17f), Sack),
        ]);
    }
}
