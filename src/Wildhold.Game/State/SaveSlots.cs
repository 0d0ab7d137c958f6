namespace Wildhold.Game.State;

/// <summary>The slot store by number: 0 is the start-of-game slot, 1 to 5 the save slots; any other number is no slot.</summary>
public static class SaveSlots
{
    public const int First = 1;
    public const int Last = 5;

    /// <summary>True for the five save slots.</summary>
    public static bool IsSaveSlot(int slot) => slot is >= First and <= Last;

    /// <summary>The snapshot a slot holds in memory, or null.</summary>
    public static IS_Game? Holder(int slot) => slot switch
    {
        0 => IS_SaveLoad.temp_StartGame,
        1 => IS_SaveLoad.savedGame_01,
        2 => IS_SaveLoad.savedGame_02,
        3 => IS_SaveLoad.savedGame_03,
        4 => IS_SaveLoad.savedGame_04,
        5 => IS_SaveLoad.savedGame_05,
        _ => null,
    };

    /// <summary>Puts the current snapshot into a slot and its file; false (nothing written) for a number that is no slot.</summary>
    public static bool Save(int slot)
    {
        Action? save = slot switch
        {
            0 => IS_SaveLoad.Save_Slot_StartGame,
            1 => IS_SaveLoad.Save_Slot_01,
            2 => IS_SaveLoad.Save_Slot_02,
            3 => IS_SaveLoad.Save_Slot_03,
            4 => IS_SaveLoad.Save_Slot_04,
            5 => IS_SaveLoad.Save_Slot_05,
            _ => null,
        };
        save?.Invoke();
        return save is not null;
    }

    /// <summary>Reads save slot 1 to 5 from its file into its holder; other numbers read nothing.</summary>
    public static void Load(int slot)
    {
        switch (slot)
        {
            case 1: IS_SaveLoad.Load_Slot_01(); break;
            case 2: IS_SaveLoad.Load_Slot_02(); break;
            case 3: IS_SaveLoad.Load_Slot_03(); break;
            case 4: IS_SaveLoad.Load_Slot_04(); break;
            case 5: IS_SaveLoad.Load_Slot_05(); break;
        }
    }

    /// <summary>The name a slot is labelled with: its snapshot's player name, or null when it holds no game.</summary>
    public static string? PlayerName(int slot) => Holder(slot)?.gameStatistics?.playerName;
}
