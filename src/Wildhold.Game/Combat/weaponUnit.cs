using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Combat;

/// <summary>One entry of the ranged catalogue: the weapon and the effect templates of its hits, misses and muzzle.</summary>
public class weaponUnit
{
    public DS_RangedWeapon? weapon;
    public Prefab? hitEffect;
    public Prefab? missEffect;
    public Prefab? muzzleEffect;
}
