using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Wildhold.Desktop;
using Wildhold.Desktop.Graphics;
using Wildhold.Desktop.Rendering;
using Wildhold.Engine;
using Wildhold.Worlds;

namespace Wildhold.Bench.Draw;

/// <summary>
/// The cost of drawing the forest through the game's renderer next to a bare Raylib program drawing
/// the same meshes, in one window and one run, as a ratio. Needs a display (run under xvfb-run).
/// </summary>
public static class DrawBench
{
    private static int Width = 1280, Height = 720;

    /// <summary>draw [--scene NAME|all] [--frames N] [--rounds N] [--passes N] [--msaa SAMPLES] [--size WxH] [--no-weather] [--whole] [--view STEP] [--clock DEGREES] [--shot FOLDER]: prints milliseconds per frame of both and their ratio; with samples, both draw through the game's multisampled target; without weather, the world's snow or dust is switched off (bare Raylib never draws it); whole, a software renderer gets the frame in one piece; view, the stored view distance step (0 50 m ... 4 250 m, the default); clock, the world's time of day as the game's option sets it; shot, the game renderer's view written to FOLDER/SCENE.png after the timing, to compare pictures from the same spot.</summary>
    public static int Run(string[] args)
    {
        string scene = Option(args, "--scene") ?? Wildhold.Worlds.Forest.ForestWorld.SceneName;
        int frames = int.Parse(Option(args, "--frames") ?? "200", CultureInfo.InvariantCulture);
        int rounds = int.Parse(Option(args, "--rounds") ?? "3", CultureInfo.InvariantCulture);
        int samples = int.Parse(Option(args, "--msaa") ?? "0", CultureInfo.InvariantCulture);
        if (Option(args, "--size") is { } size && size.Split('x') is [var w, var h]) (Width, Height) = (int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture));
        if (WindowSystem.CheckDisplay() is { } missing) { Console.Error.WriteLine(missing); return WindowSystem.ExitCode; }

