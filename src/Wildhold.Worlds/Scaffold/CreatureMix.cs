namespace Wildhold.Worlds.Scaffold;

/// <summary>How a world's spawners share their creatures between the kinds, as relative weights.</summary>
/// <param name="Walkers">Weight of kind 0, the slow common walker.</param>
/// <param name="Brutes">Weight of kind 1, the brute.</param>
internal sealed record CreatureMix(float Walkers, float Brutes);
