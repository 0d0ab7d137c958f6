/*
 * Tests item storage without windows or pointer: which slot receives an item, which icon a slot
 * shows and what a restricted slot accepts. Slot rows are written as short strings; StorageOf
 * turns such a string into a scene and Describe turns the resulting slots back into one, so a case
 * reads as before and after. Storing searches the slots in order and reports whether one took the
 * item.
 */
using Wildhold.Engine.Rendering;
using Wildhold.Engine.UI;
using Wildhold.Game.Items;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.Items;

public sealed class StorageTests
{
    // Slots: "." empty, "r" empty and taking item 2 only, a number an item.
    [Theory]
    [InlineData(". . .", 7, true, "7 . .")]
    [InlineData("4 . .", 7, true, "4 7 .")]
    [InlineData("r . .", 7, true, "r 7 .")]     // a refusing restricted slot is passed over
    [InlineData("r . .", 2, true, "2 . .")]
    [InlineData("r r 5", 7, false, "r r 5")]    // only refusing slots are empty
    [InlineData("1 2 3", 7, false, "1 2 3")]    // full: nothing changes
    [InlineData("1 . .", -1, true, "1 . .")]    // emptying an empty slot counts as stored
    [InlineData("1 2 3", -1, false, "1 2 3")]
    public void The_first_empty_slot_that_accepts_the_item_takes_it(string before, int item, bool stored, string after)
    {
        using var rt = new TestRuntime();
        var storage = StorageOf(rt, before);
        // Cleared after the setup so that the flag checked below can only come from this GetItem
        // call.
        storage.needUpdate = false;

        // For "r r 5" and item 7, both empty slots refuse and the third is occupied, so the result
        // is false. For "4 . ." the first slot is taken and the second receives 7.
        Assert.Equal(stored, storage.GetItem(item));
        Assert.Equal(after, Describe(storage));
        Assert.Equal(stored, storage.needUpdate);
    }

    [Fact]
    public void A_slot_shows_its_items_icon_and_the_empty_icon_once_emptied()
    {
        using var rt = new TestRuntime();
        var storage = StorageOf(rt, ". .");
        var empty = new Texture(1, 1, "empty");
        var icon = new Texture(1, 1, "icon");
        storage.database!.emptyTexture = empty;
        storage.database.items[3].texture = icon;
        var slot = storage.itemPlaces[1];
        slot.itemID = 3;   // as set in a scene: shown once the slot starts
        rt.Step();
        Assert.Same(icon, slot.image!.Texture);

        slot.GetItem(-1);
        Assert.Same(empty, slot.image.Texture);
        Assert.Same(empty, storage.GetTexture(-1));
    }

    [Fact]
    public void Emptying_is_accepted_by_every_slot_and_a_restricted_slot_takes_only_its_list()
    {
        using var rt = new TestRuntime();
        var slot = StorageOf(rt, "r").itemPlaces[0];
        // -1 is not in the slot's list, which holds only 2, yet it must pass or a restricted slot
        // could not be emptied.
        Assert.True(slot.CanIPlace(-1));
        Assert.True(slot.CanIPlace(2));
        Assert.False(slot.CanIPlace(7));
        slot.usingRestrictedItems = false;
        Assert.True(slot.CanIPlace(7));
    }

    /// <summary>
    /// Builds one slot per space-separated cell but does not step the runtime, so a test that needs
    /// started slots must step it itself.
    /// </summary>
    private static IS_ItemsStorage StorageOf(TestRuntime rt, string slots)
    {
        IS_ItemsStorage storage = null!;
        rt.Scene.Build(scene =>
        {
            var database = scene.CreateObject("Database").AddComponent<IS_ItemsDatabase>();
            for (int i = 0; i < 10; i++) database.items.Add(new itemUnit { title = $"item {i}" });
            storage = scene.CreateObject("Storage").AddComponent<IS_ItemsStorage>();
            storage.database = database;
            foreach (var cell in slots.Split(' '))
            {
                var slot = scene.CreateObject("Slot").AddComponent<IS_ItemPlace>();
                slot.storage = storage;
                slot.image = slot.GameObject.AddComponent<Image>();
                slot.usingRestrictedItems = cell == "r";
                if (cell == "r") slot.allowedItemsIDs.Add(2);
                // Set directly rather than through GetItem, which bypasses the storing logic under
                // test. The cells "." and "r" do not parse and keep the slot's initial ID.
                if (int.TryParse(cell, out int item)) slot.itemID = item;
                storage.itemPlaces.Add(slot);
            }
        });
        return storage;
    }

    /// <summary>
    /// The item number takes precedence over "r", so a restricted slot that accepted item 2 reads
    /// "2", not "r".
    /// </summary>
    private static string Describe(IS_ItemsStorage storage) =>
        string.Join(' ', storage.itemPlaces.Select(p => p.itemID >= 0 ? p.itemID.ToString() : p.usingRestrictedItems ? "r" : "."));
}
