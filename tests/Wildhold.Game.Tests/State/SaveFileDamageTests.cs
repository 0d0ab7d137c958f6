using System.Buffers.Binary;
using Wildhold.Engine.Serialization;
using Wildhold.Game.State;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.State;

public class SaveFileDamageTests
{
    [Fact]
    public void Every_truncation_of_a_save_is_refused()
    {
        var file = IS_SaveFile.Write(Snapshots.Build("fresh"));
        for (int length = 0; length < file.Length; length++)
            Assert.Throws<SaveFormatException>(() => IS_SaveFile.Read(file[..length]));
    }

    [Theory]
    [InlineData(9, "claims 9 elements in an array of 8")]
    [InlineData(-1, "claims -1 elements")]
    [InlineData(int.MaxValue, "claims 2147483647 elements")]
    public void A_creature_count_the_list_cannot_hold_is_refused(int count, string reason)
    {
        var file = IS_SaveFile.Write(Snapshots.Build("five creatures in eight"));
        // The creature list's values: a reference to its array, then _size 5 and _version 5.
        int at = ListValuesAt(file, size: 5, version: 5);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(at + 5), count);
        Assert.Contains(reason, Assert.Throws<SaveFormatException>(() => IS_SaveFile.Read(file)).Message);
    }

    [Fact]
    public void Mutated_saves_are_read_or_refused_and_never_throw_anything_else()
    {
        var file = IS_SaveFile.Write(Snapshots.Build("played"));
        var mutator = new SaveFileMutator(seed: 20240611);
        for (int i = 0; i < 3000; i++)
        {
            var damaged = mutator.Mutate(file);
            try { IS_SaveFile.Read(damaged); }
            catch (SaveFormatException) { }
        }
    }

    private static int ListValuesAt(byte[] file, int size, int version)
    {
        for (int i = 0; i + 13 <= file.Length; i++)
            if (file[i] == 9 && BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(i + 5)) == size && BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(i + 9)) == version)
                return i;
        throw new InvalidOperationException("The list's values are not in the file.");
    }
}
