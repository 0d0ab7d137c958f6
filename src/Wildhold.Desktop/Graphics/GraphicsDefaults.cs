using Wildhold.Engine.Rendering;

namespace Wildhold.Desktop.Graphics;

/// <summary>The graphics values a machine starts with, chosen from what its renderer is and how fast it drew a test load.</summary>
internal readonly record struct GraphicsDefaults(int AntiAliasing, int GrassDistance, int FrameCap, int VerticalSync)
{
    /// <summary>A test frame at or under this many milliseconds affords 4× anti-aliasing and far grass.</summary>
    public const double FastFrameMs = 2.0;

    /// <summary>A test frame at or under this many milliseconds affords 2× anti-aliasing.</summary>
    public const double MiddleFrameMs = 6.0;

    /// <summary>The defaults for a renderer (software or not) that drew the probe's test frame in a number of milliseconds.</summary>
    public static GraphicsDefaults Choose(bool software, double testFrameMs)
    {
        // A renderer on the processor pays for every sample of every pixel: no multisampling, grass to the middle distance.
        if (software) return new(0, 30, 60, 1);
        if (!double.IsFinite(testFrameMs)) return new(0, 20, 60, 1);
        if (testFrameMs <= FastFrameMs) return new(4, 45, GraphicsSettings.MonitorRate, 1);
        if (testFrameMs <= MiddleFrameMs) return new(2, 30, GraphicsSettings.MonitorRate, 1);
        return new(0, 20, 60, 1);
    }

    /// <summary>Stores these values for the options the player has not set.</summary>
    public void StoreIn(GraphicsSettings settings) => settings.StoreDefaults(AntiAliasing, GrassDistance, FrameCap, VerticalSync);
}
