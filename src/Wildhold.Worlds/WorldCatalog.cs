using Wildhold.Engine;
using Wildhold.Worlds.Scaffold;
using Wildhold.Worlds.Forest;
using Wildhold.Worlds.Menus;
using Wildhold.Game.State;

namespace Wildhold.Worlds;

/// <summary>Every scene of the game by name, and the one a fresh start opens.</summary>
public static class WorldCatalog
{
    /// <summary>The scene loaded when the game starts.</summary>
    public const string DefaultScene = SceneNames.StartMenu;

    /// <summary>Registers every scene builder with a runtime.</summary>
    public static void RegisterAll(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(SceneNames.StartMenu, StartMenuScene.Build);
        runtime.Scenes.Register(SceneNames.StartMenu_amazon, StartMenuScene.BuildAmazon);
        runtime.Scenes.Register(ForestWorld.SceneName, ForestWorld.Build);
    }
}
