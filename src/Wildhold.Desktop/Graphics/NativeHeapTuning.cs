using System.Runtime.InteropServices;

namespace Wildhold.Desktop.Graphics;

/// <summary>
/// Keeps the C heap from handing freed memory back to the system at every free on Linux. Mesa's
/// software renderer allocates and frees its per-frame buffers through it, and with the default
/// settings each frame then pays for fresh pages (a busy window such as the inventory spent about
/// half its drawing time in page faults).
/// </summary>
internal static partial class NativeHeapTuning
{
    private const int TrimThreshold = -1, TopPad = -2, MmapThreshold = -3;
    private const int KeptBytes = 512 << 20, PadBytes = 128 << 20;

    /// <summary>Applies the settings on glibc; elsewhere, or when the library cannot be reached, does nothing and says so.</summary>
    public static bool Apply()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            // Large blocks stay on the heap (not one mapping each), and up to the kept size of free space stays mapped.
            return MallOpt(MmapThreshold, KeptBytes) == 1 & MallOpt(TrimThreshold, KeptBytes) == 1 & MallOpt(TopPad, PadBytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
