namespace Wildhold.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record DesktopOptions
{
    /// <summary>The scene to open; null opens the default one.</summary>
    public string? Scene { get; init; }

    /// <summary>The data folder (saves, settings, log); null uses WILDHOLD_DATA_DIR or the platform's folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Write the last frame drawn to this PNG file.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Fill the monitor with a borderless window.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Multisample anti-aliasing for this run (0, 2 or 4 samples); null uses the stored choice.</summary>
    public int? Msaa { get; init; }

    /// <summary>Show frames without waiting for the monitor's refresh for this run, whatever is stored.</summary>
    public bool NoVsync { get; init; }

    /// <summary>A file of scripted input played into the game.</summary>
    public string? Script { get; init; }

    /// <summary>Where the world's day clock starts, degrees (-180 to 180), to look at dawn, dusk or night; null keeps the world's own.</summary>
    public float? Clock { get; init; }

    /// <summary>Print the usage and stop.</summary>
    public bool Help { get; init; }
}
