using System.Diagnostics.Tracing;
using Wildhold.Bench.Combat;
using Wildhold.Bench.Creatures;

namespace Wildhold.Bench.Engine;

/// <summary>
/// Names what a warm headless frame still allocates: plays many frames of a scenario and counts the runtime's
/// allocation samples (one about every 100 KB) by the type allocated, and lists the first frames that allocate.
/// Scenarios: idle and held-fire (the held-fire bench's forest, spawners off unless asked for), creatures (the creature bench's),
/// load (a warm load of the forest counts as one frame).
/// </summary>
public static class AllocationSites
{
    public static int Run(string[] args)
    {
        string scenario = args.Length > 0 ? args[0] : "held-fire";
        int frames = args.Length > 1 && int.TryParse(args[1], out int n) ? n : 60_000;
        Action frame;
        IDisposable? owner;
        Wildhold.Engine.Runtime played;
        switch (scenario)
        {
            case "idle" or "held-fire":
                var runtime = HeldFireBench.Start(fire: scenario == "held-fire", out _);
                for (int i = 0; i < 600; i++) runtime.Step(1f / 60);
                // Spawners would count their creatures' making and dying; "spawners" in the arguments keeps them.
                if (!args.Contains("spawners"))
                    foreach (var spawner in runtime.Scene.FindObjectsOfType<Wildhold.Game.Creatures.UniversalSpawner>()) spawner.Enabled = false;
                frame = () => runtime.Step(1f / 60);
                owner = runtime;
                played = runtime;
                break;
            case "creatures":
                var bench = new CreatureFrameBenchmarks { Creatures = 60 };
                bench.Setup();
                frame = bench.Frame;
                owner = null;
                played = bench.Runtime;
                break;
            case "load":
                // Each "frame" is a whole warm load of the forest to the end of its first frame.
                var loader = new Wildhold.Engine.Runtime(new Wildhold.Engine.RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "wildhold-bench-alloc-" + Guid.NewGuid().ToString("N")), LogToConsole = false, LogToFile = false });
                Wildhold.Worlds.WorldCatalog.RegisterAll(loader);
                frame = () =>
                {
                    loader.LoadScene(Wildhold.Worlds.Forest.ForestWorld.SceneName);
                    loader.Step(1f / 60);
                    loader.Step(1f / 60);
                };
                frame();
                frames = args.Length > 1 ? frames : 5;
                owner = loader;
                played = loader;
                break;
            default:
                Console.Error.WriteLine("Usage: alloc-sites idle|held-fire|creatures|load [frames] [spawners]");
                return 2;
        }
        int logged = played.Log.History.Count;
        using var listener = new Sampler();
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int allocating = 0;
        var first = new List<(int Frame, long Bytes)>();
        for (int i = 0; i < frames; i++)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            frame();
            long spent = GC.GetAllocatedBytesForCurrentThread() - start;
            if (spent == 0) continue;
            allocating++;
            if (first.Count < 12) first.Add((i, spent));
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{scenario}: {bytes / (double)frames:F1} B/frame over {frames} frames, {allocating} of them allocating");
        foreach (var (at, spent) in first) Console.WriteLine($"  frame {at}: {spent} B");
        Console.WriteLine("allocation samples by type:");
        foreach (var (type, count) in listener.Counts.OrderByDescending(p => p.Value)) Console.WriteLine($"  {count,5}  {type}");
        // Each line written to the log is a string made during the frame.
        var lines = played.Log.History.Skip(logged).GroupBy(e => e.Message).OrderByDescending(g => g.Count()).Take(5).ToList();
        if (lines.Count > 0) Console.WriteLine("logged while measured:");
        foreach (var line in lines) Console.WriteLine($"  {line.Count(),5}  {line.Key}");
        owner?.Dispose();
        return 0;
    }

    private sealed class Sampler : EventListener
    {
        public readonly Dictionary<string, int> Counts = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
            int at = e.PayloadNames.IndexOf("TypeName");
            string type = at >= 0 ? e.Payload![at]?.ToString() ?? "?" : "?";
            lock (Counts) Counts[type] = Counts.GetValueOrDefault(type) + 1;
        }
    }
}
