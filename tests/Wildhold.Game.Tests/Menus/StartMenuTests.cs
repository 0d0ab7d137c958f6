/*
 * Runs the start menu handler in a scene put together by Open, calls its button methods directly
 * and checks the visible panel, the stored settings, the save files and the loaded scene. xUnit
 * makes a new instance per test, so each test has its own runtime, while the save state in
 * IS_SaveLoad and IS_Game is static and has to be reset around it. A test calls Open first, since
 * it creates the menu that Shown and Sliders read. Scene changes and key presses need frames, so
 * steps follow them.
 */
using System.Numerics;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Menus;
using Wildhold.Game.State;
using Wildhold.Game.Tests.State;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.Menus;

/// <summary>The start menu's handler over plain panels, three sliders and five slot labels, with a world scene to start.</summary>
[Collection(ProcessWideState.Name)]
public sealed class StartMenuTests : IDisposable
{
    private readonly TestRuntime _rt;
    private StartMenuHandler _menu = null!;
    private readonly Label[] _slots = new Label[5];

    public StartMenuTests() : this(null) { }

    /// <summary>
    /// Resets the static save state before creating the runtime, so slots remembered from an
    /// earlier test cannot reach this one.
    /// </summary>
    private StartMenuTests(string? folder)
    {
        IS_SaveLoad.Reset();
        _rt = new TestRuntime(dataFolder: folder);
    }

    /// <summary>
    /// The runtime goes first and the static state is cleared after it, so nothing done while the
    /// runtime shuts down is left behind for the next test.
    /// </summary>
    public void Dispose()
    {
        _rt.Dispose();
        IS_SaveLoad.Reset();
        IS_Game.current = null;
    }

    /// <summary>
    /// Builds the menu, wires the handler's fields by hand and runs one frame so that the handler
    /// has started before the test uses it. Call it once the settings or time scale the start
    /// should meet are in place.
    /// </summary>
    private StartMenuHandler Open()
    {
        // An empty scene under the world's name is enough for a load to succeed. No other world is
        // registered, which the test of a missing world relies on.
        _rt.Runtime.Scenes.Register(SceneNames.Forest_NewGame, _ => { });
        _rt.Load(SceneNames.StartMenu, scene =>
        {
            var canvas = UiFactory.Canvas(scene, "Canvas");
            _menu = canvas.GameObject.AddComponent<StartMenuHandler>();
            _menu.mainMenuForLoading = scene.CreateObject("SaveSystem").AddComponent<IS_MainMenu>();
            // The name given here is what Shown reports, so the expected strings in the tests must
            // match these names.
            GameObject Panel(string name) => scene.CreateObject(name, canvas.Transform);
            _menu.startMenu = Panel("Main");
            _menu.newGameEnterName = Panel("EnterName");
            _menu.newGameChooseWorld = Panel("ChooseWorld");
            _menu.loadGame = Panel("Load");
            _menu.achievements = Panel("Achievements");
            _menu.loading = Panel("Loading");
            _menu.settings = Panel("Settings");
            _menu.text_newGameEnterName = UiFactory.Label(_menu.newGameEnterName.Transform, "Name", Vector2.Zero, Vector2.Zero, Vector2.One, "");
            for (int i = 0; i < 5; i++) _slots[i] = UiFactory.Label(_menu.loadGame.Transform, $"Slot {i + 1}", Vector2.Zero, Vector2.Zero, Vector2.One, "");
            (_menu.text_loadSlot_01, _menu.text_loadSlot_02, _menu.text_loadSlot_03, _menu.text_loadSlot_04, _menu.text_loadSlot_05) = (_slots[0], _slots[1], _slots[2], _slots[3], _slots[4]);
            _menu.slidery = [.. Enumerable.Range(0, 3).Select(i => UiFactory.Slider(canvas.Transform, $"Slider {i}", Vector2.Zero, Vector2.Zero, Vector2.One, 0, 4, true))];
            _menu.storeLinks = ["https://store.example/rate", "https://store.example/more", "https://store.example/ondrel", "https://store.example/mirvak"];
            _menu.amazonStoreLinks = ["https://amazon.example/rate", "https://amazon.example/more", "https://amazon.example/ondrel", "https://amazon.example/mirvak"];
            // Leaves just the Main panel active, which is the state the menu opens in.
            foreach (var panel in new[] { _menu.newGameEnterName, _menu.newGameChooseWorld, _menu.loadGame, _menu.achievements, _menu.loading, _menu.settings }) panel.SetActive(false);
        });
        _rt.Step();
        return _menu;
    }

