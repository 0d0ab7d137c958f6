using Raylib_cs;
using Wildhold.Engine.UI;
using Font = Raylib_cs.Font;

namespace Wildhold.Desktop;

/// <summary>Raylib fonts rasterised from the same files the engine measures with, one atlas per file and pixel size, so text is crisp at every UI scale.</summary>
/// <remarks>
/// Needs the window's GL context. Sizes not used for a while are unloaded once more than
/// <see cref="MaxAtlases"/> are held. Rasterising an atlas takes milliseconds, so a size asked for
/// in one frame only (text that grows with an opening window) is drawn scaled from the nearest
/// atlas held; a size still asked for the next frame gets its own, one new atlas a frame.
/// </remarks>
internal sealed class UiFontCache : IDisposable
{
    /// <summary>The most atlases kept at once.</summary>
    public const int MaxAtlases = 32;

    private const int MinPixels = 6;
    private const int MaxPixels = 256;

    // Latin letters with their accents, general punctuation, currency and a few symbols the game shows.
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<(string Path, int Pixels), Entry> _atlases = new();
    private readonly Dictionary<(string Path, int Pixels), long> _missedInFrame = new();
    private long _clock;
    private long _frame;
    private bool _madeThisFrame;
    private string? _regularPath;
    private bool _regularLooked;

    /// <summary>Starts a new frame of requests (the UI renderer calls it once a frame).</summary>
    public void NextFrame()
    {
        _frame++;
        _madeThisFrame = false;
        // Misses older than last frame can no longer count as steady.
        if (_missedInFrame.Count > 64) _missedInFrame.Clear();
    }

    /// <summary>True when an atlas of the file at the size is held.</summary>
    public bool Holds(string path, int pixels) => _atlases.ContainsKey((path, Math.Clamp(pixels, MinPixels, MaxPixels)));

    /// <summary>The font of a file at a pixel size (Raylib's built-in font when the file is null or fails to load); see the remarks for sizes asked for only briefly.</summary>
    public Font Get(string? path, int pixels)
    {
        if (path is null) return Raylib.GetFontDefault();
        pixels = Math.Clamp(pixels, MinPixels, MaxPixels);
        var key = (path, pixels);
        _clock++;
        if (_atlases.TryGetValue(key, out var entry))
        {
            entry.LastUse = _clock;
            return entry.Font;
        }
        bool steady = _missedInFrame.TryGetValue(key, out long missed) && missed == _frame - 1;
        if (!(steady && !_madeThisFrame) && Nearest(path, pixels) is { } standIn)
        {
            if (missed != _frame) _missedInFrame[key] = _frame;
            standIn.LastUse = _clock;
            return standIn.Font;
        }
        _missedInFrame.Remove(key);
        _madeThisFrame = true;
        return Make(path, pixels);
    }

    /// <summary>Rasterises the atlas of a file at a size now if it is not held (warming the cache ahead of need).</summary>
    public void Prepare(string path, int pixels)
    {
        pixels = Math.Clamp(pixels, MinPixels, MaxPixels);
        if (!_atlases.ContainsKey((path, pixels))) Make(path, pixels);
    }

    private Entry? Nearest(string path, int pixels)
    {
        Entry? best = null;
        int distance = int.MaxValue;
        foreach (var ((p, size), entry) in _atlases)
        {
            if (p != path || Math.Abs(size - pixels) >= distance) continue;
            distance = Math.Abs(size - pixels);
            best = entry;
        }
        return best;
    }

    private Font Make(string path, int pixels)
    {
        var key = (path, pixels);
        var font = Raylib.LoadFontEx(path, pixels, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0) font = Raylib.GetFontDefault();
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _atlases[key] = new Entry { Font = font, LastUse = _clock };
        if (_atlases.Count > MaxAtlases) EvictOldest();
        return font;
    }

    /// <summary>The regular system font at a pixel size; fits the host's screen-pass label renderer as its font provider.</summary>
    public Font Regular(int pixels)
    {
        if (!_regularLooked)
        {
            _regularPath = FontLocator.Find();
            _regularLooked = true;
        }
        return Get(_regularPath, pixels);
    }

    /// <summary>Unloads every atlas.</summary>
    public void Dispose()
    {
        foreach (var entry in _atlases.Values) Unload(entry.Font);
        _atlases.Clear();
    }

    private void EvictOldest()
    {
        long oldest = long.MaxValue;
        (string, int) victim = default;
        foreach (var (key, entry) in _atlases)
        {
            if (entry.LastUse >= oldest) continue;
            oldest = entry.LastUse;
            victim = key;
        }
        if (_atlases.Remove(victim, out var removed)) Unload(removed.Font);
    }

    private static void Unload(Font font)
    {
        if (font.Texture.Id != 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 383; c++) list.Add(c);
        for (int c = 0x2010; c <= 0x2027; c++) list.Add(c);
        for (int c = 0x2030; c <= 0x203A; c++) list.Add(c);
        list.AddRange([0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2717, 0x25B2, 0x25BC, 0x25CF]);
        return list.ToArray();
    }

    private sealed class Entry
    {
        public Font Font;
        public long LastUse;
    }
}
