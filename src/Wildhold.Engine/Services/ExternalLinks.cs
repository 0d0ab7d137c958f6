using System.Diagnostics;

namespace Wildhold.Engine.Services;

/// <summary>Opens web addresses (store pages) in the desktop's own opener; only absolute https addresses are handed on.</summary>
/// <remarks>
/// The opener is started directly with the address as its only argument, never through a shell, so
/// nothing in an address can run as a command. Headless runtimes have no opener: the address is only
/// recorded in <see cref="Requested"/>.
/// </remarks>
public sealed class ExternalLinks
{
    private readonly Log _log;
    private readonly List<string> _requested = new();

    internal ExternalLinks(Log log) => _log = log;

    /// <summary>Starts the program that opens an address, or null to open nothing (headless).</summary>
    public Func<ProcessStartInfo, Process?>? Starter { get; set; }

    /// <summary>Every address handed on so far, oldest first.</summary>
    public IReadOnlyList<string> Requested => _requested;

    /// <summary>True for an absolute https address with a host and no spaces or control characters.</summary>
    public static bool IsSafe(string? address)
    {
        if (string.IsNullOrEmpty(address)) return false;
        foreach (char c in address)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        return Uri.TryCreate(address, UriKind.Absolute, out var uri)
            && uri.Scheme == Uri.UriSchemeHttps
            && uri.Host.Length > 0
            && string.IsNullOrEmpty(uri.UserInfo);
    }

    /// <summary>The desktop's opener for an address on this platform, started without a shell.</summary>
    public static ProcessStartInfo OpenerFor(string address)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }

    /// <summary>Opens an address; an unsafe one is refused and a failure to start the opener is logged. Returns whether it was handed on.</summary>
    public bool Open(string? address)
    {
        if (!IsSafe(address))
        {
            _log.Warning($"Link \"{address}\" is not an https address; it was not opened.");
            return false;
        }
        _requested.Add(address!);
        if (Starter is null) return true;
        try
        {
            using var process = Starter(OpenerFor(address!));
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            _log.Error($"Link {address} could not be opened: {e.Message}");
            return false;
        }
    }
}
