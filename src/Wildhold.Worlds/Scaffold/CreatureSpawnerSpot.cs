using System.Numerics;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Where a creature spawner stands and how far around it creatures appear.</summary>
/// <param name="Centre">The middle of the spawner's area (x, z).</param>
/// <param name="Radius">Radius of the area, metres.</param>
/// <param name="Mix">The kinds this spawner makes, or null for the world's own mix.</param>
/// <param name="TimeToSpawn">Seconds between two attempts by day (a quarter of it at night).</param>
/// <param name="Chance">Percent chance that an attempt places a creature.</param>
internal sealed record CreatureSpawnerSpot(Vector2 Centre, float Radius, CreatureMix? Mix = null, float TimeToSpawn = 30f, float Chance = 70f);
