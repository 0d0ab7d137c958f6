using System.Numerics;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Items strewn at the start in a ring around a place.</summary>
/// <param name="Centre">The middle of the ring (x, z).</param>
/// <param name="Inner">Nearest distance from the centre, metres.</param>
/// <param name="Outer">Farthest distance from the centre, metres.</param>
/// <param name="Items">The item IDs, one lying item each.</param>
internal sealed record LootGroup(Vector2 Centre, float Inner, float Outer, int[] Items);
