using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Combat;

/// <summary>The melee catalogue, on the scene object named "MeleeWeaponDatabase", with the bare hands for weapon ID -1.</summary>
public class DS_MeleeWeaponsDatabase : Behaviour
{
    /// <summary>The object's name, which the melee handler looks up.</summary>
    public const string ObjectName = "MeleeWeaponDatabase";

    public List<MeleeUnit> meleeWeapons = new();
    public DS_MeleeWeapon? justFist_Weapon;
    public Prefab? justFist_hitEffect;
    public Prefab? justFist_missEffect;
}
