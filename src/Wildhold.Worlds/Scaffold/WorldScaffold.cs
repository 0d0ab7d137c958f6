using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Diagnostics;
using Wildhold.Game.Menus;
using Wildhold.Game.State;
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
        AddPlayer(scene, setup);
        AddDiagnostics(scene);
        CraftingAndBuildingContent.Attach(InventoryScaffold.Build(scene));
    }

    /// <summary>The player rig standing at the spawn point with its view at the world's distance, the HUD, and the switch that starts the world in game.</summary>
    public static GameObject AddPlayer(Scene scene, WorldSetup setup)
    {
        var rig = PlayerRig.Spawn(scene, setup.SpawnPoint + new Vector3(0, PlayerRig.SpawnClearance, 0), setup.SpawnYaw);
        if (rig.Transform.FindDeep(PlayerRig.ViewName)?.GetComponent<Camera>() is { } view) view.FarClip = setup.ViewDistance;
        Hud.Build(scene);
        var modes = scene.CreateObject("GameModes");
        modes.AddComponent<IS_MouseLockController>();
        modes.AddComponent<GameStartHandler>();
        return rig;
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
