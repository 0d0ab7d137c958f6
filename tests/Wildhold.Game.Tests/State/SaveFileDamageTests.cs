/*
 * Feeds cut, patched, mutated and oversized saves to IS_SaveFile.Read and compares its verdict
 * with that of DecodingNrbfReader, which works from the same schema. Most files start as the bytes
 * of a named snapshot; the costly shapes come from HostileSaves. ReadBoth runs both readers and
 * Outcome reduces each result to the snapshot's text or "refused", so agreement is a plain string
 * comparison. Only SaveFormatException counts as a refusal; another exception escapes Outcome and
 * fails the test.
 */
using System.Buffers.Binary;
using Wildhold.Engine.Serialization;
using Wildhold.Game.State;
using Wildhold.Testing;
using Wildhold.Testing.SaveOracle;

namespace Wildhold.Game.Tests.State;

public class SaveFileDamageTests
{
    [Fact]
    public void Every_truncation_of_a_save_is_refused()
    {
        var file = IS_SaveFile.Write(Snapshots.Build("fresh"));
        // Runs from the empty file to one byte short of the whole. The full length is left out
        // because that is a valid save.
        for (int length = 0; length < file.Length; length++)
            Assert.Throws<SaveFormatException>(() => IS_SaveFile.Read(file[..length]));
    }

    /// <summary>
    /// The array holds eight, so 9 is the first count too large for it. A negative count and the
    /// largest int cover the two ends of the range.
    /// </summary>
    [Theory]
    [InlineData(9, "claims 9 elements in an array of 8")]
    [InlineData(-1, "claims -1 elements")]
    [InlineData(int.MaxValue, "claims 2147483647 elements")]
    public void A_creature_count_the_list_cannot_hold_is_refused(int count, string reason)
    {
        var file = IS_SaveFile.Write(Snapshots.Build("five creatures in eight"));
        // The creature list's values: a reference to its array, then _size 5 and _version 5.
        int at = HostileSaves.ListValuesAt(file, size: 5, version: 5, from: 0);
        // The reference to the array takes five bytes, one for the record type and four for the
        // id, so _size starts at offset 5. It is stored with its low byte first.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(at + 5), count);
        Assert.Contains(reason, Assert.Throws<SaveFormatException>(() => IS_SaveFile.Read(file)).Message);
    }

    // The game's reader and the reference reader built on the platform's general decoder must draw
    // the same line: both refuse a damaged file, or both read the same snapshot from it.
    [Theory]
    [InlineData("played", 20240611)]
    [InlineData("fresh", 7)]
    [InlineData("five creatures in eight", 8)]
    [InlineData("null run of 300", 9)]
    public void Mutated_saves_are_read_or_refused_alike_by_both_readers_and_never_throw_anything_else(string snapshot, int seed)
    {
        var file = IS_SaveFile.Write(Snapshots.Build(snapshot));
        // One mutator serves the whole loop, so replaying a reported mutation takes the same seed
        // and the same number of calls before it.
        var mutator = new SaveFileMutator(seed);
        for (int i = 0; i < 3000; i++)
        {
            var damaged = mutator.Mutate(file);
            // Two refusals count as agreement, because both sides are then the text "refused".
            Assert.True(ReadBoth(damaged) is var (game, reference) && game == reference, $"mutation {i} of {snapshot}: {game} / {reference}");
        }
    }

    [Theory]
    [MemberData(nameof(SnapshotNames))]
    public void Both_readers_read_every_snapshot_to_the_same_members(string snapshot)
    {
        var game = Snapshots.Build(snapshot);
        var (read, reference) = ReadBoth(IS_SaveFile.Write(game));
        // Ties the game's reader to the snapshot that was written. Comparing the two readers alone
        // would also pass if both made the same mistake.
        Assert.Equal(SnapshotText.Of(game), read);
        Assert.Equal(read, reference);
    }

    public static TheoryData<string> SnapshotNames => new(Snapshots.Names);

    // Shapes on which the two readers once parted, each settled the way the platform's decoder reads the format.
    [Theory]
    [InlineData("another build's library version", true)]
    [InlineData("a list's array declared as bytes", true)]
    [InlineData("a string declared as any object", true)]
    [InlineData("loose values between the records", true)]
    [InlineData("a loose reference to the id 0", false)]
    [InlineData("an array of pointers declared", false)]
    [InlineData("a list of pointers declared", true)]
    [InlineData("a string declared as an array", false)]
    [InlineData("a library name type names cannot spell", true)]
    [InlineData("a member's class named with a library of its own", false)]
    public void Files_the_readers_once_parted_on_are_read_or_refused_alike(string edit, bool read)
    {
        var (game, reference) = ReadBoth(Edited(IS_SaveFile.Write(Snapshots.Build("fresh")), edit));
        // Fixes which way the verdict goes; the next check only asks that the reference reader
        // gives the same one.
        Assert.Equal(read, game != "refused");
        Assert.Equal(game, reference);
    }

