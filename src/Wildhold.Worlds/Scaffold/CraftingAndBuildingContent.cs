using Wildhold.Engine.Scenes;
using Wildhold.Game.Building;
using Wildhold.Game.Crafting;
using Wildhold.Worlds.Catalogue;
using Wildhold.Worlds.Templates;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Fills the scaffold's crafting panel with the recipe themes and its buildables database with the templates.</summary>
internal static class CraftingAndBuildingContent
{
    /// <summary>Adds one theme object per recipe theme (the first shown) and the buildable templates.</summary>
    public static void Attach(InventoryObjects objects)
    {
        AddThemes(objects.Crafting);
        var database = objects.BuildingSystemDatabase.GetComponent<BS_BuildablesDatabase>()!;
        database.prefabsReal = BuildableTemplates.Real();
        database.prefabsBuildMode = BuildableTemplates.Previews();
    }

    /// <summary>Points a player's building controller at the surfaces it may build on.</summary>
    public static void Configure(BS_BuildingController controller) => controller.layerMask = BuildableTemplates.PlacementMask;

    private static void AddThemes(InventoryCraftingPanel panel)
    {
        var parent = panel.ThemesRoot ?? panel.Root.Transform;
        var scene = panel.Root.Scene;
        foreach (var source in RecipeBook.Themes)
        {
            var obj = scene.CreateObject($"Theme_{source.Name}", parent);
            var theme = obj.AddComponent<IS_CraftingTheme>();
            theme.name = source.Name;
            theme.recipes = RecipeBook.Copy(source);
            obj.SetActive(panel.Controller.recipesThemes.Count == 0);
            panel.Controller.recipesThemes.Add(theme);
        }
    }
}
