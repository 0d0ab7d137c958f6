using Wildhold.Engine;
using Wildhold.Worlds.Scaffold;
using Wildhold.Worlds.Forest;

namespace Wildhold.Worlds;

/// <summary>Every scene of the game by name, and the one a fresh start opens.</summary>
public static class WorldCatalog
{
    /// <summary>The scene loaded when the game starts.</summary>
    public const string DefaultScene = ForestWorld.SceneName;

    /// <summary>The playable worlds: each describes itself afresh for every build, and the scaffold builds it under its scene name.</summary>
    public static readonly IReadOnlyList<(string SceneName, Func<WorldDescription> Describe)> Worlds =
    [
        (ForestWorld.SceneName, ForestWorld.Describe),
    ];

    /// <summary>Registers every scene builder with a runtime.</summary>
    public static void RegisterAll(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var (sceneName, describe) in Worlds)
            runtime.Scenes.Register(sceneName, scene => WorldScaffold.Build(scene, describe()));
    }
}
