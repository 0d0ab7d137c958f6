using System.Numerics;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Where a creature spawner stands and how far around it creatures appear.</summary>
/// <param name="Centre">The middle of the spawner's area (x, z).</param>
/// <param name="Radius">Radius of the area, metres.</param>
public sealed record CreatureSpawnerSpot(Vector2 Centre, float Radius);
