/*
 * Builds a small crafting scene in code so that tests can drive the real controller without
 * loading a world. The constructor creates the shared database, carried item and inventory first,
 * because the slots, panel and themes made after them hold references to them, and then runs one
 * frame. A test usually fills slots with Hold, steps the runtime so the controller re-checks the
 * recipe, and reads Markers or the public fields. Disposing the fixture disposes the runtime that
 * owns the scene.
 */
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Achievements;
using Wildhold.Game.Crafting;
using Wildhold.Game.Items;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.Crafting;

/// <summary>A crafting panel wired the way a world wires it: a catalogue, a 37-slot inventory, the carried item and two themes.</summary>
public sealed class CraftingFixture : IDisposable
{
    /// <summary>
    /// Item ids are indexes into the database list, so 9 is the last of the ten items added below.
    /// </summary>
    public const int Product = 9;

    public readonly TestRuntime Rt = new();
    /// <summary>
    /// These fields stay null until the Build callback in the constructor has assigned them.
    /// </summary>
    public IS_ItemsDatabase Database = null!;
    public IS_ItemsStorage Inventory = null!;
    public IS_MouseItem Carried = null!;
    public IS_CraftingController Controller = null!;
    public IS_CraftingInfoController Info = null!;
    public RectTransform InfoPanel = null!;
    public GameStatistics Statistics = null!;

    /// <param name="themes">Recipes per theme; each recipe is its ingredient list and makes <see cref="Product"/>.</param>
    public CraftingFixture(params int[][][] themes)
    {
        Rt.Scene.Build(scene =>
        {
            Statistics = scene.CreateObject("GameStatistics").AddComponent<GameStatistics>();
            Database = scene.CreateObject("Database").AddComponent<IS_ItemsDatabase>();
            for (int i = 0; i < 10; i++) Database.items.Add(new itemUnit { title = $"item {i}", itemType = 5 });
            Carried = scene.CreateObject("MouseItem").AddComponent<IS_MouseItem>();
            Carried.database = Database;
            Database.mouseItem = Carried;

            Inventory = scene.CreateObject("InventoryStorage").AddComponent<IS_ItemsStorage>();
            Inventory.database = Database;
            Inventory.isInventory = true;
            // Valid slot numbers for Hold are therefore 0 to 36.
            for (int i = 0; i < 37; i++) Inventory.itemPlaces.Add(Slot<IS_ItemPlace>(scene, $"Slot {i}", Inventory, usedForInventory: true));

            var panel = scene.CreateObject("Crafting");
            Controller = panel.AddComponent<IS_CraftingController>();
            Controller.inventoryStorage = Inventory;
            var infoObject = scene.CreateObject("Info", panel.Transform);
            InfoPanel = infoObject.AddComponent<RectTransform>();
            Info = infoObject.AddComponent<IS_CraftingInfoController>();
            Info.rectTransform = InfoPanel;
            // Half a second of scaled time; the folding tests derive their waiting times from it.
            Info.originalTime = 0.5f;
            Controller.craftingInfoController = Info;

            var product = Slot<IS_ItemPlace_CraftingProduct>(scene, "Product", Inventory, usedForInventory: false);
            product.usingRestrictedItems = true;   // accepts no carried item: taking with nothing carried is the only way
            Controller.productPlace = product;
            for (int i = 0; i < 6; i++)
            {
                // Need cell i and marker i belong to the same ingredient, so both lists must be
                // filled in step.
                Controller.needsPlaces.Add(Slot<IS_ItemPlace_CraftingNeed>(scene, $"Need {i}", Inventory, usedForInventory: false));
                Controller.notEnoughColors.Add(scene.CreateObject($"Missing {i}", panel.Transform));
            }
            for (int i = 0; i < 8; i++)
            {
                var cell = Slot<IS_ItemPlace_PossibilityPlace>(scene, $"Recipe {i}", Inventory, usedForInventory: false);
                // The id equals the cell's position in possibilityPlaces.
                cell.recipeID = i;
                cell.craftingController = Controller;
                Controller.possibilityPlaces.Add(cell);
            }
            foreach (var recipes in themes)
            {
                var theme = scene.CreateObject("Theme", panel.Transform).AddComponent<IS_CraftingTheme>();
                theme.name = $"theme {Controller.recipesThemes.Count}";
                foreach (var needs in recipes) theme.recipes.Add(new IS_CraftingRecipe(Product, needs));
                // The theme is added only after this line, so the count is 0 for the first theme
                // alone and just that one starts active.
                theme.GameObject.SetActive(Controller.recipesThemes.Count == 0);
                Controller.recipesThemes.Add(theme);
            }
        });
        // One frame lets the components start up before a test touches them.
        Rt.Step();
    }

    private static T Slot<T>(Scene scene, string name, IS_ItemsStorage storage, bool usedForInventory) where T : IS_ItemPlace, new()
    {
        var slot = scene.CreateObject(name).AddComponent<T>();
        slot.storage = storage;
        slot.usedForInventory = usedForInventory;
        slot.isOther = typeof(T) != typeof(IS_ItemPlace);   // every crafting cell ignores the ordinary exchange
        return slot;
    }

    /// <summary>
    /// Writes straight into the slots and runs no frame, so a test must step before it checks
    /// markers or picked slots.
    /// </summary>
    public void Hold(params (int Slot, int Item)[] contents)
    {
        foreach (var (slot, item) in contents) Inventory.itemPlaces[slot].GetItem(item);
    }

    /// <summary>
    /// Takes a fresh snapshot on each read; index i tells whether ingredient i is shown as missing.
    /// </summary>
    public bool[] Markers => Controller.notEnoughColors.Select(m => m.ActiveSelf).ToArray();

    public void Dispose() => Rt.Dispose();
}