    /// <summary>
    /// Joins the names of the active panels with commas. Comparing it with a single name thus also
    /// proves that no other panel is open: two open panels would read as "Main,Load".
    /// </summary>
    private string Shown => string.Join(",", new[] { _menu.startMenu, _menu.newGameEnterName, _menu.newGameChooseWorld, _menu.loadGame, _menu.achievements, _menu.loading, _menu.settings }
        .Where(p => p!.ActiveSelf).Select(p => p!.Name));

    /// <summary>
    /// In slidery order, which the tests match with sensitivity, lineOfSight and Difficulty.
    /// </summary>
    private float[] Sliders => _menu.slidery.Select(s => s!.Value).ToArray();

    [Fact]
    public void The_first_start_writes_the_defaults_and_a_later_start_keeps_what_is_stored()
    {
        _rt.Runtime.Time.TimeScale = 0;   // as a pause in the world left it
        Open();
        var stored = _rt.Runtime.Settings;
        Assert.True(stored.HasKey(StartMenuHandler.FirstStartKey));
        // The defaults must be in the settings as well as on the sliders, so both are compared
        // with 2, 1, 0.
        Assert.Equal([2f, 1f, 0f], [stored.GetFloat("sensitivity"), stored.GetFloat("lineOfSight"), stored.GetFloat("Difficulty")]);
        Assert.Equal([2f, 1f, 0f], Sliders);
        Assert.Equal(1, _rt.Runtime.Time.TimeScale);

        // Later: one key lost from a hand-edited file reads 0, the rest stay.
        stored.SetFloat("sensitivity", 4);
        stored.SetFloat("lineOfSight", 3);
        _rt.Runtime.Scenes.Register("Empty", _ => { });
        _rt.Runtime.LoadScene("Empty");
        _rt.Step();
        // Replaces the whole settings file. The stored lineOfSight of 3 has no line any more and
        // Difficulty has none either, so both read 0. A start that wrote the defaults again would
        // give 2, 1, 0 instead of 4, 0, 0.
        File.WriteAllText(_rt.Runtime.Files.Resolve("settings.txt"), "ad\ti\t0\nsensitivity\tf\t4\n");
        // Opens a second runtime on the same data folder, so its settings come from the file just
        // written and not from the first runtime's memory.
        using var later = new TestRuntime(dataFolder: _rt.DataFolder);
        var again = new StartMenuTestsOver(later);
        Assert.Equal([4f, 0f, 0f], again.OpenedSliders());
    }

    [Fact]
    public void Leaving_the_settings_stores_the_sliders_and_leaving_otherwise_does_not()
    {
        Open();
        _menu.toSettings();
        Assert.Equal("Settings", Shown);
        _menu.slidery[0]!.Value = 4;
        _menu.slidery[2]!.Value = 2;
        _menu.backSettings();
        Assert.Equal("Main", Shown);
        Assert.Equal(4, _rt.Runtime.Settings.GetFloat("sensitivity"));
        Assert.Equal(2, _rt.Runtime.Settings.GetFloat("Difficulty"));
        // The slider moves to 4, but Click_Back does not store it, so the setting still holds the
        // default of 1.
        _menu.slidery[1]!.Value = 4;
        _menu.Click_Back();
        Assert.Equal(1, _rt.Runtime.Settings.GetFloat("lineOfSight"));
    }

    [Theory]
    [InlineData("", "EnterName")]
    [InlineData(" ", "ChooseWorld")]   // one space is a name
    [InlineData("Ada", "ChooseWorld")]
    public void Only_a_typed_name_leads_on_to_the_world_choice(string name, string shown)
    {
        Open();
        _menu.Click_NewGame();
        Assert.Equal("EnterName", Shown);
        _menu.text_newGameEnterName!.Text = name;
        // Lets a frame pass between typing and the click, as it would for a player.
        _rt.Step();
        _menu.Click_EnteredName();
        Assert.Equal(shown, Shown);
    }

    [Fact]
    public void A_world_button_stores_newGame_writes_the_start_slot_shows_loading_then_loads_the_world()
    {
        Open();
        // Starts from 0, so the 1 found later must have been written by the world button.
        _rt.Runtime.Settings.SetInt("newGame", 0);
        _menu.Click_NewGame();
        _menu.text_newGameEnterName!.Text = "Ada";
        _rt.Step();
        _menu.Click_EnteredName();
        _menu.StartNewGame_ForestWorld();
        Assert.Equal(1, _rt.Runtime.Settings.GetInt("newGame"));
        Assert.Equal("Loading", Shown);
        // Read before any step: the start file has to be complete as soon as the button call
        // returns, ahead of the scene change.
        var saved = IS_SaveFile.Read(_rt.Runtime.Files.ReadAllBytes(IS_SaveLoad.fileStartGame));
        Assert.Equal(("Ada", SceneNames.Forest_NewGame), (saved.gameStatistics.playerName, saved.worldID.worldName));
        // One frame after the click the menu scene is still current, and after two more the world
        // has replaced it.
        _rt.Step();
        Assert.Equal(SceneNames.StartMenu, _rt.Scene.Name);   // the loading panel gets drawn first
        _rt.Step(2);
        Assert.Equal(SceneNames.Forest_NewGame, _rt.Scene.Name);
    }

