/*
 * Pins down the save format from both sides: IS_SaveFile must write exactly the bytes
 * PlatformSerializer writes, and must read its own output back with the same members. Named
 * snapshots supply whole games for those round trips, while Records lists single packages with
 * their expected text. SnapshotText turns objects into text, so equality means equal members in
 * equal order and not the same instance.
 */
using Wildhold.Game.State;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.State;

public class IS_SaveFileTests
{
    /// <summary>
    /// The cases carry names and each test builds its own snapshot, so a change made to one game
    /// cannot reach another case.
    /// </summary>
    public static TheoryData<string> SnapshotNames => new(Snapshots.Names);

    [Theory]
    [MemberData(nameof(SnapshotNames))]
    public void A_save_holds_the_bytes_the_platform_serializer_writes(string snapshot)
    {
        var game = Snapshots.Build(snapshot);
        // Equality byte for byte also fixes record order, object IDs and the sharing of arrays,
        // none of which a round trip alone would notice.
        Assert.Equal(PlatformSerializer.Serialize(game), IS_SaveFile.Write(game));
    }

    [Theory]
    [MemberData(nameof(SnapshotNames))]
    public void A_save_reads_back_member_for_member(string snapshot)
    {
        var game = Snapshots.Build(snapshot);
        Assert.Equal(SnapshotText.Of(game), SnapshotText.Of(IS_SaveFile.Read(IS_SaveFile.Write(game))));
    }

    [Fact]
    public void Empty_lists_of_one_type_share_one_array_in_the_file_and_read_back_as_distinct_lists()
    {
        var file = IS_SaveFile.Write(Snapshots.Build("empty lists of one type"));
        // Many empty integer lists, one array record: the writer has to refer back to the first
        // empty array instead of writing a new one per list.
        Assert.Equal(1, CountEmptyIntArrays(file));

        var read = IS_SaveFile.Read(file);
        // Adding to one list and finding the others still empty shows that sharing in the file
        // does not turn into sharing between the lists in memory.
        read.bullets.bulletsLeft.Add(5);
        Assert.Empty(read.bullets.bulletsLoaded);
        Assert.Empty(read.inventoryStorage.itemsIDs);
        Assert.Empty(read.physicalStorages[0].itemsIDs);
    }

