using System.Globalization;
using System.Text;
using Raylib_cs;
using Wildhold.Bench.Draw;
using Wildhold.Desktop;
using Wildhold.Engine;
using Wildhold.Engine.Input.Scripting;
using Wildhold.Engine.Rendering;
using Wildhold.Worlds;

namespace Wildhold.Bench.Play;

/// <summary>
/// The game as a player meets it: the real window and loop play a scripted walk through a world that
/// opens the inventory twice, and every frame's time is kept. Beside it, in the same run, a bare
/// Raylib program draws the same meshes one by one. Needs a display (run under xvfb-run).
/// </summary>
public static class WalkBench
{
    private const int Width = 1280, Height = 720, FramesPerSecond = 60;
    private const double LongFrameMs = 33;

    /// <summary>walk [--scene NAME] [--seconds N] [--msaa SAMPLES]: prints the first frame, the worst and 99th percentile after it, and the bare anchor.</summary>
    public static int Run(string[] args)
    {
        string scene = Option(args, "--scene") ?? Wildhold.Worlds.Forest.ForestWorld.SceneName;
        int seconds = int.Parse(Option(args, "--seconds") ?? "60", CultureInfo.InvariantCulture);
        int samples = int.Parse(Option(args, "--msaa") ?? "0", CultureInfo.InvariantCulture);
        if (WindowSystem.CheckDisplay() is { } missing) { Console.Error.WriteLine(missing); return WindowSystem.ExitCode; }

        string folder = Path.Combine(Path.GetTempPath(), "wildhold-bench-walk-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder, LogToConsole = false, LogToFile = false, ScreenWidth = Width, ScreenHeight = Height });
            WorldCatalog.RegisterAll(runtime);
            if (!runtime.Scenes.Contains(scene)) { Console.Error.WriteLine($"No scene \"{scene}\"."); return 2; }
            // Unpaced, so a frame's time is its work and not a wait for the cap.
            runtime.Graphics.StoreDefaults(samples, GraphicsSettings.GrassDistance.Fallback, GraphicsSettings.Uncapped, 0);
            // The farthest view distance: the whole forest out to the fog's end.
            runtime.Graphics.Set(GraphicsSettings.ViewDistance, 4);
            int frames = seconds * FramesPerSecond;
            ScriptPlayer.Attach(runtime, ScriptParser.Parse(Script(frames), "walk"));
            var times = new double[frames + 1];
            int inventoryFirst = InventoryOpensAt(frames)[0];
            using (var host = new DesktopHost(runtime, new DesktopOptions { Width = Width, Height = Height, Frames = frames })
            {
                FixedFrameTime = true,
                FrameShown = (frame, elapsed) => times[frame] = elapsed * 1000,
            })
            {
                if (host.Run(scene) is var code and not 0) return code;
            }
            if (BareFrameMs(runtime) is not { } bareMs) return WindowSystem.ExitCode;
            Report(scene, samples, times, bareMs);
            return 0;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    // Frames 1 and 2 carry the load (build, then first starts and uploads); the world's first drawn frame is frame 2.
    private static void Report(string scene, int samples, double[] times, double bareMs)
    {
        var after = times.Skip(3).Where(t => t > 0).OrderBy(t => t).ToArray();
        double worst = after[^1], p99 = after[(int)Math.Ceiling(after.Length * 0.99) - 1], median = after[after.Length / 2];
        int slowest = Array.IndexOf(times, worst, 3);
        var opens = InventoryOpensAt(times.Length - 1);
        Console.WriteLine($"walk through {scene}, {Width}x{Height}, {after.Length} frames after the first drawn one, {(samples >= 2 ? $"{samples}x MSAA" : "no MSAA")}");
        Console.WriteLine($"  load frame (build)      : {times[1],8:F1} ms");
        Console.WriteLine($"  first drawn frame       : {times[2],8:F1} ms");
        Console.WriteLine($"  the ten after it        : {string.Join(", ", times[3..13].Select(t => t.ToString("F0", CultureInfo.InvariantCulture)))} ms");
        Console.WriteLine($"  median frame            : {median,8:F2} ms   bare Raylib frame {bareMs:F2} ms   ratio {median / bareMs:F3}");
        Console.WriteLine($"  99th percentile         : {p99,8:F2} ms   ratio to bare {p99 / bareMs:F3}");
        Console.WriteLine($"  worst frame             : {worst,8:F2} ms (frame {slowest})   ratio to bare {worst / bareMs:F3}");
        // Which frames, so a hitch can be told from the machine's noise (the first seconds, an opening window ...).
        var slow = Enumerable.Range(3, times.Length - 3).Where(f => times[f] > LongFrameMs).ToArray();
        string which = slow.Length == 0 ? "" : " (" + string.Join(", ", slow.Take(20).Select(f => $"{f}: {times[f]:F0} ms")) + (slow.Length > 20 ? ", ..." : "") + ")";
        Console.WriteLine($"  frames over {LongFrameMs} ms     : {slow.Length}{which}");
        foreach (int open in opens)
        {
            double openFrame = times[open + 1];
            double openMedian = Median(times, open + 2, open + InventorySeconds * FramesPerSecond - 2);
            double closedMedian = Median(times, open - 2 * FramesPerSecond, open - 2);
            Console.WriteLine($"  inventory at frame {open,5}: opening frame {openFrame:F2} ms, open {openMedian:F2} ms a frame against {closedMedian:F2} closed (+{openMedian - closedMedian:F2})");
        }
    }

    private static double Median(double[] times, int from, int to)
    {
        var slice = times[from..to].OrderBy(t => t).ToArray();
        return slice[slice.Length / 2];
    }

    private const int InventorySeconds = 3;

    private static int[] InventoryOpensAt(int frames) => [frames / 3, frames * 2 / 3];

    // Walks forward the whole time, turning a little every two seconds, and opens the inventory for three seconds twice.
    private static string Script(int frames)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"5 axis Vertical 1 {frames}");
        for (int f = 120, i = 0; f < frames; f += 120, i++)
            text.AppendLine(CultureInfo.InvariantCulture, $"{f} pointer {640 + (i % 2 == 0 ? 160 : -40)} 360");
        foreach (int open in InventoryOpensAt(frames))
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"{open} press OpenInventory");
            text.AppendLine(CultureInfo.InvariantCulture, $"{open + InventorySeconds * FramesPerSecond} press OpenInventory");
        }
        return text.ToString();
    }

    private static double? BareFrameMs(Runtime runtime)
    {
        if (!WindowSystem.Open(Width, Height, "Wildhold walk anchor", 0)) return null;
        Raylib.SetTargetFPS(0);
        try
        {
            using var bare = new BareRaylibDraw();
            bare.Load(runtime.Scene);
            var times = new double[200];
            for (int i = 0; i < times.Length; i++)
            {
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                bare.DrawScene();
                Raylib.EndDrawing();
                times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            return Median(times, 20, times.Length);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
