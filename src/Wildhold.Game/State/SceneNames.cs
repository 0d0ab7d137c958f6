namespace Wildhold.Game.State;

/// <summary>The scenes the game loads by name: the two start menus and the four worlds.</summary>
public static class SceneNames
{
    public const string StartMenu = "StartMenu";
    public const string StartMenu_amazon = "StartMenu_amazon";
    public const string Forest_NewGame = "Forest_NewGame";
    public const string AlwaysWinterLand_NewGame = "AlwaysWinterLand_NewGame";
    public const string CartoonLowPolyForest_NewGame = "CartoonLowPolyForest_NewGame";
    public const string Military_NewGame = "Military_NewGame";

    /// <summary>Every world scene's name ends so; a saved game keeps the world's name without it.</summary>
    public const string WorldSuffix = "_NewGame";

    /// <summary>True for the start menu scenes, where no world is restored.</summary>
    public static bool IsStartMenu(string sceneName) => sceneName is StartMenu or StartMenu_amazon;

    /// <summary>The world's name as a capture saves it: the scene name without its ending.</summary>
    public static string BaseName(string worldSceneName) =>
        worldSceneName.EndsWith(WorldSuffix, StringComparison.Ordinal) ? worldSceneName[..^WorldSuffix.Length] : worldSceneName;
}