    [Fact]
    public void A_world_that_is_not_there_brings_the_choice_back_instead_of_loading_forever()
    {
        Open();
        _menu.text_newGameEnterName!.Text = "Ada";
        _menu.Click_NewGame();
        _rt.Step();
        _menu.Click_EnteredName();
        // This world's scene was not registered in Open, so the load fails. The menu must then
        // leave the loading panel within the three frames.
        _menu.StartNewGame_Mobile();
        _rt.Step(3);
        Assert.Equal(SceneNames.StartMenu, _rt.Scene.Name);
        Assert.DoesNotContain("Loading", Shown);
    }

    [Fact]
    public void The_load_window_labels_slots_2_and_4_from_their_files_and_loads_only_those()
    {
        Open();
        foreach (var (slot, name) in new[] { (2, "Bo"), (4, "Cy") })
        {
            IS_Game.current = Snapshots.Fresh(name, "Forest");
            SaveSlots.Save(slot);
        }
        // Forgets the games just saved in memory, so the labels can only come from the files of
        // slots 2 and 4.
        IS_SaveLoad.Reset();
        // The buttons are attached to the label objects and must be set before Click_LoadGame,
        // which decides there which of them can be pressed.
        _menu.loadSlotButtons = [.. _slots.Select(l => l.GameObject.AddComponent<Button>())];
        _menu.Click_LoadGame();
        Assert.Equal("Load", Shown);
        Assert.Equal(["not saved yet", "Bo", "not saved yet", "Cy", "not saved yet"], _slots.Select(l => l.Text));
        Assert.Equal([false, true, false, true, false], _menu.loadSlotButtons.Select(b => b!.Interactable));
        _menu.LoadSlot(4);
        _rt.Step(3);
        // A loaded slot leaves newGame at 0, where a new world stores 1.
        Assert.Equal(0, _rt.Runtime.Settings.GetInt("newGame"));
        Assert.Equal(SceneNames.Forest_NewGame, _rt.Scene.Name);
    }

    [Fact]
    public void Escape_goes_back_one_panel()
    {
        Open();
        _menu.Click_LoadGame();
        _rt.PressKey("escape");
        _rt.Step();
        Assert.Equal("Main", Shown);
        // A frame between the two key presses keeps them apart as separate presses. The second one
        // leaves the settings, and it stores the sliders as backSettings does.
        _rt.Step();
        _menu.toSettings();
        _menu.slidery[0]!.Value = 3;
        _rt.PressKey("escape");
        _rt.Step();
        Assert.Equal("Main", Shown);
        Assert.Equal(3, _rt.Runtime.Settings.GetFloat("sensitivity"));
    }

    [Theory]
    [InlineData(false, "https://store.example/rate", "https://store.example/mirvak")]
    [InlineData(true, "https://amazon.example/rate", "https://amazon.example/mirvak")]
    public void The_link_buttons_open_the_pages_of_the_edition_s_store(bool amazon, string rate, string mirvak)
    {
        Open();
        // The flag chooses between the two link lists when a button is used, so setting it after
        // Open still counts. The first entry serves rate and the fourth serves TaptoMirvak.
        _menu.Amazon = amazon;
        _menu.rate();
        _menu.TaptoMirvak();
        Assert.Equal([rate, mirvak], _rt.Runtime.Links.Requested);
    }

    [Fact]
    public void Quit_asks_the_application_to_end()
    {
        Open();
        _menu.Click_Quit();
        Assert.True(_rt.Runtime.QuitRequested);
    }

    // A second start of the menu over the same data folder.
    private sealed class StartMenuTestsOver(TestRuntime rt)
    {
        /// <summary>
        /// Opens a menu that has sliders but no panels, labels or save system, so the handler's
        /// start must cope with those being unset. Returns the slider values after one frame, in
        /// slidery order.
        /// </summary>
        public float[] OpenedSliders()
        {
            StartMenuHandler menu = null!;
            rt.Load(SceneNames.StartMenu, scene =>
            {
                var canvas = UiFactory.Canvas(scene, "Canvas");
                menu = canvas.GameObject.AddComponent<StartMenuHandler>();
                menu.slidery = [.. Enumerable.Range(0, 3).Select(i => UiFactory.Slider(canvas.Transform, $"Slider {i}", Vector2.Zero, Vector2.Zero, Vector2.One, 0, 4, true))];
            });
            rt.Step();
            return menu.slidery.Select(s => s!.Value).ToArray();
        }
    }
}
