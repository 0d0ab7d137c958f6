/*
 * Opens the start menu scenes in a bare TestRuntime and works them by method call, key, touch key
 * and controller. Each test registers the worlds, loads a scene and steps a little before it looks
 * for the StartMenuHandler. From there the tests cover the first view, the settings, both ways of
 * typing a name, and a start over damaged files. The panels are judged by which of them are
 * active.
 */
using Wildhold.Engine.UI;
using Wildhold.Game.Menus;
using Wildhold.Game.State;
using Wildhold.Testing;
using Wildhold.Worlds.Scaffold;

namespace Wildhold.Worlds.Tests.Menus;

[Collection(ProcessWideState.Name)]
public sealed class StartMenuSceneTests
{
    [Theory]
    [InlineData(SceneNames.StartMenu, false)]
    [InlineData(SceneNames.StartMenu_amazon, true)]
    public void A_fresh_start_opens_the_start_menu_over_a_turning_view_of_the_forest(string sceneName, bool amazon)
    {
        using var rt = new TestRuntime();
        // Must come before LoadScene, which finds a scene by its registered name.
        WorldCatalog.RegisterAll(rt.Runtime);
        Assert.Equal(SceneNames.StartMenu, WorldCatalog.DefaultScene);
        rt.Runtime.LoadScene(sceneName);
        rt.Step(2);
        var menu = rt.Scene.FindObjectOfType<StartMenuHandler>()!;
        Assert.Equal(amazon, menu.Amazon);
        Assert.True(menu.startMenu!.ActiveSelf);
        // Only the first panel may show at the start; the other six must exist but be inactive.
        Assert.All(new[] { menu.newGameEnterName, menu.newGameChooseWorld, menu.loadGame, menu.achievements, menu.loading, menu.settings }, p => Assert.False(p!.ActiveSelf));
        var view = rt.Scene.MainCamera!.Transform;
        var before = view.Rotation;
        rt.RunFor(1);
        // One second of running must turn the camera without any input.
        Assert.NotEqual(before, view.Rotation);

        // Only worlds that exist can be chosen; the rest say so instead of loading forever.
        menu.Click_NewGame();
        rt.Step();
        // New game opens the name window first, so the world cards are still hidden and must be
        // searched for with inactive objects included.
        var cards = menu.newGameChooseWorld!.GetComponentsInChildren<Button>(includeInactive: true).Where(b => b.Name.StartsWith("World_")).ToList();
        Assert.Equal(4, cards.Count);
        string[] order = [SceneNames.Forest_NewGame, SceneNames.AlwaysWinterLand_NewGame, SceneNames.CartoonLowPolyForest_NewGame, SceneNames.Military_NewGame];
        // Turns each scene name into whether a world of that name is registered, and compares the
        // results with the cards in order. A card without a world must not be clickable.
        Assert.Equal(order.Select(name => WorldCatalog.Worlds.Any(w => w.SceneName == name)), cards.Select(c => c.Interactable));
    }

    [Fact]
    public void The_settings_have_the_extra_rows_and_the_controls_page_opens_from_them()
    {
        using var rt = new TestRuntime();
        WorldCatalog.RegisterAll(rt.Runtime);
        rt.Runtime.LoadScene(SceneNames.StartMenu);
        rt.Step(2);
        var menu = rt.Scene.FindObjectOfType<StartMenuHandler>()!;
        menu.toSettings();
        rt.Step();
        var sliders = menu.settings!.GetComponentsInChildren<Slider>();
        Assert.Equal(7, sliders.Count);
        // Index 4 is the fifth of the seven sliders, so a row added above it would shift this. The
        // setting must change at once, with no separate save.
        sliders[4].Value = 1;   // full screen on
        Assert.Equal(1, rt.Runtime.Settings.GetInt(Wildhold.Engine.Screen.FullscreenSetting));
        menu.settings.GetComponentsInChildren<Button>().Single(b => b.Name == "ControlsButton").Click();
        rt.Step();
        var page = menu.settings.GetComponentInChildren<ControlsPage>()!;
        Assert.True(page.GameObject.ActiveInHierarchy);
        rt.PressKey("escape");
        rt.Step(2);
        Assert.False(page.GameObject.ActiveSelf);
        Assert.True(menu.settings.ActiveSelf);   // Escape left the page, not the settings
    }

    [Fact]
    public void On_the_touch_scheme_an_on_screen_keyboard_types_the_name_and_leads_on_to_the_worlds()
    {
        using var rt = new TestRuntime();
        WorldCatalog.RegisterAll(rt.Runtime);
        rt.Runtime.LoadScene(SceneNames.StartMenu);
        rt.Step(2);
        var menu = rt.Scene.FindObjectOfType<StartMenuHandler>()!;
        // The name window is still closed here, so the search has to include inactive objects.
        var keyboard = menu.newGameEnterName!.GetComponentInChildren<Wildhold.Worlds.Menus.OnScreenKeyboard>(includeInactive: true)!;
        menu.Click_NewGame();
        rt.Step(2);
        // Passes when no key is found and also when one is found but not showing.
        Assert.False(keyboard.GetComponentInChildren<Button>() is { } shownKey && shownKey.GameObject.ActiveInHierarchy);

        rt.Input.SchemeSetting = Wildhold.Engine.Input.ControlSchemeSetting.Touch;
        rt.Step(2);
        // Searches again at each call and expects exactly one key with that name. The names stay
        // in lower case even when the letter typed is a capital.
        Button Key(string caption) => keyboard.GameObject.GetComponentsInChildren<Button>().Single(b => b.Name == "Key " + caption);
        // The first letter comes out as a capital, so the five keys give "Ada b". Delete then
        // takes off the "b" and leaves "Ada " with its space.
        foreach (var key in new[] { "a", "d", "a", "Space", "b" }) Key(key).Click();
        Key("Delete").Click();
        rt.Step();
        Assert.Equal("Ada ", menu.enteredName);
        menu.Click_EnteredName();
        Assert.True(menu.newGameChooseWorld!.ActiveSelf);
    }

