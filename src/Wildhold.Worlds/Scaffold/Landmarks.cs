using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Worlds.Art;
using static Wildhold.Worlds.Scaffold.Placement;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Stands a world's landmark buildings: turned to face a point (where the player first sees them from), and the watchtower's ladder against its open side.</summary>
internal static class Landmarks
{
    /// <summary>A building on its level pad with its front (−Z) turned toward <paramref name="facing"/>.</summary>
    public static GameObject Stand(Scene scene, string name, Vector2 at, float height, Mesh mesh, Vector2 facing)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var building = scene.CreateObject(name);
        building.Transform.Position = new Vector3(at.X, height, at.Y);
        building.Transform.Rotation = FacingAlong(facing - at);
        building.AddComponent<MeshRenderer>().Mesh = mesh;
        return building;
    }

    /// <summary>The ladder of a watchtower stood by <see cref="Stand"/>: against the platform's open side, which faces <paramref name="facing"/>; a climber faces the tower.</summary>
    public static LadderSpot WatchtowerLadder(TerrainData terrain, Vector2 tower, float towerHeight, Vector2 facing)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        var outward = Vector2.Normalize(facing - tower);
        var foot = tower + outward * BuildingArt.WatchtowerLadderOffset;
        float ground = terrain.HeightAt(foot.X, foot.Y);
        float yaw = EulerMath.ToEuler(FacingAlong(facing - tower)).Y;
        return new LadderSpot(new Vector3(foot.X, ground, foot.Y), towerHeight + BuildingArt.WatchtowerDeck - ground, yaw);
    }
}
