/*
 * Walks down through the pause menu to the controls page and back up again with one repeated
 * input. Each press must undo just the innermost layer: a waiting capture, the page, the settings,
 * then the menu itself. The assertions after each press check that the layer outside it is still
 * open.
 */
using Wildhold.Engine.UI;
using Wildhold.Game.Menus;
using Wildhold.Worlds.Scaffold;
using Wildhold.Worlds.Tests.Inventory;

namespace Wildhold.Worlds.Tests.Menus;

/// <summary>
/// The pause flag is static, so this class joins the collection whose tests don't run side by side.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class SettingsInForestTests : IDisposable
{
    private readonly ForestPlayer _p = new();

    public void Dispose() => _p.Dispose();

    [Fact]
    public void In_the_pause_menu_Escape_leaves_the_controls_page_then_the_settings_then_the_menu()
    {
        var menu = _p.Scene.FindObjectOfType<InGameMenuHandler>()!;
        _p.Press("Open_Close_InGameMenu");
        Assert.True(InGameMenuHandler.inPause);
        menu.Click_Options();
        _p.Rt.Step();
        var options = menu.inGameMenu_Options!;
        // Single also fails when two buttons bear this name.
        options.GetComponentsInChildren<Button>().Single(b => b.Name == "ControlsButton").Click();
        _p.Rt.Step();
        var page = options.GetComponentInChildren<ControlsPage>()!;
        Assert.True(page.GameObject.ActiveInHierarchy);

        // A rebinding waits: Escape cancels it and nothing else.
        page.BeginRebind("Reload", desktop: true);
        _p.Press("Open_Close_InGameMenu");
        Assert.False(page.IsCapturing);
        Assert.True(page.GameObject.ActiveInHierarchy);
        // With no capture waiting, the same input now closes the page.
        _p.Press("Open_Close_InGameMenu");
        Assert.False(page.GameObject.ActiveSelf);
        Assert.True(options.ActiveSelf);
        _p.Press("Open_Close_InGameMenu");
        Assert.False(options.ActiveSelf);
        Assert.True(menu.inGameMenu_Main!.ActiveSelf);
        // Only from the main panel does the press end the pause.
        _p.Press("Open_Close_InGameMenu");
        Assert.False(InGameMenuHandler.inPause);
    }
}
