/*
 * Tests the achievements screen from slot list to grid to info panel. Build wires the objects and
 * must run first in a test; Save then writes slot files where they are needed. PrepareSavedGames
 * fills the slot labels, a slot click swaps the list for the grid and sets its covers, and
 * pointing at a cell brings up the panel. The save code and the current game are static, so the
 * class joins a shared test collection and clears them before and after each test.
 */
using System.Numerics;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Achievements;
using Wildhold.Game.Menus;
using Wildhold.Game.State;
using Wildhold.Game.Tests.State;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.Achievements;

/// <summary>The achievements screen as the start menu wires it: the slot list, an eight-cell grid with covers, and the pointer panel on a canvas.</summary>
[Collection(ProcessWideState.Name)]
public sealed class AchievementsScreenTests : IDisposable
{
    private readonly TestRuntime _rt = new();
    private AchievementsShowHandler _slots = null!;
    private AchievementsShowHelper _grid = null!;
    private AchievementInfoShow _info = null!;
    private AchievementsHandler _list = null!;
    private readonly Label[] _labels = new Label[5];
    private GameObject _startMenu = null!;

    /// <summary>
    /// The test framework makes a new instance for each test, so this clears slots that an earlier
    /// test left in static state.
    /// </summary>
    public AchievementsScreenTests() => IS_SaveLoad.Reset();

    public void Dispose()
    {
        _rt.Dispose();
        IS_SaveLoad.Reset();
        // Save leaves its last game in this static field, from where it would reach later tests.
        IS_Game.current = null;
    }

