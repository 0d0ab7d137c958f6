using Wildhold.Game.Achievements;

namespace Wildhold.Bench.Play;

/// <summary>What one world's soak saw, and whether it met the goals: nothing thrown, no error line, memory flat, every load its save.</summary>
public sealed class SoakReport(string scene)
{
    private const double MemoryTolerance = 0.10;
    private const int LinesShown = 3;

    public string Scene { get; } = scene;
    public List<string> Thrown { get; } = [];
    public List<string> Mismatches { get; } = [];
    public List<string> ErrorLines { get; } = [];
    public HashSet<string> Warnings { get; } = [];
    public int ExceptionLines { get; private set; }
    public int WarningLines { get; private set; }
    public double GameSeconds { get; set; }
    /// <summary>Managed memory after a full collection, at the end of each game minute's save and load.</summary>
    public List<long> MemoryByMinute { get; } = [];

    /// <summary>Creatures in the world after each game minute's load.</summary>
    public List<int> CreaturesByMinute { get; } = [];
    public int Deaths { get; set; }
    public int Meals { get; set; }
    public int Drinks { get; set; }
    public int Loads { get; set; }
    public int Nights { get; set; }
    public int Unstuck { get; set; }
    public int MostCreatures { get; set; }
    public GameStatistics? Statistics { get; set; }

    private const int SettledMinute = 10, Window = 10;

    // The median of ten game minutes from the tenth against the median of the last ten: one night's creatures
    // in a single sample tell nothing of a leak.
    private (long Early, long End)? MemoryWindows => MemoryByMinute.Count >= SettledMinute + Window
        ? (Median(MemoryByMinute.GetRange(SettledMinute - 1, Window)), Median(MemoryByMinute.GetRange(MemoryByMinute.Count - Window, Window)))
        : null;

    private double? MemoryRatio => MemoryWindows is var (early, end) ? end / (double)early : null;

    private static long Median(List<long> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    public bool GoalsMet => Thrown.Count == 0 && ExceptionLines == 0 && ErrorLines.Count == 0 && Mismatches.Count == 0
        && (MemoryRatio is not { } r || Math.Abs(r - 1) <= MemoryTolerance);

    /// <summary>Counts the log's error lines; those the runtime wrote for a failed component step are exceptions.</summary>
    public void ReadLog(string path)
    {
        if (!File.Exists(path)) return;
        foreach (string line in File.ReadLines(path))
        {
            if (line.Contains(" [warning] ", StringComparison.Ordinal))
            {
                WarningLines++;
                // Without the time and frame, so the same warning counts once.
                string text = line[(line.IndexOf(" #", StringComparison.Ordinal) + 2)..];
                Warnings.Add(text[(text.IndexOf(' ') + 1)..]);
            }
            if (!line.Contains(" [error] ", StringComparison.Ordinal)) continue;
            ErrorLines.Add(line);
            if (line.Contains(" failed: ", StringComparison.Ordinal)) ExceptionLines++;
        }
    }

    public void Print(double wallSeconds)
    {
        Console.WriteLine($"{Scene}: {GameSeconds / 60:F0} game minutes in {wallSeconds:F0} s of wall time ({GameSeconds / wallSeconds:F1}x real time) — {(GoalsMet ? "all goals met" : "GOALS MISSED")}");
        Console.WriteLine($"  exceptions       : {Thrown.Count + ExceptionLines} ({Thrown.Count} thrown out of a frame, {ExceptionLines} caught in a component)");
        Console.WriteLine($"  error lines      : {ErrorLines.Count} ({WarningLines} warnings)");
        if (MemoryWindows is var (early, end))
            Console.WriteLine($"  managed memory   : median {early / 1048576.0:F1} MB over game minutes {SettledMinute}-{SettledMinute + Window - 1}, {end / 1048576.0:F1} MB over the last {Window} (ratio {end / (double)early:F3}); lowest {MemoryByMinute.Skip(SettledMinute - 1).Min() / 1048576.0:F1}, highest {MemoryByMinute.Skip(SettledMinute - 1).Max() / 1048576.0:F1} MB from minute {SettledMinute} on");
        else
            Console.WriteLine($"  managed memory   : {(MemoryByMinute.Count > 0 ? MemoryByMinute[^1] : GC.GetTotalMemory(false)) / 1048576.0:F1} MB at the end (too short a run to compare)");
        Console.WriteLine($"  loads equal saves: {Loads - Mismatches.Count} of {Loads}");
        var s = Statistics;
        Console.WriteLine($"  played           : {Deaths} deaths, {Meals} meals, {Drinks} drinks, {Nights} nights, at most {MostCreatures} creatures, {s?.shotsShooted ?? 0} shots, {s?.hitsHitted ?? 0} hits, {s?.zombiesKilled ?? 0} killed, {s?.distanceWalked ?? 0:F0} m walked, {Unstuck} times stuck");
        Console.WriteLine($"  creatures        : {string.Join(", ", CreaturesByMinute.Where((_, i) => i % 10 == 9))} after every tenth game minute");
        foreach (string warning in Warnings.Take(LinesShown * 2)) Console.WriteLine("    warning: " + (warning.Length > 200 ? warning[..200] + "…" : warning));
        foreach (string line in Thrown.Concat(ErrorLines).Concat(Mismatches).Distinct().Take(LinesShown * 3))
            Console.WriteLine("    " + (line.Length > 400 ? line[..400] + "…" : line));
    }
}
