/*
 * Drives crafting and building through the interface as a player would, with clicks on widgets and
 * named buttons in a headless forest. ForestPlayer starts with an emptied bag, which the tests
 * fill by writing item ids into its places. The path runs from the bag through theme, recipe and
 * product cell to the item held by the mouse, then into the hotbar and from there to a placed
 * object. Each step relies on the state the one before it left, so the order of clicks and waits
 * matters.
 */
using System.Numerics;
using Wildhold.Game.Achievements;
using Wildhold.Game.Building;
using Wildhold.Game.Items;
using Wildhold.Worlds.Catalogue;

namespace Wildhold.Worlds.Tests.Inventory;

[Collection(ProcessWideState.Name)]
public sealed class CraftAndBuildInForestTests : IDisposable
{
    private readonly ForestPlayer _p = new();

    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Found by name on each read, so the counters are current and not a copy.
    /// </summary>
    private GameStatistics Stats => _p.Scene.Find("GameStatistics")!.GetComponent<GameStatistics>()!;
    private IS_ItemsStorage Bag => _p.Inventory.Inventory;

    [Fact]
    public void A_fast_move_click_on_a_crafting_cell_copies_nothing_into_the_bag()
    {
        int[] contents = { ItemIds.Stone, ItemIds.Stone, ItemIds.Wood, ItemIds.Wood };
        for (int i = 0; i < contents.Length; i++) Bag.itemPlaces[i].GetItem(contents[i]);
        _p.Press("OpenInventory");
        var crafting = _p.Inventory.Crafting;
        _p.ClickOn(crafting.NextThemeButton!.GameObject);
        _p.ClickOn(crafting.NextThemeButton.GameObject);
        // First throws when no cell shows a campfire, so the two theme clicks above must have
        // reached the right theme.
        var campfire = crafting.RecipeCellSlots.First(c => c.itemID == ItemIds.Campfire);
        _p.ClickOn(campfire.GameObject);
        // The panel needs this time to unfold before its ingredient and product cells are clicked.
        _p.Rt.RunFor(1.5f);
        // ToArray takes a snapshot; a lazy query would be evaluated again later and compare the
        // bag with itself.
        var bag = Bag.itemPlaces.Select(p => p.itemID).ToArray();

        // The recipe and ingredient cells only show items; the product cell crafts as a plain click does.
        IS_ItemPlace[] showing = [crafting.IngredientSlots[0], campfire];
        foreach (var cell in showing)
        {
            int shown = cell.itemID;
            _p.ClickOn(cell.GameObject, fast: true);
            _p.Rt.Step(5);
            Assert.Equal(bag, Bag.itemPlaces.Select(p => p.itemID));
            Assert.Equal(shown, cell.itemID);
        }
        _p.ClickOn(crafting.ProductSlot!.GameObject, fast: true);
        _p.Rt.Step(5);
        // Even with the fast-move key held, the product lands on the mouse and not in the bag.
        Assert.Equal(ItemIds.Campfire, _p.Inventory.MouseItem.itemID);
        Assert.DoesNotContain(Bag.itemPlaces, p => p.itemID is ItemIds.Campfire or ItemIds.Stone);
        Assert.Equal(1, Stats.itemsCrafted);
    }

    [Fact]
    public void A_player_crafts_a_campfire_puts_it_in_the_hotbar_and_builds_it_in_front_of_them()
    {
        // The second hotbar cell stays free for the product; the lowest wood and stone slots are the ones used up.
        int[] contents = { ItemIds.Stone, Ids.None, ItemIds.Stone, ItemIds.Wood, ItemIds.Wood, ItemIds.Wood, ItemIds.Plank };
        // Array positions are bag places: stones in 0 and 2, wood in 3 to 5, a plank in 6, and
        // place 1 empty.
        for (int i = 0; i < contents.Length; i++) Bag.itemPlaces[i].GetItem(contents[i]);
        _p.Rt.Step();

        _p.Press("OpenInventory");
        var crafting = _p.Inventory.Crafting;
        _p.ClickOn(crafting.NextThemeButton!.GameObject);
        _p.ClickOn(crafting.NextThemeButton.GameObject);
        Assert.Equal("Building", crafting.ThemeTitle!.Text);

        var campfireCell = crafting.RecipeCellSlots.First(c => c.itemID == ItemIds.Campfire);
        _p.ClickOn(campfireCell.GameObject);
        // The product can be picked only with the ingredients at hand, so this and the hidden
        // markers are checked before the click that crafts.
        Assert.True(crafting.ProductSlot!.canPick);
        Assert.All(crafting.MissingMarkers, m => Assert.False(m.ActiveSelf));

        _p.Rt.RunFor(1.5f);   // the recipe panel unfolds, at a fifth of the speed in the slowed world
        _p.ClickOn(crafting.ProductSlot.GameObject);
        Assert.Equal(ItemIds.Campfire, _p.Inventory.MouseItem.itemID);
        Assert.Equal(1, Stats.itemsCrafted);
        Assert.DoesNotContain(Bag.itemPlaces, p => p.itemID == ItemIds.Stone);
        Assert.Equal(ItemIds.Wood, Bag.itemPlaces[5].itemID);   // the third log stays
        Assert.Single(Bag.itemPlaces, p => p.itemID == ItemIds.Plank);

        // Clicking an empty place while the mouse holds an item puts it down there; the mouse is
        // then back to -1, no item.
        _p.ClickOn(Bag.itemPlaces[1].GameObject);
        Assert.Equal(ItemIds.Campfire, Bag.itemPlaces[1].itemID);
        Assert.Equal(-1, _p.Inventory.MouseItem.itemID);
        // The same button closes the inventory, and the slowed world must return to full speed
        // before building.
        _p.Press("OpenInventory");
        Assert.Equal(1f, _p.Rt.Runtime.Time.TimeScale);

        // Hotbar2 is bag place 1, counted from zero, where the campfire was just put.
        _p.Press("Hotbar2");
        var building = _p.Scene.FindObjectOfType<BS_BuildingController>()!;
        Assert.True(building.isBuilding);
        Assert.Equal(BuildableIds.Campfire, building.currentID);

        var body = _p.Body.Transform.Position;
        // The view's height is dropped before normalising, so the spot lies a full 3.5 m ahead
        // over the ground however far the view tilts.
        var ahead = Vector3.Normalize(new Vector3(_p.View.Forward.X, 0, _p.View.Forward.Z));
        var spot = _p.Terrain.PointAt(body.X + ahead.X * 3.5f, body.Z + ahead.Z * 3.5f);
        // LookAt runs frames while it turns, which gives the preview time to follow the view
        // before its position is read.
        _p.LookAt(spot);
        Assert.True(building.canPlaceObject);
        var preview = building.buildable!.Transform.Position;
        Assert.True(Vector3.Distance(spot, preview) < 0.6f, $"preview at {preview}, looked at {spot}");

        _p.Press("PlaceBuildable");
        // Assert.Single also rules out a second tagged object, such as a duplicate from one press.
        var placed = Assert.Single(_p.Scene.FindGameObjectsWithTag("Buildable"));
        Assert.Equal(BuildableIds.Campfire, placed.GetComponent<BS_Buildable>()!.buildableID);
        Assert.False(placed.GetComponent<BS_Buildable>()!.inBuilding);
        // Placing uses up the campfire in the hotbar, and with it building mode ends.
        Assert.Equal(-1, Bag.itemPlaces[1].itemID);
        Assert.Equal(1, Stats.buildablesBuilded);
        Assert.False(building.isBuilding);
    }
}
