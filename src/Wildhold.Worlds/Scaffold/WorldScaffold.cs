using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Diagnostics;
using Wildhold.Game.Menus;
using Wildhold.Game.State;
using Wildhold.Worlds.Art;
using Wildhold.Worlds.Catalogue;
using Wildhold.Worlds.Templates;
using Wildhold.Game.Items;
using Wildhold.Game.Movement;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Builds a world's scene from its description: its own land, sky and props, then the parts every world shares (the player rig, HUD, windows, catalogues and developer aids), then its loot.</summary>
internal static class WorldScaffold
{
    /// <summary>Eye height above the feet, in metres.</summary>
    public const float EyeHeight = 1.7f;

    /// <summary>Builds a whole world into a scene.</summary>
    public static void Build(Scene scene, WorldDescription description)
    {
        var phases = scene.LoadPhases;
        phases.Mark("land");
        // Made once a process and needed only by the inventory, so a first load makes them while the land is built.
        ItemCatalogue.PrepareArt();
        var world = BuildScenery(scene, description);
        if (scene.RenderSettings.Sun is { } sun) WorldDayNight.Add(scene, description, sun);
        AddHud(scene);
        AddDiagnostics(scene);
        phases.Mark("hud");
        var inventory = InventoryScaffold.Build(scene);
        CraftingAndBuildingContent.Attach(inventory);
        phases.Mark("inventory");
        CombatScaffold.Build(scene);
        var rig = AddPlayer(scene, description);
        phases.Mark("player");
        TrainingPosts.Add(world);
        ZoneVolumes.Add(world);
        LootPlacer.Add(world, inventory.Database);
        phases.Mark("loot");
        var creatures = WorldCreatures.Add(world, inventory.Database);
        phases.Mark("creatures");
        AdTrigger.Build(scene);
        var death = DeathMenu.Build(scene, SpawnPoint(description));
        if (scene.FindObjectOfType<HudModeView>() is { } view) view.DeathMenu = death.graphics;
        var saving = AddSaving(scene, description, rig);
        if (saving.gameplay is { } gameplay) gameplay.aisPrefabs = [.. creatures];
        phases.Mark("menus");
    }

