/*
 * Gives the save tests a complete scene and short ways to reach its parts. The constructor only
 * clears the static state and registers Build under two scene names; the objects come into being
 * when Enter stores the "newGame" flag, loads a scene and steps the runtime. The look-up
 * properties search the current scene on each use, so they follow a reload but need Enter to have
 * run. Because snapshots and menu flags are static and outlive an instance, they are reset both on
 * creation and on disposal, and tests using this class must not run side by side.
 */
using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Ads;
using Wildhold.Game.Achievements;
using Wildhold.Game.Building;
using Wildhold.Game.Combat;
using Wildhold.Game.Creatures;
using Wildhold.Game.Items;
using Wildhold.Game.Menus;
using Wildhold.Game.Movement;
using Wildhold.Game.State;
using Wildhold.Game.World;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.State;

/// <summary>
/// A world scene registered as "Forest_NewGame" the way a world wires saving: a three-item catalogue,
/// a four-slot inventory, the scene's own player rig, one player, chest, buildable and creature
/// template, eight achievements, the statistics, a day clock, the restore and the menu controller with
/// its finders. A second world, "Military_NewGame", is the same scene under another name.
/// </summary>
public sealed class SmallWorld : IDisposable
{
    /// <summary>
    /// Tests derive their edge cases from these counts: with three items the valid ids are 0 to 2,
    /// so Items itself is the first id outside the catalogue.
    /// </summary>
    public const int Items = 3, Slots = 4, Achievements = 8;

    public readonly TestRuntime Rt = new();

    public SmallWorld()
    {
        ResetProcessState();
        Rt.Runtime.Scenes.Register(SceneNames.Forest_NewGame, Build);
        Rt.Runtime.Scenes.Register(SceneNames.Military_NewGame, Build);
    }

    public void Dispose()
    {
        // The runtime goes first, so that anything its teardown writes to the static state is
        // cleared afterwards.
        Rt.Dispose();
        ResetProcessState();
    }

    /// <summary>
    /// Puts the static fields back to a game in play, with no snapshot held, the mouse in game mode
    /// and no pause. Without it one test's save could satisfy the next test's load.
    /// </summary>
    public static void ResetProcessState()
    {
        IS_Game.current = null;
        IS_SaveLoad.Reset();
        IS_MouseLockController.isInGame = true;
        InGameMenuHandler.inPause = false;
    }

    /// <summary>Loads a world with "newGame" stored as given and steps until its first frame update has run.</summary>
    public SmallWorld Enter(string scene = SceneNames.Forest_NewGame, int newGame = 1)
    {
        // The flag has to be stored before the scene starts, because it decides there between a
        // new game and a restore.
        Rt.Runtime.Settings.SetInt(IS_MainMenu.NewGameKey, newGame);
        Rt.Runtime.LoadScene(scene);
        // LoadScene only leaves the scene pending; these frames make the switch and run the first
        // update.
        Rt.Step(2);
        return this;
    }

    /// <summary>
    /// Asked of the runtime each time, because a load replaces the scene and a stored reference
    /// would point at the old one.
    /// </summary>
    public Scene Scene => Rt.Scene;
    public IS_Gameplay Gameplay => Scene.FindObjectOfType<IS_Gameplay>()!;
    public IS_MainMenu Menu => Scene.FindObjectOfType<IS_MainMenu>()!;
    public IS_ItemsStorage Inventory => Scene.Find(IS_MainMenu.InventoryStorageName)!.GetComponent<IS_ItemsStorage>()!;
    public GameStatistics Statistics => Scene.Find(IS_MainMenu.StatisticsName)!.GetComponent<GameStatistics>()!;
    public List<unit> AchievementList => Scene.Find(IS_MainMenu.AchievementsName)!.GetComponent<AchievementsHandler>()!.achievements;
    public InGameMenuHandler InGameMenu => Scene.FindWithTag(InGameMenuHandler.MenuTag)!.GetComponent<InGameMenuHandler>()!;
    public WS_DayNightCycle Clock => Scene.FindObjectOfType<WS_DayNightCycle>()!;
    public GameObject Body => Scene.FindWithTag(InGameMenuHandler.PlayerTag)!;
    public List<GameObject> Tagged(string tag) => Scene.FindGameObjectsWithTag(tag);

    /// <summary>The snapshot a capture makes now, written nowhere.</summary>
    public IS_Game Capture()
    {
        // Zero is no slot, so the controller gathers a new snapshot but writes no file. It also
        // replaces IS_Game.current, so a caller that still needs the earlier snapshot must keep
        // its own reference.
        Menu.SaveGame(0);
        return IS_Game.current!;
    }

