/*
 * Decides at wake-up whether the world plays as a new game or is rebuilt from IS_Game.current, and
 * does that work in its first Update. Awake picks the mode, switches the scene's rig on or off
 * and, for a restore, removes the scene's own content; Update then runs StarGameWithName or
 * StartGame. StartGame calls one Restore method per kind of content, in an order that matters: the
 * rig kept in tempPlayer and the item catalogue behind its inventory feed later steps. Creature
 * health and loaded rounds wait one more Update, until the new objects' start steps have run.
 */
using System.Numerics;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Achievements;
using Wildhold.Game.Building;
using Wildhold.Game.Combat;
using Wildhold.Game.Creatures;
using Wildhold.Game.Items;
using Wildhold.Game.Menus;
using Wildhold.Game.Movement;
using Wildhold.Game.World;

namespace Wildhold.Game.State;

/// <summary>Starts a world scene as a new game (the scene's own player, the typed name) or rebuilds the saved world from the current snapshot.</summary>
/// <remarks>
/// The restore checks every saved ID and list against the scene's templates and catalogues: a bad entry
/// is skipped and logged once per kind of fault, so a save edited by hand never stops the world from
/// starting. Without a usable saved player the scene's own rig plays.
/// </remarks>
[ExecutionOrder(-1000)]
public class IS_Gameplay : Behaviour
{
    public const string BuildingDatabaseName = Building.BS_BuildablesDatabase.ObjectName;

    // The tags of what a capture saves by search and the restore makes again.
    private static readonly string[] SavedContentTags = [IS_ItemsDropsFinder.FoundTag, IS_PhysicalStoragesFinder.FoundTag, IS_BuildablesFinder.FoundTag, AI_Character.CreatureTag];

    /// <summary>
    /// Set by Awake and read once, in the first Update, to choose between StarGameWithName and
    /// StartGame.
    /// </summary>
    public bool isNewGame;
    public Prefab? physicalStoragePrefab;
    public BS_BuildablesDatabase? buildablesDatabase;
    public IS_ItemsStorage? inventoryStorage;
    /// <summary>
    /// A saved aiID is a position in this list, so reordering it changes which creature an existing
    /// save brings back.
    /// </summary>
    public List<Prefab> aisPrefabs = new();
    /// <summary>
    /// Indexed by the saved playerID, so its order is part of the save format as well.
    /// </summary>
    public List<Prefab> playersPrefabs = new();
    public DS_Player? playerStats;
    public GameStatistics? gameStatistics;
    public DS_BulletsStorage? bulletsStorage;
    public DS_RangedHandler? bulletsLoaded;
    public AchievementsHandler? achievementsHandler;
    public WS_DayNightCycle? dayNightCycle;
    /// <summary>
    /// The scene's own player rig: on for a new game, off for a restore, and switched on again by
    /// UseSceneRig when no saved player can be used.
    /// </summary>
    public GameObject? hrac;

    private bool firstUpdate = true;
    /// <summary>
    /// Raised at the end of StartGame and lowered in the next Update, which gives the restored
    /// objects' start steps time to run in between.
    /// </summary>
    private bool restoredRigStarting;
    /// <summary>
    /// The rig that the inventory, vitals and ammunition steps search, so RestorePlayers has to set
    /// it before they run.
    /// </summary>
    private GameObject? tempPlayer;
    /// <summary>
    /// Fault kinds already logged; Fault uses it to keep a repeated problem to one warning.
    /// </summary>
    private readonly HashSet<string> reportedFaults = new();
    /// <summary>
    /// Filled by RestoreCreatures, then applied and emptied by ApplyAfterStarts.
    /// </summary>
    private readonly List<(AI_Character Creature, float Health)> savedHealth = new();
    /// <summary>
    /// Loaded rounds parked by RestoreAmmunition until RestoreLoadedClips can write them; null when
    /// nothing is waiting.
    /// </summary>
    private List<int>? savedLoadedClips;

