/*
 * Checks the item catalogue as data, then the objects made from its prefabs. Ids must match list
 * positions, and each handled kind must number its items without gaps. Words and icons must tell
 * items apart, and prefabs must carry the parts that a lying or a held item needs. The tests read
 * one shared list, and only the prefab test starts a runtime.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Game.Items;
using Wildhold.Testing;
using Wildhold.Worlds.Catalogue;
using Wildhold.Worlds.Templates;

namespace Wildhold.Worlds.Tests.Inventory;

public sealed class ItemCatalogueTests
{
    /// <summary>
    /// Built once and shared by the tests here, which only read it.
    /// </summary>
    private static readonly List<itemUnit> Items = ItemCatalogue.CreateItems();

    [Fact]
    public void Every_id_is_its_index_and_every_handler_index_covers_its_catalogue_once()
    {
        Assert.Equal(ItemCatalogue.Count, Items.Count);
        // Other code looks entries up with Entries[id], which finds the right item only while id
        // and index agree.
        for (int i = 0; i < ItemCatalogue.Entries.Count; i++) Assert.Equal(i, ItemCatalogue.Entries[i].Id);

        AssertCovers(ItemKinds.Buildable, BuildableTemplates.Count);
        AssertCovers(ItemKinds.Ranged, RangedWeaponIds.Count);
        AssertCovers(ItemKinds.Melee, MeleeWeaponIds.Count);
        AssertCovers(ItemKinds.Consumable, ConsumableIds.Count);
        // The pattern reads as below 0 or above 3, so these items fall outside the kinds numbered
        // 0 to 3.
        Assert.True(Items.Count(i => i.itemType is < 0 or > 3) >= 12, "plain materials");
        Assert.Equal(ConsumableIds.WildHoneycomb, Items[ItemIds.WildHoneycomb].whichUnique);
        Assert.Equal(ConsumableIds.AmmoBox, Items[ItemIds.AmmoBox].whichUnique);
    }

    [Fact]
    public void Every_item_has_words_and_an_icon_of_its_own()
    {
        var pictures = new HashSet<string>();
        foreach (var item in Items)
        {
            Assert.False(string.IsNullOrWhiteSpace(item.title));
            Assert.False(string.IsNullOrWhiteSpace(item.description));
            var icon = item.texture!;
            // The top byte of a pixel must exceed 128 for it to count as painted. An icon of 4096
            // pixels needs 409 to 3686 of them, so neither a nearly blank nor a nearly full one
            // passes.
            int painted = icon.Pixels.Count(p => p >> 24 > 128);
            Assert.InRange(painted, icon.Pixels.Length / 10, icon.Pixels.Length * 9 / 10);
            // Arrays compare by reference, so the pixels become a string that the set can compare
            // by content. Add returns false when the same picture is already there.
            Assert.True(pictures.Add(Convert.ToBase64String(icon.Pixels.SelectMany(BitConverter.GetBytes).ToArray())), $"{item.title} looks like another item");
        }
        Assert.Equal(Items.Count, Items.Select(i => i.title).Distinct().Count());
    }

    [Fact]
    public void A_lying_item_is_a_tagged_falling_box_that_names_itself_and_a_held_one_has_no_collider()
    {
        using var rt = new TestRuntime();
        for (int id = 0; id < Items.Count; id++)
        {
            var lying = rt.Scene.Instantiate(Items[id].itemPrefab!, new Vector3(id * 3, 0, 0), Quaternion.Identity);
            Assert.Equal("ItemDrop", lying.Tag);
            Assert.Equal(id, lying.GetComponent<IS_ItemDrop>()!.itemID);
            Assert.NotNull(lying.GetComponent<Rigidbody>());
            var box = lying.GetComponent<BoxCollider>()!;
            Assert.True(box.Size.X > 0 && box.Size.Y > 0 && box.Size.Z > 0);
            // The height may not exceed the longer of the two ground sides.
            Assert.True(box.Size.Y <= MathF.Max(box.Size.X, box.Size.Z), $"{Items[id].title} lies on its side");
            Assert.NotNull(lying.GetComponent<MeshRenderer>()!.Mesh);

            var held = rt.Scene.Instantiate(Items[id].itemHoldPrefab!);
            Assert.Empty(held.GetComponentsInChildren<Collider>());
            Assert.NotEmpty(held.GetComponentsInChildren<MeshRenderer>());
        }
    }

    /// <summary>
    /// Compares the sorted handler indices with 0 to count - 1, so a gap, a duplicate and an index
    /// out of range all fail. With a count of 3, the indices 2, 0, 1 pass and 0, 1, 1 do not.
    /// </summary>
    private static void AssertCovers(int itemType, int count)
    {
        var uniques = Items.Where(i => i.itemType == itemType).Select(i => i.whichUnique).OrderBy(u => u);
        Assert.Equal(Enumerable.Range(0, count), uniques);
    }
}
