using Wildhold.Engine.Input;
using Wildhold.Engine.Rendering;
using Wildhold.Game;
using Wildhold.Game.Achievements;
using Wildhold.Game.Building;
using Wildhold.Game.Combat;
using Wildhold.Game.Items;
using Wildhold.Game.Menus;
using Wildhold.Game.Movement;
using Wildhold.Game.State;
using Wildhold.Testing;

namespace Wildhold.Worlds.Tests.Scaffold;

/// <summary>Every name and tag the game looks scene objects up by is there in every world, once where the game takes the first it finds.</summary>
[Collection(ProcessWideState.Name)]
public sealed class SceneNamesTests
{
    // Objects the game finds by name: all of them must be single, or the lookup picks one at random.
    private static readonly string[] SingleObjects =
    [
        GameStatistics.ObjectName,
        AchievementsHandler.ObjectName,
        BS_BuildablesDatabase.ObjectName,
        IS_ItemsStorage.InventoryObjectName,
        IS_StorageTypesHandler.ObjectName,
        IS_FullInventory.ObjectName,
        IS_ItemPlace.DropPositionName,
        FirstPersonController.ObjectName,
        FirstPersonController.ViewObjectName,
        IS_PlayerAndInventory.ObjectName,
        PlayerDeathMenu.ObjectName,
        DS_BulletsStorage.ObjectName,
    ];

    // Tags found one at a time (single) or gathered (at least one at the start).
    private static readonly (string Tag, bool Single)[] TagsAtStart =
    [
        (Tags.Player, true),
        (Tags.PickButton, true),
        (Camera.MainCameraTag, true),
        (Tags.ItemDrop, false),
        (Tags.PhysicalStorage, false),
        (Tags.Ads, true),
    ];

    public static TheoryData<string> WorldScenes()
    {
        using var rt = new TestRuntime();
        WorldCatalog.RegisterAll(rt.Runtime);
        var data = new TheoryData<string>();
        // The start menus are no worlds: they build none of the world's named objects.
        foreach (var name in rt.Runtime.Scenes.Names)
            if (!SceneNames.IsStartMenu(name)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(WorldScenes))]
    public void Every_looked_up_name_and_tag_is_in_the_scene(string sceneName)
    {
        using var rt = new TestRuntime();
        WorldCatalog.RegisterAll(rt.Runtime);
        rt.Runtime.LoadScene(sceneName);
        rt.Step(2);
        var scene = rt.Scene;
        Assert.Equal(sceneName, scene.Name);

        var problems = new List<string>();
        foreach (var name in SingleObjects)
        {
            int count = 0;
            foreach (var obj in scene.Objects) if (obj.Name == name && obj.ActiveInHierarchy) count++;
            if (count != 1) problems.Add($"{count} active objects named \"{name}\"");
        }
        foreach (var (tag, single) in TagsAtStart)
        {
            // Counted shown or hidden: the pick button hides once its picker has found it.
            int count = 0;
            foreach (var obj in scene.Objects) if (obj.Tag == tag) count++;
            if (single ? count != 1 : count == 0) problems.Add($"{count} objects tagged \"{tag}\"");
        }
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    [Fact]
    public void Every_input_name_the_game_reads_has_a_default_binding()
    {
        var bound = new HashSet<string>();
        foreach (var binding in DefaultBindings.Create()) bound.Add(binding.Name);
        var missing = new List<string>();
        foreach (var name in InputNames.All) if (!bound.Contains(name)) missing.Add(name);
        Assert.Empty(missing);
    }
}
