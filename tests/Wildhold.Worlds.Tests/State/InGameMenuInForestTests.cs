/*
 * Drives the in-game menu of a running forest by tap, key and gamepad, then checks what each input
 * leaves behind: the static pause and mouse-lock flags, the wish for pointer capture and the
 * active panels. xUnit builds the class anew for each test, so each gets its own ForestPlayer and
 * disposes it. The flags are static, which is why the class joins the ProcessWideState collection:
 * classes in one collection do not run in parallel.
 */
using System.Numerics;
using Wildhold.Engine.Input;
using Wildhold.Game;
using Wildhold.Game.Combat;
using Wildhold.Game.Menus;
using Wildhold.Worlds.Tests.Inventory;

namespace Wildhold.Worlds.Tests.State;

[Collection(ProcessWideState.Name)]
public sealed class InGameMenuInForestTests : IDisposable
{
    private readonly ForestPlayer _p = new();

    public void Dispose() => _p.Dispose();

    private InGameMenuHandler Menu => _p.Scene.FindWithTag(InGameMenuHandler.MenuTag)!.GetComponent<InGameMenuHandler>()!;

    [Fact]
    public void The_pause_corner_opens_the_menu_and_frees_the_pointer_for_its_buttons()
    {
        _p.Rt.Tap(TouchControls.PauseZone);
        _p.Rt.Step(3);
        Assert.True(InGameMenuHandler.inPause);
        Assert.True(Menu.inGameMenu_Main!.ActiveSelf);
        Assert.False(_p.Rt.Input.PointerCaptureWanted);

        _p.Rt.Tap(TouchControls.PauseZone);
        _p.Rt.Step(3);
        Assert.True(InGameMenuHandler.inPause);   // the dimmed screen over the corner takes the tap
    }

    [Fact]
    public void The_menu_key_backs_out_of_a_window_then_closes_the_menu()
    {
        _p.Press(InGameMenuHandler.OpenCloseInput);
        // Called on the handler directly rather than through its button, so the test covers just
        // the key: load window to main panel, then main panel to play.
        Menu.Click_Load();
        _p.Press(InGameMenuHandler.OpenCloseInput);
        Assert.True(Menu.inGameMenu_Main!.ActiveSelf);
        Assert.False(Menu.inGameMenu_Load!.GameObject.ActiveSelf);
        _p.Press(InGameMenuHandler.OpenCloseInput);
        Assert.False(InGameMenuHandler.inPause);
        Assert.True(IS_MouseLockController.isInGame);
        Assert.True(_p.Rt.Input.PointerCaptureWanted);
    }

    [Fact]
    public void The_controllers_B_backs_out_of_a_window_then_resumes()
    {
        _p.Press(InGameMenuHandler.OpenCloseInput);
        Menu.Click_Save();
        _p.Rt.PressPad(GamepadButton.B);
        _p.Rt.Step(3);
        Assert.True(Menu.inGameMenu_Main!.ActiveSelf);
        Assert.True(InGameMenuHandler.inPause);
        _p.Rt.PressPad(GamepadButton.B);
        _p.Rt.Step(3);
        Assert.False(InGameMenuHandler.inPause);
    }

    [Fact]
    public void Closing_the_menu_over_an_open_chest_goes_back_to_the_chest()
    {
        var chest = _p.Scene.FindGameObjectsWithTag(Tags.PhysicalStorage)
            .OrderBy(c => Vector3.Distance(c.Transform.Position, _p.Body.Transform.Position)).First();
        _p.StandBeside(chest.Transform.Position, 2f);
        _p.LookAt(chest.Transform.Position + new Vector3(0, 0.3f, 0));
        _p.Press("OpenChest");
        Assert.NotNull(_p.Inventory.StorageTypes.physicalStorage);

        _p.Press(InGameMenuHandler.OpenCloseInput);
        Assert.True(InGameMenuHandler.inPause);
        _p.Press(InGameMenuHandler.OpenCloseInput);
        Assert.False(InGameMenuHandler.inPause);
        // Two windows want the pointer here. Closing the menu must leave the chest open and the
        // mouse still free; isInGame turns true only once the chest itself is closed.
        Assert.NotNull(_p.Inventory.StorageTypes.physicalStorage);
        Assert.False(IS_MouseLockController.isInGame);
        Assert.False(_p.Rt.Input.PointerCaptureWanted);

        _p.Press("OpenChest");
        Assert.Null(_p.Inventory.StorageTypes.physicalStorage);
        Assert.True(IS_MouseLockController.isInGame);
    }

    [Fact]
    public void A_dead_player_gets_the_death_menu_and_not_the_in_game_menu()
    {
        // Health is written directly, so the game needs running time to notice it. The death menu
        // then holds the time scale at 0, and the menu key must neither pause nor set time going
        // again.
        _p.Body.GetComponent<DS_Player>()!.health = 0;
        _p.Rt.RunFor(1f);
        Assert.True(PlayerDeathMenu.IsShownIn(_p.Scene));
        Assert.Equal(0f, _p.Rt.Runtime.Time.TimeScale);

        _p.Press(InGameMenuHandler.OpenCloseInput);
        Assert.False(InGameMenuHandler.inPause);
        Assert.Equal(0f, _p.Rt.Runtime.Time.TimeScale);
    }
}