    /// <summary>The player rig the restore made (or fell back to), or null before a restore.</summary>
    public GameObject? RestoredPlayer => tempPlayer;

    // Runs before every other creation step, so a rig switched off here never wakes.
    protected override void Awake()
    {
        if (SceneNames.IsStartMenu(Scene.Name)) return;
        // Zero asks for a restore; any other number means a new game.
        int stored = Runtime.Settings.GetInt(IS_MainMenu.NewGameKey);
        // A world started without a snapshot in memory (straight from the command line) has nothing to restore.
        if (stored == 0 && IS_Game.current is null)
        {
            Runtime.Log.Warning("No saved game in memory to restore; this world starts as a new game.");
            stored = 1;
        }
        if (stored != 0)
        {
            Runtime.Log.Info("hrac_else");
            hrac?.SetActive(true);
            isNewGame = true;
        }
        else
        {
            Runtime.Log.Info("hrac");
            hrac?.SetActive(false);
            isNewGame = false;
            // Must happen here and not in StartGame: the rebuilt objects come later, so this
            // search by tag can't catch them.
            RemoveSceneContent();
        }
    }

    // The saved game holds every item, chest, building and creature of the world as it was saved; the ones
    // the scene builds for a new game would stand beside them, twice over after every load.
    private void RemoveSceneContent()
    {
        foreach (string tag in SavedContentTags)
            foreach (var obj in Scene.FindGameObjectsWithTag(tag))
            {
                // Switched off first, so the object is out of play whatever moment Destroy takes
                // effect.
                obj.SetActive(false);
                Scene.Destroy(obj);
            }
    }


    protected override void Start() => firstUpdate = true;

    protected override void Update()
    {
        // Tested before the firstUpdate branch on purpose. In the first Update the flag is still
        // false, and StartGame raises it further down; the second Update finds it true and
        // finishes the restore. With the two blocks swapped, both would run in the same frame,
        // before the new objects had started.
        if (restoredRigStarting)
        {
            // The restored rig's own start steps ran this frame and may have left the game in a window mode;
            // the world starts in game, as it does for the scene's own rig.
            restoredRigStarting = false;
            GameStartHandler.EnterPlay();
            ApplyAfterStarts();
        }
        if (!firstUpdate) return;
        firstUpdate = false;
        if (isNewGame) StarGameWithName();
        else StartGame();
    }

    public void StarGameWithName()
    {
        // A new game takes only the typed name from the snapshot. Without a snapshot the live name
        // stays as it is, while a snapshot with a null name gives an empty one.
        gameStatistics = Scene.Find(IS_MainMenu.StatisticsName)?.GetComponent<GameStatistics>();
        if (gameStatistics is not null && IS_Game.current?.gameStatistics is { } saved) gameStatistics.playerName = saved.playerName ?? "";
    }

    public void StartGame()
    {
        // Returning here leaves restoredRigStarting false, so no late step follows.
        if (IS_Game.current is not { } game)
        {
            Fault("snapshot", "there is no current snapshot; the scene's own player plays.");
            UseSceneRig();
            return;
        }
        RestoreCreatures(game);
        // Has to precede the inventory, vitals and ammunition steps, which look inside tempPlayer.
        RestorePlayers(game);
        RestoreDaytime(game);
        // Has to precede item drops and chests: their IDs are checked against the catalogue
        // reached through inventoryStorage, which this step points at the restored player's own.
        RestoreInventory(game);
        RestoreItemDrops(game);
        RestoreChests(game);
        RestoreBuildables(game);
        RestoreVitals(game);
        RestoreAchievements(game);
        RestoreStatistics(game);
        RestoreAmmunition(game);
        // Hands over to the next Update, which enters play and applies creature health and loaded
        // rounds.
        restoredRigStarting = true;
    }

