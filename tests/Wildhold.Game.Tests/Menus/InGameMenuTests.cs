/*
 * Drives the pause menu of a SmallWorld by key presses and direct click calls, then checks the
 * world's time scale, the static input flags, the save files and the slot labels. The constructor
 * enters the world and Dispose tears it down, once per test. Because pause, input mode and current
 * game are static, the class belongs to the ProcessWideState collection, whose tests xUnit does
 * not run side by side. Requests such as saving or loading take effect on a later frame, so the
 * tests step the runtime between a click and its check.
 */
using Wildhold.Game.Menus;
using Wildhold.Game.State;
using Wildhold.Game.Tests.State;

namespace Wildhold.Game.Tests.Menus;

[Collection(ProcessWideState.Name)]
public sealed class InGameMenuTests : IDisposable
{
    private readonly SmallWorld _w = new();

    public InGameMenuTests() => _w.Enter();

    public void Dispose() => _w.Dispose();

    private InGameMenuHandler Menu => _w.InGameMenu;
    private float TimeScale => _w.Rt.Runtime.Time.TimeScale;

    /// <summary>
    /// Presses the open/close key and runs two frames, so the press has been handled by the time
    /// the caller checks. Whether it opens, backs out or closes depends on the menu's state.
    /// </summary>
    private void Toggle()
    {
        _w.Rt.Press(InGameMenuHandler.OpenCloseInput);
        _w.Rt.Step(2);
    }

    [Fact]
    public void The_menu_opens_in_a_window_mode_freezes_the_world_half_a_second_later_and_closes_to_normal_play()
    {
        Toggle();
        Assert.True(InGameMenuHandler.inPause);
        Assert.True(Menu.inGameMenu_Main!.ActiveSelf);
        Assert.False(IS_MouseLockController.isInGame);
        // The freeze comes half a second after opening, so 0.6 s is just past it.
        _w.Rt.RunFor(0.6f);
        Assert.Equal(0, TimeScale);

        // The key backs out of a window first, then closes the menu.
        Menu.Click_Options();
        Menu.slidery[0]!.Value = 4;
        // With the options window open, this press only leaves that window: the game stays paused,
        // and the moved slider is stored just as the back button would do it.
        Toggle();
        Assert.True(InGameMenuHandler.inPause);
        Assert.True(Menu.inGameMenu_Main.ActiveSelf);
        Assert.Equal(4, _w.Rt.Runtime.Settings.GetFloat(StoredSettingKeys.Sensitivity));
        Toggle();
        Assert.False(InGameMenuHandler.inPause);
        Assert.Equal(1, TimeScale);
        Assert.True(IS_MouseLockController.isInGame);
        Assert.False(Menu.inGameMenu_Main.ActiveSelf);
        Assert.False(Menu.inGameMenu_Options!.ActiveSelf);
    }

    [Fact]
    public void Closing_the_menu_before_the_world_froze_calls_the_freeze_off()
    {
        Toggle();
        // Closes at about 0.2 s, before the freeze is due, then runs well past the half second. A
        // freeze still waiting would show as a time scale of 0.
        _w.Rt.RunFor(0.2f);
        Toggle();
        _w.Rt.RunFor(1f);
        Assert.Equal(1, TimeScale);
        Assert.False(InGameMenuHandler.inPause);
    }

    [Fact]
    public void Two_save_clicks_in_one_frame_save_both_slots_at_the_next_frame_with_the_same_world()
    {
        Toggle();
        Menu.Click_Save();
        var save = Menu.inGameMenu_Save!;
        // The clicks come as 4 then 2, yet slot 4 ends up as the current game and in the notice,
        // so the last click does not decide. Neither file is written before the next frame.
        save.Save_04();
        save.Save_02();
        Assert.False(File.Exists(SlotFile(2)));
        _w.Rt.Step();

        Assert.Equal(File.ReadAllBytes(SlotFile(2)), File.ReadAllBytes(SlotFile(4)));
        Assert.Same(IS_SaveLoad.savedGame_04, IS_Game.current);
        Assert.Equal("Saved in slot 4.", save.savedNotice!.Text);
        // The labels keep what the window was prepared with; the note tells of the save and goes.
        Assert.Equal(SlotLabels.Empty, save.text_loadSlot_04!.Text);
        Assert.True(save.savedNotice.GameObject.ActiveSelf);
        _w.Rt.RunFor(3f);
        Assert.False(save.savedNotice.GameObject.ActiveSelf);
        Menu.Click_Back();
        Menu.Click_Save();
        Assert.Equal(SlotLabels.Unnamed, save.text_loadSlot_04.Text);   // the scene's statistics had no typed name
    }

