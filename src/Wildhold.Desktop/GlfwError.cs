namespace Wildhold.Desktop;

/// <summary>An error the window library reported, read back from the line Raylib writes for it.</summary>
internal readonly record struct GlfwError(int Code, string Description)
{
    public const int NotInitialized = 0x10001;
    public const int NoCurrentContext = 0x10002;
    public const int OutOfMemory = 0x10005;
    public const int ApiUnavailable = 0x10006;
    public const int VersionUnavailable = 0x10007;
    public const int PlatformError = 0x10008;
    public const int FormatUnavailable = 0x10009;
    public const int NoWindowContext = 0x1000A;
    public const int PlatformUnavailable = 0x1000E;

    private const string Prefix = "GLFW: Error: ";
    private const string DescriptionMark = " Description: ";

    /// <summary>Reads "GLFW: Error: CODE Description: TEXT"; false for any other line.</summary>
    public static bool TryParse(string line, out GlfwError error)
    {
        error = default;
        if (!line.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        int mark = line.IndexOf(DescriptionMark, Prefix.Length, StringComparison.Ordinal);
        if (mark < 0 || !int.TryParse(line.AsSpan(Prefix.Length, mark - Prefix.Length), out int code)) return false;
        error = new GlfwError(code, line[(mark + DescriptionMark.Length)..].Trim());
        return true;
    }

    /// <summary>
    /// True if, while the window is being made, this error means it cannot be: the library or its platform is
    /// not there, no OpenGL of the version asked for, no pixel format, or the window or context was refused.
    /// </summary>
    /// <remarks>Other platform errors in that time are side matters (a missing display extension, a window manager's quirk).</remarks>
    public bool StopsOpening => Code switch
    {
        NotInitialized or NoCurrentContext or OutOfMemory or ApiUnavailable or VersionUnavailable
            or FormatUnavailable or NoWindowContext or PlatformUnavailable => true,
        PlatformError => IsContextFailure || Description.StartsWith("X11: Failed to create window", StringComparison.Ordinal)
            || Description.StartsWith("X11: Failed to open display", StringComparison.Ordinal)
            || Description.StartsWith("X11: Failed to load Xlib", StringComparison.Ordinal),
        _ => false,
    };

    /// <summary>True if, once the window is open, this error means it can no longer be drawn to or read from.</summary>
    /// <remarks>A clipboard, cursor, gamma or window-manager error leaves the game playable and does not count.</remarks>
    public bool StopsRunning => Code switch
    {
        NotInitialized or NoCurrentContext or OutOfMemory or NoWindowContext or PlatformUnavailable => true,
        PlatformError => IsContextFailure,
        _ => false,
    };

    // GLX and EGL report only failures of the GL context itself (none to make, none to make current).
    private bool IsContextFailure =>
        Description.StartsWith("GLX: ", StringComparison.Ordinal) || Description.StartsWith("EGL: ", StringComparison.Ordinal);
}