    private void RestoreCreatures(IS_Game game)
    {
        // A missing list counts as an empty one, so a save without creatures simply adds none.
        foreach (var saved in game.AIs ?? [])
        {
            if (saved is null) continue;
            var template = TemplateAt(aisPrefabs, saved.aiID, "creature");
            if (template is null || !TryPose(saved.posX, saved.posY, saved.posZ, saved.rotX, saved.rotY, saved.rotZ, "creature", out var pos, out var rot)) continue;
            if (Scene.Instantiate(template, pos, rot).GetComponent<AI_Character>() is not { } creature) continue;
            // Set now for the frame before the late step, and again by ApplyAfterStarts, because
            // the creature's own start overwrites it.
            creature.health = saved.health;
            creature.characterID = saved.aiID;
            savedHealth.Add((creature, saved.health));
        }
    }

    // A creature's start sets the strength of the difficulty; a wounded creature stays wounded.
    private void ApplyAfterStarts()
    {
        // A creature may have been destroyed since it was made, so each is checked before it is
        // written to.
        foreach (var (creature, health) in savedHealth)
            if (!creature.IsDestroyed) creature.health = health;
        savedHealth.Clear();
        RestoreLoadedClips();
    }

    private void RestoreDaytime(IS_Game game)
    {
        dayNightCycle = Scene.FindObjectOfType<WS_DayNightCycle>();
        if (dayNightCycle is null) { Fault("day clock", "the scene has no day clock; the saved time of day was left out."); return; }
        // NaN and infinity are refused here, since either would spoil every later sum made with
        // the clock's time.
        if (game.daytime is { } saved && float.IsFinite(saved.daytime)) dayNightCycle.currentTime = saved.daytime;
        else Fault("time of day", "the saved time of day is missing or not a number; the clock keeps the scene's time.");
    }

    private void RestorePlayers(IS_Game game)
    {
        foreach (var saved in game.players ?? [])
        {
            if (saved is null) continue;
            var template = TemplateAt(playersPrefabs, saved.playerID, "player");
            if (template is null || !TryPose(saved.posX, saved.posY, saved.posZ, saved.rotX, saved.rotY, saved.rotZ, "player", out var pos, out var rot)) continue;
            // Made without a pose because the saved one belongs to the body inside the rig, not to
            // the rig's root.
            var copy = Scene.Instantiate(template);
            if (copy.GetComponentInChildren<IS_PlayerAndInventory>()?.player is not { } body)
            {
                // A rig without a body can't be placed or played, so the copy just made is
                // destroyed again and the next saved player is tried.
                Fault("player rig", $"the player template {saved.playerID} has no body; it was left out.");
                Scene.Destroy(copy);
                continue;
            }
            body.Transform.Rotation = rot;
            body.Transform.Position = pos;
            if (body.GetComponent<DS_Player>() is { } vitals)
            {
                // A first value only: RestoreVitals later writes health again from the playerStats
                // package when that package is usable.
                if (float.IsFinite(saved.health)) vitals.health = saved.health;
                vitals.characterID = saved.playerID;
            }
            // The look turns the body every frame; it carries on from the saved heading.
            body.GetComponent<TouchLookController>()?.FaceHeading(EulerMath.ToEuler(body.Transform.LocalRotation).Y);
            // Each usable entry replaces the one before, so with several saved players the later
            // steps work on the last.
            tempPlayer = copy;
        }
        // Still null only if no entry in the loop gave a usable rig.
        if (tempPlayer is null)
        {
            Fault("no player", "the saved game holds no usable player; the scene's own player plays.");
            UseSceneRig();
        }
    }

    private void UseSceneRig()
    {
        hrac?.SetActive(true);
        tempPlayer = hrac;
    }