    [Fact]
    public void A_damaged_slot_shows_damaged_in_both_windows_cannot_be_loaded_and_can_be_saved_over()
    {
        _w.Statistics.playerName = "Cy";
        _w.Menu.SaveGame(1);
        // Four bytes that do not form a saved game, so the slot has a file but no readable
        // contents, unlike slot 3, which has no file.
        File.WriteAllBytes(SlotFile(2), [1, 2, 3, 4]);
        Toggle();
        Menu.Click_Load();
        var load = Menu.inGameMenu_Load!;
        Assert.Equal("Cy", load.text_loadSlot_01!.Text);
        Assert.Equal(SlotLabels.DamagedEmpty, load.text_loadSlot_02!.Text);
        Assert.Equal(SlotLabels.Empty, load.text_loadSlot_03!.Text);
        Assert.True(load.slotButtons[0]!.Interactable);
        Assert.False(load.slotButtons[1]!.Interactable);
        // Calls the handlers directly, past the disabled buttons, to show that the damaged and the
        // empty slot are refused there too: no scene becomes pending.
        load.Load_02();
        load.Load_03();
        _w.Rt.Step();
        Assert.Null(_w.Rt.Runtime.PendingScene);

        Menu.Click_Back();
        Menu.Click_Save();
        Assert.Equal(SlotLabels.DamagedEmpty, Menu.inGameMenu_Save!.text_loadSlot_02!.Text);
        Menu.inGameMenu_Save.Save_02();
        _w.Rt.Step();
        Menu.Click_Back();
        Menu.Click_Load();
        Assert.Equal("Cy", load.text_loadSlot_02.Text);
        Assert.True(load.slotButtons[1]!.Interactable);
    }

    [Fact]
    public void Loading_a_slot_while_the_world_is_frozen_starts_time_before_the_scene_changes()
    {
        _w.Menu.SaveGame(5);
        Toggle();
        _w.Rt.RunFor(0.6f);
        Assert.Equal(0, TimeScale);
        Menu.Click_Load();
        Menu.inGameMenu_Load!.Load_05();
        // Checked before any step, so the load call itself must set time running again and not
        // leave it to a later frame.
        Assert.Equal(1, TimeScale);
        _w.Rt.Step();
        Assert.Equal(SceneNames.Forest_NewGame, _w.Rt.Runtime.PendingScene ?? _w.Scene.Name);
        _w.Rt.Step(2);
        Assert.False(InGameMenuHandler.inPause);
        Assert.Equal(1, TimeScale);
        Assert.False(_w.Gameplay.isNewGame);
    }

    [Fact]
    public void Leaving_the_settings_stores_the_three_sliders()
    {
        Toggle();
        Menu.Click_Options();
        float[] values = [3, 2, 1];
        for (int i = 0; i < 3; i++) Menu.slidery[i]!.Value = values[i];
        Menu.backSettings();
        // Compares by position, so StoredSettingKeys.Sliders must keep the same order as slidery:
        // 3, 2, 1 go to the first, second and third key.
        Assert.Equal(values, StoredSettingKeys.Sliders.Select(k => _w.Rt.Runtime.Settings.GetFloat(k)));
        Assert.Equal(150f, _w.Scene.MainCamera!.FarClip);   // view distance step 2
        Assert.True(Menu.inGameMenu_Main!.ActiveSelf);
    }

    [Fact]
    public void The_main_menu_button_to_a_scene_that_is_not_there_is_logged_and_the_world_stays()
    {
        Toggle();
        Menu.Click_MainMenu();
        _w.Rt.Step();
        Assert.Equal(SceneNames.Forest_NewGame, _w.Scene.Name);
        Assert.Contains(_w.Rt.Runtime.Log.History, e => e.Level == Wildhold.Engine.LogLevel.Error && e.Message.Contains("\"StartMenu\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The slot number is padded to two digits, so slot 2 gives savedGame_02.gd.
    /// </summary>
    private string SlotFile(int slot) => Path.Combine(_w.Rt.DataFolder, $"savedGame_{slot:00}.gd");
}
