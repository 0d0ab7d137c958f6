/*
 * Plays one death in the forest from start to finish. Setting health to 0 must close the open
 * inventory, show the death menu, free the pointer and then stop the clock; clicking Respawn must
 * undo this and put the player back in the spawn area with items. The steps build on one another,
 * so their order matters.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.UI;
using Wildhold.Game.Combat;
using Wildhold.Game.Menus;
using Wildhold.Worlds.Scaffold;
using Wildhold.Worlds.Tests.Inventory;

namespace Wildhold.Worlds.Tests.Combat;

/// <summary>
/// Menus keep static state such as InGameMenuHandler.inPause; classes in one xUnit collection do
/// not run in parallel, so they cannot disturb it mid-test.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class DeathInForestTests : IDisposable
{
    private readonly ForestPlayer _p = new();

    public void Dispose() => _p.Dispose();

    [Fact]
    public void A_player_who_dies_gets_a_free_cursor_over_the_death_menu_then_respawns_on_the_meadow_with_a_fresh_kit()
    {
        var rt = _p.Rt;
        var player = _p.Body.GetComponent<DS_Player>()!;
        var menu = _p.Scene.Find(PlayerDeathMenu.ObjectName)!.GetComponent<PlayerDeathMenu>()!;
        _p.Inventory.FullInventory.Open();
        _p.Body.Transform.Position += new Vector3(25, 0, 25);   // wandered off
        player.health = 0;
        rt.Step(2);
        Assert.True(menu.graphics!.ActiveInHierarchy);
        Assert.False(_p.Inventory.FullInventory.isOpened);
        Assert.False(rt.Input.PointerCaptureWanted);   // the death menu needs the pointer
        rt.RunFor(0.6f);
        Assert.Equal(0, rt.Runtime.Time.TimeScale);
        _p.Press("Open_Close_InGameMenu");   // no pause menu over the death menu
        Assert.False(InGameMenuHandler.inPause);

        // The clock stands at 0 here, so the button has to work without game time passing.
        _p.ClickOn(menu.graphics.GetComponentsInChildren<Button>().Single(b => b.Name == "Respawn").GameObject);
        Assert.Equal(1, rt.Runtime.Time.TimeScale);
        Assert.False(menu.graphics.ActiveSelf);
        Assert.Equal((100f, false), (player.health, player.isDead));
        var spawner = menu.playerSpawner!;
        // Height is left out of the comparison because the player may still be dropping; landing
        // is awaited further down.
        var offset = _p.Body.Transform.Position - spawner.Transform.Position;
        Assert.InRange(MathF.Abs(offset.X), 0, DeathMenu.AreaSize / 2);
        Assert.InRange(MathF.Abs(offset.Z), 0, DeathMenu.AreaSize / 2);
        Assert.Contains(_p.Inventory.Inventory.itemPlaces, slot => slot.itemID != -1);
        rt.StepUntil(() => _p.Body.GetComponent<CharacterController>()!.IsGrounded, maxFrames: 180);
        Assert.True(rt.Input.PointerCaptureWanted);
    }
}
