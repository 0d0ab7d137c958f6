using System.Diagnostics;
using System.Globalization;
using Wildhold.Engine.Serialization;
using Wildhold.Game.State;
using Wildhold.Testing;

namespace Wildhold.Bench.Saves;

/// <summary>
/// A long mutation run over save files: every damaged file must read or be refused with the reader's
/// own error. Arguments: iterations (default 200000) and seed (default 1). A file that breaks that
/// rule is kept beside the working directory for replay.
/// </summary>
public static class SaveFuzz
{
    public static int Run(string[] args)
    {
        int iterations = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200_000;
        int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        byte[][] samples =
        [
            IS_SaveFile.Write(new IS_Game()),
            IS_SaveFile.Write(LargeSnapshot.Build(drops: 40, creatures: 10, buildables: 10, chests: 5, chestSize: 6)),
            IS_SaveFile.Write(LargeSnapshot.Build(drops: 300, creatures: 300, buildables: 3, chests: 30, chestSize: 1)),
        ];
        var mutator = new SaveFileMutator(seed);
        var random = new Random(seed);
        int read = 0, refused = 0, failures = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < iterations; i++)
        {
            var file = mutator.Mutate(samples[random.Next(samples.Length)]);
            try
            {
                IS_SaveFile.Read(file);
                read++;
            }
            catch (SaveFormatException)
            {
                refused++;
            }
            catch (Exception e)
            {
                failures++;
                var kept = $"fuzz-saves-{seed}-{i}.gd";
                File.WriteAllBytes(kept, file);
                Console.WriteLine($"iteration {i}: {e.GetType().Name}: {e.Message} (kept as {kept})");
            }
        }
        Console.WriteLine($"{iterations} mutated saves in {clock.Elapsed.TotalSeconds:F1} s: {read} read, {refused} refused, {failures} other errors");
        return failures == 0 ? 0 : 1;
    }
}
