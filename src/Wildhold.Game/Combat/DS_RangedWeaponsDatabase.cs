using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Combat;

/// <summary>The ranged weapon catalogue, on the scene object named "RangedWeaponsDatabase"; a ranged weapon ID is an index into it.</summary>
public class DS_RangedWeaponsDatabase : Behaviour
{
    /// <summary>The object's name, which the ranged handler looks up.</summary>
    public const string ObjectName = "RangedWeaponsDatabase";

    public List<weaponUnit> rangedWeapons = new();

    // A restored game's scene rig is switched off before this runs; its muzzles stand in until the restored rig's handler fits its own.
    protected override void Start() =>
        FitMuzzles(Scene.FindObjectOfType<DS_MuzzlePositions>() ?? Scene.FindObjectOfType<DS_MuzzlePositions>(includeInactive: true));

    /// <summary>Gives each weapon the muzzle of the same index: the hands that hold the guns now.</summary>
    public void FitMuzzles(DS_MuzzlePositions? positions)
    {
        var muzzles = positions?.muzzlePositions;
        if (muzzles is null || muzzles.Count < rangedWeapons.Count)
            Runtime.Log.Warning($"{rangedWeapons.Count} ranged weapons but {muzzles?.Count ?? 0} muzzle positions; the others show no muzzle effect.");
        if (muzzles is null) return;
        for (int i = 0; i < rangedWeapons.Count && i < muzzles.Count; i++)
            if (rangedWeapons[i].weapon is { } weapon) weapon.muzzlePosition = muzzles[i];
    }
}
