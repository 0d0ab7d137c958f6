/*
 * Plays a small world, captures it through the menu controller and checks what a scene rebuilt
 * from that capture holds. The usual path is Enter, Play, a save or capture that puts a snapshot
 * in IS_Game.current, then the scene entered again with "newGame" stored as 0, so that the restore
 * reads the snapshot. A second capture turns the rebuilt scene back into a snapshot, and the two
 * are compared as text. No world is entered in a constructor, because some tests must set
 * IS_Game.current before the scene starts.
 */
using System.Numerics;
using Wildhold.Engine;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Building;
using Wildhold.Game.Combat;
using Wildhold.Game.Creatures;
using Wildhold.Game.Items;
using Wildhold.Game.Menus;
using Wildhold.Game.State;

namespace Wildhold.Game.Tests.State;

[Collection(ProcessWideState.Name)]
public sealed class SaveAndRestoreTests : IDisposable
{
    private readonly SmallWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_new_game_keeps_the_scene_it_built_and_takes_only_the_typed_name()
    {
        var typed = Snapshots.Fresh("Ann", SceneNames.Forest_NewGame);
        // The creature and the nine kills are bait: a new game must not take them over from the
        // typed snapshot.
        typed.AIs.Add(new IS_AiSavePackage(1, 0, 1, 0, 0, 0, 0, 10));
        typed.gameStatistics.zombiesKilled = 9;
        // Has to be set before Enter, because the world reads the current snapshot while it
        // starts.
        IS_Game.current = typed;
        _w.Enter(newGame: 1);

        Assert.True(_w.Gameplay.isNewGame);
        Assert.True(_w.Gameplay.hrac!.ActiveSelf);
        Assert.Equal("Ann", _w.Statistics.playerName);
        Assert.Equal(0, _w.Statistics.zombiesKilled);
        Assert.Empty(_w.Tagged(AI_Character.CreatureTag));
        Assert.Single(_w.Tagged(IS_ItemsDropsFinder.FoundTag));
        // The scene's own rig is the only one, so no second player was made from a template.
        Assert.Single(_w.Scene.FindObjectsOfType<IS_PlayerAndInventory>());
    }

    [Fact]
    public void A_world_saved_into_a_slot_and_loaded_is_rebuilt_as_it_was_saved()
    {
        _w.Enter();
        Play();
        _w.Menu.SaveGame(3);
        // Kept in a local because the Capture further down replaces IS_Game.current with another
        // snapshot.
        var saved = IS_Game.current!;
        Assert.True(File.Exists(Path.Combine(_w.Rt.DataFolder, "savedGame_03.gd")));

        _w.Menu.LoadGame(3);
        _w.Rt.Step(3);   // the scene loads, the restore runs, the restored objects start

        Assert.Equal(0, _w.Rt.Runtime.Settings.GetInt(IS_MainMenu.NewGameKey));
        // The scene's own rig is switched off, since the player now in use was made from a
        // template.
        Assert.False(_w.Gameplay.hrac!.ActiveSelf);
        var restored = _w.Capture();
        // The clock runs on from the saved time.
        Assert.InRange(restored.daytime.daytime - saved.daytime.daytime, 0f, 0.1f);
        // Once the drift is known to be small, the times are made equal so that the text
        // comparison cannot fail on the frames that ran in between.
        restored.daytime.daytime = saved.daytime.daytime;
        Assert.Equal(SnapshotText.Of(Rounded(saved)), SnapshotText.Of(Rounded(restored)));
        // A freshly built scene holds [60, 15], so the 3 that Play left can only have come from
        // the snapshot.
        Assert.Equal([60, 3], restored.bullets.bulletsLeft);
        Assert.Equal([7, 2], restored.bullets.bulletsLoaded);
        Assert.Equal(30.25f, restored.playerStats.hunger, 0.5f);
        Assert.Equal(40f, _w.Tagged(AI_Character.CreatureTag).Single().GetComponent<AI_Character>()!.health);
        Assert.True(IS_MouseLockController.isInGame);
    }

    [Fact]
    public void What_a_capture_leaves_out_a_buildable_being_placed_an_untyped_creature_and_a_dropped_marker_without_its_item()
    {
        _w.Enter();
        var buildings = _w.Scene.Find(IS_Gameplay.BuildingDatabaseName)!.GetComponent<BS_BuildablesDatabase>()!;
        // The template clears inBuilding, so it is set on the instance. The object still has the
        // finder's tag, which shows that the tag alone does not get a buildable saved.
        _w.Scene.Instantiate(buildings.prefabsReal[0]).GetComponent<BS_Buildable>()!.inBuilding = true;
        // This object has the creature tag but no AI_Character, and the marker below has the drop
        // tag but no IS_ItemDrop. Neither gives the capture anything to record.
        _w.Scene.CreateObject("Scarecrow").Tag = AI_Character.CreatureTag;
        _w.Scene.CreateObject("Marker").Tag = IS_ItemsDropsFinder.FoundTag;

        var game = _w.Capture();
        Assert.Empty(game.buildables);
        Assert.Empty(game.AIs);
        Assert.Single(game.itemDrops);   // the scene's own item
        Assert.Single(game.players);
        Assert.Empty(game.temperatures);
        Assert.Equal("Forest", game.worldID.worldName);
    }