    private void RestoreInventory(IS_Game game)
    {
        // Replaces whatever inventory the field held, and with it the catalogue that IsItem
        // consults.
        inventoryStorage = tempPlayer?.GetComponentInChildren<IS_PlayerAndInventory>()?.inventoryStorage;
        if (inventoryStorage is null) { Fault("inventory", "the player has no inventory; the saved one was left out."); return; }
        var ids = game.inventoryStorage?.itemsIDs ?? [];
        var places = inventoryStorage.itemPlaces;
        if (ids.Count < places.Count) Fault("inventory length", $"the saved inventory has {ids.Count} slots of {places.Count}; the rest stay empty.");
        // Stops at the shorter list. With 12 places and 10 saved IDs, places 0 to 9 are written
        // and 10 and 11 are not touched; saved IDs beyond the last place are ignored.
        for (int i = 0; i < places.Count && i < ids.Count; i++)
        {
            int id = ids[i];
            // -1 marks an empty slot, so it passes without a fault and still goes to GetItem.
            if (id != -1 && !IsItem(id))
            {
                Fault("inventory item", $"the inventory held item {id}, which is not in the catalogue; its slot is empty.");
                id = -1;
            }
            places[i].GetItem(id);
        }
    }

    private void RestoreItemDrops(IS_Game game)
    {
        foreach (var saved in game.itemDrops ?? [])
        {
            if (saved is null) continue;
            // The order matters: IsItem proves that the catalogue exists and the ID is in range
            // before the second half indexes it. An item without a prefab is refused the same way.
            if (!IsItem(saved.itemID) || Catalogue![saved.itemID].itemPrefab is not { } template)
            {
                Fault("item", $"item {saved.itemID} lying in the world is not in the catalogue; it was left out.");
                continue;
            }
            if (!TryPose(saved.posX, saved.posY, saved.posZ, saved.rotX, saved.rotY, saved.rotZ, "item", out var pos, out var rot)) continue;
            var copy = Scene.Instantiate(template, pos, rot);
            if (copy.GetComponent<IS_ItemDrop>() is { } drop) drop.itemID = saved.itemID;
        }
    }

    private void RestoreChests(IS_Game game)
    {
        var chests = game.physicalStorages ?? [];
        // Checked once before the loop, and only when chests were saved, so a world without chests
        // needs no template and logs nothing.
        if (chests.Count > 0 && physicalStoragePrefab is null) { Fault("chest template", "the scene has no chest template; saved chests were left out."); return; }
        foreach (var saved in chests)
        {
            if (saved is null || !TryPose(saved.posX, saved.posY, saved.posZ, saved.rotX, saved.rotY, saved.rotZ, "chest", out var pos, out var rot)) continue;
            var copy = Scene.Instantiate(physicalStoragePrefab!, pos, rot);
            if (copy.GetComponent<IS_ItemsStoragePhysical>() is not { } chest) continue;
            // The chest receives the list object from the snapshot, not a copy, so the two share
            // it from here on.
            chest.itemsIDs = CheckedChestItems(saved.itemsIDs);
            chest.storageLookType = saved.storageLookType;
            chest.storageType = saved.storageType;
        }
    }

    // The saved list itself, with IDs the catalogue does not know emptied.
    private List<int> CheckedChestItems(List<int>? ids)
    {
        // A chest saved without a list gets a new empty one, never null.
        if (ids is null) return new List<int>();
        for (int i = 0; i < ids.Count; i++)
        {
            if (ids[i] == -1 || IsItem(ids[i])) continue;
            Fault("chest item", $"a chest held item {ids[i]}, which is not in the catalogue; its place is empty.");
            // Overwritten in place rather than removed, so the items after it keep their
            // positions.
            ids[i] = -1;
        }
        return ids;
    }

    private void RestoreBuildables(IS_Game game)
    {
        buildablesDatabase = Scene.Find(BuildingDatabaseName)?.GetComponent<BS_BuildablesDatabase>();
        foreach (var saved in game.buildables ?? [])
        {
            if (saved is null) continue;
            // Tested inside the loop so that a missing catalogue is reported only when there is a
            // building to restore; the return then gives up on all of them.
            if (buildablesDatabase is null) { Fault("buildables", "the scene has no building catalogue; saved buildings were left out."); return; }
            var template = TemplateAt(buildablesDatabase.prefabsReal, saved.buildableID, "buildable");
            if (template is null || !TryPose(saved.posX, saved.posY, saved.posZ, saved.rotX, saved.rotY, saved.rotZ, "buildable", out var pos, out var rot)) continue;
            var copy = Scene.Instantiate(template, pos, rot);
            if (copy.GetComponent<BS_Buildable>() is { } buildable) buildable.buildableID = saved.buildableID;
        }
    }

