using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Crafting;
using Wildhold.Game.Items;
using static Wildhold.Worlds.Scaffold.InventoryWidgets;

namespace Wildhold.Worlds.Scaffold;

/// <summary>The crafting panel of the full inventory window, laid out and empty: recipe cells, theme paging, and the folding recipe panel.</summary>
/// <remarks>
/// The controller gets every cell, marker and label; the themes (objects with their recipes, under
/// <see cref="ThemesRoot"/>) are the crafting catalogue's to add. Every cell is a crafting slot with clicks routed to its own hooks; the product cell accepts no carried
/// item, so taking the product with nothing carried is the only way. The paging buttons call the
/// controller's theme paging.
/// </remarks>
internal sealed class InventoryCraftingPanel
{
    /// <summary>How many recipe cells a theme can fill.</summary>
    public const int RecipeCells = 8;

    /// <summary>How many ingredients a recipe can name.</summary>
    public const int IngredientCells = 6;

    private InventoryCraftingPanel(GameObject root, IS_ItemsStorage storage, IS_CraftingController controller, IS_CraftingInfoController info)
    {
        Root = root;
        Storage = storage;
        Controller = controller;
        Info = info;
    }

    /// <summary>The panel object, shown while the full inventory is open.</summary>
    public GameObject Root { get; }

    /// <summary>The storage the crafting cells belong to (never saved, never searched).</summary>
    public IS_ItemsStorage Storage { get; }

    /// <summary>The crafting controller on the panel.</summary>
    public IS_CraftingController Controller { get; }

    /// <summary>The folding recipe panel's controller.</summary>
    public IS_CraftingInfoController Info { get; }

    /// <summary>The eight recipe cells; cell i shows recipe i of the current theme.</summary>
    public List<IS_ItemPlace_PossibilityPlace> RecipeCellSlots { get; } = new();

    /// <summary>The six ingredient cells of the selected recipe.</summary>
    public List<IS_ItemPlace_CraftingNeed> IngredientSlots { get; } = new();

    /// <summary>One missing-ingredient marker per ingredient cell, hidden until the check shows it.</summary>
    public List<GameObject> MissingMarkers { get; } = new();

    /// <summary>The product cell.</summary>
    public IS_ItemPlace_CraftingProduct? ProductSlot { get; private set; }

    /// <summary>The selected recipe's product title.</summary>
    public Label? RecipeTitle { get; private set; }

    /// <summary>The current theme's name.</summary>
    public Label? ThemeTitle { get; private set; }

    /// <summary>Pages to the previous theme.</summary>
    public Button? PreviousThemeButton { get; private set; }

    /// <summary>Pages to the next theme.</summary>
    public Button? NextThemeButton { get; private set; }

    /// <summary>Where theme objects go: one child per theme, shown while it is the current one.</summary>
    public Transform? ThemesRoot { get; private set; }

    /// <summary>Every cell of the panel, for the tooltip to watch.</summary>
    public IEnumerable<IS_ItemPlace> AllSlots
    {
        get
        {
            foreach (var cell in RecipeCellSlots) yield return cell;
            if (ProductSlot is not null) yield return ProductSlot;
            foreach (var cell in IngredientSlots) yield return cell;
        }
    }

    /// <summary>Lays the panel out under a window parent, with its cells on a storage of their own.</summary>
    public static InventoryCraftingPanel Build(Scene scene, Transform parent, IS_ItemsDatabase database, IS_ItemsStorage inventory, Vector2 position, IS_StorageTypesHandler? storageTypes)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var window = Panel(scene, parent, "CraftingPart", centre, position, new Vector2(800, 470), WindowColor, corner: 14);
        var storage = window.GameObject.AddComponent<IS_ItemsStorage>();
        storage.database = database;
        var controller = window.GameObject.AddComponent<IS_CraftingController>();
        Text(scene, window.Transform, "Title", "Crafting", new Vector2(0, 1), new Vector2(150, -32), new Vector2(260, 44), 30, TextAnchor.MiddleLeft, bold: true);