    /// <summary>
    /// Slots run from 1 to 5, so 0 and 6 are the nearest numbers outside them. SmallWorld.Capture
    /// relies on the 0 case: it needs a fresh snapshot and no file.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-1)]
    public void Saving_into_a_number_that_is_no_slot_makes_a_fresh_current_snapshot_and_writes_nothing(int slot)
    {
        _w.Enter();
        var before = IS_Game.current;
        _w.Menu.SaveGame(slot);
        Assert.NotNull(IS_Game.current);
        Assert.NotSame(before, IS_Game.current);
        Assert.Empty(Directory.GetFiles(_w.Rt.DataFolder, "*.gd"));
    }

    // Hand-edited saves: each bad entry is left out with one log line for its kind, and the rest comes back.
    public static TheoryData<string, Action<IS_Game>, string> BadSnapshots => new()
    {
        { "creature outside the templates", g => { g.AIs.Add(new(0, 0, 0, 0, 0, 0, 7, 5)); g.AIs.Add(new(0, 0, 0, 0, 0, 0, -1, 5)); }, "creature" },
        { "item outside the catalogue", g => g.itemDrops.Add(new(SmallWorld.Items, 1, 0, 1, 0, 0, 0)), "not in the catalogue" },
        { "buildable outside the templates", g => g.buildables.Add(new(4, 0, 0, 0, 0, 0, 0)), "buildable 4" },
        { "player outside the templates", g => g.players[0].playerID = 2, "no usable player" },
        { "no players", g => g.players.Clear(), "no usable player" },
        { "short inventory", g => g.inventoryStorage.itemsIDs.RemoveRange(1, SmallWorld.Slots - 1), "the rest stay empty" },
        { "inventory item outside the catalogue", g => g.inventoryStorage.itemsIDs[1] = 250, "not in the catalogue" },
        { "chest item outside the catalogue", g => g.physicalStorages.Add(new([1, 99, -1], 1, 1, 0, 0, 0, 0, 0, 0)), "not in the catalogue" },
        { "longer achievement list", g => g.achievements.unlocked.AddRange([true, true, true, true]), "extra ones" },
        { "pose not a number", g => g.AIs.Add(new(float.NaN, 0, 0, 0, float.PositiveInfinity, 0, 0, 5)), "no finite place" },
        { "short ammunition list", g => g.bullets.bulletsLeft.RemoveAt(1), "bullet types" },
        { "short loaded rounds list", g => g.bullets.bulletsLoaded.RemoveAt(1), "loaded rounds of 1 guns of 2" },
        { "vitals not numbers", g => g.playerStats.hunger = float.NaN, "not numbers" },
        { "null lists and packages", g => { g.AIs = null!; g.itemDrops = null!; g.inventoryStorage = null!; g.gameStatistics = null!; g.daytime = null!; }, "statistics" },
    };

    /// <summary>
    /// Each row gives a name for the failure message, an edit that spoils a good capture, and a
    /// text that exactly one warning must contain.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadSnapshots))]
    public void A_restore_of_a_bad_save_skips_what_it_cannot_make_and_logs_it_once(string fault, Action<IS_Game> spoil, string logged)
    {
        _w.Enter();
        Play();
        var game = _w.Capture();
        spoil(game);
        IS_Game.current = game;
        // Loads the same scene again, this time with "newGame" as 0, so that the restore works
        // from the spoiled snapshot.
        _w.Enter(newGame: 0);
        _w.Rt.Step();

        var warnings = _w.Rt.Runtime.Log.History.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Restoring", StringComparison.Ordinal)).ToList();
        // Two bad entries of one kind share a line: the first row adds creatures of types 7 and -1
        // where only template 0 exists, yet one warning may mention "creature". On failure the
        // message lists the warnings found.
        Assert.True(warnings.Count(w => w.Message.Contains(logged, StringComparison.Ordinal)) == 1, $"{fault}: {string.Join(" | ", warnings.Select(w => w.Message))}");
        Assert.Equal(warnings.Count, warnings.Select(w => w.Message).Distinct().Count());
        Assert.Single(_w.Scene.FindObjectsOfType<IS_PlayerAndInventory>());
        Assert.True(_w.Body.GetComponentInParent<IS_PlayerAndInventory>()!.GameObject.ActiveInHierarchy);
        // Counts the places that are empty (-1) or hold an id from 0 to 2. The total must be four,
        // so a stray id such as 250 must not reach a place, and a list cut to one entry must not
        // cost the inventory any places.
        Assert.Equal(SmallWorld.Slots, _w.Inventory.itemPlaces.Count(p => p.itemID is -1 or (>= 0 and < SmallWorld.Items)));
        Assert.All(_w.Scene.FindObjectsOfType<IS_ItemsStoragePhysical>(), c => Assert.All(c.itemsIDs, id => Assert.InRange(id, -1, SmallWorld.Items - 1)));
    }

