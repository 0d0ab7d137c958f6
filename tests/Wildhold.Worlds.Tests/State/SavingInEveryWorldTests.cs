/*
 * Runs one save and load round trip for each scene name that SceneNamesTests supplies. Each case
 * starts its own runtime, checks the scene's IS_Gameplay references, saves to slot 1 and loads
 * that slot back. The current game, the save store and the menu flags are static, so they are
 * reset both before and after a case to keep one world from leaking into the next.
 */
using Wildhold.Engine;
using Wildhold.Game;
using Wildhold.Game.Menus;
using Wildhold.Game.State;
using Wildhold.Testing;
using Wildhold.Worlds.Tests.Scaffold;

namespace Wildhold.Worlds.Tests.State;

/// <summary>Every world saves and loads itself: its restore, menu controller and in-game menu are wired, and a save of it restores without a fault.</summary>
[Collection(ProcessWideState.Name)]
public sealed class SavingInEveryWorldTests : IDisposable
{
    public SavingInEveryWorldTests()
    {
        IS_Game.current = null;
        IS_SaveLoad.Reset();
        InGameMenuHandler.inPause = false;
        IS_MouseLockController.isInGame = true;
    }

    public void Dispose()
    {
        IS_Game.current = null;
        IS_SaveLoad.Reset();
        InGameMenuHandler.inPause = false;
        IS_MouseLockController.isInGame = true;
    }

    public static TheoryData<string> WorldScenes() => SceneNamesTests.WorldScenes();

    [Theory]
    [MemberData(nameof(WorldScenes))]
    public void A_world_saved_as_it_starts_loads_back_into_the_same_scene_without_a_fault(string sceneName)
    {
        using var rt = new TestRuntime();
        WorldCatalog.RegisterAll(rt.Runtime);
        rt.Runtime.LoadScene(sceneName);
        rt.Step(2);
        Assert.Single(rt.Scene.FindGameObjectsWithTag(Tags.Pause));
        var gameplay = rt.Scene.FindObjectOfType<IS_Gameplay>()!;
        Assert.True(gameplay.isNewGame);
        Assert.NotNull(gameplay.hrac);
        Assert.NotNull(gameplay.physicalStoragePrefab);
        Assert.NotEmpty(gameplay.playersPrefabs);
        Assert.NotEmpty(gameplay.aisPrefabs);

        rt.RunFor(1f);
        var menu = rt.Scene.FindObjectOfType<IS_MainMenu>()!;
        menu.SaveGame(1);
        // The save holds the world's name without the scene suffix, so the suffix is added back
        // before comparing.
        Assert.Equal(sceneName, IS_Game.current!.worldID.worldName + SceneNames.WorldSuffix);
        Assert.Single(IS_Game.current.players);
        Assert.NotEmpty(IS_Game.current.achievements.unlocked);
        Assert.DoesNotContain(rt.Runtime.Log.History, e => e.Level >= LogLevel.Warning && e.Message.StartsWith("Saving without", StringComparison.Ordinal));

        menu.LoadGame(1);
        rt.Step(3);
        Assert.Equal(sceneName, rt.Scene.Name);
        // Looked up again because the variable above still refers to the component from before the
        // load.
        var restored = rt.Scene.FindObjectOfType<IS_Gameplay>()!;
        Assert.False(restored.isNewGame);
        Assert.NotNull(restored.RestoredPlayer);
        // The player in use after a load must be a separate object from hrac, the one the scene
        // already refers to.
        Assert.NotSame(restored.hrac, restored.RestoredPlayer);
        Assert.DoesNotContain(rt.Runtime.Log.History, e => e.Message.StartsWith("Restoring the saved game", StringComparison.Ordinal));
    }
}
