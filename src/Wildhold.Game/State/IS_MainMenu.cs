using System.Numerics;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Achievements;
using Wildhold.Game.Combat;
using Wildhold.Game.Items;
using Wildhold.Game.World;

namespace Wildhold.Game.State;

/// <summary>The menu controller: captures the running world into a slot, and starts a new game or loads a saved one.</summary>
/// <remarks>The flow operations need nothing of the scene they run in, so the start menu and every world call the same ones.</remarks>
public class IS_MainMenu : Behaviour
{
    public enum Menu
    {
        MainMenu = 0,
        NewGame = 1,
        Continue = 2,
    }

    /// <summary>The stored setting that tells the next world scene whether it starts new (1) or restores the current snapshot (0).</summary>
    public const string NewGameKey = "newGame";

    public const string InventoryStorageName = IS_ItemsStorage.InventoryObjectName;
    public const string StatisticsName = GameStatistics.ObjectName;
    public const string AchievementsName = AchievementsHandler.ObjectName;
    public const string PlayerBodyName = Movement.FirstPersonController.ObjectName;

    public bool isNewGame;
    public IS_ItemsDropsFinder? itemDropsFinder;
    public IS_PhysicalStoragesFinder? physicalStoragesFinder;
    public IS_BuildablesFinder? buildablesFinder;
    public IS_TemperaturesFinder? temperaturesFinder;
    public IS_AIsFinder? aisFinder;
    public IS_DaytimeFinder? daytimeFinder;
    public IS_PlayerFinder? playerFinder;
    public DS_Player? playerStatsFinder;
    public AchievementsHandler? achievementsFinder;
    public GameStatistics? gameStatistics;
    public IS_BulletsLeftFinder? bulletsFinder;
    public IS_ItemsStorage? storage;
    public IS_Gameplay? gameplay;
    public Menu currentMenu;
    public string whatLevelLoad = "";

    private readonly HashSet<string> reportedMissing = new();

    /// <summary>Captures the world into a fresh current snapshot and writes it into save slot 1 to 5; any other number writes nothing.</summary>
    /// <remarks>A missing finder or named object leaves its part of the snapshot at the defaults and is logged. A failed write is logged by the slot store and passed on.</remarks>
    public void SaveGame(int slotID)
    {
        var game = new IS_Game();
        IS_Game.current = game;
        CapturePlayers(game);
        CaptureInventory(game);
        CaptureItemDrops(game);
        CaptureChests(game);
        CaptureBuildables(game);
        CaptureCreatures(game);
        CaptureDaytime(game);
        CaptureAchievements(game);
        CaptureVitals(game);
        CaptureStatistics(game);
        CaptureAmmunition(game);
        game.worldID.worldName = isNewGame ? whatLevelLoad : Scene.Name;
        if (SaveSlots.IsSaveSlot(slotID)) SaveSlots.Save(slotID);
    }

    /// <summary>Makes the snapshot of a new game current and stores it in a slot (0 the start-of-game slot, 1 to 5 a save slot).</summary>
    public void SaveGameOnNewGame(int slotID, string playerName, string worldSceneName)
    {
        var game = new IS_Game();
        IS_Game.current = game;
        game.gameStatistics.playerName = playerName;
        game.worldID.worldName = worldSceneName;
        SaveSlots.Save(slotID);
    }

    /// <summary>Makes a slot's snapshot current as held in memory and loads the scene its world name names.</summary>
    public void LoadGameOnNewGame(int slotID)
    {
        if (SaveSlots.Holder(slotID) is not { } game) return;
        IS_Game.current = game;
        LoadWorld(game.worldID?.worldName);
    }

    /// <summary>Reads save slot 1 to 5 from its file, makes it current and loads its world to be restored.</summary>
    /// <remarks>"newGame" is 0 whatever the slot; an empty slot or a number that is no slot changes nothing else.</remarks>
    public void LoadGame(int slotID)
    {
        Runtime.Settings.SetInt(NewGameKey, 0);
        if (!SaveSlots.IsSaveSlot(slotID)) return;
        SaveSlots.Load(slotID);
        if (SaveSlots.Holder(slotID) is not { } game) return;
        IS_Game.current = game;
        LoadWorld(game.worldID?.worldName is { } world ? world + SceneNames.WorldSuffix : null);
    }

    // An unknown name is logged by the engine and the current scene stays.
    private void LoadWorld(string? sceneName)
    {
        if (string.IsNullOrEmpty(sceneName)) Runtime.Log.Warning("The snapshot names no world; staying in this scene.");
        else Runtime.LoadScene(sceneName);
    }

    private void CapturePlayers(IS_Game game)
    {
        if (playerFinder is null) { ReportMissing(nameof(playerFinder)); return; }
        playerFinder.FindAll();
        foreach (var rig in playerFinder.characters)
        {
            if (rig is not { IsDestroyed: false, player: { IsDestroyed: false } body }) continue;
            var (pos, rot) = PoseOf(body.Transform);
            var vitals = body.GetComponent<DS_Player>();
            game.players.Add(new IS_PlayerSavePackage(pos.X, pos.Y, pos.Z, rot.X, rot.Y, rot.Z, vitals?.characterID ?? 0, vitals?.health ?? 0));
        }
        if (game.players.Count == 0) ReportMissing(IS_PlayerFinder.RigName);
    }

