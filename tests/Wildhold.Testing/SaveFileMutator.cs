/*
 * Turns a valid file into a damaged one by one to four random edits, drawn from a seeded generator
 * so that the same seed and sequence of calls give the same damage.
 */
using System.Buffers.Binary;

namespace Wildhold.Testing;

/// <summary>Damages save files the ways disks, copies and hands do: flipped bits, lost and doubled runs, wild lengths.</summary>
public sealed class SaveFileMutator(int seed)
{
    private static readonly int[] WildNumbers = [0, 1, -1, 2, 127, 128, 255, 256, 65535, int.MaxValue, int.MinValue, 0x7FFFFFC7, 100_000_000];
    private readonly Random _random = new(seed);

    public byte[] Mutate(byte[] file)
    {
        // Works on a copy, so the caller's array stays as it was; an empty file comes back empty.
        var bytes = new List<byte>(file);
        int steps = 1 + _random.Next(4);
        for (int i = 0; i < steps && bytes.Count > 0; i++) MutateOnce(bytes);
        return [.. bytes];
    }

    private void MutateOnce(List<byte> bytes)
    {
        int at = _random.Next(bytes.Count);
        switch (_random.Next(6))
        {
            case 0:
                bytes[at] ^= (byte)(1 << _random.Next(8));
                break;
            case 1:
                bytes[at] = (byte)_random.Next(256);
                break;
            case 2:
                bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + _random.Next(16)));
                break;
            case 3:
                int length = Math.Min(bytes.Count - at, 1 + _random.Next(32));
                // GetRange copies the run before the insert shifts anything.
                bytes.InsertRange(_random.Next(bytes.Count), bytes.GetRange(at, length));
                break;
            case 4:
                // A number needs four bytes: in a file of 10, position 6 fits, while 7 leaves the
                // file unchanged.
                if (at + 4 > bytes.Count) break;
                Span<byte> number = stackalloc byte[4];
                BinaryPrimitives.WriteInt32LittleEndian(number, WildNumbers[_random.Next(WildNumbers.Length)]);
                for (int k = 0; k < 4; k++) bytes[at + k] = number[k];
                break;
            default:
                // Cutting at position 0 empties the file, which ends the loop in Mutate.
                bytes.RemoveRange(at, bytes.Count - at);
                break;
        }
    }
}