    /// <summary>
    /// The fields set here are null until this has run. The screen gets its size before the canvas
    /// is made.
    /// </summary>
    private void Build(int width = 1920, int height = 1080)
    {
        _rt.Runtime.Screen.Resize(width, height);
        _rt.Scene.Build(scene =>
        {
            _list = scene.CreateObject("Achievements").AddComponent<AchievementsHandler>();
            for (int i = 0; i < 8; i++) _list.achievements.Add(new unit { title = $"title {i}", description = $"desc {i}" });
            var canvas = UiFactory.Canvas(scene, "Canvas");
            _startMenu = scene.CreateObject("Main", canvas.Transform);
            _slots = scene.CreateObject("SlotList", canvas.Transform).AddComponent<AchievementsShowHandler>();
            _slots.handler = _list;
            _slots.mainMenu = scene.CreateObject("MainMenu").AddComponent<IS_MainMenu>();
            for (int i = 0; i < 5; i++) _labels[i] = UiFactory.Label(_slots.Transform, $"Slot {i + 1}", Vector2.Zero, Vector2.Zero, Vector2.One, "");
            (_slots.text_loadSlot_01, _slots.text_loadSlot_02, _slots.text_loadSlot_03, _slots.text_loadSlot_04, _slots.text_loadSlot_05) = (_labels[0], _labels[1], _labels[2], _labels[3], _labels[4]);
            var gridObject = scene.CreateObject("Grid", canvas.Transform);
            _grid = gridObject.AddComponent<AchievementsShowHelper>();
            _grid.handler = _list;
            _grid.startMenu = _startMenu;
            _slots.achievementsShowHelper = _grid;
            _slots.achievementsMenu = gridObject;
            // A point without size that carries the info component. The panel is its child, so the
            // panel's offset of (32, -8) is measured from this point.
            var origin = UiFactory.Rect(canvas.Transform, "Info", new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            var panel = UiFactory.Rect(origin.Transform, "Panel", new Vector2(0.5f), new Vector2(32, -8), new Vector2(300, 100));
            _info = origin.GameObject.AddComponent<AchievementInfoShow>();
            _info.database = _list;
            _info.myCanvas = canvas;
            _info.graphics = panel.GameObject;
            _info.graphicsRectTransform = panel;
            _info.text_title = UiFactory.Label(panel.Transform, "Title", Vector2.Zero, Vector2.Zero, Vector2.One, "");
            _info.text_desc = UiFactory.Label(panel.Transform, "Desc", Vector2.Zero, Vector2.Zero, Vector2.One, "");
            // Cover, cell and achievement share one index, which lets a test read the covers as a
            // list of what is still locked.
            for (int i = 0; i < 8; i++)
            {
                _grid.locks.Add(scene.CreateObject($"Lock {i}", gridObject.Transform));
                var cell = scene.CreateObject($"Cell {i}", gridObject.Transform).AddComponent<AchievementPlace>();
                cell.achievementID = i == 7 ? -1 : i;   // the last cell is left empty
                _info.achievementsPlaces.Add(cell);
            }
            // Hidden once the wiring is done, so a test has to open a slot or activate the grid
            // itself before it points at a cell.
            panel.GameObject.SetActive(false);
            gridObject.SetActive(false);
        });
        _rt.Step();
    }

    private void Save(int slot, string name, params int[] unlocked)
    {
        var game = Snapshots.Fresh(name, "Forest");
        // Turns the listed indexes into eight flags: 0 and 3 give true at those two places and
        // false elsewhere.
        game.achievements.unlocked = Enumerable.Range(0, 8).Select(unlocked.Contains).ToList();
        // The save methods take no argument, so the game has to be put here before one of them
        // runs.
        IS_Game.current = game;
        // Slots 2 and 3 are matched by number; any other number writes to slot 4.
        Action save = slot switch { 2 => IS_SaveLoad.Save_Slot_02, 3 => IS_SaveLoad.Save_Slot_03, _ => IS_SaveLoad.Save_Slot_04 };
        save();
    }

    [Fact]
    public void The_slot_list_names_saved_slots_and_shows_the_rest_as_not_saved_yet_from_the_files()
    {
        Build();
        Save(2, "Ada");
        Save(4, "Bo");
        IS_SaveLoad.Reset();   // a fresh start: only the files count
        // Buttons go in label order, so button and label at one index belong to the same slot.
        _slots.slotButtons = [.. _labels.Select(l => l.GameObject.AddComponent<Button>())];
        _slots.PrepareSavedGames();
        Assert.Equal(["not saved yet", "Ada", "not saved yet", "Bo", "not saved yet"], _labels.Select(l => l.Text));
        Assert.Equal([false, true, false, true, false], _slots.slotButtons.Select(b => b!.Interactable));
    }

    [Fact]
    public void A_damaged_slot_file_does_not_stop_the_others_from_being_listed()
    {
        Build();
        Save(4, "Bo");
        // Slot 2 was not saved in this test, so its file holds just these six bytes, which do not
        // make up a saved game.
        File.WriteAllBytes(_rt.Runtime.Files.Resolve(IS_SaveLoad.fileSlot_02), [0, 1, 2, 3, 4, 5]);
        IS_SaveLoad.Reset();
        _slots.PrepareSavedGames();
        Assert.Equal(SlotLabels.DamagedEmpty, _labels[1].Text);
        Assert.Equal("Bo", _labels[3].Text);
        // A damaged slot acts like an empty one when clicked: the grid stays closed.
        _slots.Click_slot_02();
        Assert.False(_grid.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_the_menu_controller_the_slot_list_is_left_as_it_is()
    {
        Build();
        Save(2, "Ada");
        // Slot 2 has a save, so the empty labels below show that the missing menu stopped the
        // listing, not a lack of games.
        _slots.mainMenu = null;
        _slots.PrepareSavedGames();
        Assert.All(_labels, l => Assert.Equal("", l.Text));
    }

    [Fact]
    public void Opening_a_slot_covers_exactly_the_achievements_its_game_has_not_unlocked_and_back_returns()
    {
        Build();
        Save(3, "Cy", 0, 3);
        _slots.PrepareSavedGames();
        _slots.Click_slot_03();
        Assert.True(_grid.GameObject.ActiveSelf);
        Assert.False(_slots.GameObject.ActiveSelf);
        // The saved game had 0 and 3 unlocked, so those two covers are off and the other six are
        // on.
        Assert.Equal([false, true, true, false, true, true, true, true], _grid.locks.Select(l => l.ActiveSelf));

        _grid.Click_Back();
        Assert.True(_startMenu.ActiveSelf);
        Assert.False(_grid.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_empty_slot_opens_nothing()
    {
        Build();
        _slots.PrepareSavedGames();
        _slots.Click_slot_01();
        Assert.False(_grid.GameObject.ActiveSelf);
        Assert.True(_slots.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The panel reaches 332 to the right and 108 down from its origin, so a canvas half of 960 by
    /// 540 leaves 628 and 432. Both screen sizes give the same limits because they are in canvas
    /// units, not pixels.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 628, 432)]   // canvas units: half the canvas less the panel's reach (32 + 300, 8 + 100)
    [InlineData(1920, 1080, 628, 432)]
    public void The_edge_limits_keep_the_whole_panel_on_the_canvas(int width, int height, float x, float y)
    {
        Build(width, height);
        _grid.GameObject.SetActive(true);
        _info.achievementsPlaces[1].MousePointerEnter();
        _rt.Step(2);
        Assert.Equal(x, _info.xLimit, 0.01f);
        Assert.Equal(y, _info.yLimit, 0.01f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1281, 720)]
    public void Pointing_near_the_right_edge_puts_the_panel_left_of_the_pointer_and_it_stays_there(int width, int height)
    {
        Build(width, height);
        _grid.GameObject.SetActive(true);
        _info.achievementsPlaces[2].MousePointerEnter();
        // At 1280 wide the pointer is 630 pixels from the centre, or 945 canvas units, well past
        // the limit of 628. The panel's horizontal offset therefore flips from 32 to -32, while
        // the vertical one stays.
        _rt.MovePointer(width - 10, height / 2f);
        _rt.Step(2);
        Assert.True(_info.graphics!.ActiveSelf);
        Assert.Equal("title 2", _info.text_title!.Text);
        Assert.Equal(new Vector2(-32, -8), _info.graphicsRectTransform!.AnchoredPosition);
        // At the centre the panel would fit on the right again, but it keeps its side while the
        // same cell is pointed at, so it does not jump about.
        _rt.MovePointer(width / 2f, height / 2f);
        _rt.Step(2);
        Assert.Equal(new Vector2(-32, -8), _info.graphicsRectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_cell_without_an_achievement_shows_no_panel_and_leaving_a_cell_hides_it()
    {
        Build();
        _grid.GameObject.SetActive(true);
        // Cell 7 has the id -1, so entering it must leave the panel hidden.
        _info.achievementsPlaces[7].MousePointerEnter();
        _rt.Step(2);
        Assert.False(_info.graphics!.ActiveSelf);
        _info.achievementsPlaces[7].MousePointerExit();
        _info.achievementsPlaces[0].MousePointerEnter();
        _rt.Step();
        Assert.True(_info.graphics.ActiveSelf);
        // Hides the panel through the info component, with no pointer exit sent to cell 0.
        _info.SetAllNotActive();
        _rt.Step();
        Assert.False(_info.graphics.ActiveSelf);
    }
}