        var info = Panel(scene, window.Transform, "CraftingInfo", centre, new Vector2(200, -20), new Vector2(370, 400), new Color(0.14f, 0.15f, 0.17f, 0.95f), corner: 12, takesPointer: false);
        var infoController = info.GameObject.AddComponent<IS_CraftingInfoController>();
        infoController.rectTransform = info.RectTransform;
        infoController.originalTime = 0.35f;
        info.Transform.LocalScale = new Vector3(0, 1, 1);
        controller.craftingInfoController = infoController;

        var panel = new InventoryCraftingPanel(window.GameObject, storage, controller, infoController);
        panel.BuildThemeRow(scene, window.Transform);
        panel.BuildRecipeCells(scene, window.Transform, storage, storageTypes);
        panel.BuildRecipeInfo(scene, info.Transform, storage, storageTypes);
        panel.WireController(inventory);
        return panel;
    }

    private void WireController(IS_ItemsStorage inventory)
    {
        Controller.inventoryStorage = inventory;
        Controller.productPlace = ProductSlot;
        Controller.needsPlaces.AddRange(IngredientSlots);
        Controller.notEnoughColors.AddRange(MissingMarkers);
        Controller.possibilityPlaces.AddRange(RecipeCellSlots);
        Controller.recipeTitleText = RecipeTitle;
        Controller.craftingThemeText = ThemeTitle;
    }

    private void BuildThemeRow(Scene scene, Transform window)
    {
        var centre = new Vector2(0.5f, 0.5f);
        ThemesRoot = Rect(scene, window, "Themes", centre, Vector2.Zero, Vector2.Zero).Transform;
        PreviousThemeButton = Button(scene, window, "PreviousTheme", centre, new Vector2(-344, 150), new Vector2(64, 52), () => Controller.PreviousTheme(), "<");
        NextThemeButton = Button(scene, window, "NextTheme", centre, new Vector2(-56, 150), new Vector2(64, 52), () => Controller.NextTheme(), ">");
        ThemeTitle = Text(scene, window, "ThemeTitle", "", centre, new Vector2(-200, 150), new Vector2(220, 48), 26, bold: true);
    }

    private void BuildRecipeCells(Scene scene, Transform window, IS_ItemsStorage storage, IS_StorageTypesHandler? storageTypes)
    {
        var centre = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < RecipeCells; i++)
        {
            var position = new Vector2(-344 + (i % 4) * 96, 56 - (i / 4) * 96);
            var cell = Slot<IS_ItemPlace_PossibilityPlace>(scene, window, $"Recipe_{i + 1:00}", centre, position, 88, storage);
            cell.isOther = true;
            cell.recipeID = i;
            cell.craftingController = Controller;
            cell.storageTypesHandler = storageTypes;
            RecipeCellSlots.Add(cell);
        }
    }

    private void BuildRecipeInfo(Scene scene, Transform info, IS_ItemsStorage storage, IS_StorageTypesHandler? storageTypes)
    {
        var centre = new Vector2(0.5f, 0.5f);
        RecipeTitle = Text(scene, info, "RecipeTitle", "", centre, new Vector2(0, 160), new Vector2(340, 44), 28, bold: true);
        var product = Slot<IS_ItemPlace_CraftingProduct>(scene, info, "Product", centre, new Vector2(0, 76), 104, storage);
        product.isOther = true;
        product.usingRestrictedItems = true;
        product.craftingController = Controller;
        product.storageTypesHandler = storageTypes;
        ProductSlot = product;
        Text(scene, info, "NeedsTitle", "Needs", centre, new Vector2(0, 0), new Vector2(340, 32), 22);
        for (int i = 0; i < IngredientCells; i++)
        {
            var position = new Vector2(-96 + (i % 3) * 96, -60 - (i / 3) * 96);
            var cell = Slot<IS_ItemPlace_CraftingNeed>(scene, info, $"Need_{i + 1:00}", centre, position, 84, storage);
            cell.isOther = true;
            cell.storageTypesHandler = storageTypes;
            var marker = Panel(scene, cell.Transform, "Missing", centre, Vector2.Zero, new Vector2(84), new Color(0.85f, 0.15f, 0.12f, 0.45f), corner: 10, takesPointer: false);
            marker.GameObject.SetActive(false);
            IngredientSlots.Add(cell);
            MissingMarkers.Add(marker.GameObject);
        }
    }
}
