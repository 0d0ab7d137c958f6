namespace Wildhold.Engine;

/// <summary>How a runtime is set up: where its data lives, how it logs and how it treats failing behaviours.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The data folder; null means the platform's per-user folder (or WILDHOLD_DATA_DIR).</summary>
    public string? DataFolder { get; init; }

    /// <summary>The file operations the data folder and the log use; null means the real disk.</summary>
    public Storage.FileOperations? FileOperations { get; init; }

    /// <summary>Echo the log to the console.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Keep a log file in the data folder.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>Lines below this level are dropped.</summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Info;

    /// <summary>Rethrow exceptions from behaviour steps instead of logging them and going on (tests set this).</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>Seed of the runtime's random source; null for a random seed.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>Screen size before a host attaches (the reference resolution by default).</summary>
    public int ScreenWidth { get; init; } = 1920;

    /// <summary>Screen height before a host attaches.</summary>
    public int ScreenHeight { get; init; } = 1080;
}
