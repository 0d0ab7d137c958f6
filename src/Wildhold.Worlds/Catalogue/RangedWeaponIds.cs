namespace Wildhold.Worlds.Catalogue;

/// <summary>Ranged weapon IDs (indices into the ranged weapons database) and the bullet types they draw on.</summary>
internal static class RangedWeaponIds
{
    public const int Pistol = 0;
    public const int SubmachineGun = 1;
    public const int HuntingRifle = 2;

    /// <summary>How many ranged weapons there are.</summary>
    public const int Count = 3;

    /// <summary>Pistol and submachine gun rounds.</summary>
    public const int LightBullets = 0;

    /// <summary>Hunting rifle cartridges.</summary>
    public const int RifleBullets = 1;
}
