using System.Numerics;
using Raylib_cs;
using Wildhold.Desktop.Audio;
using Wildhold.Desktop.Graphics;
using Wildhold.Desktop.Input;
using Wildhold.Desktop.Rendering;
using Wildhold.Engine;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.World;

namespace Wildhold.Desktop;

/// <summary>The window and its loop: input in, one engine frame, the scene, the UI and the screen pass drawn, sound out, screenshots written.</summary>
/// <remarks>The graphics settings are applied as they change: the frame cap and vertical sync to the window, anti-aliasing to the scene's offscreen target.</remarks>
internal sealed class DesktopHost : IDisposable
{
    private const int TargetFps = 60;
    private const int FallbackMonitorRate = 60;
    private const double WarmUpMsPerFrame = 2;
    // A world's first second is its busiest (bodies settling before they sleep, code still compiling): the warm-up waits it out.
    private const int WarmUpAfterFrames = TargetFps;
    private int _framesInScene;
    private readonly Runtime _runtime;
    private readonly FrameClock _clock = new();
    private GlProcs? _gl;
    private MultisampleTarget? _multisample;
    private int _fullscreenSetting;
    private bool _fullscreen;
    private float _masterVolume = -1;
    private readonly DesktopOptions _options;
    private readonly ScreenGui _gui = new();
    private readonly RaylibInputDevice _input = new();
    private TextureCache? _textures;
    private SceneRenderer? _renderer;
    private UiRenderer? _ui;
    private ScreenLabelRenderer? _labels;
    private RaylibAudioOutput? _audio;
    private bool _windowOpen;
    private bool _audioOpen;

    /// <summary>A host for a runtime, set up by the command line's options.</summary>
    public DesktopHost(Runtime runtime, DesktopOptions options)
    {
        _runtime = runtime;
        _options = options;
    }

    /// <summary>Steps the game by exactly 1/60 s a frame, whatever the real frame time, so scripted runs play the same way every time.</summary>
    public bool FixedFrameTime { get; init; }

    /// <summary>Called after every frame is shown with its frame number and the seconds it took from the start of its step to the end of its drawing (a benchmark's hook).</summary>
    public Action<long, double>? FrameShown { get; init; }

    /// <summary>Sets a world's day clock and its sun to a time of day (degrees, 0 sunrise), as a restored game's would be.</summary>
    public static void SetClock(Scene world, float degrees)
    {
        if (world.FindObjectOfType<WS_DayNightCycle>() is not { } clock) return;
        clock.currentTime = degrees;
        if (clock.sun is { } sun) sun.Transform.Rotation = EulerMath.FromEuler(degrees, 0, 0);
    }