    [Fact]
    public void A_world_entered_to_be_restored_without_a_snapshot_in_memory_starts_as_a_new_game()
    {
        // SmallWorld's constructor left IS_Game.current null, so the stored 0 asks for a restore
        // that has nothing to work from.
        _w.Enter(newGame: 0);
        Assert.True(_w.Gameplay.isNewGame);
        Assert.True(_w.Gameplay.hrac!.ActiveSelf);
        Assert.Single(_w.Tagged(IS_PhysicalStoragesFinder.FoundTag));
    }

    // Walks the body away and turns it, fills the bag, drops an item, fills a chest, builds, meets a wounded creature, moves the clock on.
    private void Play()
    {
        _w.Body.Transform.Position = new Vector3(3.25f, 1.5f, -7.75f);
        _w.Body.Transform.Rotation = EulerMath.FromEuler(0, 123.5f, 0);
        // Places 0 and 2 are filled and 1 and 3 stay empty, so a restore that closed the gaps or
        // changed the order would show in the comparison.
        _w.Inventory.itemPlaces[0].GetItem(1);
        _w.Inventory.itemPlaces[2].GetItem(0);
        var db = _w.Scene.FindObjectOfType<IS_ItemsDatabase>()!;
        // The template leaves itemID unset, so whoever makes a drop has to name its item. Here it
        // matches the prefab taken from items[1].
        _w.Scene.Instantiate(db.items[1].itemPrefab!, new Vector3(2, 0.5f, 2), EulerMath.FromEuler(10, 20, 30)).GetComponent<IS_ItemDrop>()!.itemID = 1;
        var chest = _w.Scene.FindObjectOfType<IS_ItemsStoragePhysical>()!;
        chest.itemsIDs = [2, -1, 0];
        chest.storageType = 1;
        chest.storageLookType = 3;
        var buildings = _w.Scene.Find(IS_Gameplay.BuildingDatabaseName)!.GetComponent<BS_BuildablesDatabase>()!;
        _w.Scene.Instantiate(buildings.prefabsReal[0], new Vector3(8, 0, 1), EulerMath.FromEuler(0, 45, 0));
        var creature = _w.Scene.Instantiate(_w.Gameplay.aisPrefabs[0], new Vector3(-3, 0, 9), EulerMath.FromEuler(0, 270, 0));
        // Lets the new creature start before it is wounded, so that nothing done at its start can
        // overwrite the 40.
        _w.Rt.Step();
        creature.GetComponent<AI_Character>()!.health = 40;
        _w.Clock.currentTime = -93.5f;
        _w.AchievementList[1].unlocked = true;
        _w.AchievementList[6].unlocked = true;
        _w.Statistics.itemsPicked = 4;
        _w.Statistics.distanceWalked = 12.5f;
        _w.Statistics.playerName = "Bo";
        var vitals = _w.Body.GetComponent<DS_Player>()!;
        (vitals.health, vitals.hunger, vitals.hydration) = (64.5f, 30.25f, 12.75f);
        _w.Scene.Find(DS_BulletsStorage.ObjectName)!.GetComponent<DS_BulletsStorage>()!.bulletsLeft[1] = 3;
        _w.Scene.FindObjectOfType<DS_RangedHandler>()!.loadedClips = [7, 2];
    }

    // Play time runs on between the captures; turns are compared to a thousandth of a degree.
    private static IS_Game Rounded(IS_Game game)
    {
        // Changes the snapshot it is given and returns that same object, so use it only once the
        // exact turns and the play time are no longer needed.
        game.gameStatistics.timePlayed = 0;
        foreach (var p in game.players) (p.rotX, p.rotY, p.rotZ) = (Round(p.rotX), Round(p.rotY), Round(p.rotZ));
        foreach (var d in game.itemDrops) (d.rotX, d.rotY, d.rotZ) = (Round(d.rotX), Round(d.rotY), Round(d.rotZ));
        return game;
    }

    /// <summary>
    /// The remainder comes after the rounding because rounding can reach a full turn: 359.9998
    /// becomes 360 and then 0, which equals a turn that came back as 0.0001.
    /// </summary>
    private static float Round(float degrees) => MathF.Round(EulerMath.Wrap360(degrees), 3) % 360;
}
