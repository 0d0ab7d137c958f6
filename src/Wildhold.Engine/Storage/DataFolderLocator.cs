namespace Wildhold.Engine.Storage;

/// <summary>Finds the per-user data folder: an explicit path, else WILDHOLD_DATA_DIR, else the platform's application data folder.</summary>
public static class DataFolderLocator
{
    /// <summary>The environment variable that overrides the data folder.</summary>
    public const string EnvironmentVariable = "WILDHOLD_DATA_DIR";

    /// <summary>The folder name under the platform's application data folder.</summary>
    public const string AppName = "Wildhold";

    /// <summary>The full path of the data folder to use.</summary>
    public static string Resolve(string? explicitPath)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath)) return Path.GetFullPath(explicitPath);
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        return PlatformDefault();
    }

    /// <summary>The platform's per-user application data folder for the game.</summary>
    public static string PlatformDefault()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppName);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", AppName);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // XDG asks that a relative value be ignored.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppName);
        return Path.Combine(home, ".local", "share", AppName);
    }
}
