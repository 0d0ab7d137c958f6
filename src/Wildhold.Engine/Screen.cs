namespace Wildhold.Engine;

/// <summary>The size and density of the screen the game is drawn on.</summary>
public sealed class Screen
{
    /// <summary>The stored setting that asks the host for a full-screen window (1) or a normal one (0 or absent).</summary>
    public const string FullscreenSetting = "fullscreen";

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; } = 1920;

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; } = 1080;

    /// <summary>Dots per inch (96 when the platform does not tell).</summary>
    public float Dpi { get; private set; } = 96;

    /// <summary>Grows by one whenever the size or density changes.</summary>
    public int Version { get; private set; }

    /// <summary>Sets the size (and optionally the density) as the host reports it.</summary>
    public void Resize(int width, int height, float? dpi = null)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        float newDpi = dpi is > 0 ? dpi.Value : Dpi;
        if (width == Width && height == Height && newDpi == Dpi) return;
        Width = width;
        Height = height;
        Dpi = newDpi;
        Version++;
    }
}
