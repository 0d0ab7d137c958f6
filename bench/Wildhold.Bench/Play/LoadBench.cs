using System.Diagnostics;
using Wildhold.Engine;
using Wildhold.Worlds;

namespace Wildhold.Bench.Play;

/// <summary>
/// World load headless, from asking for the scene to the end of its first full frame (built,
/// started, one step of everything), cold (first in the process) and warm (again, the code now
/// compiled), with the frames after it; beside it the cost of building the same world's scene
/// alone, which no loader can go under.
/// </summary>
public static class LoadBench
{
    private const int FramesShown = 6;

    // An update of the physics world when only what moved is looked at, against a full pass over every body and collider.
    private static void SyncCost(Runtime runtime)
    {
        var physics = runtime.Physics;
        var player = runtime.Scene.FindObjectOfType<Wildhold.Engine.Physics.CharacterController>()!.Transform;
        const int Rounds = 200;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Rounds; i++)
        {
            player.Position += new System.Numerics.Vector3(0, 0, i % 2 == 0 ? 0.01f : -0.01f);
            physics.SyncTransforms();
        }
        double moved = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000 / Rounds;
        start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Rounds; i++)
        {
            physics.MarkDirty();
            physics.SyncTransforms();
        }
        double full = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000 / Rounds;
        Console.WriteLine($"  physics update with the player moved: {moved:F1} µs; a full pass over every body and collider: {full:F1} µs (ratio {moved / full:F3})");
    }

    // The anchor: the physics library alone building a terrain of the same 129 × 129 samples into a world, once cold and then warm; the warm median.
    private static double BareTerrain()
    {
        var times = new double[4];
        for (int i = 0; i < times.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Physics.PhysicsBenchScene.BareWorld().Dispose();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Console.WriteLine($"  bare Jitter2, a terrain of the same size built into a world: {times[0]:F1} ms the first time, then {times[1]:F1}, {times[2]:F1}, {times[3]:F1}");
        return Median(times[1..].ToList());
    }

    // The headless frame (no drawing) with the inventory shut and open, as a median over two seconds each.
    private static void InventoryFrames(Runtime runtime)
    {
        Wildhold.Engine.Input.Scripting.ScriptPlayer.Attach(runtime, Wildhold.Engine.Input.Scripting.ScriptParser.Parse("120 press OpenInventory\n", "inventory"));
        var shut = new double[120];
        var open = new double[120];
        for (int f = 0; f < 240; f++)
        {
            long start = Stopwatch.GetTimestamp();
            runtime.Step(1f / 60);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (f < 120) shut[f] = ms; else open[f - 120] = ms;
        }
        Array.Sort(shut);
        double opening = open[1];
        Array.Sort(open);
        Console.WriteLine($"  headless frame, inventory shut {shut[60]:F2} ms, open {open[60]:F2} ms (+{open[60] - shut[60]:F2}), the frame it opens {opening:F2} ms");
    }

    /// <summary>The scene name that loads every world in turn.</summary>
    public const string AllWorlds = "all";

    // Loads a scene and steps its first frames; the milliseconds from the request to the end of its first full frame.
    private static double LoadOnce(Runtime runtime, string scene, double[] frames, bool sync)
    {
        _gcPause = GC.GetTotalPauseDuration();
        _collections = GC.CollectionCount(0);
        _collections1 = GC.CollectionCount(1);
        _collections2 = GC.CollectionCount(2);
        _allocated = GC.GetTotalAllocatedBytes();
        _jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        _jitTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var clock = Stopwatch.StartNew();
        runtime.LoadScene(scene);
        // Frame 0 ends by building the scene; frame 1 starts it and steps it once.
        for (int f = 0; f < frames.Length; f++)
        {
            long start = Stopwatch.GetTimestamp();
            runtime.Step(1f / 60);
            frames[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (f == 0 && sync)
            {
                long s = Stopwatch.GetTimestamp();
                runtime.Physics.SyncTransforms();
                Console.WriteLine($"  physics sync after the build: {Stopwatch.GetElapsedTime(s).TotalMilliseconds:F1} ms");
            }
            if (f == 1)
            {
                clock.Stop();
                _gcPause = GC.GetTotalPauseDuration() - _gcPause;
                _collections = GC.CollectionCount(0) - _collections;
                _collections1 = GC.CollectionCount(1) - _collections1;
                _collections2 = GC.CollectionCount(2) - _collections2;
                _allocated = GC.GetTotalAllocatedBytes() - _allocated;
                _jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - _jitted;
                _jitTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - _jitTime;
            }
        }
        return clock.Elapsed.TotalMilliseconds;
    }

    private static TimeSpan _gcPause;
    private static int _collections, _collections1, _collections2;
    private static long _allocated;
    private static long _jitted;
    private static TimeSpan _jitTime;

    // Where the last load's build went: the scene's own marks, then the collector's and the compiler's shares of the whole load.
    private static string PhaseLine(Runtime runtime) =>
        string.Join(", ", runtime.Scene.LoadPhases.Phases.Select(p => $"{p.Name} {p.Time.TotalMilliseconds:F1}"))
        + $"; collector {_collections} runs ({_collections1} reaching the middle generation, {_collections2} the oldest), paused {_gcPause.TotalMilliseconds:F1} ms, {_allocated / (1024.0 * 1024):F0} MB allocated; {_jitted} methods compiled on the loading thread in {_jitTime.TotalMilliseconds:F1} ms";

    // Every world in one process: each one's first load (the forest's first of all is the process's cold start),
    // then rounds through all of them, each world's warm median beside the forest's.
    private static int AllWorldLoads(Runtime runtime, int rounds)
    {
        var names = WorldCatalog.Worlds.Select(w => w.SceneName).ToList();
        var frames = new double[FramesShown];
        var first = names.ToDictionary(n => n, n => LoadOnce(runtime, n, frames, sync: false));
        var warm = names.ToDictionary(n => n, _ => new List<double>());
        for (int round = 0; round < rounds; round++)
            foreach (string name in names) warm[name].Add(LoadOnce(runtime, name, frames, sync: false));
        double anchor = Median(warm[names[0]]);
        Console.WriteLine($"load to the end of the first frame, headless, every world, {rounds} warm rounds (first load: the process's first for {names[0]}, that world's first for the others)");
        foreach (string name in names)
        {
            double median = Median(warm[name]);
            Console.WriteLine($"  {name,-30} first {first[name],7:F1} ms   warm median {median,6:F1} ms (best {warm[name].Min():F1})   ratio to {names[0]} {median / anchor:F3}");
        }
        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    // Loads a scene first and runs it at 60 frames a second of real time for --after-seconds (default 3), so the
    // "cold" load below is a player's first world, reached from that scene; null when that went well.
    private static int? FirstScene(Runtime runtime, string name, string[] args)
    {
        if (!runtime.Scenes.Contains(name)) { Console.Error.WriteLine($"No scene \"{name}\"."); return 2; }
        int s = Array.IndexOf(args, "--after-seconds");
        double seconds = s >= 0 && s + 1 < args.Length ? double.Parse(args[s + 1], System.Globalization.CultureInfo.InvariantCulture) : 3;
        var clock = Stopwatch.StartNew();
        runtime.LoadScene(name);
        runtime.Step(1f / 60);
        runtime.Step(1f / 60);
        double loaded = clock.Elapsed.TotalMilliseconds;
        for (int frame = 0; clock.Elapsed.TotalSeconds < seconds; frame++)
        {
            runtime.Step(1f / 60);
            double next = (frame + 1) * 1000.0 / 60 + loaded;
            double wait = next - clock.Elapsed.TotalMilliseconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromMilliseconds(wait));
        }
        Console.WriteLine($"  first {name}: loaded in {loaded:F1} ms, shown for {seconds:F1} s; \"cold\" below is the first world load after it");
        return null;
    }

    /// <summary>load [--scene NAME|all] [--rounds N] [--pause MS] [--after SCENE [--after-seconds S]]: prints milliseconds for each load and its first frames; --pause waits between loads, as a player does, so the runtime's background compiling can catch up; --after loads SCENE first (the game's "StartMenu") and runs it S seconds, so the first world load is measured as a player meets it.</summary>
    public static int Run(string[] args)
    {
        int i = Array.IndexOf(args, "--scene");
        string scene = i >= 0 && i + 1 < args.Length ? args[i + 1] : Wildhold.Worlds.Forest.ForestWorld.SceneName;
        int r = Array.IndexOf(args, "--rounds");
        int rounds = r >= 0 && r + 1 < args.Length ? int.Parse(args[r + 1]) : 3;
        string folder = Path.Combine(Path.GetTempPath(), "wildhold-bench-load-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder, LogToConsole = false, LogToFile = false });
            WorldCatalog.RegisterAll(runtime);
            if (scene != AllWorlds && !runtime.Scenes.Contains(scene)) { Console.Error.WriteLine($"No scene \"{scene}\"."); return 2; }
            if (scene == AllWorlds) return AllWorldLoads(runtime, rounds);
            Console.WriteLine($"load of {scene}, headless");
            // As the game starts: its start menu is loaded first and shown while the player picks a world.
            int a = Array.IndexOf(args, "--after");
            if (a >= 0 && a + 1 < args.Length && FirstScene(runtime, args[a + 1], args) is { } firstCode) return firstCode;
            var warmTotals = new List<double>();
            var warmPhases = new Dictionary<string, List<double>>();
            int p = Array.IndexOf(args, "--pause");
            int pause = p >= 0 && p + 1 < args.Length ? int.Parse(args[p + 1], System.Globalization.CultureInfo.InvariantCulture) : 0;
            if (pause > 0) Console.WriteLine($"  {pause} ms between loads");
            for (int round = 0; round < rounds; round++)
            {
                if (round > 0 && pause > 0) Thread.Sleep(pause);
                var frames = new double[FramesShown];
                double total = LoadOnce(runtime, scene, frames, args.Contains("--sync"));
                Console.WriteLine($"  {(round == 0 ? "cold" : "warm"),-4}: to the end of the first frame {total,8:F1} ms   (build {frames[0]:F1}, first frame {frames[1]:F1}, then {string.Join(", ", frames[2..].Select(t => t.ToString("F1")))})");
                Console.WriteLine($"        {PhaseLine(runtime)}");
                if (round == 0)
                {
                    var proxies = runtime.Physics.Native.DynamicTree.Proxies;
                    int triangles = 0;
                    foreach (var proxy in proxies) if (proxy is Jitter2.Collision.Shapes.TriangleShape) triangles++;
                    var (slots, pairs) = runtime.Physics.Native.DynamicTree.HashSetInfo;
                    Console.WriteLine($"        physics world: {proxies.Count} shapes, {triangles} of them triangles; {pairs} pairs kept for the broad phase ({slots} slots)");
                    continue;
                }
                warmTotals.Add(total);
                foreach (var (name, time) in runtime.Scene.LoadPhases.Phases)
                {
                    if (!warmPhases.TryGetValue(name, out var list)) warmPhases[name] = list = new();
                    list.Add(time.TotalMilliseconds);
                }
            }
            InventoryFrames(runtime);
            double bare = BareTerrain();
            if (warmTotals.Count > 0)
            {
                double median = Median(warmTotals);
                Console.WriteLine($"  warm median {median:F1} ms over {warmTotals.Count} loads, {median / bare:F2}× bare Jitter2's warm terrain ({bare:F1} ms); phase medians: {string.Join(", ", warmPhases.Select(p => $"{p.Key} {Median(p.Value):F1}"))}");
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
