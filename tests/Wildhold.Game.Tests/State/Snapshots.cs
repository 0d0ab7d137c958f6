/*
 * Builds IS_Game object graphs by hand, so that tests can work on known snapshots. Build picks a
 * builder by name, and most builders start from Fresh and then change the part their case is
 * about. Large starts from Played instead, so it also holds everything a played game does. A call
 * makes a new graph, so a test may change its snapshot without touching another's.
 */
namespace Wildhold.Game.Tests.State;

/// <summary>World snapshots as the game makes them, by name: fresh, played, and the shapes that matter to the file.</summary>
internal static class Snapshots
{
    /// <summary>
    /// Each name here needs an arm in Build, since a name without one throws ArgumentException.
    /// </summary>
    public static readonly string[] Names =
        ["fresh", "played", "five creatures in eight", "no player name", "empty lists of one type", "null run of 300", "large world"];

    public static IS_Game Build(string name) => name switch
    {
        "fresh" => Fresh("Ann", "Forest_NewGame"),
        "played" => Played(),
        "five creatures in eight" => FiveCreaturesInEight(),
        "no player name" => NoPlayerName(),
        "empty lists of one type" => EmptyListsOfOneType(),
        "null run of 300" => NullRunOf300(),
        "large world" => Large(drops: 2000, creatures: 500, buildables: 500, chests: 200, chestSize: 20),
        _ => throw new ArgumentException(name),
    };

    /// <summary>The snapshot of a new game: constructor defaults with the typed name and the world's scene name.</summary>
    public static IS_Game Fresh(string playerName, string worldName)
    {
        // Only two strings are set, so the constructor must already have made gameStatistics and
        // worldID.
        var game = new IS_Game();
        game.gameStatistics.playerName = playerName;
        game.worldID.worldName = worldName;
        return game;
    }

    // As a capture fills it: fresh lists grown by adding, the chest's and the ammunition's live lists shared.
    private static IS_Game Played()
    {
        var game = Fresh("Bo", "AlwaysWinterLand");
        game.inventoryStorage.itemsIDs.AddRange([3, -1, -1, 12, 7, -1]);
        game.itemDrops.Add(new IS_ItemDropSavingPackage(4, 1.5f, 2.25f, -3f, 0f, 90f, 0f));
        var chestItems = new List<int> { 1, 2, -1 };
        game.physicalStorages.Add(new IS_StorageSavePackage(chestItems, 1, 2, 10f, 0f, 10f, 0f, 45f, 0f));
        game.AIs.Add(new IS_AiSavePackage(5f, 0.5f, 5f, 0f, 180f, 0f, 2, 75.5f));
        game.buildables.Add(new IS_BuildableSavePackage(6, 1f, 2f, 3f, 0f, 270f, 0f));
        game.daytime = new IS_DaytimeSavePackage(-93.75f);
        game.players.Add(new IS_PlayerSavePackage(0f, 1.8f, 0f, 0f, 33f, 0f, 0, 64f));
        game.achievements = new IS_AchievementsSavePackage([true, false, false, true, false, false, false, false]);
        game.bullets = new IS_BulletsSavePackage([30, 8, 0], [12, 0]);
        game.playerStats = new IS_PlayerStatsSavePackage(64f, 71.2f, 55.9f);
        // This replaces the whole statistics object, including the name Fresh put in it, so "Bo"
        // has to be passed again as the last argument.
        game.gameStatistics = new IS_GameStatisticsSavePackage(3, 40, 5, 9, 120, 33, 4, 17, 1500.5f, 300.25f, 80f, 20.5f, 30.5f, 3600.75f, "Bo");
        return game;
    }

    /// <summary>
    /// A List&lt;T&gt; grown by Add goes from room for 4 to room for 8 at the fifth element, which
    /// leaves three unused slots behind the five creatures.
    /// </summary>
    private static IS_Game FiveCreaturesInEight()
    {
        var game = Fresh("Cy", "Military_NewGame");
        for (int i = 0; i < 5; i++) game.AIs.Add(new IS_AiSavePackage(i, 0, -i, 0, i * 10, 0, i % 3, 100 - i));
        return game;
    }

    private static IS_Game NoPlayerName()
    {
        var game = Fresh("x", "Forest_NewGame");
        // The "x" given to Fresh is only a placeholder for its non-null parameter; the null set
        // here is what the snapshot carries.
        game.gameStatistics.playerName = null;
        return game;
    }

    // The empty bullet lists, the inventory list and an empty chest list are all lists of int.
    private static IS_Game EmptyListsOfOneType()
    {
        var game = Fresh("Di", "Forest_NewGame");
        game.physicalStorages.Add(new IS_StorageSavePackage(new List<int>(), 0, 0, 1, 2, 3, 0, 0, 0));
        return game;
    }

    private static IS_Game NullRunOf300()
    {
        var game = Fresh("Ed", "Forest_NewGame");
        // Capacity 301 with one element leaves 300 empty slots in the backing array, more than a
        // single byte can count.
        game.AIs = new List<IS_AiSavePackage>(301) { new(1, 2, 3, 0, 0, 0, 1, 50) };
        return game;
    }

    /// <summary>
    /// The counts come on top of Played's entries, so 2000 drops are added to the one already
    /// there.
    /// </summary>
    public static IS_Game Large(int drops, int creatures, int buildables, int chests, int chestSize)
    {
        var game = Played();
        for (int i = 0; i < drops; i++) game.itemDrops.Add(new IS_ItemDropSavingPackage(i % 40, i, 0.5f, -i, 0, i % 360, 0));
        for (int i = 0; i < creatures; i++) game.AIs.Add(new IS_AiSavePackage(i, 1, i, 0, i % 360, 0, i % 6, 100));
        for (int i = 0; i < buildables; i++) game.buildables.Add(new IS_BuildableSavePackage(i % 25, i, 0, -i, 0, 90, 0));
        for (int i = 0; i < chests; i++)
        {
            var items = new List<int>();
            // Item values run from -1 to 48 and shift by one per chest: with 20 slots, chest 0
            // holds -1 to 18 and chest 1 holds 0 to 19.
            for (int j = 0; j < chestSize; j++) items.Add((i + j) % 50 - 1);
            game.physicalStorages.Add(new IS_StorageSavePackage(items, i % 2, i % 3, i, 0, i, 0, 0, 0));
        }
        return game;
    }
}