    /// <summary>
    /// Runs for each load of either world, so a reload starts from fresh objects. The order follows
    /// the references: the inventory needs the database, the rig template needs the inventory, and
    /// the menu panels need the controller.
    /// </summary>
    private static void Build(Scene scene)
    {
        var database = scene.CreateObject("ItemsDatabase").AddComponent<IS_ItemsDatabase>();
        for (int i = 0; i < Items; i++) database.items.Add(new itemUnit { title = $"item {i}", itemPrefab = Tagged("Item", IS_ItemsDropsFinder.FoundTag, o => o.AddComponent<IS_ItemDrop>()) });
        var inventory = scene.CreateObject(IS_MainMenu.InventoryStorageName).AddComponent<IS_ItemsStorage>();
        inventory.database = database;
        for (int i = 0; i < Slots; i++)
        {
            var slot = scene.CreateObject($"Slot {i}").AddComponent<IS_ItemPlace>();
            // The link goes both ways: the place knows its storage, and the storage lists the
            // place at the index under which its item is saved.
            slot.storage = inventory;
            inventory.itemPlaces.Add(slot);
        }
        scene.CreateObject(IS_MainMenu.StatisticsName).AddComponent<GameStatistics>();
        var achievements = scene.CreateObject(IS_MainMenu.AchievementsName).AddComponent<AchievementsHandler>();
        for (int i = 0; i < Achievements; i++) achievements.achievements.Add(new unit { title = $"achievement {i}" });
        var buildings = scene.CreateObject(IS_Gameplay.BuildingDatabaseName).AddComponent<BS_BuildablesDatabase>();
        buildings.prefabsReal.Add(Tagged("Campfire", IS_BuildablesFinder.FoundTag, o => o.AddComponent<BS_Buildable>().inBuilding = false));
        scene.CreateObject("Clock").AddComponent<WS_DayNightCycle>();
        // Two guns here and two bullet types below set the list lengths a sound save must have.
        // The bad saves drop one entry from each list to fall short of them.
        scene.CreateObject(DS_RangedWeaponsDatabase.ObjectName).AddComponent<DS_RangedWeaponsDatabase>().rangedWeapons = [new weaponUnit(), new weaponUnit()];
        scene.CreateObject(DS_BulletsStorage.ObjectName).AddComponent<DS_BulletsStorage>().bulletsLeft = [60, 15];

        var rigTemplate = RigTemplate(inventory);
        // The same template makes this rig and the restored player, so both have the same parts
        // and differ only in what the restore sets.
        var sceneRig = scene.Instantiate(rigTemplate, new Vector3(0, 1, 0), Quaternion.Identity);
        // The scene builds a new game's world: one item lying about and one chest.
        scene.Instantiate(database.items[2].itemPrefab!, new Vector3(5, 0, 5), Quaternion.Identity).GetComponent<IS_ItemDrop>()!.itemID = 2;
        var chestTemplate = Tagged("Chest", IS_PhysicalStoragesFinder.FoundTag, o => o.AddComponent<IS_ItemsStoragePhysical>());
        scene.Instantiate(chestTemplate, new Vector3(-5, 0, 5), Quaternion.Identity);

        var system = scene.CreateObject("SaveSystem");
        var gameplay = system.AddComponent<IS_Gameplay>();
        gameplay.hrac = sceneRig;
        // With one template in each of these lists, 0 is the only usable index. The bad saves use
        // player 2, buildable 4 and creatures 7 and -1 to miss them.
        gameplay.playersPrefabs = [rigTemplate];
        gameplay.physicalStoragePrefab = chestTemplate;
        gameplay.aisPrefabs = [Tagged("Walker", AI_Character.CreatureTag, o => o.AddComponent<AI_Character>())];
        var menu = system.AddComponent<IS_MainMenu>();
        menu.isNewGame = true;
        // Captures take their world name from here, without the ending: "Forest_NewGame" is saved
        // as "Forest", and a load adds the ending again.
        menu.whatLevelLoad = SceneNames.BaseName(scene.Name);
        menu.itemDropsFinder = system.AddComponent<IS_ItemsDropsFinder>();
        menu.physicalStoragesFinder = system.AddComponent<IS_PhysicalStoragesFinder>();
        menu.buildablesFinder = system.AddComponent<IS_BuildablesFinder>();
        menu.playerFinder = system.AddComponent<IS_PlayerFinder>();
        menu.aisFinder = system.AddComponent<IS_AIsFinder>();
        menu.daytimeFinder = system.AddComponent<IS_DaytimeFinder>();
        menu.bulletsFinder = system.AddComponent<IS_BulletsLeftFinder>();
        BuildMenu(scene, menu);
    }

