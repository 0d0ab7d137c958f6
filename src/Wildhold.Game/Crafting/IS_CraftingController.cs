/*
 * Shows one recipe at a time from paged themes and decides whether the inventory can pay for it.
 * Every frame the two indices are clamped, the product and ingredient cells are refilled, and the
 * inventory is matched against the recipe again. That match leaves its result in the list of
 * claimed slots and in the product cell's pick flag. Taking the product then empties exactly those
 * slots, so the list must still be that of the latest check. The grid of recipe cells is redrawn
 * only at the start and on a page turn.
 */
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Achievements;
using Wildhold.Game.Items;

namespace Wildhold.Game.Crafting;

/// <summary>The crafting panel of the full inventory: recipe themes, the selected recipe and the crafting check.</summary>
public class IS_CraftingController : Behaviour
{
    public int currentTheme;
    public int currentSelectedRecipe;
    public List<IS_CraftingTheme> recipesThemes = new();
    public IS_ItemsStorage? inventoryStorage;
    public IS_ItemPlace_CraftingProduct? productPlace;
    public List<IS_ItemPlace_CraftingNeed> needsPlaces = new();
    public List<GameObject> notEnoughColors = new();
    public Label? recipeTitleText;
    public Label? craftingThemeText;
    public List<IS_ItemPlace_PossibilityPlace> possibilityPlaces = new();

    /// <summary>The inventory slots that taking the product will empty; rebuilt by every check.</summary>
    public List<int> picked = new();

    /// <summary>The folding panel that shows the selected recipe.</summary>
    public IS_CraftingInfoController? craftingInfoController;

    private IS_CraftingTheme? CurrentTheme =>
        currentTheme >= 0 && currentTheme < recipesThemes.Count ? recipesThemes[currentTheme] : null;

    /// <summary>
    /// Null for a missing theme or an index outside its recipes, so callers skip their work instead
    /// of indexing out of range.
    /// </summary>
    private IS_CraftingRecipe? SelectedRecipe
    {
        get
        {
            var theme = CurrentTheme;
            if (theme is null || currentSelectedRecipe < 0 || currentSelectedRecipe >= theme.recipes.Count) return null;
            return theme.recipes[currentSelectedRecipe];
        }
    }

    protected override void Start()
    {
        if (productPlace is not null) productPlace.craftingController = this;
        UpdateGraphics();
    }

    protected override void Update()
    {
        // Runs before the recipe is read, because it clamps the indices the title below depends
        // on.
        UpdateCraftingInfo();
        var recipe = SelectedRecipe;
        var items = inventoryStorage?.database?.items;
        if (recipeTitleText is not null && recipe is not null && items is not null && recipe.product >= 0 && recipe.product < items.Count)
            recipeTitleText.Text = items[recipe.product].title;
    }

    public void UpdateGraphics()
    {
        var theme = CurrentTheme;
        if (theme is null) return;
        if (craftingThemeText is not null) craftingThemeText.Text = theme.name;
        // Cells past the theme's last recipe are hidden; with 3 recipes and 8 cells, cells 3 to 7
        // go inactive.
        for (int i = 0; i < possibilityPlaces.Count; i++)
        {
            var cell = possibilityPlaces[i];
            bool used = i < theme.recipes.Count;
            cell.GameObject.SetActive(used);
            if (used) cell.GetItem(theme.recipes[i].product);
        }
    }

    public void UpdateCraftingInfo()
    {
        FixThemeIndex();
        var recipe = SelectedRecipe;
        if (recipe is null) return;
        productPlace?.GetItem(recipe.product);
        // Cells beyond the recipe's needs are given no item, otherwise they would keep ingredients
        // of a longer recipe shown before.
        for (int i = 0; i < needsPlaces.Count; i++)
            needsPlaces[i].GetItem(i < recipe.needs.Count ? recipe.needs[i] : Ids.None);
        CheckIfEnough();
    }

    /// <summary>Clamps both indices into range; paging never wraps around.</summary>
    public void FixThemeIndex()
    {
        if (recipesThemes.Count == 0) return;
        currentTheme = Math.Clamp(currentTheme, 0, recipesThemes.Count - 1);
        int recipes = recipesThemes[currentTheme].recipes.Count;
        // The selection carries over between themes: index 5 becomes 2 in a theme of 3 recipes. An
        // empty theme leaves it as it is, and no recipe is selected.
        if (recipes > 0) currentSelectedRecipe = Math.Clamp(currentSelectedRecipe, 0, recipes - 1);
    }

    public void NextTheme() => TurnPage(+1);

    public void PreviousTheme() => TurnPage(-1);

    private void TurnPage(int step)
    {
        // The old theme's object must be switched off before the index moves. On the last of 3
        // themes, a step forward goes from 2 to 3, is clamped to 2, and the same object is
        // switched on again.
        CurrentTheme?.GameObject.SetActive(false);
        currentTheme += step;
        FixThemeIndex();
        CurrentTheme?.GameObject.SetActive(true);
        UpdateGraphics();
    }

    /// <summary>Each ingredient in order claims the lowest inventory slot holding it that no earlier ingredient claimed.</summary>
    public void CheckIfEnough()
    {
        var recipe = SelectedRecipe;
        if (recipe is null) return;
        var needs = recipe.needs;
        var places = inventoryStorage?.itemPlaces;
        // Needs 4, 4, 7 against slots holding 7, 4, 9, 4 claim slots 1, 3 and 0. With only one 4,
        // the second need claims nothing and its marker stays on.
        picked.Clear();
        for (int k = 0; k < needs.Count; k++)
        {
            SetMarker(k, true);
            int slot = places is null ? Ids.None : FirstUnclaimedSlotHolding(places, needs[k]);
            if (slot < 0) continue;
            SetMarker(k, false);
            picked.Add(slot);
        }
        for (int k = needs.Count; k < needsPlaces.Count; k++) SetMarker(k, false);
        // Unmet needs add no slot, so equal counts mean all are covered; a recipe without needs
        // can always be picked.
        if (productPlace is not null) productPlace.canPick = picked.Count == needs.Count;
    }

    private int FirstUnclaimedSlotHolding(List<IS_ItemPlace> places, int itemID)
    {
        for (int i = 0; i < places.Count; i++)
            if (places[i].itemID == itemID && !picked.Contains(i)) return i;
        return Ids.None;
    }

    private void SetMarker(int index, bool shown)
    {
        if (index < notEnoughColors.Count) notEnoughColors[index].SetActive(shown);
    }

    /// <summary>Both clicks on a recipe cell select its recipe.</summary>
    public void GetNewRecipeInfo(int recipeID)
    {
        craftingInfoController?.Open();
        currentSelectedRecipe = recipeID;
        // Refreshes the cells and the claimed slots at once, without waiting for the next frame.
        UpdateCraftingInfo();
    }

    /// <summary>Called by the product cell after the product went onto the pointer: uses up the ingredients.</summary>
    public void ProductPicked()
    {
        var places = inventoryStorage?.itemPlaces;
        if (places is not null)
            foreach (int index in picked)
                if (index < places.Count) places[index].GetItem(Ids.None);
        var statistics = Scene.Find(GameStatistics.ObjectName)?.GetComponent<GameStatistics>();
        if (statistics is not null) statistics.itemsCrafted++;
        craftingInfoController?.Close();
    }
}
