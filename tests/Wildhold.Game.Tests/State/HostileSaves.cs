using System.Buffers.Binary;
using Wildhold.Game.State;

namespace Wildhold.Game.Tests.State;

/// <summary>
/// Save files shaped to make a reader spend memory or time: many records that nothing refers to,
/// one huge array read by many lists, the largest world a file within the size limit can hold.
/// Built from real saves with records added or references redirected, by name.
/// </summary>
public static class HostileSaves
{
    public static readonly string[] Names =
        ["a million strings", "200,000 strings", "120,000 strings", "100,000 libraries of other names", "a huge array shared by 200 lists", "a huge array read by one list", "95,000 drops", "200,000 drops", "a file of 64 MiB"];

    public static byte[] Build(string name) => name switch
    {
        "a million strings" => WithStrings(1_000_000),
        "200,000 strings" => WithStrings(200_000),
        "120,000 strings" => WithStrings(120_000),
        "100,000 libraries of other names" => WithLibraries(100_000),
        "a huge array shared by 200 lists" => SharedArray(lists: 200),
        "a huge array read by one list" => SharedArray(lists: 1),
        "95,000 drops" => IS_SaveFile.Write(WithDrops(95_000)),
        "200,000 drops" => IS_SaveFile.Write(WithDrops(200_000)),
        "a file of 64 MiB" => WithStrings(64 * 1024 * 1024 / 7),
        _ => throw new ArgumentException(name),
    };

    // Strings no object refers to, each a record of its own, before the end of the file.
    private static byte[] WithStrings(int count)
    {
        var file = IS_SaveFile.Write(Snapshots.Fresh("Ann", "Forest_NewGame"));
        var result = new byte[file.Length + count * 7];
        file.AsSpan(0, file.Length - 1).CopyTo(result);
        int at = file.Length - 1;
        for (int i = 0; i < count; i++)
        {
            result[at] = 6;
            BinaryPrimitives.WriteInt32LittleEndian(result.AsSpan(at + 1), 1_000_000 + i);
            result[at + 5] = 1;
            result[at + 6] = (byte)'x';
            at += 7;
        }
        result[at] = 11;
        return result;
    }

    // Library records no class names, each of an assembly name of its own, so none is one the schema knows.
    private static byte[] WithLibraries(int count)
    {
        var file = IS_SaveFile.Write(Snapshots.Fresh("Ann", "Forest_NewGame"));
        using var result = new MemoryStream();
        result.Write(file.AsSpan(0, file.Length - 1));
        Span<byte> id = stackalloc byte[4];
        for (int i = 0; i < count; i++)
        {
            var name = System.Text.Encoding.ASCII.GetBytes($"L{i}");
            BinaryPrimitives.WriteInt32LittleEndian(id, 2_000_000 + i);
            result.WriteByte(12);
            result.Write(id);
            result.WriteByte((byte)name.Length);
            result.Write(name);
        }
        result.WriteByte(11);
        return result.ToArray();
    }

    private const int HugeLength = 200_000;

    // Chests whose item lists (one item, changed once) all have their element array and count
    // redirected to the array of one list of 200,000 items.
    private static byte[] SharedArray(int lists)
    {
        var game = Snapshots.Fresh("Ann", "Forest_NewGame");
        var huge = new List<int>(HugeLength);
        for (int i = 0; i < HugeLength; i++) huge.Add(i % 50);
        game.physicalStorages.Add(new IS_StorageSavePackage(huge, 1, 0, 0, 0, 0, 0, 0, 0));
        for (int i = 0; i < lists; i++)
        {
            var items = new List<int>();
            items.Add(i);
            game.physicalStorages.Add(new IS_StorageSavePackage(items, 1, 0, i, 0, 0, 0, 0, 0));
        }
        var file = IS_SaveFile.Write(game);
        int hugeArray = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(ListValuesAt(file, HugeLength, HugeLength, 0) + 1));
        for (int at = ListValuesAt(file, 1, 1, 0); at >= 0; at = ListValuesAt(file, 1, 1, at + 13))
        {
            BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(at + 1), hugeArray);
            BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(at + 5), HugeLength);
        }
        return file;
    }

    /// <summary>A world of many dropped items, written as the game writes it.</summary>
    public static IS_Game WithDrops(int drops)
    {
        var game = Snapshots.Fresh("Ann", "Forest_NewGame");
        for (int i = 0; i < drops; i++) game.itemDrops.Add(new IS_ItemDropSavingPackage(i % 40, i * 0.5f, 0.5f, -i * 0.25f, 0, i % 360, 0));
        return game;
    }

    /// <summary>Where a list's values (a reference to its array, then its count and version) begin, from a place on; -1 when no more.</summary>
    public static int ListValuesAt(byte[] file, int size, int version, int from)
    {
        for (int i = from; i + 13 <= file.Length; i++)
            if (file[i] == 9 && BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(i + 5)) == size && BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(i + 9)) == version)
                return i;
        return -1;
    }
}
