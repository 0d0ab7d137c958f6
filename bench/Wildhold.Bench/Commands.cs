namespace Wildhold.Bench;

/// <summary>The plain-harness commands: each takes the remaining arguments and returns an exit code.</summary>
public static class Commands
{
    private static readonly Dictionary<string, Func<string[], int>> All = new(StringComparer.Ordinal)
    {
        // name → command; each lives in its own file beside the benchmarks it belongs to.
        ["fuzz-saves"] = Saves.SaveFuzz.Run,
        ["replay-saves"] = Saves.SaveFuzz.Replay,
        ["draw"] = Draw.DrawBench.Run,
        ["walk"] = Play.WalkBench.Run,
        ["load"] = Play.LoadBench.Run,
        ["load-first-frame"] = Saves.LoadToFirstFrame.Run,
        ["held-fire"] = Combat.HeldFireBench.Run,
        ["alloc-sites"] = Engine.AllocationSites.Run,
        ["soak"] = Play.SoakBench.Run,
        ["worlds"] = Play.SoakBench.ListWorlds,
    };

    public static IEnumerable<string> Names => All.Keys;

    public static bool TryGet(string name, out Func<string[], int> command) => All.TryGetValue(name, out command!);
}
