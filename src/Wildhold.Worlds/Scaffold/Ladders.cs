using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game;
using Wildhold.Game.Movement;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Stands the ladders of a world's description: wooden rails and rungs, a thin solid face the player's climber looks for, and the volume in front of it where the controller climbs.</summary>
/// <remarks>
/// The solid face ends at the top of what the ladder reaches, so a climber steps over it onto the landing;
/// the volume reaches a little higher, so the climber leaves it only with its feet above the landing.
/// </remarks>
internal static class Ladders
{
    /// <summary>How far the volume reaches above the ladder's top, metres.</summary>
    public const float VolumeOverhang = 0.25f;

    /// <summary>How far in front of the ladder the volume reaches, metres.</summary>
    public const float VolumeDepth = 1.1f;

    /// <summary>How far the rails stand above the landing, for a hand to hold (drawn only).</summary>
    public const float RailsAbove = 1f;

    private static readonly Color Rail = new(0.36f, 0.24f, 0.14f), Rung = new(0.55f, 0.38f, 0.22f);

    /// <summary>Adds every ladder of the description.</summary>
    public static void Add(WorldContext world)
    {
        ArgumentNullException.ThrowIfNull(world);
        int n = 0;
        foreach (var spot in world.Description.Ladders) Add(world.Scene, spot, $"Ladder {++n}");
    }

    /// <summary>One ladder, its foot on the spot, facing the way a climber faces.</summary>
    public static GameObject Add(Scene scene, LadderSpot spot, string name)
    {
        ArgumentNullException.ThrowIfNull(spot);
        var ladder = scene.CreateObject(name);
        ladder.Tag = Tags.Ladder;
        ladder.Transform.SetPositionAndRotation(spot.Foot, EulerMath.FromEuler(0, spot.Yaw, 0));
        ladder.AddComponent<MeshRenderer>().Mesh = Mesh(spot.Height + RailsAbove);
        var face = ladder.AddComponent<BoxCollider>();
        face.Size = new Vector3(0.7f, spot.Height, 0.12f);
        face.Center = new Vector3(0, spot.Height / 2, 0);
        var volume = ladder.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.1f, spot.Height + VolumeOverhang, VolumeDepth);
        volume.Center = new Vector3(0, (spot.Height + VolumeOverhang) / 2, -VolumeDepth / 2 + 0.06f);
        ladder.AddComponent<Ladder>();
        return ladder;
    }

    private static Mesh Mesh(float height)
    {
        var box = MeshBuilder.Box(Vector3.One, Color.White);
        var parts = new List<MeshPart>();
        foreach (float x in new[] { -0.3f, 0.3f })
            parts.Add(new MeshPart(box, new Vector3(x, height / 2, 0), null, new Vector3(0.08f, height, 0.08f), Rail));
        for (float y = 0.3f; y < height - RailsAbove + 0.1f; y += 0.32f)
            parts.Add(new MeshPart(box, new Vector3(0, y, 0), null, new Vector3(0.56f, 0.05f, 0.06f), Rung));
        return MeshBuilder.Merge("Ladder", parts);
    }
}
