using Wildhold.Engine.Input;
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
        Menu.Click_Load();
        _p.Press(InGameMenuHandler.OpenCloseInput);
        Assert.True(Menu.inGameMenu_Main!.ActiveSelf);
        Assert.False(Menu.inGameMenu_Load!.GameObject.ActiveSelf);
        _p.Press(InGameMenuHandler.OpenCloseInput);
        Assert.False(InGameMenuHandler.inPause);
        Assert.True(IS_MouseLockController.isInGame);
        Assert.True(_p.Rt.Input.PointerCaptureWanted);
    }
}