    /// <summary>Opens the window, loads a scene and runs until the window closes, the game quits or the frame limit is reached; returns the exit code.</summary>
    public int Run(string scene)
    {
        if (!OpenWindow()) return WindowSystem.ExitCode;
        OpenAudio();
        _textures = new TextureCache();
        _renderer = new SceneRenderer(_textures, _runtime.Log.Warning) { Gl = _gl, PartFlush = GraphicsProbe.IsSoftware(_gl?.RendererName()) ? _gl : null };
        _ui = new UiRenderer(_textures);
        _labels = new ScreenLabelRenderer(_ui.Fonts.Regular);
        UpdateScreenSize(force: true);
        _runtime.Input.AddDevice(_input);
        _runtime.Links.Starter = System.Diagnostics.Process.Start;
        _runtime.LoadScene(scene);

        long frames = 0;
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                // The window closed between frames: draw the final one again for a requested screenshot.
                if (_options.Screenshot is not null && frames > 0) DrawFrame(_runtime.Scene.MainCamera, captureFinal: true);
                break;
            }
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            FollowFullscreenSetting();
            FollowMasterVolume();
            UpdateScreenSize(force: false);
            var stepped = _runtime.Scene;
            _runtime.Step(FixedFrameTime ? 1f / TargetFps : _clock.Next(Raylib.GetFrameTime(), _runtime.Scene));
            frames++;
            // A scene loaded at the end of this frame has not run a frame of its own: its widgets still stand as
            // built, before their first update settles them (touch controls, the carried item's picture), so the
            // screen keeps the last picture one frame longer.
            bool unsettled = !ReferenceEquals(_runtime.Scene, stepped);
            if (frames == 1 && _options.Clock is float clock) SetClock(_runtime.Scene, clock);
            _input.SetCaptured(_runtime.Input.WantsPointerCaptured);
            _input.SetCursorHidden(_runtime.Input.PadPointer.Active);
            bool last = _runtime.QuitRequested || frames >= _options.Frames;
            // Finding the main camera walks every object of the scene: once a frame serves the ears and the view.
            var camera = _runtime.Scene.MainCamera;
            _audio?.Update(camera?.Transform.Position);
            if (!unsettled || last) DrawFrame(camera, captureFinal: last);
            // The frame that loaded a world is not shown anyway: compile what its first shown frames will run.
            if (unsettled) JitWarmUp.Run(_runtime.Scene);
            // After the world's first second, a slice of each frame readies what its windows will show.
            _framesInScene = unsettled ? 0 : _framesInScene + 1;
            if (_framesInScene > WarmUpAfterFrames) _ui!.WarmUp(_runtime, WarmUpMsPerFrame);
            FrameShown?.Invoke(frames, System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds);
            if (WindowSystem.Failure is { } failure) return Fail(failure);
            if (last) break;
        }
        return 0;
    }

    // The window is gone or cannot be drawn to: looping on would only repeat the failing calls.
    private int Fail(string failure)
    {
        if (_runtime.Options.LogToConsole) _runtime.Log.Error(failure);
        else
        {
            Console.Error.WriteLine($"Wildhold: {failure}");
            _runtime.Log.Error(failure);
        }
        return WindowSystem.ExitCode;
    }

    private bool OpenWindow()
    {
        // No samples in the window's own buffer: anti-aliasing lives in the scene's offscreen target.
        if (!WindowSystem.Open(_options.Width, _options.Height, "Wildhold", ConfigFlags.ResizableWindow)) return false;
        _windowOpen = true;
        _fullscreenSetting = _runtime.Settings.GetInt(Screen.FullscreenSetting);
        if (_options.Fullscreen || _fullscreenSetting == 1) ToggleFullscreen();
        // Escape belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        OpenGraphics();
        return true;
    }

    private void OpenGraphics()
    {
        if (!NativeHeapTuning.Apply() && OperatingSystem.IsLinux()) _runtime.Log.Info("The C heap's settings could not be changed; frames may pay for fresh memory pages.");
        _gl = GlProcs.Load();
        string? renderer = _gl?.RendererName();
        if (_gl is null) _runtime.Log.Warning("The OpenGL framebuffer functions cannot be found: anti-aliasing is off.");
        else _multisample = new MultisampleTarget(_gl);
        var graphics = _runtime.Graphics;
        if (!graphics.AreChosen)
        {
            var defaults = GraphicsProbe.Run(renderer);
            defaults.StoreIn(graphics);
            _runtime.Log.Info($"Graphics defaults for \"{renderer ?? "an unknown renderer"}\": anti-aliasing {graphics.ChoiceName(GraphicsSettings.AntiAliasing)}, grass {graphics.ChoiceName(GraphicsSettings.GrassDistance)}, frame cap {graphics.ChoiceName(GraphicsSettings.FrameCap)}.");
        }
        ApplyPacing();
        graphics.Changed += OnGraphicsChanged;
    }

    private void OnGraphicsChanged(GraphicsOption option)
    {
        if (option == GraphicsSettings.FrameCap || option == GraphicsSettings.VerticalSync) ApplyPacing();
    }

    private void ApplyPacing()
    {
        var graphics = _runtime.Graphics;
        int cap = graphics.Get(GraphicsSettings.FrameCap);
        if (cap == GraphicsSettings.MonitorRate)
        {
            int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            cap = rate > 0 ? rate : FallbackMonitorRate;
        }
        Raylib.SetTargetFPS(cap);
        bool vsync = !_options.NoVsync && graphics.Get(GraphicsSettings.VerticalSync) == 1;
        if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    private int Samples => _options.Msaa ?? _runtime.Graphics.Get(GraphicsSettings.AntiAliasing);

    // The settings panel writes the stored value; a change of it switches the window once.
    private void FollowFullscreenSetting()
    {
        int wanted = _runtime.Settings.GetInt(Screen.FullscreenSetting);
        if (wanted == _fullscreenSetting) return;
        _fullscreenSetting = wanted;
        if ((wanted == 1) != _fullscreen) ToggleFullscreen();
    }

    private void FollowMasterVolume()
    {
        if (!_audioOpen) return;
        float volume = Wildhold.Engine.Audio.MasterVolume.Read(_runtime.Settings);
        if (volume == _masterVolume) return;
        _masterVolume = volume;
        Raylib.SetMasterVolume(volume);
    }

    private void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        _fullscreen = !_fullscreen;
    }

    private void OpenAudio()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            _runtime.Log.Warning("No audio device: sounds are recorded, not played.");
            return;
        }
        _audioOpen = true;
        _audio = new RaylibAudioOutput();
        _runtime.Audio = _audio;
    }

    private void UpdateScreenSize(bool force)
    {
        if (!force && !Raylib.IsWindowResized()) return;
        var scale = Raylib.GetWindowScaleDPI();
        float? dpi = float.IsFinite(scale.X) && scale.X is > 0.25f and < 8f ? 96f * scale.X : null;
        _runtime.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), dpi);
    }

    private void DrawFrame(Camera? camera, bool captureFinal)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        Raylib.BeginDrawing();
        bool sampled = _multisample?.Begin(Samples, width, height) ?? false;
        // The view clears what it covers; only a frame it leaves bare is cleared here. With samples the resolve
        // then writes every pixel of the window, so the window itself needs no clear of its own.
        if (!SceneRenderer.CoversWhole(camera, width, height)) FrameClear.All(_gl, Raylib_cs.Color.Black);
        _renderer!.Draw(_runtime.Scene, camera, width, height);
        if (sampled) _multisample!.End();
        _ui!.Draw(_runtime);
        DrawScreenPass();
        if (captureFinal && _options.Screenshot is not null) _runtime.Screenshots.Capture(_options.Screenshot);
        WritePendingScreenshots();
        Raylib.EndDrawing();
    }

    private void DrawScreenPass()
    {
        _gui.Clear();
        _runtime.Scene.RunScreenGui(_gui);
        _labels!.Draw(_gui.Labels);
    }

    private void WritePendingScreenshots()
    {
        while (_runtime.Screenshots.TryTakePending(out var path))
        {
            try
            {
                ScreenshotWriter.Write(path, _runtime.Files.Operations);
                _runtime.Log.Info($"Screenshot written to {path}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _runtime.Log.Error($"Screenshot {path} could not be written: {e.Message}");
            }
        }
    }

    /// <summary>Frees the GPU and sound resources and closes the window.</summary>
    public void Dispose()
    {
        _runtime.Input.RemoveDevice(_input);
        _runtime.Graphics.Changed -= OnGraphicsChanged;
        _multisample?.Dispose();
        _ui?.Dispose();
        _renderer?.Dispose();
        _textures?.Dispose();
        if (_audio is not null)
        {
            _runtime.Audio = new Wildhold.Engine.Audio.RecordingAudioOutput();
            _audio.Dispose();
        }
        if (_audioOpen) Raylib.CloseAudioDevice();
        if (_windowOpen) Raylib.CloseWindow();
    }
}
