/*
 * Checks the crafting recipes against the panel that shows them and the worlds that must supply
 * them. One test runs per theme and bounds its counts and ids. The other works out, for each
 * world, which items a player can come by, and lists the ingredients that are out of reach.
 */
using Wildhold.Worlds.Catalogue;
using Wildhold.Worlds.Scaffold;

namespace Wildhold.Worlds.Tests.Inventory;

public sealed class RecipeBookTests
{
    /// <summary>
    /// Passes names, not themes, so each case shows up under its theme. The test finds the theme
    /// again with Single, which also fails on a duplicate name.
    /// </summary>
    public static TheoryData<string> ThemeNames()
    {
        var data = new TheoryData<string>();
        foreach (var theme in RecipeBook.Themes) data.Add(theme.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ThemeNames))]
    public void A_theme_fits_the_panel_and_names_only_catalogue_items(string name)
    {
        var theme = RecipeBook.Themes.Single(t => t.Name == name);
        Assert.InRange(theme.Recipes.Count, 1, InventoryCraftingPanel.RecipeCells);
        foreach (var recipe in theme.Recipes)
        {
            Assert.InRange(recipe.product, 0, ItemCatalogue.Count - 1);
            Assert.InRange(recipe.needs.Count, 1, InventoryCraftingPanel.IngredientCells);
            foreach (int need in recipe.needs) Assert.InRange(need, 0, ItemCatalogue.Count - 1);
        }
    }

    // Findable: lying about or in a chest at the start, or crafted from findable things.
    [Fact]
    public void Every_ingredient_can_be_found_or_made_in_every_world()
    {
        foreach (var (sceneName, describe) in WorldCatalog.Worlds)
        {
            var world = describe();
            Assert.Equal(sceneName, world.SceneName);
            var found = new HashSet<int>();
            foreach (var group in world.Loot) found.UnionWith(group.Items);
            foreach (var chest in world.Chests) found.UnionWith(chest.Contents);
            // Repeats until a pass adds nothing, since a recipe may need the product of a later
            // one. If the first recipe needs rope and the second makes it, pass one adds rope and
            // pass two the first product. The set only grows, so the loop ends.
            for (bool grew = true; grew;)
            {
                grew = false;
                // Add is true only for a product not yet in the set, so known products don't keep
                // the loop going. Amounts play no part: having an item once is enough.
                foreach (var theme in RecipeBook.Themes)
                    foreach (var recipe in theme.Recipes)
                        if (recipe.needs.All(found.Contains) && found.Add(recipe.product)) grew = true;
            }
            var missing = RecipeBook.Themes.SelectMany(t => t.Recipes).SelectMany(r => r.needs).Where(n => !found.Contains(n)).Distinct()
                .Select(n => ItemCatalogue.Entries[n].Title).ToList();
            Assert.True(missing.Count == 0, $"{world.SceneName}: nowhere to find {string.Join(", ", missing)}");
        }
    }
}
