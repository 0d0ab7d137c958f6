using Wildhold.Engine.UI;
using Wildhold.Game.State;

namespace Wildhold.Game.Menus;

/// <summary>How the slot windows label a save slot: its player's name, "not saved yet", or marked damaged.</summary>
public static class SlotLabels
{
    public const string Empty = "not saved yet";
    public const string DamagedMark = " (damaged)";
    public const string DamagedEmpty = "damaged save";
    public const string Unnamed = "unnamed game";

    /// <summary>Reads save slots 1 to 5 from their files and labels them, one label per slot in slot order.</summary>
    public static void ReadAndLabel(Label?[] labels)
    {
        for (int slot = SaveSlots.First; slot <= SaveSlots.Last; slot++)
        {
            SaveSlots.Load(slot);
            if (slot - 1 < labels.Length && labels[slot - 1] is { } label) label.Text = TextOf(slot);
        }
    }

    /// <summary>The label of a slot as its holder and file stand now.</summary>
    public static string TextOf(int slot)
    {
        string? name = SaveSlots.PlayerName(slot);
        // A game saved without a typed name still shows that the slot holds one.
        if (name is not null && string.IsNullOrWhiteSpace(name)) name = Unnamed;
        if (!IS_SaveLoad.IsDamaged(slot)) return name ?? Empty;
        return name is null ? DamagedEmpty : name + DamagedMark;
    }

    /// <summary>True when a slot holds a game that can be loaded: a snapshot with a player name from a file that read whole.</summary>
    public static bool IsLoadable(int slot) => SaveSlots.PlayerName(slot) is not null && !IS_SaveLoad.IsDamaged(slot);
}
