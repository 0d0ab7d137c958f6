using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Crafting;

/// <summary>A page of up to eight recipes; its object is shown while it is the current theme.</summary>
public class IS_CraftingTheme : Behaviour
{
    public string Note = "Never use more than 6 recipe ingridients";
    public List<IS_CraftingRecipe> recipes = new();
    public string name = "default name";
}
