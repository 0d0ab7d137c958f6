using System.Diagnostics;
using Wildhold.Engine.Audio;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.Services;
using Wildhold.Engine.Storage;
using Wildhold.Engine.Timing;

namespace Wildhold.Engine;

/// <summary>One running game: the current scene and the registry, clocks, stored settings, files, log, random source, screen and audio.</summary>
/// <remarks>
/// One frame: input poll, pending starts, fixed steps (each: fixed steps of behaviours, then the
/// physics world and its callbacks), frame steps, due delayed calls, late steps, removals and a
/// requested scene load. Drawing belongs to the host.
/// </remarks>
public sealed partial class Runtime : IDisposable
{
    private const int MaxFixedStepsPerFrame = 20;
    private long _sequence;
    private string? _pendingScene;
    private bool _disposed;

    // Per flow of execution, so runtimes of tests that run side by side never see one another.
    private static readonly AsyncLocal<Runtime?> CurrentRuntime = new();

    /// <summary>The runtime created or stepped last on this flow of execution; the system's few static operations reach it here.</summary>
    public static Runtime? Current
    {
        get => CurrentRuntime.Value;
        private set => CurrentRuntime.Value = value;
    }

    /// <summary>Creates a runtime with an empty scene; nothing is drawn until a host attaches.</summary>
    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Time = new Time();
        Files = new DataFolder(DataFolderLocator.Resolve(Options.DataFolder), Options.FileOperations ?? FileOperations.Disk);
        Log = new Log(Options.LogToFile ? Files : null, Options.LogToConsole, Options.LogLevel, () => Time.FrameCount);
        CheckDataFolder();
        Settings = new StoredSettings(Files, Log);
        Graphics = new GraphicsSettings(Settings);
        Random = new RandomSource(Options.RandomSeed);
        Screen.Resize(Options.ScreenWidth, Options.ScreenHeight);
        Scene = new Scene(this, "");
        Current = this;
        InitialiseSubsystems();
    }

    // Before anything reads or writes there: a folder that cannot be made is said once, and what
    // interrupted writes of an earlier run left beside the saves and the settings goes.
    private void CheckDataFolder()
    {
        if (Files.CreationError is { } error)
            Log.Error($"The data folder {Files.Path} cannot be created ({error}); nothing will be kept after this run.");
        foreach (var name in Files.RemoveStaleTemporaries())
            Log.Info($"Removed {name}, left in the data folder by a write that did not finish.");
    }

    /// <summary>The options this runtime was made with.</summary>
    public RuntimeOptions Options { get; }

    /// <summary>The scene being played.</summary>
    public Scene Scene { get; private set; }

    /// <summary>The scenes that can be loaded by name.</summary>
    public SceneRegistry Scenes { get; } = new();

    /// <summary>Scaled and unscaled clocks and the fixed step.</summary>
    public Time Time { get; }

    /// <summary>The stored settings: integers and floats by key, written at once.</summary>
    public StoredSettings Settings { get; }

    /// <summary>The player's graphics choices, kept in <see cref="Settings"/>.</summary>
    public GraphicsSettings Graphics { get; }

    /// <summary>The private data folder (saves, settings, log, screenshots).</summary>
    public DataFolder Files { get; }

    /// <summary>The diagnostic log.</summary>
    public Log Log { get; }

    /// <summary>Uniform random draws.</summary>
    public RandomSource Random { get; }

    /// <summary>The screen the host draws on.</summary>
    public Screen Screen { get; } = new();

    /// <summary>Where sounds go: the host's device, or a recorder when headless.</summary>
    public IAudioOutput Audio { get; set; } = new RecordingAudioOutput();

    /// <summary>Screenshots waiting for the host to write them.</summary>
    public ScreenCapture Screenshots { get; } = new();

    /// <summary>Set when the game asks to end; the host closes its window.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The name of the scene that will load at the end of this frame, if any.</summary>
    public string? PendingScene => _pendingScene;

    internal BehaviourTypeInfo TypeInfo { get; } = new();

    internal long NextSequence() => ++_sequence;

    /// <summary>Asks the application to end.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Loads a registered scene at the end of the current frame; an unknown name is logged and the current scene stays.</summary>
    public bool LoadScene(string name)
    {
        if (!Scenes.Contains(name))
        {
            Log.Error($"Scene \"{name}\" is not registered; staying in \"{Scene.Name}\".");
            return false;
        }
        _pendingScene = name;
        return true;
    }

    /// <summary>Runs one frame of the given length in unscaled seconds.</summary>
    public void Step(float unscaledDeltaTime)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Current = this;
        Time.BeginFrame(unscaledDeltaTime);
        PollInput();
        Scene.RunPendingStarts();
        UpdateUi();
        RunFixedSteps();
        Scene.RunUpdate();
        Scene.RunDelayedCalls();
        Scene.RunLateUpdate();
        EndFrameInput();
        Scene.ProcessRemovals();
        if (_pendingScene is not null) SwitchScene();
    }

    private void RunFixedSteps()
    {
        BeforeFixedSteps();
        float step = Time.FixedDeltaTime;
        if (Time.TimeScale > 0) RunDueFixedSteps(step);
        Time.FixedStepProgress = Math.Clamp(Time.FixedAccumulator / step, 0f, 1f);
        AfterFixedSteps(Time.FixedStepProgress);
    }

    private void RunDueFixedSteps(float step)
    {
        int steps = 0;
        while (Time.FixedAccumulator >= step && steps < MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= step;
            steps++;
            Time.InFixedStep = true;
            try
            {
                BeforeFixedStep();
                Scene.RunFixedUpdate();
                StepPhysics(step);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
        // Falling behind the cap: drop the rest rather than spiral.
        if (steps == MaxFixedStepsPerFrame) Time.ResetFixedAccumulator();
    }

    private void SwitchScene()
    {
        string name = _pendingScene!;
        _pendingScene = null;
        var old = Scene;
        long unloading = Stopwatch.GetTimestamp();
        old.Unload();
        // Removals during unload can have queued physics or input work for the old scene.
        OnSceneUnloaded(old);
        Scene = new Scene(this, name);
        Scene.LoadPhases.Record("unload", unloading, Stopwatch.GetTimestamp());
        Time.ResetFixedAccumulator();
        Scenes.TryGet(name, out var build);
        Log.Info($"Loading scene \"{name}\".");
        OnSceneLoading(Scene);
        Scene.Build(build);
        Scene.LoadPhases.Mark("awake");
        OnSceneLoaded(Scene);
        Scene.LoadPhases.Mark("physics");
    }

    internal void Guard(Behaviour target, string step, Action<Behaviour> action)
    {
        if (Options.RethrowExceptions) { action(target); return; }
        try { action(target); }
        catch (Exception e) { ReportFailure(target, step, e); }
    }

    internal void Guard<T>(Behaviour target, T argument, string step, Action<Behaviour, T> action)
    {
        if (Options.RethrowExceptions) { action(target, argument); return; }
        try { action(target, argument); }
        catch (Exception e) { ReportFailure(target, step, e); }
    }

    private void ReportFailure(Behaviour target, string step, Exception e) =>
        Log.Error($"{target.GetType().Name}.{step} on \"{(target.IsDestroyed ? "(destroyed)" : target.Name)}\" failed: {e}");

    // Subsystems (physics, input) hook in from their own files.
    partial void InitialiseSubsystems();
    partial void PollInput();
    partial void EndFrameInput();
    partial void UpdateUi();
    partial void StepPhysics(float step);
    partial void BeforeFixedSteps();
    partial void BeforeFixedStep();
    partial void AfterFixedSteps(float progress);
    partial void OnSceneUnloaded(Scene scene);
    partial void OnSceneLoading(Scene scene);
    partial void OnSceneLoaded(Scene scene);
    partial void DisposeSubsystems();

    /// <summary>Unloads the scene and closes the log.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            Scene.Unload();
            DisposeSubsystems();
        }
        finally
        {
            Log.Dispose();
            if (Current == this) Current = null;
        }
    }
}