    private void CaptureInventory(IS_Game game)
    {
        storage = Scene.Find(InventoryStorageName)?.GetComponent<IS_ItemsStorage>();
        if (storage is null) { ReportMissing(InventoryStorageName); return; }
        var ids = game.inventoryStorage.itemsIDs;
        foreach (var place in storage.itemPlaces) ids.Add(place.itemID);
    }

    private void CaptureItemDrops(IS_Game game)
    {
        if (itemDropsFinder is null) { ReportMissing(nameof(itemDropsFinder)); return; }
        itemDropsFinder.FindAllItemDrops();
        foreach (var drop in itemDropsFinder.itemDrops)
        {
            if (drop is null) continue;
            var (pos, rot) = PoseOf(drop.Transform);
            game.itemDrops.Add(new IS_ItemDropSavingPackage(drop.itemID, pos.X, pos.Y, pos.Z, rot.X, rot.Y, rot.Z));
        }
    }

    private void CaptureChests(IS_Game game)
    {
        if (physicalStoragesFinder is null) { ReportMissing(nameof(physicalStoragesFinder)); return; }
        physicalStoragesFinder.FindAllPhysicalStorages();
        foreach (var chest in physicalStoragesFinder.physicalStorages)
        {
            var (pos, rot) = PoseOf(chest.Transform);
            game.physicalStorages.Add(new IS_StorageSavePackage(chest.itemsIDs, chest.storageType, chest.storageLookType, pos.X, pos.Y, pos.Z, rot.X, rot.Y, rot.Z));
        }
    }

    private void CaptureBuildables(IS_Game game)
    {
        if (buildablesFinder is null) { ReportMissing(nameof(buildablesFinder)); return; }
        buildablesFinder.FindAll();
        foreach (var buildable in buildablesFinder.buildables)
        {
            var (pos, rot) = PoseOf(buildable.Transform);
            game.buildables.Add(new IS_BuildableSavePackage(buildable.buildableID, pos.X, pos.Y, pos.Z, rot.X, rot.Y, rot.Z));
        }
    }

    private void CaptureCreatures(IS_Game game)
    {
        if (aisFinder is null) { ReportMissing(nameof(aisFinder)); return; }
        aisFinder.FindAll();
        foreach (var creature in aisFinder.characters)
        {
            var (pos, rot) = PoseOf(creature.Transform);
            game.AIs.Add(new IS_AiSavePackage(pos.X, pos.Y, pos.Z, rot.X, rot.Y, rot.Z, creature.characterID, creature.health));
        }
    }

    private void CaptureDaytime(IS_Game game)
    {
        if (daytimeFinder is null) { ReportMissing(nameof(daytimeFinder)); return; }
        daytimeFinder.FindAll();
        if (daytimeFinder.dayNightCycle is { } clock) game.daytime = new IS_DaytimeSavePackage(clock.currentTime);
        else ReportMissing(nameof(WS_DayNightCycle));
    }

    private void CaptureAchievements(IS_Game game)
    {
        achievementsFinder = Scene.Find(AchievementsName)?.GetComponent<AchievementsHandler>();
        if (achievementsFinder is null) { ReportMissing(AchievementsName); return; }
        var unlocked = new List<bool>(achievementsFinder.achievements.Count);
        foreach (var achievement in achievementsFinder.achievements) unlocked.Add(achievement.unlocked);
        game.achievements = new IS_AchievementsSavePackage(unlocked);
    }

    private void CaptureVitals(IS_Game game)
    {
        playerStatsFinder = Scene.Find(PlayerBodyName)?.GetComponent<DS_Player>();
        if (playerStatsFinder is not { } p) { ReportMissing(PlayerBodyName); return; }
        game.playerStats = new IS_PlayerStatsSavePackage(p.health, p.hunger, p.hydration);
    }

    // The reserves and the rounds in each gun, as the live lists themselves.
    private void CaptureAmmunition(IS_Game game)
    {
        if (bulletsFinder is null) { ReportMissing(nameof(bulletsFinder)); return; }
        bulletsFinder.FIndAll();
        if (bulletsFinder.bulletsStorage is null) ReportMissing(DS_BulletsStorage.ObjectName);
        if (bulletsFinder.bulletsLoaded is null) ReportMissing(nameof(DS_RangedHandler));
        game.bullets = new IS_BulletsSavePackage(bulletsFinder.bulletsStorage?.bulletsLeft ?? new List<int>(), bulletsFinder.bulletsLoaded?.loadedClips ?? new List<int>());
    }

    private void CaptureStatistics(IS_Game game)
    {
        gameStatistics = Scene.Find(StatisticsName)?.GetComponent<GameStatistics>();
        if (gameStatistics is not { } s) { ReportMissing(StatisticsName); return; }
        game.gameStatistics = new IS_GameStatisticsSavePackage(s.zombiesKilled, s.itemsPicked, s.itemsDropped, s.buildablesBuilded,
            s.shotsShooted, s.timesJumped, s.itemsCrafted, s.hitsHitted, s.distanceWalked, s.distanceRan,
            s.healthLost, s.hungerLost, s.hydrationLost, s.timePlayed, s.playerName);
    }

    // World position and the Euler angles of the world rotation, by the conversion the restore turns back.
    private static (Vector3 Position, Vector3 Rotation) PoseOf(Transform transform) =>
        (transform.Position, EulerMath.ToEuler(transform.Rotation));

    private void ReportMissing(string what)
    {
        if (reportedMissing.Add(what)) Runtime.Log.Warning($"Saving without \"{what}\": that part of the world keeps its defaults in the save.");
    }
}
