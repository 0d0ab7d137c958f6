using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Diagnostics;
using Wildhold.Game.Menus;
using Wildhold.Game.State;
using Wildhold.Worlds.Catalogue;
using Wildhold.Worlds.Templates;

namespace Wildhold.Worlds.Scaffold;

/// <summary>The parts every world shares, added after the world's own land and props: the view, the player rig, HUD, windows and developer aids.</summary>
/// <remarks>Each world calls <see cref="Build"/> once from its scene builder; shared pieces belong here so all worlds get them alike.</remarks>
public static class WorldScaffold
{
    /// <summary>Eye height above the feet, in metres.</summary>
    public const float EyeHeight = 1.7f;

    /// <summary>Adds the shared objects of a world to its scene.</summary>
    public static void Build(Scene scene, WorldSetup setup)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(setup);
        AddHud(scene);
        AddDiagnostics(scene);
        CraftingAndBuildingContent.Attach(InventoryScaffold.Build(scene));
        var rig = AddPlayer(scene, setup);
        AddSaving(scene, setup, rig);
    }

    /// <summary>The HUD and the switch that starts the world in game.</summary>
    public static void AddHud(Scene scene)
    {
        Hud.Build(scene);
        var modes = scene.CreateObject("GameModes");
        modes.AddComponent<IS_MouseLockController>();
        modes.AddComponent<GameStartHandler>();
    }

    /// <summary>The player rig standing at the spawn point, made from the same template a restored game makes its player from.</summary>
    /// <remarks>Build the HUD and the inventory objects first: the rig wires itself to them as it is made.</remarks>
    public static GameObject AddPlayer(Scene scene, WorldSetup setup) => scene.Instantiate(PlayerTemplate(setup));

    /// <summary>The player rig of a world: its view at the world's distance, wired to the scene's HUD and windows, standing at the spawn point.</summary>
    public static Prefab PlayerTemplate(WorldSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        var rig = new Prefab(PlayerRig.RootName, root =>
        {
            PlayerRig.Prefab.Build(root);
            if (root.Transform.FindDeep(PlayerRig.ViewName)?.GetComponent<Camera>() is { } view) view.FarClip = setup.ViewDistance;
        }, setup.SpawnPoint + new Vector3(0, PlayerRig.SpawnClearance, 0), EulerMath.FromEuler(0, setup.SpawnYaw, 0));
        return InventoryPlayerParts.WithInventory(rig);
    }

    /// <summary>Saving and loading: the restore, which switches the scene's own rig off for a loaded game, the menu controller with its finders, and the in-game menu.</summary>
    public static IS_MainMenu AddSaving(Scene scene, WorldSetup setup, GameObject sceneRig)
    {
        ArgumentNullException.ThrowIfNull(setup);
        var obj = scene.CreateObject("SaveSystem");
        var gameplay = obj.AddComponent<IS_Gameplay>();
        gameplay.hrac = sceneRig;
        gameplay.playersPrefabs = [PlayerTemplate(setup)];
        gameplay.physicalStoragePrefab = ChestTemplate.Prefab;
        var menu = obj.AddComponent<IS_MainMenu>();
        // The capture saves the world's base name, to which a load adds the scene ending again.
        menu.isNewGame = true;
        menu.whatLevelLoad = SceneNames.BaseName(setup.SceneName);
        menu.gameplay = gameplay;
        menu.itemDropsFinder = obj.AddComponent<IS_ItemsDropsFinder>();
        menu.physicalStoragesFinder = obj.AddComponent<IS_PhysicalStoragesFinder>();
        menu.buildablesFinder = obj.AddComponent<IS_BuildablesFinder>();
        menu.playerFinder = obj.AddComponent<IS_PlayerFinder>();
        InGameMenu.Build(scene, menu);
        return menu;
    }

    /// <summary>A slowly turning camera at eye height over the spawn point; it stands in for the player's view until the player rig exists.</summary>
    public static GameObject AddViewCamera(Scene scene, WorldSetup setup)
    {
        var obj = scene.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = setup.SpawnPoint + new Vector3(0, EyeHeight, 0);
        var camera = obj.AddComponent<Camera>();
        camera.FarClip = setup.ViewDistance;
        camera.ClearColor = scene.RenderSettings.FogColor;
        var turn = obj.AddComponent<SlowTurnCamera>();
        turn.Yaw = setup.SpawnYaw;
        return obj;
    }

    /// <summary>The frame-rate read-outs and the screenshot key; only the small read-out runs by default (space is also the jump key).</summary>
    public static GameObject AddDiagnostics(Scene scene)
    {
        var obj = scene.CreateObject("Diagnostics");
        obj.AddComponent<FPSDisplay>();
        var fps = obj.AddComponent<FramesPerSecond>();
        fps.guiStyle = new GuiStyle { FontSize = 16, TextColor = Color.White, Alignment = TextAnchor.UpperLeft };
        fps.Enabled = false;
        obj.AddComponent<screenshots>().Enabled = false;
        return obj;
    }
}
