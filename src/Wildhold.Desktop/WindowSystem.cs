using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wildhold.Desktop;

/// <summary>
/// Opens the window so that a failing window system ends the process with a message and exit code 1
/// instead of a crash or an endless loop: no display, a display that does not answer, no OpenGL, an X
/// connection lost while the game runs, the GL context gone.
/// </summary>
/// <remarks>
/// Raylib reports the window library's errors through its log, which is routed here (<see cref="WindowSystemWatch"/>
/// judges them). When the window cannot be made Raylib goes on without it and crashes a moment later, so
/// that failure ends the process from inside the report. Xlib ends the process itself when its connection
/// breaks; the handler set here only says why first.
/// </remarks>
internal static class WindowSystem
{
    /// <summary>The exit code when the window system fails.</summary>
    public const int ExitCode = 1;

    /// <summary>How long the display may take to answer a connection or to give a window before the process gives up on it.</summary>
    public static readonly TimeSpan AnswerLimit = TimeSpan.FromSeconds(30);

    private static readonly object Gate = new();
    private static readonly WindowSystemWatch Watch = new();
    private static bool _installed;
    private static string? _display;

    /// <summary>Why the open window can no longer be used, or null while it works; the host ends its loop on it.</summary>
    public static string? Failure
    {
        get { lock (Gate) return Watch.Opened ? Watch.Failure : null; }
    }

    /// <summary>Null if a window can be opened on this machine's display, else why not (the check itself gives up after <see cref="AnswerLimit"/>).</summary>
    public static string? CheckDisplay()
    {
        _display = Environment.GetEnvironmentVariable("DISPLAY");
        if (DisplayCheck.MissingDisplay(Environment.GetEnvironmentVariable) is { } missing) return missing;
        using (GiveUpAfter(AnswerLimit, $"The X display \"{_display}\" does not answer."))
            return DisplayCheck.Unreachable(_display);
    }

    /// <summary>Opens the window; false (with the reason written to the error stream) if it could not be made.</summary>
    public static bool Open(int width, int height, string title, ConfigFlags flags)
    {
        Install();
        lock (Gate) Watch.Opened = false;
        Raylib.SetConfigFlags(flags);
        using (GiveUpAfter(AnswerLimit, "The window system did not give a window."))
            Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Wildhold: The window could not be opened; an OpenGL 3.3 display is required.");
            return false;
        }
        lock (Gate) Watch.Opened = true;
        return true;
    }

    private static unsafe void Install()
    {
        if (_installed) return;
        _installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnRaylibLog);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) WatchXConnection();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnRaylibLog(int level, sbyte* format, sbyte* args)
    {
        string text = Logging.GetLogMessage((nint)format, (nint)args);
        string? shown;
        string? failure;
        lock (Gate)
        {
            shown = Watch.Hear(text);
            failure = Watch.FailedOpening ? Watch.Failure : null;
        }
        try
        {
            if (shown is not null) Console.WriteLine($"{LevelName(level)}: {shown}");
        }
        catch (IOException)
        {
            // A closed pipe: what matters is decided below all the same.
        }
        // Raylib goes on with no window and crashes; end here, saying why.
        if (failure is not null) Stop(failure);
        // Raylib ends the process after a fatal report when it writes the log itself.
        if (level >= (int)TraceLogLevel.Fatal) Stop(text);
    }

    private static string LevelName(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace => "TRACE",
        TraceLogLevel.Debug => "DEBUG",
        TraceLogLevel.Info => "INFO",
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        TraceLogLevel.Fatal => "FATAL",
        _ => "LOG",
    };

    private static unsafe void WatchXConnection()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "XSetIOErrorHandler", out var export)) return;
        var setHandler = (delegate* unmanaged<delegate* unmanaged<nint, int>, nint>)export;
        setHandler(&OnXConnectionLost);
    }

    // Xlib ends the process with exit code 1 when this returns; it must not come back into Xlib.
    [UnmanagedCallersOnly]
    private static int OnXConnectionLost(nint display)
    {
        Say($"The connection to the X display \"{_display}\" was lost (the display server stopped or went away); the game ends.");
        return 0;
    }

    private static Timer GiveUpAfter(TimeSpan limit, string why) =>
        new(_ => Stop($"{why} Gave up after {limit.TotalSeconds:0} s."), null, limit, Timeout.InfiniteTimeSpan);

    private static void Stop(string why)
    {
        Say(why);
        Environment.Exit(ExitCode);
    }

    private static void Say(string why)
    {
        try
        {
            Console.Error.WriteLine($"Wildhold: {why}");
        }
        catch (IOException)
        {
        }
    }
}