    /// <summary>
    /// The arguments count upward so that a misplaced one shows as a wrong number. In the storage
    /// package 1 and 2 are the storage types and 3 is posX, yet posX comes before both types in the
    /// file; in the AI package the ID is the seventh argument but the first member. The temperature
    /// row passes one true and one false to tell its two flags apart. Rows built without arguments
    /// fix the defaults, such as an itemID of -1.
    /// </summary>
    public static TheoryData<object, string> Records => new()
    {
        { new IS_Game(), """{"inventoryStorage":{"storageID":-1,"itemsIDs":[],"name":" "},"itemDrops":[],"physicalStorages":[],"AIs":[],"buildables":[],"temperatures":[],"daytime":{"daytime":0},"players":[],"achievements":{"unlocked":[]},"bullets":{"bulletsLeft":[],"bulletsLoaded":[]},"playerStats":{"health":0,"hunger":0,"hydration":0},"gameStatistics":{"zombiesKilled":0,"itemsPicked":0,"itemsDropped":0,"buildablesBuilded":0,"shotsShooted":0,"timesJumped":0,"itemsCrafted":0,"hitsHitted":0,"distanceWalked":0,"distanceRan":0,"healthLost":0,"hungerLost":0,"hydrationLost":0,"timePlayed":0,"playerName":"default name"},"worldID":{"worldName":""}}""" },
        { new IS_ItemDropSavingPackage(), """{"itemID":-1,"posX":0,"posY":0,"posZ":0,"rotX":0,"rotY":0,"rotZ":0}""" },
        { new IS_ItemDropSavingPackage(1, 2, 3, 4, 5, 6, 7), """{"itemID":1,"posX":2,"posY":3,"posZ":4,"rotX":5,"rotY":6,"rotZ":7}""" },
        { new IS_StorageSavePackage(), """{"itemsIDs":[],"posX":0,"posY":0,"posZ":0,"rotX":0,"rotY":0,"rotZ":0,"storageType":0,"storageLookType":0}""" },
        { new IS_StorageSavePackage([9], 1, 2, 3, 4, 5, 6, 7, 8), """{"itemsIDs":[9],"posX":3,"posY":4,"posZ":5,"rotX":6,"rotY":7,"rotZ":8,"storageType":1,"storageLookType":2}""" },
        { new IS_AiSavePackage(1, 2, 3, 4, 5, 6, 7, 8), """{"aiID":7,"posX":1,"posY":2,"posZ":3,"rotX":4,"rotY":5,"rotZ":6,"health":8}""" },
        { new IS_BuildableSavePackage(1, 2, 3, 4, 5, 6, 7), """{"buildableID":1,"posX":2,"posY":3,"posZ":4,"rotX":5,"rotY":6,"rotZ":7}""" },
        { new IS_TemperatureSavePackage(), """{"isReceiver":false,"posX":0,"posY":0,"posZ":0,"isConstant":false,"temperature":0}""" },
        { new IS_TemperatureSavePackage(1, 2, 3, true, false, 4), """{"isReceiver":true,"posX":1,"posY":2,"posZ":3,"isConstant":false,"temperature":4}""" },
        { new IS_DaytimeSavePackage(5), """{"daytime":5}""" },
        { new IS_PlayerSavePackage(1, 2, 3, 4, 5, 6, 7, 8), """{"playerID":7,"posX":1,"posY":2,"posZ":3,"rotX":4,"rotY":5,"rotZ":6,"health":8}""" },
        { new IS_AchievementsSavePackage([true, false]), """{"unlocked":[true,false]}""" },
        { new IS_BulletsSavePackage([1], [2]), """{"bulletsLeft":[1],"bulletsLoaded":[2]}""" },
        { new IS_PlayerStatsSavePackage(1, 2, 3), """{"health":1,"hunger":2,"hydration":3}""" },
        { new IS_GameStatisticsSavePackage(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, "n"), """{"zombiesKilled":1,"itemsPicked":2,"itemsDropped":3,"buildablesBuilded":4,"shotsShooted":5,"timesJumped":6,"itemsCrafted":7,"hitsHitted":8,"distanceWalked":9,"distanceRan":10,"healthLost":11,"hungerLost":12,"hydrationLost":13,"timePlayed":14,"playerName":"n"}""" },
        { new IS_WorldIDSacePackage("w"), """{"worldName":"w"}""" },
    };

    // The member order is the order in the file; value constructors take their arguments in an order of their own.
    [Theory]
    [MemberData(nameof(Records))]
    public void Records_have_their_defaults_members_in_file_order_and_constructor_arguments_in_place(object record, string members) =>
        Assert.Equal(members, SnapshotText.Of(record));

    /// <summary>
    /// Same and not Equal: the package holds the caller's own list, so a later change to that list
    /// also changes the package. Code that goes on using a list after handing it over has to copy
    /// it first.
    /// </summary>
    [Fact]
    public void Value_constructors_keep_the_lists_they_are_given()
    {
        List<int> chest = [1], left = [2], loaded = [3];
        List<bool> unlocked = [true];
        Assert.Same(chest, new IS_StorageSavePackage(chest, 0, 0, 0, 0, 0, 0, 0, 0).itemsIDs);
        var bullets = new IS_BulletsSavePackage(left, loaded);
        Assert.Same(left, bullets.bulletsLeft);
        Assert.Same(loaded, bullets.bulletsLoaded);
        Assert.Same(unlocked, new IS_AchievementsSavePackage(unlocked).unlocked);
    }

    // An ArraySinglePrimitive record of Int32 and length 0: 0F, its ID, 00000000, 08.
    private static int CountEmptyIntArrays(byte[] file)
    {
        int count = 0;
        // A match takes 10 bytes: the record tag, four bytes of ID, four of length and one for the
        // element type. The ID differs from record to record and is skipped. The scan tries every
        // offset without parsing the records around it.
        for (int i = 0; i + 10 <= file.Length; i++)
            if (file[i] == 15 && file.AsSpan(i + 5, 5).SequenceEqual((byte[])[0, 0, 0, 0, 8])) count++;
        return count;
    }
}
