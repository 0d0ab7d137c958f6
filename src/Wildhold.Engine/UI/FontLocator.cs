/*
 * Picks a font file by probing a fixed, ordered list of paths for the current platform and
 * returning the first that exists. Find first considers the environment override, then walks the
 * sequence that Candidates yields from the per-platform tables. Nothing is cached, so each call to
 * Find reads the environment and probes the disk again. Only existence is checked; the file is
 * never opened here.
 */
namespace Wildhold.Engine.UI;

/// <summary>Finds a sans-serif TrueType font installed on the system, so the headless measures and the desktop drawing use the same file.</summary>
public static class FontLocator
{
    /// <summary>An environment variable that names a font file to use instead of the system's.</summary>
    public const string OverrideVariable = "WILDHOLD_FONT";

    /// <summary>
    /// Order is preference: a DejaVu file at any listed path wins over Liberation, and Liberation
    /// over Noto.
    /// </summary>
    private static readonly string[] LinuxRegular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/google-noto/NotoSans-Regular.ttf",
    ];

    /// <summary>
    /// Mirrors the regular list entry by entry; keep both in the same order so that regular and
    /// bold tend to resolve to the same family.
    /// </summary>
    private static readonly string[] LinuxBold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/google-noto/NotoSans-Bold.ttf",
    ];

    /// <summary>
    /// Bare file names, unlike the full paths of the other tables; Candidates joins them to the
    /// fonts folder.
    /// </summary>
    private static readonly string[] WindowsRegular = ["segoeui.ttf", "arial.ttf", "tahoma.ttf"];
    private static readonly string[] WindowsBold = ["segoeuib.ttf", "arialbd.ttf", "tahomabd.ttf"];

    private static readonly string[] MacRegular =
    [
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Helvetica.ttc",
    ];

    /// <summary>
    /// The last entry is the same collection file as in the regular list, so that path alone does
    /// not tell which face is wanted.
    /// </summary>
    private static readonly string[] MacBold =
    [
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Helvetica.ttc",
    ];

    /// <summary>The path of the first font file found, regular or bold, or null if the system has none of the known ones.</summary>
    public static string? Find(bool bold = false)
    {
        var chosen = Environment.GetEnvironmentVariable(OverrideVariable);
        // The override applies to the regular face only; a bold request skips it, and a missing
        // file falls through to the system search.
        if (!bold && !string.IsNullOrEmpty(chosen) && File.Exists(chosen)) return chosen;
        // Candidates is lazy, so paths after the first hit are never built or probed.
        foreach (var path in Candidates(bold))
            if (File.Exists(path)) return path;
        return null;
    }

    /// <summary>The paths tried, in order, on this platform.</summary>
    public static IEnumerable<string> Candidates(bool bold)
    {
        if (OperatingSystem.IsWindows())
        {
            var folder = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            // GetFolderPath gives an empty string when the folder cannot be found; with WINDIR
            // unset too, the first regular candidate becomes C:\Windows\Fonts\segoeui.ttf.
            if (string.IsNullOrEmpty(folder)) folder = Path.Combine(Environment.GetEnvironmentVariable("WINDIR") ?? @"C:\Windows", "Fonts");
            foreach (var name in bold ? WindowsBold : WindowsRegular) yield return Path.Combine(folder, name);
        }
        else if (OperatingSystem.IsMacOS())
        {
            foreach (var path in bold ? MacBold : MacRegular) yield return path;
        }
        else
        {
            // Every platform other than Windows and macOS lands here, not just Linux.
            foreach (var path in bold ? LinuxBold : LinuxRegular) yield return path;
        }
    }
}
