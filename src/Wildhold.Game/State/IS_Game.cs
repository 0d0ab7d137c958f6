/// <summary>One saved game: the root of a world snapshot, with one save package per kind of world content.</summary>
[Serializable]
public class IS_Game
{
    /// <summary>The snapshot of the running program: made by a capture or a new game, or taken from a loaded slot.</summary>
    public static IS_Game? current;

    public IS_InventorySavePackage inventoryStorage;
    public List<IS_ItemDropSavingPackage> itemDrops;
    public List<IS_StorageSavePackage> physicalStorages;
    public List<IS_AiSavePackage> AIs;
    public List<IS_BuildableSavePackage> buildables;
    public List<IS_TemperatureSavePackage> temperatures;
    public IS_DaytimeSavePackage daytime;
    public List<IS_PlayerSavePackage> players;
    public IS_AchievementsSavePackage achievements;
    public IS_BulletsSavePackage bullets;
    public IS_PlayerStatsSavePackage playerStats;
    public IS_GameStatisticsSavePackage gameStatistics;
    public IS_WorldIDSacePackage worldID;

    public IS_Game()
    {
        inventoryStorage = new IS_InventorySavePackage();
        itemDrops = new List<IS_ItemDropSavingPackage>();
        physicalStorages = new List<IS_StorageSavePackage>();
        AIs = new List<IS_AiSavePackage>();
        buildables = new List<IS_BuildableSavePackage>();
        temperatures = new List<IS_TemperatureSavePackage>();
        daytime = new IS_DaytimeSavePackage(0);
        players = new List<IS_PlayerSavePackage>();
        achievements = new IS_AchievementsSavePackage();
        bullets = new IS_BulletsSavePackage();
        playerStats = new IS_PlayerStatsSavePackage(0, 0, 0);
        gameStatistics = new IS_GameStatisticsSavePackage();
        worldID = new IS_WorldIDSacePackage();
    }
}
