namespace Wildhold.Desktop;

/// <summary>Tells whether a window can be opened at all; opening one without a display crashes the process outright on Linux.</summary>
public static class DisplayCheck
{
    /// <summary>Null if a display is there (or the platform always has one), else why not.</summary>
    public static string? MissingDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "No display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run Wildhold on an X or Wayland desktop, " +
               "or under a virtual screen: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Wildhold.Desktop";
    }
}