    /// <summary>A world's own land, sky, water, props, ground cover, clouds and weather, without the player or anything shared (the start menu shows a world so).</summary>
    public static WorldContext BuildScenery(Scene scene, WorldDescription description)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(description);
        var world = new WorldContext(scene, description);
        var phases = scene.LoadPhases;
        SetSky(scene, description.Sky);
        TerrainArt.Create(scene, description.Land.Terrain, description.Land.Colors);
        foreach (var water in description.Water) AddWater(scene, water);
        phases.Mark("terrain");
        TrainingPosts.Reserve(world);
        foreach (var step in description.Props) step(world);
        phases.Mark("props");
        if (world.GroundCover.Count > 0) GroundCoverArt.Create(scene, "Ground Cover", world.GroundCover, farForms: world.FarForms);
        if (world.WaterPlants.Count > 0) GroundCoverArt.Create(scene, "Water Plants", world.WaterPlants, nearOnly: false, world.FarForms);
        phases.Mark("ground cover");
        if (description.Clouds is { } clouds) AddClouds(scene, world.Random, clouds);
        Ladders.Add(world);
        description.Weather?.AddTo(scene, description.Seed);
        phases.Mark("sky");
        return world;
    }

    /// <summary>The scene's sky, fog and ambient light, and the sun object that lights it.</summary>
    public static Light SetSky(Scene scene, WorldSky sky)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(sky);
        var settings = scene.RenderSettings;
        settings.SkyZenithColor = sky.Zenith;
        settings.FogColor = sky.Fog;
        settings.Fog = true;
        settings.FogStartDistance = sky.FogStart;
        settings.FogEndDistance = sky.FogEnd;
        settings.AmbientColor = sky.Ambient;
        settings.AmbientIntensity = sky.AmbientIntensity;
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = EulerMath.FromEuler(sky.SunAngles.X, sky.SunAngles.Y, 0);
        var light = sun.AddComponent<Light>();
        light.Color = sky.SunColor;
        light.Intensity = sky.SunIntensity;
        light.ShadowStrength = sky.ShadowStrength;
        settings.Sun = light;
        return light;
    }

    /// <summary>A flat disc of water.</summary>
    public static GameObject AddWater(Scene scene, WaterZone water)
    {
        ArgumentNullException.ThrowIfNull(water);
        var obj = scene.CreateObject(water.Name);
        obj.Transform.Position = water.Centre;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Disc(water.Radius, water.Segments, Color.White, water.Name + " water");
        renderer.Color = water.Color;
        return obj;
    }

    /// <summary>Clouds in a ring high around the middle of the world, all sharing one mesh.</summary>
    public static GameObject AddClouds(Scene scene, Random random, CloudLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var cloud = CloudArt.Cloud(random, layer.Shade);
        var root = scene.CreateObject("Clouds");
        for (int i = 0; i < layer.Count; i++)
        {
            float a = (float)random.NextDouble() * MathF.Tau;
            float d = layer.Distance + (float)random.NextDouble() * layer.DistanceSpread;
            var obj = scene.CreateObject("Cloud", root.Transform);
            obj.Transform.Position = new Vector3(MathF.Cos(a) * d, layer.Height + (float)random.NextDouble() * layer.HeightSpread, MathF.Sin(a) * d);
            obj.Transform.Rotation = EulerMath.FromEuler(0, (float)random.NextDouble() * 360, 0);
            obj.Transform.LocalScale = new Vector3(0.8f + (float)random.NextDouble() * 0.8f);
            obj.AddComponent<MeshRenderer>().Mesh = cloud;
        }
        return root;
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
    public static GameObject AddPlayer(Scene scene, WorldDescription description) => scene.Instantiate(PlayerTemplate(description));

    /// <summary>The player rig of a world: its view at the world's distance, wired to the scene's HUD and windows, standing at the spawn point.</summary>
    public static Prefab PlayerTemplate(WorldDescription description)
    {
        ArgumentNullException.ThrowIfNull(description);
        var rig = new Prefab(IS_PlayerAndInventory.ObjectName, root =>
        {
            PlayerRig.Prefab.Build(root);
            if (root.Transform.FindDeep(FirstPersonController.ViewObjectName)?.GetComponent<Camera>() is { } view) view.FarClip = description.ViewDistance;
        }, SpawnPoint(description) + new Vector3(0, PlayerRig.SpawnClearance, 0), EulerMath.FromEuler(0, description.SpawnYaw, 0));
        return CombatPlayerParts.WithCombat(InventoryPlayerParts.WithInventory(rig));
    }

    /// <summary>Saving and loading: the restore, which switches the scene's own rig off for a loaded game, the menu controller with its finders, and the in-game menu.</summary>
    public static IS_MainMenu AddSaving(Scene scene, WorldDescription description, GameObject sceneRig)
    {
        ArgumentNullException.ThrowIfNull(description);
        var obj = scene.CreateObject("SaveSystem");
        var gameplay = obj.AddComponent<IS_Gameplay>();
        gameplay.hrac = sceneRig;
        gameplay.playersPrefabs = [PlayerTemplate(description)];
        gameplay.physicalStoragePrefab = ChestTemplate.Prefab;
        var menu = obj.AddComponent<IS_MainMenu>();
        // The capture saves the world's base name, to which a load adds the scene ending again.
        menu.isNewGame = true;
        menu.whatLevelLoad = SceneNames.BaseName(description.SceneName);
        menu.gameplay = gameplay;
        menu.itemDropsFinder = obj.AddComponent<IS_ItemsDropsFinder>();
        menu.physicalStoragesFinder = obj.AddComponent<IS_PhysicalStoragesFinder>();
        menu.buildablesFinder = obj.AddComponent<IS_BuildablesFinder>();
        menu.playerFinder = obj.AddComponent<IS_PlayerFinder>();
        menu.aisFinder = obj.AddComponent<IS_AIsFinder>();
        menu.daytimeFinder = obj.AddComponent<IS_DaytimeFinder>();
        menu.temperaturesFinder = obj.AddComponent<IS_TemperaturesFinder>();
        menu.bulletsFinder = obj.AddComponent<IS_BulletsLeftFinder>();
        InGameMenu.Build(scene, menu);
        return menu;
    }

    /// <summary>A slowly turning camera at eye height over the spawn point; it stands in for the player's view where there is no player rig (behind a menu).</summary>
    public static GameObject AddViewCamera(Scene scene, WorldDescription description)
    {
        ArgumentNullException.ThrowIfNull(description);
        var obj = scene.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = SpawnPoint(description) + new Vector3(0, EyeHeight, 0);
        var camera = obj.AddComponent<Camera>();
        camera.FarClip = description.ViewDistance;
        camera.ClearColor = scene.RenderSettings.FogColor;
        var turn = obj.AddComponent<SlowTurnCamera>();
        turn.Yaw = description.SpawnYaw;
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

    /// <summary>Where the player's feet start: the ground under the description's spawn.</summary>
    public static Vector3 SpawnPoint(WorldDescription description) =>
        description.Land.Terrain.PointAt(description.Spawn.X, description.Spawn.Y);
}
