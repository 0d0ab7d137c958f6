namespace Wildhold.Worlds.Catalogue;

/// <summary>Melee weapon IDs (indices into the melee weapons database); -1 is the bare hands.</summary>
internal static class MeleeWeaponIds
{
    public const int BareHands = -1;
    public const int StoneAxe = 0;
    public const int Machete = 1;
    public const int Crowbar = 2;
    public const int BaseballBat = 3;

    /// <summary>How many melee weapons there are.</summary>
    public const int Count = 4;
}
