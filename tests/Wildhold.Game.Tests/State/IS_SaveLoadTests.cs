/*
 * Tests saving and loading by slot: which file and holder each slot uses, what a missing or
 * damaged file does, and what survives a failed write. A save takes IS_Game.current, puts it in
 * the slot's static holder and writes it to the data folder; a load replaces the holder with what
 * the file contains. Holders, damage flags and the current game are static, so they are reset
 * before and after each test, and every test gets a runtime with its own data folder.
 */
using Wildhold.Engine;
using Wildhold.Game.State;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.State;

/// <summary>
/// IS_SaveLoad and IS_Game.current belong to the whole process, so this class shares a collection
/// with the others that touch such state and does not run beside them.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class IS_SaveLoadTests : IDisposable
{
    /// <summary>
    /// The index is the slot number, with the start-game save at 0; its load does nothing, so tests
    /// that read back skip it. Holder is a function because the static field has to be read at the
    /// time of the check, not when the table is built.
    /// </summary>
    private static readonly (Action Save, Action Load, Func<IS_Game?> Holder, string File)[] Slots =
    [
        (IS_SaveLoad.Save_Slot_StartGame, () => { }, () => IS_SaveLoad.temp_StartGame, "temp_StartGame.gd"),
        (IS_SaveLoad.Save_Slot_01, IS_SaveLoad.Load_Slot_01, () => IS_SaveLoad.savedGame_01, "savedGame_01.gd"),
        (IS_SaveLoad.Save_Slot_02, IS_SaveLoad.Load_Slot_02, () => IS_SaveLoad.savedGame_02, "savedGame_02.gd"),
        (IS_SaveLoad.Save_Slot_03, IS_SaveLoad.Load_Slot_03, () => IS_SaveLoad.savedGame_03, "savedGame_03.gd"),
        (IS_SaveLoad.Save_Slot_04, IS_SaveLoad.Load_Slot_04, () => IS_SaveLoad.savedGame_04, "savedGame_04.gd"),
        (IS_SaveLoad.Save_Slot_05, IS_SaveLoad.Load_Slot_05, () => IS_SaveLoad.savedGame_05, "savedGame_05.gd"),
    ];

    private readonly TestRuntime _runtime = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the new runtime already exists when
    /// the static state is cleared.
    /// </summary>
    public IS_SaveLoadTests() => ResetProcessState();

    public void Dispose()
    {
        ResetProcessState();
        _runtime.Dispose();
    }

    private string PathOf(string file) => Path.Combine(_runtime.DataFolder, file);

    [Fact]
    public void At_the_first_start_every_slot_reads_empty()
    {
        LoadAll();
        for (int slot = 1; slot <= 5; slot++)
        {
            Assert.Null(Slots[slot].Holder());
            // A missing file means an empty slot, which is different from a damaged one.
            Assert.False(IS_SaveLoad.IsDamaged(slot));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Saving_sets_the_slot_and_writes_its_own_file_which_reads_back_equal(int slot)
    {
        IS_Game.current = Snapshots.Fresh($"player {slot}", "Forest_NewGame");
        Slots[slot].Save();

        // Saving stores the current game itself, not a copy, so later changes to it show in the
        // holder too.
        Assert.Same(IS_Game.current, Slots[slot].Holder());
        Assert.Equal(IS_SaveFile.Write(IS_Game.current), File.ReadAllBytes(PathOf(Slots[slot].File)));
        // Exactly one save file in the folder shows that no other slot was written along with this
        // one.
        Assert.Single(Directory.GetFiles(_runtime.DataFolder, "*.gd"));

        Slots[slot].Load();
        if (slot == 0) return;
        // A different instance with equal text proves that the holder was filled from the file and
        // not left over from the save.
        Assert.NotSame(IS_Game.current, Slots[slot].Holder());
        Assert.Equal(SnapshotText.Of(IS_Game.current), SnapshotText.Of(Slots[slot].Holder()));
    }

    [Fact]
    public void Saving_again_replaces_the_file_with_the_later_snapshot()
    {
        IS_Game.current = Snapshots.Fresh("first", "Forest_NewGame");
        IS_SaveLoad.Save_Slot_02();
        IS_SaveLoad.Save_Slot_StartGame();
        IS_Game.current = Snapshots.Fresh("second", "Military_NewGame");
        IS_SaveLoad.Save_Slot_02();
        IS_SaveLoad.Save_Slot_StartGame();

        Assert.Equal(IS_SaveFile.Write(IS_Game.current), File.ReadAllBytes(PathOf("savedGame_02.gd")));
        Assert.Equal(IS_SaveFile.Write(IS_Game.current), File.ReadAllBytes(PathOf("temp_StartGame.gd")));
        // Looks at every entry whose name contains the slot's, so a leftover temporary or backup
        // file would also fail the test.
        Assert.Single(Directory.GetFileSystemEntries(_runtime.DataFolder), p => p.Contains("savedGame_02"));
    }

    [Fact]
    public void A_slot_whose_file_vanished_keeps_what_it_held()
    {
        IS_Game.current = Snapshots.Fresh("kept", "Forest_NewGame");
        IS_SaveLoad.Save_Slot_04();
        File.Delete(PathOf("savedGame_04.gd"));

        // With no file to read, the load leaves the holder alone instead of clearing it.
        IS_SaveLoad.Load_Slot_04();

        Assert.Same(IS_Game.current, IS_SaveLoad.savedGame_04);
        Assert.False(IS_SaveLoad.IsDamaged(4));
    }

    [Fact]
    public void A_damaged_file_is_reported_while_the_other_slots_still_read()
    {
        var saved = Snapshots.Fresh("sound", "Forest_NewGame");
        var file = IS_SaveFile.Write(saved);
        File.WriteAllBytes(PathOf("savedGame_01.gd"), file);
        // Five cases at once: slots 1 and 5 are whole, 2 is cut in half, 3 was never a save and 4
        // has no file. The good file in slot 5 shows that loading carries on after the bad ones.
        File.WriteAllBytes(PathOf("savedGame_02.gd"), file[..(file.Length / 2)]);
        File.WriteAllBytes(PathOf("savedGame_03.gd"), "not a save"u8.ToArray());
        File.WriteAllBytes(PathOf("savedGame_05.gd"), file);
        var earlier = Snapshots.Fresh("earlier", "Forest_NewGame");
        // Gives slot 2 something to lose: a failed load must keep the earlier game, while slot 3,
        // which held nothing, stays null.
        IS_SaveLoad.savedGame_02 = earlier;

        LoadAll();

        Assert.Equal("sound", IS_SaveLoad.savedGame_01?.gameStatistics.playerName);
        Assert.Same(earlier, IS_SaveLoad.savedGame_02);
        Assert.Null(IS_SaveLoad.savedGame_03);
        Assert.Null(IS_SaveLoad.savedGame_04);
        Assert.Equal("sound", IS_SaveLoad.savedGame_05?.gameStatistics.playerName);
        Assert.Equal([false, true, true, false, false], [.. Enumerable.Range(1, 5).Select(IS_SaveLoad.IsDamaged)]);
        Assert.Contains(_runtime.Runtime.Log.History, line =>
            line.Level == LogLevel.Warning && line.Message == "Save slot 2 (/savedGame_02.gd) is damaged and was not loaded: the file ends before its object graph does");

        IS_Game.current = saved;
        IS_SaveLoad.Save_Slot_02();
        IS_SaveLoad.Load_Slot_02();
        // The damage flag does not stick: once a good file has been saved and loaded, the slot
        // counts as sound again.
        Assert.False(IS_SaveLoad.IsDamaged(2));
    }

    [Fact]
    public void A_snapshot_that_cannot_be_encoded_leaves_the_previous_file_whole()
    {
        IS_Game.current = Snapshots.Fresh("before", "Forest_NewGame");
        IS_SaveLoad.Save_Slot_01();
        var before = File.ReadAllBytes(PathOf("savedGame_01.gd"));

        IS_Game.current = Snapshots.Fresh("after", "Forest_NewGame");
        IS_Game.current.daytime = new UnsavableDaytime();
        // The encoder refuses the snapshot, and the checks that follow show that the file on disk
        // was neither emptied nor partly overwritten by then.
        Assert.Throws<NotSupportedException>(IS_SaveLoad.Save_Slot_01);

        Assert.Equal(before, File.ReadAllBytes(PathOf("savedGame_01.gd")));
        Assert.Single(Directory.GetFileSystemEntries(_runtime.DataFolder), p => p.Contains("savedGame_01"));
        IS_SaveLoad.Load_Slot_01();
        Assert.Equal("before", IS_SaveLoad.savedGame_01?.gameStatistics.playerName);
    }

    [Fact]
    public void A_write_that_cannot_reach_the_disk_is_logged_and_stops_the_caller_with_the_holder_set()
    {
        IS_Game.current = Snapshots.Fresh("lost", "Forest_NewGame");
        // A directory under the save file's name makes the write fail on any platform without
        // needing special permissions.
        Directory.CreateDirectory(PathOf("savedGame_03.gd"));

        Assert.ThrowsAny<IOException>(IS_SaveLoad.Save_Slot_03);

        // The holder is set before the write, so after a failure memory has the new game although
        // the disk does not.
        Assert.Same(IS_Game.current, IS_SaveLoad.savedGame_03);
        Assert.Contains(_runtime.Runtime.Log.History, line => line.Level == LogLevel.Error && line.Message.StartsWith("Saving /savedGame_03.gd failed"));
        Assert.Empty(Directory.GetFiles(_runtime.DataFolder, "*.tmp"));
    }

    [Fact]
    public void On_a_disk_that_filled_up_a_save_fails_with_the_disks_error_and_keeps_the_previous_file()
    {
        var disk = new FaultyDisk();
        // The newest runtime is the one saves go through, so paths here are built from its data
        // folder and not with PathOf.
        using var full = new TestRuntime(files: disk);
        IS_Game.current = Snapshots.Fresh("kept", "Forest_NewGame");
        IS_SaveLoad.Save_Slot_05();
        var before = File.ReadAllBytes(Path.Combine(full.DataFolder, "savedGame_05.gd"));
        // The disk fills up only after the first save, so there is a previous file to protect.
        disk.Full = true;

        IS_Game.current = Snapshots.Fresh("lost", "Forest_NewGame");
        Assert.Equal(FaultyDisk.FullMessage, Assert.Throws<IOException>(IS_SaveLoad.Save_Slot_05).Message);

        Assert.Equal(before, File.ReadAllBytes(Path.Combine(full.DataFolder, "savedGame_05.gd")));
        Assert.Empty(Directory.GetFiles(full.DataFolder, "*.tmp"));
        Assert.True(full.Runtime.Log.Contains($"Saving /savedGame_05.gd failed, the previous file is kept: {FaultyDisk.FullMessage}"));
        IS_SaveLoad.Load_Slot_05();
        // The load still works on the full disk and brings back the last game that was really
        // written.
        Assert.Equal("kept", IS_SaveLoad.savedGame_05?.gameStatistics.playerName);
    }

    private static void LoadAll()
    {
        for (int slot = 1; slot <= 5; slot++) Slots[slot].Load();
    }

    private static void ResetProcessState()
    {
        IS_SaveLoad.Reset();
        IS_Game.current = null;
    }

    /// <summary>
    /// Adds nothing to its base class; its differing runtime type alone is what the encoder
    /// rejects.
    /// </summary>
    private sealed class UnsavableDaytime : IS_DaytimeSavePackage;
}
