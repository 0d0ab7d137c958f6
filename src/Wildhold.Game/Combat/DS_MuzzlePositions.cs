using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Combat;

/// <summary>The muzzle of each ranged weapon, in the order of the ranged catalogue.</summary>
public class DS_MuzzlePositions : Behaviour
{
    public List<Transform?> muzzlePositions = new();
}
