namespace Wildhold.Engine.UI;

/// <summary>The fonts widgets are measured with: a regular and a bold face found on the system, or fixed measures when none is.</summary>
/// <remarks>Files are read on first use; the desktop host draws with the same files, so headless layout and drawing agree.</remarks>
public sealed class UiFonts
{
    private readonly Log _log;
    private IFontMetrics? _regular;
    private IFontMetrics? _bold;

    internal UiFonts(Log log) => _log = log;

    /// <summary>The regular face.</summary>
    public IFontMetrics Regular => _regular ??= Load(bold: false);

    /// <summary>The bold face (the regular one if no bold file is found).</summary>
    public IFontMetrics Bold => _bold ??= Load(bold: true);

    /// <summary>The face for a style.</summary>
    public IFontMetrics For(bool bold) => bold ? Bold : Regular;

    /// <summary>Uses these measures instead of the system's fonts (tests, or a host with its own font).</summary>
    public void Use(IFontMetrics regular, IFontMetrics? bold = null)
    {
        _regular = regular;
        _bold = bold ?? regular;
    }

    private IFontMetrics Load(bool bold)
    {
        var path = FontLocator.Find(bold);
        if (path is not null && TrueTypeFont.TryLoad(path, _log) is { } font) return font;
        if (bold) return Regular;
        _log.Warning("No system font found; text is measured with fixed-width metrics.");
        return new FixedFontMetrics();
    }
}
