using System.Numerics;

namespace Wildhold.Worlds.Scaffold;

/// <summary>A ladder a player can climb, where a landmark needs one.</summary>
/// <param name="Foot">The middle of the ladder's foot, on the ground.</param>
/// <param name="Height">How high it reaches, metres.</param>
/// <param name="Yaw">The heading a climber faces, degrees (0: +Z).</param>
internal sealed record LadderSpot(Vector3 Foot, float Height, float Yaw);
