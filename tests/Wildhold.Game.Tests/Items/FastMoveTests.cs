namespace Wildhold.Game.Tests.Items;

[Collection(ProcessWideState.Name)]
public sealed class FastMoveTests : IDisposable
{
    private const int Moved = 6;
    private readonly ItemsFixture _f = new();

    public FastMoveTests() => _f.Rt.Hold("FastItemReposition");

    public void Dispose() => _f.Dispose();

    [Theory]
    // chest type (0: no chest open), chest entries -> the slot keeps the item, chest entries after
    [InlineData(1, "4 -1 5 -1 -1 -1 -1 -1 -1", false, "4 6 5 -1 -1 -1 -1 -1 -1")]
    [InlineData(1, "1 2 3 4 5 7 8 9 1", true, "1 2 3 4 5 7 8 9 1")]   // full chest
    [InlineData(0, "", true, "")]                                    // no chest open
    [InlineData(2, "-1 -1", false, "6 -1")]                            // a chest without slots still takes it in its list
    [InlineData(1, "4 5 7", false, "4 5 7 6")]                         // a short list: the window's fourth slot is free
    [InlineData(1, "", false, "6")]
    [InlineData(1, "1 2 3 4 5 7 8 9 1 2 -1", true, "1 2 3 4 5 7 8 9 1 2 -1")]   // an entry the window does not show stays unused
    public void From_the_inventory_an_item_goes_to_the_first_empty_chest_entry(int chestType, string entries, bool kept, string entriesAfter)
    {
        var slot = _f.Inventory.itemPlaces[2];
        slot.GetItem(Moved);
        var chest = chestType == 0 ? null : _f.ChestAhead(chestType, Parse(entries));
        if (chest is not null) _f.StorageTypes.OpenStorage(chest);

        _f.Click(slot);

        Assert.Equal(kept ? Moved : -1, slot.itemID);
        if (chest is null) return;
        Assert.Equal(entriesAfter, string.Join(' ', chest.itemsIDs));
        if (chestType == 1) Assert.Equal(chest.itemsIDs.Concat(Enumerable.Repeat(-1, 9)).Take(9), _f.WindowItems);
        else Assert.False(_f.ChestWindow.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void From_a_chest_an_item_goes_to_the_first_free_inventory_slot(bool inventoryFull)
    {
        if (inventoryFull) _f.FillInventory();
        else _f.Hold(4, 5);
        var chest = _f.ChestAhead(1, -1, -1, Moved, -1, -1, -1, -1, -1, -1);
        _f.StorageTypes.OpenStorage(chest);

        _f.Click(_f.ChestWindow.itemPlaces[2]);

        Assert.Equal(inventoryFull ? Moved : -1, chest.itemsIDs[2]);
        Assert.Equal(inventoryFull ? Moved : -1, _f.ChestWindow.itemPlaces[2].itemID);
        if (!inventoryFull) Assert.Equal(Moved, _f.Inventory.itemPlaces[2].itemID);
    }

    private static int[] Parse(string entries) =>
        entries.Length == 0 ? [] : entries.Split(' ').Select(int.Parse).ToArray();
}