    [Fact]
    public void Damaged_settings_bindings_and_slot_files_do_not_stop_the_menu_from_opening()
    {
        using var rt = new TestRuntime();
        var files = rt.Runtime.Files;
        File.WriteAllText(files.Resolve(Wildhold.Engine.Storage.StoredSettings.FileName), "sensitivity\tf\tlots\n\0\0");
        // One bad line and one good line: the check on Reload below shows that the good one is
        // still read. It comes back as "key:k" alone, with no controller part filled in from the
        // defaults.
        File.WriteAllText(files.Resolve(Wildhold.Engine.Input.InputBindings.FileName), "Jump = key:nothing\nReload = key:k\n");
        // Four bytes that are no saved game, written as slot 2, which is index 1 in
        // loadSlotButtons.
        File.WriteAllBytes(files.Resolve(IS_SaveLoad.fileSlot_02), [0, 1, 2, 3]);
        using var fresh = new TestRuntime(dataFolder: rt.DataFolder);   // a start over those files
        // IS_SaveLoad is static and outlives a runtime, so it is reset before the menu reads the
        // slots and again at the end for the tests that follow.
        IS_SaveLoad.Reset();
        WorldCatalog.RegisterAll(fresh.Runtime);
        fresh.Runtime.LoadScene(SceneNames.StartMenu);
        fresh.Step(2);
        var menu = fresh.Scene.FindObjectOfType<StartMenuHandler>()!;
        Assert.True(menu.startMenu!.ActiveSelf);
        Assert.Equal([2f, 1f, 0f], menu.slidery.Select(s => s!.Value));   // the first-start defaults again
        Assert.True(fresh.Input.Bindings.TryGet("Reload", out var reload) && reload.ToString() == "Reload = key:k");
        menu.Click_LoadGame();
        Assert.Equal(SlotLabels.DamagedEmpty, menu.text_loadSlot_02!.Text);
        Assert.False(menu.loadSlotButtons[1]!.Interactable);
        IS_SaveLoad.Reset();
    }

    [Fact]
    public void A_controller_alone_reaches_the_load_window_and_backs_out_with_B()
    {
        using var rt = new TestRuntime();
        WorldCatalog.RegisterAll(rt.Runtime);
        rt.Runtime.LoadScene(SceneNames.StartMenu);
        rt.Step(2);
        var menu = rt.Scene.FindObjectOfType<StartMenuHandler>()!;
        // Presses one button and runs three frames, so the menu has dealt with it before the next
        // press.
        void Pad(Wildhold.Engine.Input.GamepadButton button)
        {
            rt.Input.Scripted.PressControl(Wildhold.Engine.Input.InputControl.ForPad(button));
            rt.Step(3);
        }
        Pad(Wildhold.Engine.Input.GamepadButton.DPadDown);   // the first press lands on the top button, "New game"
        Pad(Wildhold.Engine.Input.GamepadButton.DPadDown);
        // The second press down has moved on to the button that opens the load window.
        Pad(Wildhold.Engine.Input.GamepadButton.A);
        Assert.True(menu.loadGame!.ActiveSelf);
        Pad(Wildhold.Engine.Input.GamepadButton.B);
        Assert.True(menu.startMenu!.ActiveSelf);
        Assert.False(menu.loadGame.ActiveSelf);
    }

    [Fact]
    public void With_a_controller_the_name_is_typed_on_the_on_screen_keys_and_the_d_pad_reaches_them()
    {
        using var rt = new TestRuntime();
        WorldCatalog.RegisterAll(rt.Runtime);
        rt.Runtime.LoadScene(SceneNames.StartMenu);
        rt.Step(2);
        var menu = rt.Scene.FindObjectOfType<StartMenuHandler>()!;
        void Pad(Wildhold.Engine.Input.GamepadButton button)
        {
            rt.Input.Scripted.PressControl(Wildhold.Engine.Input.InputControl.ForPad(button));
            rt.Step(3);
        }
        Pad(Wildhold.Engine.Input.GamepadButton.DPadDown);
        Pad(Wildhold.Engine.Input.GamepadButton.A);   // New game
        Assert.True(menu.newGameEnterName!.ActiveSelf);
        Assert.Null(rt.Runtime.Ui.FocusedField);       // the d-pad stays free for the keys
        // Down from Continue onto the keys.
        var path = new List<string>();
        // Records where each press lands, so that a failure can show the whole route. Only the
        // last of the three has to be a key.
        for (int i = 0; i < 3; i++)
        {
            Pad(Wildhold.Engine.Input.GamepadButton.DPadDown);
            path.Add(rt.Runtime.Ui.Selected?.Name ?? "none");
        }
        Assert.True(path[^1].StartsWith("Key ", StringComparison.Ordinal), string.Join(" > ", path));
        Pad(Wildhold.Engine.Input.GamepadButton.A);
        // One press must type exactly one character. Which one depends on the key the route ended
        // on, so it is not checked.
        Assert.Equal(1, menu.enteredName.Length);
    }
}
