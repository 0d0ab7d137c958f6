using System.Diagnostics;
using System.Globalization;
using Wildhold.Engine;
using Wildhold.Worlds;

namespace Wildhold.Bench.Play;

/// <summary>
/// Plays every world headless for a length of game time at a fixed step as fast as the machine goes:
/// a player walks a loop round the spawn, fights what comes, eats and drinks, dies and respawns, and
/// saves into a slot and loads it back every game minute, while the spawners and the day clock run.
/// Reports per world what went wrong: exceptions, error lines in the log, managed memory after the
/// first ten game minutes against the end, and every load that differs from its save.
/// </summary>
public static class SoakBench
{
    /// <summary>soak [--scene NAME] [--minutes N] [--step SECONDS]: one report a world, exit code 1 when any world missed a goal.</summary>
    public static int Run(string[] args)
    {
        string? only = Option(args, "--scene");
        double minutes = double.Parse(Option(args, "--minutes") ?? "120", CultureInfo.InvariantCulture);
        float step = float.Parse(Option(args, "--step") ?? "0.0333333", CultureInfo.InvariantCulture);
        var scenes = WorldCatalog.Worlds.Select(w => w.SceneName).Where(s => only is null || s == only).ToList();
        if (scenes.Count == 0) { Console.Error.WriteLine($"No world \"{only}\"."); return 2; }
        Console.WriteLine($"soak: {minutes:F0} game minutes a world at a fixed step of {step * 1000:F1} ms");
        bool allMet = true;
        foreach (string scene in scenes)
        {
            var clock = Stopwatch.StartNew();
            var report = SoakRun.Play(scene, minutes, step);
            double wall = clock.Elapsed.TotalSeconds;
            report.Print(wall);
            allMet &= report.GoalsMet;
        }
        return allMet ? 0 : 1;
    }

    /// <summary>worlds: the scene name of every playable world, one a line, for loops over the per-world benches.</summary>
    public static int ListWorlds(string[] args)
    {
        foreach (var (name, _) in WorldCatalog.Worlds) Console.WriteLine(name);
        return 0;
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
