namespace Wildhold.Game.Items;

/// <summary>An ingredient cell of the crafting panel: it only shows an item and ignores clicks.</summary>
public class IS_ItemPlace_CraftingNeed : IS_ItemPlace
{
    public override void OnMouseClickLeftIndividualDeeper() { }
}
