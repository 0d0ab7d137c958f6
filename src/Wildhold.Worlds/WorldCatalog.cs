using Wildhold.Engine;
using Wildhold.Worlds.Scaffold;
using Wildhold.Worlds.Forest;
using Wildhold.Worlds.Winter;
using Wildhold.Worlds.Military;
using Wildhold.Worlds.Cartoon;
using Wildhold.Worlds.Menus;
using Wildhold.Game.State;

namespace Wildhold.Worlds;

/// <summary>Every scene of the game by name, and the one a fresh start opens.</summary>
public static class WorldCatalog
{
    /// <summary>The scene loaded when the game starts.</summary>
    public const string DefaultScene = SceneNames.StartMenu;

    /// <summary>The playable worlds: each describes itself afresh for every build, and the scaffold builds it under its scene name.</summary>
    internal static readonly IReadOnlyList<(string SceneName, Func<WorldDescription> Describe)> Worlds =
    [
        (ForestWorld.SceneName, ForestWorld.Describe),
        (WinterWorld.SceneName, WinterWorld.Describe),
        (MilitaryWorld.SceneName, MilitaryWorld.Describe),
        (CartoonWorld.SceneName, CartoonWorld.Describe),
    ];

    /// <summary>Registers every scene builder with a runtime.</summary>
    public static void RegisterAll(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(SceneNames.StartMenu, StartMenuScene.Build);
        runtime.Scenes.Register(SceneNames.StartMenu_amazon, StartMenuScene.BuildAmazon);
        foreach (var (sceneName, describe) in Worlds)
            runtime.Scenes.Register(sceneName, scene => WorldScaffold.Build(scene, describe()));
    }
}
