/*
 * Plays the inventory through in the forest world, from the scene objects it relies on to
 * gathering, sorting and trading. The first test checks that the named objects, the loose items
 * and the chests are there and wired to each other. The second is one long session in which each
 * stage builds on the last: pick up three items, move one in the bag, swap with a chest, throw one
 * away. ForestPlayer supplies the world and the simulated input, and is disposed after each test.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Achievements;
using Wildhold.Game.Items;
using Wildhold.Game.Menus;
using Wildhold.Worlds.Catalogue;
using Wildhold.Worlds.Scaffold;
using Wildhold.Worlds.Forest;

namespace Wildhold.Worlds.Tests.Inventory;

/// <summary>
/// Shares a collection with the other tests that touch process-wide state, so xUnit does not run
/// them in parallel; IS_MouseLockController.isInGame is one such static.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class InventoryInForestTests : IDisposable
{
    private readonly ForestPlayer _p = new();

    public void Dispose() => _p.Dispose();

    private GameStatistics Stats => _p.Scene.Find("GameStatistics")!.GetComponent<GameStatistics>()!;
    private IS_ItemsStorage Bag => _p.Inventory.Inventory;

    [Fact]
    public void The_forest_has_the_named_inventory_objects_items_to_gather_and_stocked_chests()
    {
        foreach (var name in new[] { "InventoryStorage", "StorageTypesHandler", "FullInventory", "ItemDropPosition", "BuildingSystemDatabase" })
            Assert.NotNull(_p.Scene.Find(name));
        // The session below relies on this count, as it uses index 36 as the last place.
        Assert.Equal(37, Bag.itemPlaces.Count);
        Assert.Equal(9, _p.Inventory.ChestWindow.itemPlaces.Count);
        var rig = _p.Scene.Find("Veltan_System_Full")!.GetComponent<IS_PlayerAndInventory>()!;
        Assert.Same(Bag, rig.inventoryStorage);
        // The rig must hold the very same storage and body that the player helper drives, not
        // equal copies.
        Assert.Same(_p.Body, rig.player);

        var drops = _p.Scene.FindGameObjectsWithTag("ItemDrop");
        Assert.True(drops.Count >= 40, $"{drops.Count} items lying about");
        foreach (var drop in drops)
        {
            int id = drop.GetComponent<IS_ItemDrop>()!.itemID;
            Assert.InRange(id, 0, ItemCatalogue.Count - 1);
            // Only sinking is checked: the item's origin may be up to 0.3 below the terrain height
            // at its own X and Z.
            Assert.True(drop.Transform.Position.Y > _p.Terrain.HeightAt(drop.Transform.Position.X, drop.Transform.Position.Z) - 0.3f, "resting on the ground");
        }
        var chests = _p.Scene.FindGameObjectsWithTag("PhysicalStorage");
        Assert.True(chests.Count >= 3);
        foreach (var chest in chests)
        {
            var storage = chest.GetComponent<IS_ItemsStoragePhysical>()!;
            Assert.Equal(1, storage.storageType);
            Assert.Equal(9, storage.itemsIDs.Count);
            // An empty place holds -1, so one id of zero or more means that the chest has
            // something in it.
            Assert.Contains(storage.itemsIDs, id => id >= 0);
        }
    }

    [Fact]
    public void A_player_gathers_items_sorts_them_in_the_inventory_and_trades_with_a_chest()
    {
        // Gather the three items nearest the start.
        var start = _p.Body.Transform.Position;
        // Distances are measured from the starting point, and ToList settles the three before the
        // player moves or any of them is destroyed.
        var nearest = _p.Scene.FindGameObjectsWithTag("ItemDrop")
            .OrderBy(d => Vector3.Distance(d.Transform.Position, start)).Take(3).ToList();
        var picked = new List<int>();
        foreach (var drop in nearest)
        {
            // Taken before the pickup, which destroys the drop.
            var at = drop.Transform.Position;
            _p.StandBeside(at, 1.4f);
            _p.LookAt(at + new Vector3(0, 0.05f, 0));
            int id = drop.GetComponent<IS_ItemDrop>()!.itemID;
            // The hint names the item under the player's gaze, so a wrong title here shows a bad
            // aim before the key is pressed.
            Assert.Equal("Press Pick to pickup " + ItemCatalogue.Entries[id].Title, _p.Inventory.PickHint.Text);
            _p.Press("PickItem");
            Assert.True(drop.IsDestroyed, $"picked {ItemCatalogue.Entries[id].Title}");
            picked.Add(id);
        }
        // Pickups fill the bag from place 0 in the order they were made.
        Assert.Equal(picked, Bag.itemPlaces.Take(3).Select(p => p.itemID));
        Assert.Equal(3, Stats.itemsPicked);

        // Open the bag: the world slows, the pointer is free, and a slot shows its tooltip.
        _p.Press("OpenInventory");
        Assert.Equal(0.2f, _p.Rt.Runtime.Time.TimeScale);
        Assert.False(IS_MouseLockController.isInGame);
        Assert.False(_p.Rt.Input.PointerCaptureWanted);
        _p.PointAt(Bag.itemPlaces[0].GameObject);
        Assert.True(_p.Inventory.Tooltip.graphics!.ActiveSelf);
        Assert.Equal(ItemCatalogue.Entries[picked[0]].Title, _p.Inventory.Tooltip.text_title!.Text);

        // Carry the first item to the grid's last slot.
        _p.ClickOn(Bag.itemPlaces[0].GameObject);
        Assert.Equal(picked[0], _p.Inventory.MouseItem.itemID);
        _p.ClickOn(Bag.itemPlaces[36].GameObject);
        Assert.Equal(-1, Bag.itemPlaces[0].itemID);
        Assert.Equal(picked[0], Bag.itemPlaces[36].itemID);
        _p.Press("OpenInventory");
        Assert.Equal(1f, _p.Rt.Runtime.Time.TimeScale);

        // Open the nearest chest, take its first item out and fast-move one of ours in.
        var chest = _p.Scene.FindGameObjectsWithTag("PhysicalStorage")
            .OrderBy(c => Vector3.Distance(c.Transform.Position, start)).First().GetComponent<IS_ItemsStoragePhysical>()!;
        _p.StandBeside(chest.Transform.Position, 2f);
        _p.LookAt(chest.Transform.Position + new Vector3(0, 0.3f, 0));
        _p.Press("OpenChest");
        Assert.Same(chest, _p.Inventory.StorageTypes.physicalStorage);
        var window = _p.Inventory.ChestWindow.itemPlaces;
        // The window mirrors the chest place by place, empty ones included. The steps below lean
        // on this by using the same index for both.
        Assert.Equal(chest.itemsIDs, window.Select(p => p.itemID));

        // Read before the click, which sets this entry to -1.
        int taken = chest.itemsIDs[0];
        _p.ClickOn(window[0].GameObject);
        _p.ClickOn(Bag.itemPlaces[20].GameObject);
        Assert.Equal(taken, Bag.itemPlaces[20].itemID);
        Assert.Equal(-1, chest.itemsIDs[0]);

        int given = Bag.itemPlaces[1].itemID;
        // A fast click sends the item straight to the chest without passing through the hand. The
        // place it lands in is left open.
        _p.ClickOn(Bag.itemPlaces[1].GameObject, fast: true);
        Assert.Equal(-1, Bag.itemPlaces[1].itemID);
        // IndexOf gives -1 when the item never arrived, and indexing with that throws, so this
        // line fails in that case too.
        Assert.Equal(given, chest.itemsIDs[chest.itemsIDs.IndexOf(given)]);
        Assert.Equal(chest.itemsIDs, window.Select(p => p.itemID));

        // Throw one away from the chest window, then close.
        int thrown = Bag.itemPlaces[20].itemID;
        // A right click throws the item away. Place 20 holds what was taken from the chest, so the
        // drop is matched against that id.
        _p.ClickOn(Bag.itemPlaces[20].GameObject, right: true);
        _p.Press("OpenChest");
        Assert.Null(_p.Inventory.StorageTypes.physicalStorage);
        Assert.True(IS_MouseLockController.isInGame);
        Assert.Equal(1, Stats.itemsDropped);
        var dropPoint = _p.Scene.Find("ItemDropPosition")!.Transform.Position;
        // Other drops may share the id, so the distance to the drop point is checked as well; 3
        // units leave room for it to move after the throw.
        Assert.Contains(_p.Scene.FindGameObjectsWithTag("ItemDrop"),
            d => d.GetComponent<IS_ItemDrop>()!.itemID == thrown && Vector3.Distance(d.Transform.Position, dropPoint) < 3);
    }
}
