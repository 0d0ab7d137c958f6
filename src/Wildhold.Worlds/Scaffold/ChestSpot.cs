using System.Numerics;

namespace Wildhold.Worlds.Scaffold;

/// <summary>A chest standing at the start somewhere around a place, facing the player's spawn.</summary>
/// <param name="Near">The place (x, z).</param>
/// <param name="Distance">How far from it the search starts, metres; it looks up to 4 m farther.</param>
/// <param name="Contents">The item IDs it holds, up to nine.</param>
internal sealed record ChestSpot(Vector2 Near, float Distance, int[] Contents);