    // The in-game menu with plain objects for its panels, and the ad trigger whose pause stops time.
    private static void BuildMenu(Scene scene, IS_MainMenu mainMenu)
    {
        var obj = scene.CreateObject("InGameMenu");
        obj.Tag = InGameMenuHandler.MenuTag;
        var handler = obj.AddComponent<InGameMenuHandler>();
        handler.inGameMenu_Main = scene.CreateObject("Main", obj.Transform);
        handler.inGameMenu_Options = scene.CreateObject("Options", obj.Transform);
        handler.slidery = [.. Enumerable.Range(0, 3).Select(i => scene.CreateObject($"Slider {i}", handler.inGameMenu_Options.Transform).AddComponent<Slider>())];
        foreach (var slider in handler.slidery) slider!.MaxValue = 4;

        var save = scene.CreateObject("Save", obj.Transform).AddComponent<InGameMenuSaveHandler>();
        // The save and load panels share the controller the tests reach through Menu, so a click
        // and a direct call work on the same state.
        save.mainMenu = mainMenu;
        var saveLabels = Labels(scene, save.Transform);
        (save.text_loadSlot_01, save.text_loadSlot_02, save.text_loadSlot_03, save.text_loadSlot_04, save.text_loadSlot_05) = (saveLabels[0], saveLabels[1], saveLabels[2], saveLabels[3], saveLabels[4]);
        save.savedNotice = scene.CreateObject("Notice", save.Transform).AddComponent<Label>();
        handler.inGameMenu_Save = save;

        var load = scene.CreateObject("Load", obj.Transform).AddComponent<InGameMenuLoadHandler>();
        load.mainMenu = mainMenu;
        var loadLabels = Labels(scene, load.Transform);
        (load.text_loadSlot_01, load.text_loadSlot_02, load.text_loadSlot_03, load.text_loadSlot_04, load.text_loadSlot_05) = (loadLabels[0], loadLabels[1], loadLabels[2], loadLabels[3], loadLabels[4]);
        // Each button is added to its label's own object, so index i of the buttons and of the
        // labels means the same slot, i + 1.
        load.slotButtons = [.. loadLabels.Select(l => l.GameObject.AddComponent<Button>())];
        handler.inGameMenu_Load = load;

        var ads = scene.CreateObject("Ads");
        ads.Tag = showAD.ObjectTag;
        ads.AddComponent<showAD>();
    }

    /// <summary>
    /// The names count from 1 to 5 as the save slots do, while the array starts at 0, so slot 1 has
    /// index 0.
    /// </summary>
    private static Label[] Labels(Scene scene, Transform parent) =>
        [.. Enumerable.Range(1, 5).Select(i => scene.CreateObject($"Slot {i}", parent).AddComponent<Label>())];

    private static Prefab Tagged(string name, string tag, Action<GameObject> fill) => new(name, root =>
    {
        // The finders search by tag, so a template without the right one would make objects that a
        // capture passes over.
        root.Tag = tag;
        fill(root);
    });

    // The rig as saving reaches it: the record on the root, the tagged body below it.
    private static Prefab RigTemplate(IS_ItemsStorage inventory) => new(IS_PlayerFinder.RigName, root =>
    {
        var body = root.Scene.CreateObject(IS_MainMenu.PlayerBodyName, root.Transform);
        body.Tag = InGameMenuHandler.PlayerTag;
        // Vitals that hold still, so two captures a few frames apart agree.
        body.AddComponent<Camera>();
        // The gun handler sits on the view object below the body and not on the body itself, so
        // looking for it on the body alone would miss it.
        root.Scene.CreateObject(FirstPersonController.ViewObjectName, body.Transform).AddComponent<DS_RangedHandler>();
        var vitals = body.AddComponent<DS_Player>();
        vitals.hungerDecreaseSpeed = vitals.hydrationDecreaseSpeed = 0;
        var record = root.AddComponent<IS_PlayerAndInventory>();
        record.player = body;
        // The inventory belongs to the scene and not to the rig, so a restored player uses the
        // same places as the rig it replaces.
        record.inventoryStorage = inventory;
    }, new Vector3(0, 1, 0));
}
