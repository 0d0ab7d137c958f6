/*
 * Takes one item through pickup, move and throw-away using only controller buttons. The buttons
 * change meaning with the mouse lock state: in the game they act on the world, and in the
 * inventory they act at a pointer steered by the pad. The test follows that switch both ways, from
 * captured pointer to pad pointer and back.
 */
using System.Numerics;
using Wildhold.Engine.Input;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Achievements;
using Wildhold.Game.Items;
using Wildhold.Game.Menus;

namespace Wildhold.Worlds.Tests.Inventory;

[Collection(ProcessWideState.Name)]
public sealed class PadInForestTests : IDisposable
{
    private readonly ForestPlayer _p = new();

    public void Dispose() => _p.Dispose();

    private IS_ItemsStorage Bag => _p.Inventory.Inventory;

    /// <summary>
    /// Steers to the middle of the slot and asserts arrival before pressing, so a missed slot is
    /// reported as such and not as a failed click.
    /// </summary>
    private void PointAndPress(GameObject slot, GamepadButton button)
    {
        Assert.True(_p.Rt.SteerPadPointer(slot.GetComponent<RectTransform>()!.WorldRect.Center), $"the pointer reaches {slot.Name}");
        _p.Rt.PressPad(button).Step(3);
    }

    [Fact]
    public void With_only_a_controller_the_player_picks_up_sorts_and_drops_an_item_in_the_inventory()
    {
        var start = _p.Body.Transform.Position;
        // The bag starts empty, so the one item picked up is expected in place 0.
        var drop = _p.Scene.FindGameObjectsWithTag("ItemDrop").OrderBy(d => Vector3.Distance(d.Transform.Position, start)).First();
        int id = drop.GetComponent<IS_ItemDrop>()!.itemID;
        _p.StandBeside(drop.Transform.Position, 1.4f);
        _p.LookAt(drop.Transform.Position + new Vector3(0, 0.05f, 0));
        _p.Rt.PressPad(GamepadButton.X).Step(3);   // in game X picks up
        Assert.Equal(id, Bag.itemPlaces[0].itemID);

        _p.Rt.PressPad(GamepadButton.Y).Step(3);
        Assert.False(IS_MouseLockController.isInGame);
        Assert.True(_p.Rt.Input.PadPointer.Active);

        PointAndPress(Bag.itemPlaces[0].GameObject, GamepadButton.A);
        Assert.Equal(id, _p.Inventory.MouseItem.itemID);
        // The item is in the hand or in a place, not both: the source empties as it is lifted, and
        // the hand empties as it is set down.
        Assert.Equal(-1, Bag.itemPlaces[0].itemID);
        PointAndPress(Bag.itemPlaces[36].GameObject, GamepadButton.A);
        Assert.Equal(id, Bag.itemPlaces[36].itemID);
        Assert.Equal(-1, _p.Inventory.MouseItem.itemID);

        PointAndPress(Bag.itemPlaces[36].GameObject, GamepadButton.X);   // in a window X is the right button: throw it away
        Assert.Equal(-1, Bag.itemPlaces[36].itemID);
        Assert.Equal(1, _p.Scene.Find("GameStatistics")!.GetComponent<GameStatistics>()!.itemsDropped);

        _p.Rt.PressPad(GamepadButton.Y).Step(3);
        Assert.True(IS_MouseLockController.isInGame);
        Assert.False(_p.Rt.Input.PadPointer.Active);
        // Closing must hand the pointer back to the game, or the player could not look around.
        Assert.True(_p.Rt.Input.PointerCaptured);
    }
}
