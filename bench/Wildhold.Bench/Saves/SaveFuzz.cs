using System.Diagnostics;
using System.Globalization;
using Wildhold.Engine.Serialization;
using Wildhold.Game.State;
using Wildhold.Game.Tests.State;
using Wildhold.Testing;
using Wildhold.Testing.SaveOracle;

namespace Wildhold.Bench.Saves;

/// <summary>
/// A long mutation run over save files: every damaged file must be read or refused with the reader's
/// own error, and the reference reader must agree (both refuse, or both read equal snapshots).
/// Arguments: iterations (default 200000) and seed (default 1). A file that breaks a rule is kept
/// beside the working directory for replay.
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
        var reference = new DecodingNrbfReader(IS_SaveFile.Schema);
        var mutator = new SaveFileMutator(seed);
        var random = new Random(seed);
        int read = 0, refused = 0, failures = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < iterations; i++)
        {
            var file = mutator.Mutate(samples[random.Next(samples.Length)]);
            string? problem;
            try
            {
                var game = IS_SaveFile.Read(file);
                read++;
                problem = ReferenceSays(reference, file) is { } refusal ? $"read, the reference refuses: {refusal}"
                    : SnapshotText.Of(game) != SnapshotText.Of(reference.Read<IS_Game>(file)) ? "read, the reference reads another snapshot" : null;
            }
            catch (SaveFormatException e)
            {
                refused++;
                problem = ReferenceSays(reference, file) is null ? $"refused ({e.Message}), the reference reads it" : null;
            }
            catch (Exception e)
            {
                problem = $"{e.GetType().Name}: {e.Message}";
            }
            if (problem is null) continue;
            failures++;
            var kept = $"fuzz-saves-{seed}-{i}.gd";
            File.WriteAllBytes(kept, file);
            Console.WriteLine($"iteration {i}: {problem} (kept as {kept})");
        }
        Console.WriteLine($"{iterations} mutated saves in {clock.Elapsed.TotalSeconds:F1} s: {read} read, {refused} refused, {failures} broke a rule");
        foreach (var shape in HostileSaves.Names)
            if (!ReadsWithinBounds(shape)) failures++;
        return failures == 0 ? 0 : 1;
    }

    private const double MaxMilliseconds = 100, MaxMegabytes = 100;

    // A file shaped to cost memory or time must be refused or read within the bounds every file the
    // reader accepts keeps to: the first read (with the reader's code still to compile) and the
    // slowest of the next few count, and the most memory any of them allocated.
    private static bool ReadsWithinBounds(string shape)
    {
        var file = HostileSaves.Build(shape);
        string outcome = "";
        double firstMs = 0, worstMs = 0, bestMs = double.MaxValue, worstMb = 0;
        for (int run = 0; run < 6; run++)
        {
            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            try
            {
                IS_SaveFile.Read(file);
                outcome = "read";
            }
            catch (SaveFormatException e)
            {
                outcome = $"refused ({e.Message})";
            }
            double ms = clock.Elapsed.TotalMilliseconds;
            if (run == 0) firstMs = ms;
            worstMs = Math.Max(worstMs, ms);
            bestMs = Math.Min(bestMs, ms);
            worstMb = Math.Max(worstMb, (GC.GetAllocatedBytesForCurrentThread() - before) / 1e6);
        }
        bool within = worstMs <= MaxMilliseconds && worstMb <= MaxMegabytes;
        Console.WriteLine($"{shape} ({file.Length / 1e6:F2} MB): {outcome}; {firstMs:F1} ms first, {bestMs:F1} to {worstMs:F1} ms; at most {worstMb:F1} MB allocated{(within ? "" : " - beyond the bounds")}");
        return within;
    }

    /// <summary>Reads kept files with both readers and says what each makes of them.</summary>
    public static int Replay(string[] files)
    {
        var reference = new DecodingNrbfReader(IS_SaveFile.Schema);
        foreach (var path in files)
        {
            var file = File.ReadAllBytes(path);
            string game;
            try { game = $"reads {SnapshotText.Of(IS_SaveFile.Read(file)).Length} characters of snapshot"; }
            catch (SaveFormatException e) { game = $"refuses: {e.Message}"; }
            Console.WriteLine($"{path}: the game's reader {game}; the reference {(ReferenceSays(reference, file) is { } refusal ? $"refuses: {refusal}" : "reads it")}");
        }
        return 0;
    }

    private static string? ReferenceSays(DecodingNrbfReader reference, byte[] file)
    {
        try
        {
            reference.Read<IS_Game>(file);
            return null;
        }
        catch (SaveFormatException e)
        {
            return e.Message;
        }
    }
}
