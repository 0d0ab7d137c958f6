namespace Wildhold.Game.Items;

/// <summary>Values every ID field shares.</summary>
public static class Ids
{
    /// <summary>No item, no weapon, no entry: an empty slot, bare hands.</summary>
    public const int None = -1;
}
