using Wildhold.Engine;
using Wildhold.Engine.Serialization;

namespace Wildhold.Game.State;

/// <summary>
/// The five save slots and the start-of-game slot: a snapshot held in memory per slot, and the
/// slot's file in the private data folder. Writes replace a file atomically, so a crash or a full
/// disk keeps the previous save. A damaged file is reported, not thrown: the slot keeps what it
/// held, the log says why, and <see cref="IsDamaged"/> tells the slot windows.
/// </summary>
public static class IS_SaveLoad
{
    public const string fileSlot_01 = "/savedGame_01.gd";
    public const string fileSlot_02 = "/savedGame_02.gd";
    public const string fileSlot_03 = "/savedGame_03.gd";
    public const string fileSlot_04 = "/savedGame_04.gd";
    public const string fileSlot_05 = "/savedGame_05.gd";
    public const string fileStartGame = "/temp_StartGame.gd";

    public static IS_Game? savedGame_01;
    public static IS_Game? savedGame_02;
    public static IS_Game? savedGame_03;
    public static IS_Game? savedGame_04;
    public static IS_Game? savedGame_05;
    public static IS_Game? temp_StartGame;

    // Index 0 is the start-of-game slot, which is never read back.
    private static readonly bool[] damaged = new bool[6];

    /// <summary>True when the last read of slot 1 to 5 found its file damaged or unreadable.</summary>
    public static bool IsDamaged(int slot) => slot is >= 1 and <= 5 && damaged[slot];

    public static void Save_Slot_01() => Write(fileSlot_01, savedGame_01 = IS_Game.current);
    public static void Save_Slot_02() => Write(fileSlot_02, savedGame_02 = IS_Game.current);
    public static void Save_Slot_03() => Write(fileSlot_03, savedGame_03 = IS_Game.current);
    public static void Save_Slot_04() => Write(fileSlot_04, savedGame_04 = IS_Game.current);
    public static void Save_Slot_05() => Write(fileSlot_05, savedGame_05 = IS_Game.current);
    public static void Save_Slot_StartGame() => Write(fileStartGame, temp_StartGame = IS_Game.current);

    public static void Load_Slot_01() => savedGame_01 = Read(1, fileSlot_01, savedGame_01);
    public static void Load_Slot_02() => savedGame_02 = Read(2, fileSlot_02, savedGame_02);
    public static void Load_Slot_03() => savedGame_03 = Read(3, fileSlot_03, savedGame_03);
    public static void Load_Slot_04() => savedGame_04 = Read(4, fileSlot_04, savedGame_04);
    public static void Load_Slot_05() => savedGame_05 = Read(5, fileSlot_05, savedGame_05);

    /// <summary>Empties every holder and forgets damaged files, as at program start.</summary>
    public static void Reset()
    {
        savedGame_01 = savedGame_02 = savedGame_03 = savedGame_04 = savedGame_05 = temp_StartGame = null;
        Array.Clear(damaged);
    }

    // The holder is set before this runs. A failed write leaves the previous file whole; the failure
    // is logged and passed on, so the operation that asked for the save stops there.
    private static void Write(string fileName, IS_Game? game)
    {
        if (game is null) throw new InvalidOperationException($"There is no current snapshot to write to {fileName}.");
        var runtime = RuntimeOrThrow();
        try
        {
            IS_SaveFile.WriteFile(game, runtime.Files, fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"Saving {fileName} failed, the previous file is kept: {e.Message}");
            throw;
        }
    }

    private static IS_Game? Read(int slot, string fileName, IS_Game? holder)
    {
        var runtime = RuntimeOrThrow();
        damaged[slot] = false;
        try
        {
            if (!runtime.Files.Exists(fileName)) return holder;
            IS_SaveFile.CheckLength(runtime.Files.Length(fileName));
            return IS_SaveFile.Read(runtime.Files.ReadAllBytes(fileName));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return holder;
        }
        catch (Exception e) when (e is SaveFormatException or IOException or UnauthorizedAccessException)
        {
            damaged[slot] = true;
            runtime.Log.Warning($"Save slot {slot} ({fileName}) is damaged and was not loaded: {e.Message}");
            return holder;
        }
    }

    private static Runtime RuntimeOrThrow() =>
        Runtime.Current ?? throw new InvalidOperationException("Save slots need a running engine for their data folder.");
}
