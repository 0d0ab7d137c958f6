using Wildhold.Game.Crafting;
using static Wildhold.Worlds.Catalogue.ItemIds;

namespace Wildhold.Worlds.Catalogue;

/// <summary>The recipe themes every world offers, in paging order; every ingredient can be found lying about or in chests.</summary>
internal static class RecipeBook
{
    /// <summary>One page of the crafting panel.</summary>
    public sealed record Theme(string Name, IReadOnlyList<IS_CraftingRecipe> Recipes);

    /// <summary>The themes, each with at most eight recipes of at most six ingredients.</summary>
    public static IReadOnlyList<Theme> Themes { get; } = new[]
    {
        new Theme("Tools", new[]
        {
            new IS_CraftingRecipe(Plank, Wood),
            new IS_CraftingRecipe(Rope, PlantFibre, PlantFibre),
            new IS_CraftingRecipe(Nails, IronScrap),
            new IS_CraftingRecipe(StoneAxe, Wood, Stone, Rope),
            new IS_CraftingRecipe(Machete, IronScrap, IronScrap, Wood, DuctTape),
            new IS_CraftingRecipe(Crowbar, IronScrap, IronScrap, IronScrap),
            new IS_CraftingRecipe(BaseballBat, Wood, Wood, DuctTape),
        }),
        new Theme("Survival", new[]
        {
            new IS_CraftingRecipe(Bandage, Cloth, Cloth),
            new IS_CraftingRecipe(CookedMeat, RawMeat, Wood),
            new IS_CraftingRecipe(WaterBottle, Leather, Rope),
            new IS_CraftingRecipe(HerbalTonic, Berries, Berries, PlantFibre, WaterBottle),
            new IS_CraftingRecipe(AmmoBox, Gunpowder, IronScrap, IronScrap),
            new IS_CraftingRecipe(Cloth, PlantFibre, PlantFibre, PlantFibre),
        }),
        new Theme("Building", new[]
        {
            new IS_CraftingRecipe(WoodenFoundation, Plank, Plank, Plank, Nails),
            new IS_CraftingRecipe(WoodenWall, Plank, Plank, Nails),
            new IS_CraftingRecipe(WoodenFloor, Plank, Plank, Nails),
            new IS_CraftingRecipe(WoodenStairs, Plank, Plank, Plank, Nails),
            new IS_CraftingRecipe(Campfire, Wood, Wood, Stone, Stone),
            new IS_CraftingRecipe(Ladder, Plank, Plank, Rope),
        }),
    };

    /// <summary>Fresh recipe records for one theme (each world gets its own, since the panel may hold on to them).</summary>
    public static List<IS_CraftingRecipe> Copy(Theme theme)
    {
        var list = new List<IS_CraftingRecipe>(theme.Recipes.Count);
        foreach (var r in theme.Recipes) list.Add(new IS_CraftingRecipe(r.product, r.needs.ToArray()));
        return list;
    }
}