    private void RestoreVitals(IS_Game game)
    {
        playerStats = tempPlayer?.GetComponentInChildren<IS_PlayerAndInventory>()?.player?.GetComponent<DS_Player>();
        if (playerStats is null) { Fault("vitals", "the player has no vitals; the saved ones were left out."); return; }
        // One sum tests all three, because NaN or infinity in any part makes the total non-finite.
        // The vitals are taken together or not at all: a bad hunger value also leaves health and
        // hydration as they were.
        if (game.playerStats is not { } saved || !float.IsFinite(saved.health + saved.hunger + saved.hydration))
        {
            Fault("saved vitals", "the saved vitals are missing or not numbers; the player keeps fresh ones.");
            return;
        }
        playerStats.health = saved.health;
        playerStats.hunger = saved.hunger;
        playerStats.hydration = saved.hydration;
    }

    // Each live list decides how many of its entries are written; a shorter saved list leaves the rest as the world starts them.
    private void RestoreAmmunition(IS_Game game)
    {
        var body = tempPlayer?.GetComponentInChildren<IS_PlayerAndInventory>()?.player;
        bulletsLoaded = body?.GetComponentInChildren<DS_RangedHandler>();
        // The named store in the scene comes first; the player's body is searched only when that
        // gives nothing.
        bulletsStorage = Scene.Find(DS_BulletsStorage.ObjectName)?.GetComponent<DS_BulletsStorage>() ?? body?.GetComponentInChildren<DS_BulletsStorage>();
        // Kept before the reserves are checked, so loaded rounds still come back when the return
        // below skips the reserves.
        savedLoadedClips = game.bullets?.bulletsLoaded;
        if (bulletsStorage is null) { Fault("ammunition", "the world has no bullet reserves; the saved ones were left out."); return; }
        var saved = game.bullets?.bulletsLeft ?? [];
        var live = bulletsStorage.bulletsLeft;
        if (saved.Count < live.Count) Fault("ammunition length", $"the save has reserves of {saved.Count} bullet types of {live.Count}; the rest start full.");
        // Negative counts become 0. With four live types and a saved list of 30 and -5, the first
        // two become 30 and 0, and the other two keep their starting amounts.
        for (int i = 0; i < live.Count && i < saved.Count; i++) live[i] = Math.Max(saved[i], 0);
    }

    // The gun handler's start makes one entry per weapon; the rounds that were in each go in after it.
    private void RestoreLoadedClips()
    {
        // Does nothing when no rounds are waiting or the gun handler is missing or already
        // destroyed.
        if (savedLoadedClips is not { } saved || bulletsLoaded is not { IsDestroyed: false } handler) return;
        var live = handler.loadedClips;
        if (saved.Count < live.Count) Fault("loaded rounds length", $"the save has loaded rounds of {saved.Count} guns of {live.Count}; the rest start empty.");
        for (int i = 0; i < live.Count && i < saved.Count; i++) live[i] = Math.Max(saved[i], 0);
        savedLoadedClips = null;
    }

    private void RestoreAchievements(IS_Game game)
    {
        achievementsHandler = Scene.Find(IS_MainMenu.AchievementsName)?.GetComponent<AchievementsHandler>();
        var unlocked = game.achievements?.unlocked ?? [];
        if (achievementsHandler is null) { Fault("achievements", "the scene has no achievement list; saved achievements were left out."); return; }
        var live = achievementsHandler.achievements;
        // Here a longer saved list is the reported case; a shorter one leaves the remaining
        // achievements as the scene has them, without a warning. Five saved flags against three
        // live ones set three and drop two.
        if (unlocked.Count > live.Count) Fault("achievements length", $"the save has {unlocked.Count} achievements of {live.Count}; the extra ones were left out.");
        for (int i = 0; i < unlocked.Count && i < live.Count; i++) live[i].unlocked = unlocked[i];
    }