    /// <summary>
    /// Edits made through Replace keep the length of the text they overwrite, so length prefixes
    /// and later records still line up. The two loose edits cut off the closing byte 11, add
    /// records and put the 11 back: 9 followed by four bytes is a reference to an id, 1 in one edit
    /// and 0 in the other.
    /// </summary>
    private static byte[] Edited(byte[] file, string edit) => edit switch
    {
        "another build's library version" => Replace(file, "Version=1.0.0.0"u8, "Version=9.9.9.9"u8),
        "a list's array declared as bytes" => Replace(file, "_version\x07\x00\x00\x08"u8, "_version\x07\x00\x00\x02"u8),
        "a string declared as any object" => Replace(file, "worldName\x01"u8, "worldName\x02"u8),
        "loose values between the records" => [.. file[..^1], 9, 1, 0, 0, 0, 10, 8, 8, 5, 0, 0, 0, 11],
        "a loose reference to the id 0" => [.. file[..^1], 9, 0, 0, 0, 0, 11],
        "an array of pointers declared" => Replace(file, "IS_StorageSavePackage[]"u8, "IS_StorageSavePackag*[]"u8),
        "a list of pointers declared" => Replace(file, "[[IS_StorageSavePackage,"u8, "[[IS_StorageSavePackag*,"u8),
        "a string declared as an array" => Replace(file, "worldName\x01"u8, "worldName\x05"u8),
        "a library name type names cannot spell" => Replace(file, "Version=1.0.0.0"u8, "Versi]n=1.0.0.0"u8),
        "a member's class named with a library of its own" => Replace(file, "IS_BulletsSavePackage"u8, "IS_Bu,letsSavePackage"u8),
        _ => throw new ArgumentException(edit),
    };

    /// <summary>
    /// Overwrites the first match in a copy and leaves the caller's array alone. Nothing is
    /// inserted or moved, so a replacement longer than the searched text would run over the bytes
    /// after it.
    /// </summary>
    private static byte[] Replace(byte[] file, ReadOnlySpan<byte> what, ReadOnlySpan<byte> with)
    {
        int at = file.AsSpan().IndexOf(what);
        // Stops the test if the text is missing, for instance after a change to the format,
        // instead of testing an unedited file.
        Assert.True(at >= 0);
        var edited = (byte[])file.Clone();
        with.CopyTo(edited.AsSpan(at));
        return edited;
    }

    // What each reader makes of a file: the snapshot as text, or "refused".
    private static (string Game, string Reference) ReadBoth(byte[] file) =>
        (Outcome(() => IS_SaveFile.Read(file)), Outcome(() => Reference.Read<IS_Game>(file)));

    private static string Outcome(Func<IS_Game> read)
    {
        try { return SnapshotText.Of(read()); }
        catch (SaveFormatException) { return "refused"; }
    }

    private static readonly DecodingNrbfReader Reference = new(IS_SaveFile.Schema);

    /// <summary>
    /// Pairs a shape with the text its refusal must contain, or null where both readers must accept
    /// it. Neighbouring sizes lie on either side of a limit: 120,000 strings are read while 200,000
    /// exceed the 131072 records, and 95,000 drops are read while 200,000 exceed 4194304 bytes,
    /// which is 4 MiB.
    /// </summary>
    public static TheoryData<string, string?> Hostile => new()
    {
        { "a million strings", "more than the 4194304 bytes" },
        { "200,000 strings", "more than the 131072 records" },
        { "120,000 strings", null },
        { "100,000 libraries of other names", "more than the 256 libraries" },
        { "a huge array shared by 200 lists", "claims more elements than a save may hold" },
        { "a huge array read by one list", null },
        { "95,000 drops", null },
        { "200,000 drops", "more than the 4194304 bytes" },
        { "a file of 64 MiB", "more than the 4194304 bytes" },
    };

    // Files shaped to cost memory are refused by a limit or read, alike by both readers.
    [Theory]
    [MemberData(nameof(Hostile))]
    public void Files_shaped_to_cost_memory_are_refused_by_a_limit_or_read_alike_by_both_readers(string shape, string? refusal)
    {
        var file = HostileSaves.Build(shape);
        if (refusal is not null)
        {
            // The reason is checked for the game's reader only. The reference reader must refuse
            // too, but its wording is free.
            Assert.Contains(refusal, Assert.Throws<SaveFormatException>(() => IS_SaveFile.Read(file)).Message);
            Assert.Throws<SaveFormatException>(() => Reference.Read<IS_Game>(file));
            return;
        }
        var (game, reference) = ReadBoth(file);
        // Needed besides the comparison, since two refusals would also be equal.
        Assert.NotEqual("refused", game);
        Assert.Equal(game, reference);
    }
}
