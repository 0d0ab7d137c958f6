/*
 * Fills an IS_Game by index arithmetic alone, with no randomness, so equal arguments give equal
 * content and a fuzz seed can be replayed.
 */
namespace Wildhold.Bench.Saves;

/// <summary>A long-played world: thousands of dropped items, hundreds of creatures, buildables and chests.</summary>
public static class LargeSnapshot
{
    /// <summary>
    /// WorldSaveBenchmarks leans on these defaults: its setup throws if the restored world holds
    /// fewer drops, creatures, buildables or chests.
    /// </summary>
    public static IS_Game Build(int drops = 2000, int creatures = 500, int buildables = 500, int chests = 200, int chestSize = 20)
    {
        var game = new IS_Game();
        game.gameStatistics = new IS_GameStatisticsSavePackage(310, 4200, 950, 500, 12000, 3300, 410, 1700, 90500.5f, 30200.25f, 8000f, 2050.5f, 3050.5f, 360000.75f, "Bench");
        game.worldID.worldName = "Forest";
        // Indices 0, 7, 14, 21 and 28 get -1, which LargeForest.FitTo's remainder leaves negative.
        for (int i = 0; i < 30; i++) game.inventoryStorage.itemsIDs.Add(i % 7 == 0 ? -1 : i);
        for (int i = 0; i < drops; i++) game.itemDrops.Add(new IS_ItemDropSavingPackage(i % 40, i * 0.5f, 0.5f, -i * 0.25f, 0, i % 360, 0));
        for (int i = 0; i < chests; i++)
        {
            var items = new List<int>();
            // IDs run from -1 to 48: chest 0 starts -1, 0, 1, while chest 49 starts at 48 and
            // wraps to -1.
            for (int j = 0; j < chestSize; j++) items.Add((i + j) % 50 - 1);
            game.physicalStorages.Add(new IS_StorageSavePackage(items, i % 2, i % 3, i, 0, i, 0, i % 4 * 90, 0));
        }
        for (int i = 0; i < creatures; i++) game.AIs.Add(new IS_AiSavePackage(i, 1, -i, 0, i % 360, 0, i % 6, 100 - i % 50));
        // The remainder is taken before the product, giving 0, 90, 180, 270 in turn.
        for (int i = 0; i < buildables; i++) game.buildables.Add(new IS_BuildableSavePackage(i % 25, i, 0, -i, 0, i % 4 * 90, 0));
        game.daytime.daytime = 42.5f;
        game.players.Add(new IS_PlayerSavePackage(10, 1.8f, -20, 0, 135, 0, 0, 88));
        for (int i = 0; i < 8; i++) game.achievements.unlocked.Add(i % 3 == 0);
        for (int i = 0; i < 6; i++) game.bullets.bulletsLeft.Add(i * 15);
        for (int i = 0; i < 4; i++) game.bullets.bulletsLoaded.Add(i * 3);
        game.playerStats = new IS_PlayerStatsSavePackage(88, 61.5f, 47.25f);
        return game;
    }
}
