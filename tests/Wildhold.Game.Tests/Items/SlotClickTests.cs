/*
 * Exercises mouse clicks on item slots: a left click exchanges the slot's item with the carried
 * one, a right click asks for a drop. The fixture's Click targets a slot and runs the click
 * through the runtime, after which the tests compare slot, carried item, chest list and drop
 * count. An item ID of -1 means empty throughout. For chest slots the window and the chest's own
 * list are separate copies, and the list is rewritten from the window after a click.
 */
using Wildhold.Game.Items;

namespace Wildhold.Game.Tests.Items;

[Collection(ProcessWideState.Name)]
public sealed class SlotClickTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees items left by
    /// another.
    /// </summary>
    private readonly ItemsFixture _f = new();

    public void Dispose() => _f.Dispose();

    private IS_ItemPlace InventorySlot => _f.Inventory.itemPlaces[10];

    [Theory]
    // carried, slot, the only item the slot takes (-1: any) -> slot, carried
    [InlineData(-1, 5, -1, -1, 5)]    // picked up
    [InlineData(6, -1, -1, 6, -1)]    // put down
    [InlineData(6, 5, -1, 6, 5)]      // swapped
    [InlineData(-1, -1, -1, -1, -1)]  // nothing to move
    [InlineData(6, 5, 7, 5, 6)]       // refused by a restricted slot
    [InlineData(-1, 5, 7, -1, 5)]     // a restricted slot still gives its item up
    public void A_left_click_exchanges_the_slot_and_the_carried_item(int carried, int slotItem, int onlyTakes, int slotAfter, int carriedAfter)
    {
        var slot = InventorySlot;
        slot.GetItem(slotItem);
        _f.Carried.GetItem(carried);
        // With -1 the slot stays unrestricted; with 7 it refuses the carried 6, and both items
        // stay where they were.
        if (onlyTakes >= 0)
        {
            slot.usingRestrictedItems = true;
            slot.allowedItemsIDs.Add(onlyTakes);
        }

        _f.Click(slot);

        Assert.Equal(slotAfter, slot.itemID);
        Assert.Equal(carriedAfter, _f.Carried.itemID);
        Assert.Equal(carriedAfter != -1, _f.Carried.graphics!.ActiveSelf);
    }

    [Fact]
    public void Clicks_reach_a_slot_only_while_the_pointer_is_on_it()
    {
        InventorySlot.GetItem(5);
        _f.Rt.Press("Fire1");
        _f.Rt.Step(2);
        Assert.Equal(5, InventorySlot.itemID);
    }

    [Fact]
    public void A_click_on_a_chest_slot_rewrites_the_chest_list_from_the_window()
    {
        var chest = _f.ChestAhead(1, 4, -1, -1, -1, -1, -1, -1, -1, -1);
        _f.StorageTypes.OpenStorage(chest);
        _f.Click(_f.ChestWindow.itemPlaces[0]);
        Assert.Equal(4, _f.Carried.itemID);
        Assert.Equal(-1, chest.itemsIDs[0]);

        // Even a click that moves nothing copies the whole window back.
        chest.itemsIDs[5] = 8;
        _f.Click(_f.ChestWindow.itemPlaces[3]);
        // Slot 5 of the window is still empty, so its -1 overwrites the 8 written straight into
        // the list.
        Assert.Equal(-1, chest.itemsIDs[5]);
    }

    [Fact]
    public void Dropping_from_a_chest_slot_takes_the_item_out_of_the_chest_for_good()
    {
        var chest = _f.ChestAhead(1, -1, 6, -1, -1, -1, -1, -1, -1, -1);
        _f.StorageTypes.OpenStorage(chest);

        _f.Click(_f.ChestWindow.itemPlaces[1], right: true);

        var drop = Assert.Single(_f.Rt.Scene.FindGameObjectsWithTag("ItemDrop"));
        Assert.Equal(6, drop.GetComponent<IS_ItemDrop>()!.itemID);
        Assert.Equal(_f.DropPoint.Transform.Position, drop.Transform.Position);
        // Reopening refills the window from the chest's list, so an item removed from the window
        // alone would reappear here.
        _f.StorageTypes.CloseStorage();
        _f.StorageTypes.OpenStorage(chest);
        Assert.All(_f.WindowItems, id => Assert.Equal(-1, id));
        Assert.Equal(1, _f.Statistics.itemsDropped);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_drop_request_is_counted_even_when_nothing_drops(bool fromSlot)
    {
        // Both the slot and the hand are empty here, so the count rises by one while no drop
        // object appears.
        if (fromSlot) _f.Click(InventorySlot, right: true);
        else _f.Carried.DropItem();

        Assert.Equal(0, _f.DropsLying);
        Assert.Equal(1, _f.Statistics.itemsDropped);
    }
}
