namespace Wildhold.Game.Crafting;

/// <summary>One recipe: the ingredient item IDs in display order (duplicates allowed, at most six) and the product's item ID.</summary>
public class IS_CraftingRecipe
{
    public List<int> needs = new();
    public int product;

    public IS_CraftingRecipe() { }

    public IS_CraftingRecipe(int product, params int[] needs)
    {
        this.product = product;
        this.needs = new List<int>(needs);
    }
}