        // "all": every world in one window and one run, each beside its own bare anchor and the first world (the forest).
        var scenes = scene == AllWorlds ? WorldCatalog.Worlds.Select(w => w.SceneName).ToList() : [scene];
        // As the game's host does: freed native memory stays on the heap (both programs gain alike).
        NativeHeapTuning.Apply();
        // The window's own 4x buffer, to compare with the game's offscreen target.
        if (!WindowSystem.Open(Width, Height, "Wildhold draw bench", args.Contains("--window-msaa") ? ConfigFlags.Msaa4xHint : 0)) return WindowSystem.ExitCode;
        Raylib.SetTargetFPS(0);
        try
        {
            // With several worlds, passes through all of them: each pass measures every world minutes apart, so drift touches all alike.
            int passes = scenes.Count > 1 ? int.Parse(Option(args, "--passes") ?? "3", CultureInfo.InvariantCulture) : 1;
            var toFirst = scenes.ToDictionary(n => n, _ => new List<double>());
            var toBare = scenes.ToDictionary(n => n, _ => new List<double>());
            for (int pass = 0; pass < passes; pass++)
            {
                double firstMs = 0;
                foreach (string name in scenes)
                {
                    var (code, ours, bare) = MeasureWorld(name, frames, rounds, samples, args.Contains("--no-weather"));
                    if (code != 0) return code;
                    if (name == scenes[0]) firstMs = ours;
                    toFirst[name].Add(ours / firstMs);
                    toBare[name].Add(ours / bare);
                }
            }
            if (scenes.Count > 1)
            {
                Console.WriteLine($"each world's frame beside {scenes[0]}'s drawn in the same pass, median of {passes} passes:");
                foreach (string name in scenes)
                    Console.WriteLine($"  {name,-30} ratio to {scenes[0]} {Median(toFirst[name]),6:F3}   game/bare {Median(toBare[name]):F3}");
            }
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The scene name that measures every world in turn.</summary>
    public const string AllWorlds = "all";

    private static (int Code, double Ours, double Bare) MeasureWorld(string scene, int frames, int rounds, int samples, bool noWeather)
    {
        string folder = Path.Combine(Path.GetTempPath(), "wildhold-bench-draw-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder, LogToConsole = false, LogToFile = false, ScreenWidth = Width, ScreenHeight = Height });
            WorldCatalog.RegisterAll(runtime);
            // The farthest view distance by default: the whole forest out to the fog's end.
            runtime.Graphics.Set(Wildhold.Engine.Rendering.GraphicsSettings.ViewDistance, int.Parse(Option(Environment.GetCommandLineArgs(), "--view") ?? "4", CultureInfo.InvariantCulture));
            if (!runtime.LoadScene(scene)) { Console.Error.WriteLine($"No scene \"{scene}\"."); return (2, 0, 0); }
            // One frame builds the scene, the next starts it; the view then stays fixed while drawing is timed.
            runtime.Step(1f / 60);
            runtime.Step(1f / 60);
            if (Option(Environment.GetCommandLineArgs(), "--clock") is { } clock) SetClock(runtime, float.Parse(clock, CultureInfo.InvariantCulture));
            if (runtime.Scene.MainCamera is not { } eye) { Console.Error.WriteLine($"Scene \"{scene}\" has no camera."); return (2, 0, 0); }
            // The forest's measured view: from the spawn across the meadow to the lake and the woods behind it.
            // --turn DEGREES: turned that far to the right of it; --pitch DEGREES: looking that far down (up when negative).
            if (scene == Wildhold.Worlds.Forest.ForestWorld.SceneName)
                FaceLake(eye, float.Parse(Option(Environment.GetCommandLineArgs(), "--turn") ?? "0", CultureInfo.InvariantCulture),
                    float.Parse(Option(Environment.GetCommandLineArgs(), "--pitch") ?? "0", CultureInfo.InvariantCulture));
            if (noWeather) runtime.Scene.Find(Wildhold.Worlds.Scaffold.WorldWeather.ObjectName)?.SetActive(false);
            // Objects switched off by name, to see what a kind of thing costs.
            if (Option(Environment.GetCommandLineArgs(), "--hide") is { } hidden)
                foreach (string name in hidden.Split(',')) runtime.Scene.Find(name)?.SetActive(false);
            return Measure(runtime, scene, frames, rounds, samples);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static (int Code, double Ours, double Bare) Measure(Runtime runtime, string scene, int frames, int rounds, int samples)
    {
        using var textures = new TextureCache();
        var gl = GlProcs.Load();
        // As the game's host does: the renderer clears through the GL entry points.
        using var renderer = new SceneRenderer(textures) { Gl = gl };
        using var bare = new BareRaylibDraw();
        using var target = gl is null ? null : new MultisampleTarget(gl);
        // As the game's host does: a software renderer gets the frame in parts.
        if (GraphicsProbe.IsSoftware(gl?.RendererName()) && !Environment.GetCommandLineArgs().Contains("--whole")) renderer.PartFlush = gl;
        if (samples >= 2 && target is null) { Console.Error.WriteLine("No multisampled target on this renderer."); return (1, 0, 0); }
        bare.Load(runtime.Scene);
        if (Environment.GetCommandLineArgs().Contains("--census"))
        {
            MeshCensus.Print(runtime.Scene);
            MeshCensus.PrintVisible(runtime.Scene, Width, Height);
        }
        void Sampled(Action draw)
        {
            Raylib.BeginDrawing();
            bool sampled = samples >= 2 && target!.Begin(samples, Width, Height);
            draw();
            if (sampled) target!.End();
            Raylib.EndDrawing();
        }
        if (Environment.GetCommandLineArgs().Contains("--coverage"))
            CoverageCensus.Print(renderer, runtime.Scene, Width, Height, samples, Sampled);
        // Made once, so the allocation count below is the renderer's own.
        Action oursScene = () => renderer.Draw(runtime.Scene, Width, Height), bareScene = bare.DrawScene;
        void Ours() => Sampled(oursScene);
        void Bare() => Sampled(bareScene);

        // The game renderer's clear (colour, depth and stencil in one), which the bare program's Raylib clear is not.
        Action clear = () => FrameClear.All(gl, Raylib_cs.Color.Black);
        // With samples, the empty frame clears and resolves the multisampled target as the drawn ones do.
        void Empty() => Sampled(clear);

        var first = Stopwatch.StartNew();
        Ours();
        double firstMs = first.Elapsed.TotalMilliseconds;
        first.Restart();
        Ours();
        double secondMs = first.Elapsed.TotalMilliseconds;
        Time(Ours, 30);
        Time(Bare, 30);
        var ours = new List<double>();
        var plain = new List<double>();
        var empty = new List<double>();
        var oursCpu = new List<double>();
        var plainCpu = new List<double>();
        var oursMain = new List<double>();
        var plainMain = new List<double>();
        // Interleaved rounds, so drift in the machine's speed touches both alike.
        for (int r = 0; r < rounds; r++)
        {
            ours.Add(Time(Ours, frames, oursCpu, oursMain));
            plain.Add(Time(Bare, frames, plainCpu, plainMain));
            empty.Add(Time(Empty, frames));
        }
        double oursMs = Median(ours), bareMs = Median(plain), emptyMs = Median(empty);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Time(Ours, frames);
        double allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Console.WriteLine($"scene {scene}, {Width}x{Height}, {frames} frames x {rounds} rounds, {(samples >= 2 ? $"{target!.Samples}x MSAA" : "no MSAA")}, {gl?.RendererName() ?? Rlgl.GetVersion().ToString()}");
        Console.WriteLine($"  game renderer : {oursMs,8:F3} ms/frame  ({renderer.DrawCalls} instanced draws, {renderer.Triangles:N0} triangles, {renderer.VisibleRenderers} of {renderer.ConsideredRenderers} renderers after culling, {renderer.Particles:N0} weather particles, {allocated:F0} bytes allocated a frame)");
        Console.WriteLine($"  game renderer, first two frames: {firstMs:F1}, {secondMs:F1} ms (mesh uploads, shader compiles)");
        Console.WriteLine($"  bare Raylib   : {bareMs,8:F3} ms/frame  ({bare.Draws} DrawMesh calls, {bare.Triangles:N0} triangles, no culling)");
        Console.WriteLine($"  clear and swap: {emptyMs,8:F3} ms/frame{(samples >= 2 ? " (with the resolve)" : "")}");
        // The software renderer shades on worker threads: their summed time is steadier than the wall clock on a busy machine.
        Console.WriteLine($"  processor time, all threads: game {Median(oursCpu):F3} vs bare {Median(plainCpu):F3} ms/frame, ratio {Median(oursCpu) / Median(plainCpu):F3}");
        Console.WriteLine($"  processor time, drawing thread: game {Median(oursMain):F3} vs bare {Median(plainMain):F3} ms/frame, ratio {Median(oursMain) / Median(plainMain):F3}");
        if (Option(Environment.GetCommandLineArgs(), "--shot") is { } shots) WriteShot(runtime, renderer, Path.Combine(shots, scene + ".png"));
        if (Environment.GetCommandLineArgs().Contains("--ui")) MeasureUi(runtime, textures, renderer.PartFlush, frames, oursMs);
        Console.WriteLine($"  ratio game/bare: {oursMs / bareMs:F3} (without clear and swap: {(oursMs - emptyMs) / (bareMs - emptyMs):F3})");
        return (0, oursMs, bareMs);
    }

    // The scene with the HUD over it, then with the inventory open, as the host draws them.
    private static void MeasureUi(Runtime runtime, TextureCache textures, GlProcs? partFlush, int frames, double sceneMs)
    {
        using var renderer = new SceneRenderer(textures) { Gl = GlProcs.Load(), PartFlush = partFlush };
        using var ui = new UiRenderer(textures);
        void Frame()
        {
            Raylib.BeginDrawing();
            renderer.Draw(runtime.Scene, Width, Height);
            ui.Draw(runtime);
            Raylib.EndDrawing();
        }
        Time(Frame, 30);
        double hud = Time(Frame, frames);
        double hudLayout = Time(() => runtime.Ui.Layout(), frames);
        var hudUiCpu = new List<double>();
        double hudUi = Time(() => { Raylib.BeginDrawing(); ui.Draw(runtime); Raylib.EndDrawing(); }, frames, hudUiCpu);
        ToggleInventory(runtime);
        var clock = Stopwatch.StartNew();
        Frame();
        double first = clock.Elapsed.TotalMilliseconds;
        Time(Frame, 30);
        double open = Time(Frame, frames);
        double openLayout = Time(() => runtime.Ui.Layout(), frames);
        var openUiCpu = new List<double>();
        double openUi = Time(() => { Raylib.BeginDrawing(); ui.Draw(runtime); Raylib.EndDrawing(); }, frames, openUiCpu);
        Console.WriteLine($"  layout alone {hudLayout:F3} -> {openLayout:F3} ms; UI alone with swap {hudUi:F3} -> {openUi:F3} ms");
        CompareLeanDrawing(runtime, ui, frames);
        // The software renderer rasterises the UI on its worker threads too: their time is the steadier figure.
        Console.WriteLine($"  UI alone with swap, processor time of all threads: {hudUiCpu[0]:F3} -> {openUiCpu[0]:F3} ms/frame");
        Console.WriteLine($"  with the HUD  : {hud,8:F3} ms/frame (UI {hud - sceneMs:F3})");
        Console.WriteLine($"  inventory open: {open,8:F3} ms/frame (+{open - hud:F3} over the HUD; its first frame {first:F1} ms)");
        CompareOpenAndClosed(runtime, ui, Frame, frames);
    }

    // Presses the inventory key and lets the window's opening or closing play out.
    private static void ToggleInventory(Runtime runtime)
    {
        Wildhold.Engine.Input.Scripting.ScriptPlayer.Attach(runtime, Wildhold.Engine.Input.Scripting.ScriptParser.Parse("1 press OpenInventory\n", "inventory"));
        for (int i = 0; i < 60; i++) runtime.Step(1f / 60);
    }

    // The open window's cost over the forest: open against closed in alternating rounds, the UI drawn the
    // lean way and the plain way (UiRenderer.Lean). Leaves the window closed.
    private static void CompareOpenAndClosed(Runtime runtime, UiRenderer ui, Action frame, int frames)
    {
        const int Rounds = 3;
        // [open?, lean?] -> wall and processor time per round
        var wall = new List<double>[2, 2];
        var cpu = new List<double>[2, 2];
        for (int o = 0; o < 2; o++) for (int f = 0; f < 2; f++) { wall[o, f] = new(); cpu[o, f] = new(); }
        for (int round = 0; round < Rounds; round++)
        {
            for (int step = 0; step < 2; step++)
            {
                int open = 1 - step;
                for (int flat = 0; flat < 2; flat++)
                {
                    ui.Lean = flat == 1;
                    Time(frame, 10);
                    wall[open, flat].Add(Time(frame, frames, cpu[open, flat]));
                }
                ToggleInventory(runtime);
            }
        }
        ui.Lean = true;
        ToggleInventory(runtime);
        string Line(int flat)
        {
            double o = Median(wall[1, flat]), c = Median(wall[0, flat]), po = Median(cpu[1, flat]), pc = Median(cpu[0, flat]);
            return $"open {o:F3} vs closed {c:F3} ms (+{o - c:F3}), processor +{po - pc:F3}";
        }
        Console.WriteLine($"  open against closed over the view, {Rounds} alternating rounds: plain {Line(0)}; lean {Line(1)}");
    }

    // The open inventory alone, drawn the lean way and the plain way in alternating rounds.
    private static void CompareLeanDrawing(Runtime runtime, UiRenderer ui, int frames)
    {
        var wall = new[] { new List<double>(), new List<double>() };
        var cpu = new[] { new List<double>(), new List<double>() };
        void Frame() { Raylib.BeginDrawing(); Raylib.ClearBackground(Raylib_cs.Color.Black); ui.Draw(runtime); Raylib.EndDrawing(); }
        for (int round = 0; round < 6; round++)
        {
            int flat = round % 2;
            ui.Lean = flat == 1;
            wall[flat].Add(Time(Frame, frames, cpu[flat]));
        }
        ui.Lean = true;
        var (drawn, differing, largest) = CompareLeanPictures(runtime, ui);
        Console.WriteLine($"  inventory open, UI alone: the two ways differ in {differing} of {drawn} drawn pixels (largest channel difference {largest})");
        var empty = new List<double>();
        double emptyWall = Time(() => { Raylib.BeginDrawing(); Raylib.ClearBackground(Raylib_cs.Color.Black); Raylib.EndDrawing(); }, frames, empty);
        Console.WriteLine($"  inventory open, UI alone (clear and swap {emptyWall:F3} ms, {empty[0]:F3} processor): plain {Median(wall[0]):F3} ms wall, {Median(cpu[0]):F3} processor; "
            + $"lean {Median(wall[1]):F3} wall ({Median(wall[1]) / Median(wall[0]):F3}), {Median(cpu[1]):F3} processor ({Median(cpu[1]) / Median(cpu[0]):F3})");
    }

    private static unsafe (int Drawn, int Differing, int Largest) CompareLeanPictures(Runtime runtime, UiRenderer ui)
    {
        var pictures = new Image[2];
        for (int flat = 0; flat < 2; flat++)
        {
            ui.Lean = flat == 1;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            ui.Draw(runtime);
            Rlgl.DrawRenderBatchActive();
            pictures[flat] = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
        }
        ui.Lean = true;
        int drawn = 0, differing = 0, largest = 0;
        var a = (byte*)pictures[0].Data;
        var b = (byte*)pictures[1].Data;
        for (int i = 0; i < pictures[0].Width * pictures[0].Height; i++)
        {
            int d = 0;
            for (int c = 0; c < 4; c++) d = Math.Max(d, Math.Abs(a[i * 4 + c] - b[i * 4 + c]));
            if (d > 0) differing++;
            if (a[i * 4] + a[i * 4 + 1] + a[i * 4 + 2] > 0) drawn++;
            largest = Math.Max(largest, d);
        }
        Raylib.UnloadImage(pictures[0]);
        Raylib.UnloadImage(pictures[1]);
        return (drawn, differing, largest);
    }

    // The light and fog follow the clock over a few seconds.
    private static void SetClock(Runtime runtime, float degrees)
    {
        DesktopHost.SetClock(runtime.Scene, degrees);
        for (int i = 0; i < 5 * 60; i++) runtime.Step(1f / 60);
    }

    private static void WriteShot(Runtime runtime, SceneRenderer renderer, string path)
    {
        Raylib.BeginDrawing();
        renderer.Draw(runtime.Scene, Width, Height);
        ScreenshotWriter.Write(path, runtime.Files.Operations);
        Raylib.EndDrawing();
        Console.WriteLine($"  picture       : {path}");
    }

    private static void FaceLake(Wildhold.Engine.Rendering.Camera eye, float turn, float pitch)
    {
        var lake = Wildhold.Worlds.Forest.ForestLand.LakeCentre;
        var at = eye.Transform.Position;
        float yaw = MathF.Atan2(lake.X - at.X, lake.Y - at.Z) * 180f / MathF.PI + turn;
        eye.Transform.Rotation = Wildhold.Engine.Scenes.EulerMath.FromEuler(pitch, yaw, 0);
    }

    private static double Time(Action frame, int count, List<double>? processorMs = null, List<double>? threadMs = null)
    {
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        double thread = ThreadClock.Milliseconds();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < count; i++) frame();
        double wall = clock.Elapsed.TotalMilliseconds / count;
        process.Refresh();
        processorMs?.Add((process.TotalProcessorTime - cpu).TotalMilliseconds / count);
        threadMs?.Add((ThreadClock.Milliseconds() - thread) / count);
        return wall;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
