/*
 * Checks how the menu controller moves a game between slot files, the snapshots held in
 * IS_SaveLoad's static fields, IS_Game.current and the scene the runtime is asked to load. The
 * constructor enters a SmallWorld, so each test starts in a running forest world with "newGame"
 * stored as 1. A load first shows only as PendingScene and takes effect when the runtime steps, so
 * tests read Pending before calling Step. Snapshots live in statics, which is why the class joins
 * the ProcessWideState collection and Dispose clears them.
 */
using Wildhold.Game.State;

namespace Wildhold.Game.Tests.State;

[Collection(ProcessWideState.Name)]
public sealed class LoadFlowTests : IDisposable
{
    private readonly SmallWorld _w = new();

    public LoadFlowTests() => _w.Enter();

    public void Dispose() => _w.Dispose();

    private string? Pending => _w.Rt.Runtime.PendingScene;
    private int StoredNewGame => _w.Rt.Runtime.Settings.GetInt(IS_MainMenu.NewGameKey);

    [Fact]
    public void A_new_game_stores_its_snapshot_in_the_start_slot_and_loads_the_world_as_named()
    {
        _w.Menu.SaveGameOnNewGame(0, "Ann", SceneNames.Military_NewGame);
        var start = IS_SaveLoad.temp_StartGame!;
        Assert.Same(start, IS_Game.current);
        Assert.Equal(IS_SaveFile.Write(start), File.ReadAllBytes(Path.Combine(_w.Rt.DataFolder, "temp_StartGame.gd")));

        // Cleared so that the next check proves the load sets it again, not that the save left it
        // behind.
        IS_Game.current = null;
        _w.Menu.LoadGameOnNewGame(0);
        Assert.Same(start, IS_Game.current);
        Assert.Equal(SceneNames.Military_NewGame, Pending);
        _w.Rt.Step(2);
        Assert.True(_w.Gameplay.isNewGame);
        Assert.Equal("Ann", _w.Statistics.playerName);
    }

    /// <summary>
    /// A new game may use 0, the start slot, so the numbers refused here lie outside 0 to 5.
    /// LoadGame takes 0 as no slot.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void A_new_game_into_a_number_that_is_no_slot_stores_nothing_and_loads_nothing(int slot)
    {
        _w.Menu.SaveGameOnNewGame(slot, "Ann", SceneNames.Forest_NewGame);
        _w.Menu.LoadGameOnNewGame(slot);
        Assert.Empty(Directory.GetFiles(_w.Rt.DataFolder, "*.gd"));
        Assert.Null(Pending);
    }

    [Fact]
    public void Loading_a_slot_reads_its_file_and_loads_the_world_named_in_it_with_its_ending()
    {
        IS_Game.current = Snapshots.Fresh("Bo", "Military");
        IS_SaveLoad.Save_Slot_02();
        IS_SaveLoad.Reset();
        _w.Rt.Runtime.Settings.SetInt(IS_MainMenu.NewGameKey, 1);

        _w.Menu.LoadGame(2);
        Assert.Equal(0, StoredNewGame);
        Assert.Equal("Bo", IS_Game.current!.gameStatistics.playerName);
        // The snapshot holds the base name "Military"; the load adds the ending under which the
        // scene is registered.
        Assert.Equal(SceneNames.Military_NewGame, Pending);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(3)]   // neither a file nor a snapshot in memory
    public void Loading_a_number_that_is_no_slot_or_an_empty_slot_stores_newGame_0_and_changes_nothing_else(int slot)
    {
        _w.Rt.Runtime.Settings.SetInt(IS_MainMenu.NewGameKey, 1);
        var current = IS_Game.current = Snapshots.Fresh("Cy", "Forest");
        // Slot 0 has to be refused even while a start snapshot is held.
        IS_SaveLoad.temp_StartGame = Snapshots.Fresh("Di", "Forest");
        _w.Menu.LoadGame(slot);
        Assert.Equal(0, StoredNewGame);
        Assert.Same(current, IS_Game.current);
        Assert.Null(Pending);
    }

    [Fact]
    public void A_slot_whose_file_was_deleted_after_it_was_written_loads_the_snapshot_still_held()
    {
        _w.Menu.SaveGame(4);
        var held = IS_SaveLoad.savedGame_04!;
        // Only the file goes. The static field still refers to the snapshot, and the load has to
        // fall back on it.
        File.Delete(Path.Combine(_w.Rt.DataFolder, "savedGame_04.gd"));
        IS_Game.current = null;
        _w.Menu.LoadGame(4);
        Assert.Same(held, IS_Game.current);
        Assert.Equal(SceneNames.Forest_NewGame, Pending);
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData(null)]
    public void A_saved_world_that_names_no_scene_is_logged_and_the_scene_stays(string? world)
    {
        IS_Game.current = Snapshots.Fresh("Ed", "Forest");
        IS_Game.current.worldID.worldName = world!;
        IS_SaveLoad.Save_Slot_01();
        _w.Menu.LoadGame(1);
        // Gives a wrongly requested load the frame it would need, so the scene name below shows
        // that nothing switched.
        _w.Rt.Step();
        Assert.Null(Pending);
        Assert.Equal(SceneNames.Forest_NewGame, _w.Scene.Name);
    }
}
