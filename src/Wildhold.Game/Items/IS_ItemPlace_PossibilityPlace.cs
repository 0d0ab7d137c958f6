using Wildhold.Game.Crafting;

namespace Wildhold.Game.Items;

/// <summary>A recipe cell of the crafting panel: either click selects the recipe it shows.</summary>
public class IS_ItemPlace_PossibilityPlace : IS_ItemPlace
{
    public IS_CraftingController? craftingController;
    public bool canPick;

    /// <summary>The recipe's index within the current theme; equal to the cell's index among the recipe cells.</summary>
    public int recipeID;

    public override void OnMouseClickLeftIndividualDeeper() => craftingController?.GetNewRecipeInfo(recipeID);

    public override void OnMouseClickRightIndividualDeeper() => craftingController?.GetNewRecipeInfo(recipeID);
}
