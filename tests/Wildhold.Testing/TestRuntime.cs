using Wildhold.Engine;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.Storage;

namespace Wildhold.Testing;

/// <summary>A headless runtime for tests: its own temporary data folder, a fixed frame time and helpers to step frames.</summary>
public sealed partial class TestRuntime : IDisposable
{
    private readonly bool _ownsFolder;

    /// <summary>Creates a runtime over a fresh temporary data folder (or the one given, through the file operations given), optionally building the first scene.</summary>
    public TestRuntime(Action<Scene>? build = null, string? dataFolder = null, int seed = 12345, FileOperations? files = null)
    {
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "wildhold-tests", Guid.NewGuid().ToString("N"));
        Runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = DataFolder,
            FileOperations = files,
            LogToConsole = false,
            RethrowExceptions = true,
            RandomSeed = seed,
            LogLevel = LogLevel.Debug,
        });
        if (build is not null) Scene.Build(build);
    }

    /// <summary>The runtime under test.</summary>
    public Runtime Runtime { get; }

    /// <summary>The data folder of this runtime.</summary>
    public string DataFolder { get; }

    /// <summary>The current scene.</summary>
    public Scene Scene => Runtime.Scene;

    /// <summary>Unscaled seconds of every stepped frame (1/60 by default).</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Registers a scene and loads it, stepping one frame so it is built and started at the next.</summary>
    public TestRuntime Load(string name, Action<Scene> build)
    {
        Runtime.Scenes.Register(name, build);
        Runtime.LoadScene(name);
        Step();
        return this;
    }

    /// <summary>Runs a number of frames of <see cref="FrameTime"/>.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(FrameTime);
    }

    /// <summary>Runs frames until this many unscaled seconds have passed (rounded up to whole frames).</summary>
    public void RunFor(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds, failing after a number of frames.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new TimeoutException($"Condition not met within {maxFrames} frames.");
    }

    /// <summary>Disposes the runtime and removes the temporary data folder.</summary>
    public void Dispose()
    {
        Runtime.Dispose();
        if (!_ownsFolder) return;
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
