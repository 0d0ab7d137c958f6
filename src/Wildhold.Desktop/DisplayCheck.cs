using System.Runtime.InteropServices;

namespace Wildhold.Desktop;

/// <summary>Tells whether a window can be opened at all; on Linux, opening one without a reachable X display crashes the process outright.</summary>
/// <remarks>The Raylib build the game ships with talks to X11 only; Wayland desktops serve it through XWayland, which sets DISPLAY.</remarks>
internal static class DisplayCheck
{
    private const string VirtualScreenHint =
        "Run Wildhold on an X or Wayland desktop, or under a virtual screen: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Wildhold.Desktop";

    /// <summary>Null if the environment names a display the window can use (or the platform always has one), else why not.</summary>
    public static string? MissingDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            return "Only a Wayland display is set (WAYLAND_DISPLAY, no DISPLAY): Wildhold needs X11, which Wayland desktops provide through XWayland. " + VirtualScreenHint;
        return "No display: neither DISPLAY nor WAYLAND_DISPLAY is set. " + VirtualScreenHint;
    }

    /// <summary>Null if the X display named by DISPLAY answers (or the platform has no X), else why not.</summary>
    public static unsafe string? Unreachable(string? display)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
            return "The X11 client library (libX11.so.6) is not installed, so no window can be opened.";
        // The library stays loaded: the window system loads it again right after.
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var openExport) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var closeExport))
            return "The X11 client library (libX11.so.6) is unusable, so no window can be opened.";
        var open = (delegate* unmanaged<nint, nint>)openExport;
        var close = (delegate* unmanaged<nint, int>)closeExport;
        nint connection = open(0);
        if (connection == 0) return $"The X display \"{display}\" does not answer. " + VirtualScreenHint;
        close(connection);
        return null;
    }
}
