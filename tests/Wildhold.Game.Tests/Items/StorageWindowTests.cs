/*
 * Covers opening and closing the full inventory and the chest window, by key or by direct call,
 * and what this does to time, mouse mode and the items involved. Both windows release the in-game
 * mouse mode while open, but only the full inventory slows time. Opening a chest copies its list
 * into the window's slots, and clicks write the window back. The carried item lives outside both
 * windows and is put away when the full inventory closes. Mouse mode and pause are static, so the
 * class shares a collection with the other tests that use them.
 */
using Wildhold.Game.Items;
using Wildhold.Game.Menus;

namespace Wildhold.Game.Tests.Items;

[Collection(ProcessWideState.Name)]
public sealed class StorageWindowTests : IDisposable
{
    private readonly ItemsFixture _f = new();

    public void Dispose() => _f.Dispose();

    private float TimeScale => _f.Rt.Runtime.Time.TimeScale;

    [Fact]
    public void The_inventory_button_opens_the_full_inventory_slowed_and_in_window_and_closes_it()
    {
        Assert.True(IS_MouseLockController.isInGame);   // the windows' start leaves the world in game
        // Press also steps two frames, so one press must toggle the window once and not again on
        // the second frame.
        Press("OpenInventory");
        Assert.True(_f.FullInventory.isOpened);
        Assert.Equal(0.2f, TimeScale);
        Assert.False(IS_MouseLockController.isInGame);
        Assert.True(_f.FullInventory.fullInventoryPart!.ActiveSelf);

        Press("OpenInventory");
        Assert.False(_f.FullInventory.isOpened);
        Assert.Equal(1f, TimeScale);
        Assert.True(IS_MouseLockController.isInGame);
        Assert.False(_f.FullInventory.fullInventoryPart.ActiveSelf);
    }

    [Theory]
    // inventory full, carried item -> where it goes: a slot, a drop in front; drops counted
    [InlineData(false, 5, true, false, 0)]
    [InlineData(true, 5, false, true, 1)]
    [InlineData(true, -1, false, false, 1)]   // nothing carried, still a drop request
    [InlineData(false, -1, false, false, 0)]
    public void Closing_puts_the_carried_item_back_or_drops_it_in_front(bool full, int carried, bool intoSlot, bool dropped, int drops)
    {
        // A full inventory leaves no room for the carried item. Otherwise the gap at slot 1 is the
        // first empty slot, where item 5 must land.
        if (full) _f.FillInventory();
        else _f.Hold(2, -1, 3);
        _f.FullInventory.Open();
        _f.Carried.GetItem(carried);

        _f.FullInventory.Close();
        _f.Rt.Step();

        Assert.Equal(-1, _f.Carried.itemID);
        // Slot 1 should hold the carried 5 in the first row, the filler item in the two full rows,
        // and -1 in the last. With nothing carried, storing -1 succeeds only if a slot is empty,
        // so a full inventory still leads to a drop request.
        Assert.Equal(intoSlot ? carried : full ? ItemsFixture.Plain + 1 : -1, _f.Inventory.itemPlaces[1].itemID);
        Assert.Equal(dropped ? 1 : 0, _f.DropsLying);
        Assert.Equal(drops, _f.Statistics.itemsDropped);
    }

    [Fact]
    public void While_paused_neither_the_key_nor_the_button_opens_the_inventory()
    {
        InGameMenuHandler.inPause = true;
        Press("OpenInventory");
        _f.FullInventory.ClickedInventoryButton();
        Assert.False(_f.FullInventory.isOpened);
    }

    [Fact]
    public void The_chest_key_opens_the_chest_looked_at_and_the_same_press_neither_closes_nor_reopens_it()
    {
        var chest = _f.ChestAhead(1, 4, -1, 6, -1, -1, -1, -1, -1, 8);
        Press("OpenChest");
        Assert.Same(chest, _f.StorageTypes.physicalStorage);
        Assert.True(_f.ChestWindow.GameObject.ActiveSelf);
        Assert.Equal(chest.itemsIDs, _f.WindowItems);
        Assert.False(IS_MouseLockController.isInGame);
        // Time keeps its normal speed with a chest open, unlike the 0.2 of the full inventory.
        Assert.Equal(1f, TimeScale);
        Assert.False(_f.FullInventory.craftingPart!.ActiveSelf);
        Assert.True(_f.StorageTypes.playerInventoryItemPlaces!.ActiveSelf);

        Press("OpenChest");
        // The extra frames would reveal a chest reopened by the very press that closed it, since
        // the player still looks at it.
        _f.Rt.Step(3);
        Assert.Null(_f.StorageTypes.physicalStorage);
        Assert.False(_f.ChestWindow.GameObject.ActiveSelf);
        Assert.True(IS_MouseLockController.isInGame);
    }

    [Fact]
    public void The_inventory_key_closes_an_open_chest_without_opening_the_full_inventory()
    {
        // The nine zeros are nine copies of item 0, not empty slots, which hold -1.
        _f.ChestAhead(1, new int[9]);
        Press("OpenChest");
        Press("OpenInventory");

        Assert.False(_f.StorageTypes.isOpened);
        Assert.False(_f.FullInventory.isOpened);
        Assert.True(IS_MouseLockController.isInGame);
    }

    [Fact]
    public void A_chest_of_another_kind_opens_without_slots()
    {
        var chest = _f.ChestAhead(2, 7, -1);
        Press("OpenChest");

        Assert.True(_f.StorageTypes.isOpened);
        Assert.True(_f.StorageTypes.playerInventoryItemPlaces!.ActiveSelf);
        Assert.False(_f.ChestWindow.GameObject.ActiveSelf);
        // This kind has no slot window to copy back from, so the list keeps its two entries.
        Assert.Equal([7, -1], chest.itemsIDs);
    }

    [Fact]
    public void A_nine_slot_chest_with_a_short_list_shows_the_rest_empty_and_is_written_back_in_full()
    {
        var chest = _f.ChestAhead(1, 4, 5);
        Press("OpenChest");
        // The two listed items fill the first slots, and the missing seven are shown as -1.
        Assert.Equal([4, 5, -1, -1, -1, -1, -1, -1, -1], _f.WindowItems);

        _f.Click(_f.ChestWindow.itemPlaces[0]);
        // The click lifts item 4 and writes back all nine slots, so the list grows from two
        // entries to nine.
        Assert.Equal([-1, 5, -1, -1, -1, -1, -1, -1, -1], chest.itemsIDs);
    }

    [Fact]
    public void An_item_carried_when_a_chest_closes_stays_carried_until_the_full_inventory_closes()
    {
        _f.ChestAhead(1, 6, -1, -1, -1, -1, -1, -1, -1, -1);
        Press("OpenChest");
        _f.Click(_f.ChestWindow.itemPlaces[0]);
        // Closing the chest returns nothing to the inventory, so item 6 stays in the hand.
        Press("OpenChest");
        Assert.Equal(6, _f.Carried.itemID);

        Press("OpenInventory");
        // The second press closes the full inventory, which stores item 6 in the first empty slot,
        // slot 0.
        Press("OpenInventory");
        Assert.Equal(-1, _f.Carried.itemID);
        Assert.Equal(6, _f.Inventory.itemPlaces[0].itemID);
    }

    /// <summary>
    /// Two frames follow the key so that its effects have run before the test looks.
    /// </summary>
    private void Press(string name)
    {
        _f.Rt.Press(name);
        _f.Rt.Step(2);
    }
}