    private void RestoreStatistics(IS_Game game)
    {
        gameStatistics = Scene.Find(IS_MainMenu.StatisticsName)?.GetComponent<GameStatistics>();
        // Both sides are needed, so either one missing leaves the live counters unchanged.
        if (gameStatistics is not { } live || game.gameStatistics is not { } s)
        {
            Fault("statistics", "the scene's statistics or the saved ones are missing; the statistics start afresh.");
            return;
        }
        // Copied field by field, so a new counter needs a line here as well as a field in the
        // package.
        live.zombiesKilled = s.zombiesKilled;
        live.itemsPicked = s.itemsPicked;
        live.itemsDropped = s.itemsDropped;
        live.buildablesBuilded = s.buildablesBuilded;
        live.shotsShooted = s.shotsShooted;
        live.timesJumped = s.timesJumped;
        live.itemsCrafted = s.itemsCrafted;
        live.hitsHitted = s.hitsHitted;
        live.distanceWalked = s.distanceWalked;
        live.distanceRan = s.distanceRan;
        live.healthLost = s.healthLost;
        live.hungerLost = s.hungerLost;
        live.hydrationLost = s.hydrationLost;
        live.timePlayed = s.timePlayed;
        live.playerName = s.playerName ?? "";
    }

    /// <summary>
    /// Looked up afresh on each read, so it follows inventoryStorage; null when the inventory or
    /// its database is missing.
    /// </summary>
    private List<itemUnit>? Catalogue => inventoryStorage?.database?.items;

    /// <summary>
    /// False for every ID when there is no catalogue, which leaves out all item drops and empties
    /// all chest places. With 40 items, 39 passes while 40 and -1 do not, so callers that allow -1
    /// test for it first.
    /// </summary>
    private bool IsItem(int id) => Catalogue is { } items && id >= 0 && id < items.Count;

    /// <summary>
    /// Turns a saved ID into a template, or logs a fault and returns null so the caller can skip
    /// the entry. The kind serves both as wording and as the key that limits the warnings.
    /// </summary>
    private Prefab? TemplateAt(List<Prefab> templates, int id, string kind)
    {
        if (id >= 0 && id < templates.Count && templates[id] is { } template) return template;
        Fault(kind, $"saved {kind} {id} has no template in this world; it was left out.");
        return null;
    }

    private bool TryPose(float px, float py, float pz, float rx, float ry, float rz, string kind, out Vector3 position, out Quaternion rotation)
    {
        // Both results are set before the check because out parameters need a value on every path;
        // callers use them only when the answer is true.
        position = new Vector3(px, py, pz);
        var euler = new Vector3(rx, ry, rz);
        rotation = Quaternion.Identity;
        // Adding the parts tests them together: infinity plus a finite number stays infinite, and
        // infinity plus minus infinity is NaN, so opposite infinities can't cancel out unnoticed.
        if (!float.IsFinite(px + py + pz) || !float.IsFinite(rx + ry + rz))
        {
            // The suffix gives pose faults their own key, so a creature with a bad place is still
            // logged after one with a missing template.
            Fault(kind + " pose", $"a saved {kind} stands at no finite place; it was left out.");
            return false;
        }
        rotation = EulerMath.FromEuler(euler);
        return true;
    }

    private void Fault(string kind, string message)
    {
        // Add returns false for a kind already in the set. Three saved creatures without a
        // template therefore give one warning, which names the first.
        if (reportedFaults.Add(kind)) Runtime.Log.Warning("Restoring the saved game: " + message);
    }
}
