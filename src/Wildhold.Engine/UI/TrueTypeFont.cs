/*
 * Turns the bytes of a font file into lookup tables once, then answers glyph and width queries
 * from memory. TryLoad reads the file and hands it to Parse, which finds the tables in the
 * directory, checks the metrics, fills the advances and lets ReadCharacterMap build the character
 * lookup. That lookup has two parts: a flat array for code points below 0x10000 and sorted groups
 * for the rest. GlyphIndex consults both, and Advance, HasGlyph and the scaled measures build on
 * its result or on the vertical metrics. Nothing changes after construction.
 */
using System.Buffers.Binary;

namespace Wildhold.Engine.UI;

/// <summary>The measures of a TrueType or OpenType font file, read from its head, hhea, maxp, hmtx and cmap tables.</summary>
/// <remarks>
/// Only what layout needs is read: character-to-glyph mapping, advance widths and the vertical
/// metrics. Every offset and count is checked against the file, so a damaged file fails with
/// <see cref="InvalidDataException"/> and never reads out of bounds or allocates from an unchecked length.
/// </remarks>
public sealed class TrueTypeFont : IFontMetrics
{
    private const int MaxFileBytes = 64 * 1024 * 1024;

    /// <summary>
    /// Indexed directly by code point, so it needs all 0x10000 entries; 0 means the font lacks the
    /// character.
    /// </summary>
    private readonly ushort[] _bmpGlyphs;
    /// <summary>
    /// Inclusive code point ranges from 0x10000 up, ordered by Start because GlyphIndex searches
    /// them by halving. Glyph belongs to Start, and later characters count up from it.
    /// </summary>
    private readonly (uint Start, uint End, uint Glyph)[] _supplementaryGroups;
    private readonly ushort[] _advances;
    /// <summary>
    /// Scales font units so that a size covers ascender to descender, not the em square. With
    /// ascender 1900 and descender -500 the span is 2400, so an advance of 1200 at size 24 is 12.
    /// </summary>
    private readonly float _unitsToSize;

    private TrueTypeFont(string? path, int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances, ushort[] bmpGlyphs, (uint, uint, uint)[] supplementary)
    {
        Path = path;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _advances = advances;
        _bmpGlyphs = bmpGlyphs;
        _supplementaryGroups = supplementary;
        _unitsToSize = 1f / Math.Max(1, ascender - descender);
    }

    /// <inheritdoc />
    public string? Path { get; }

    /// <summary>Font units per em square.</summary>
    public int UnitsPerEm { get; }

    /// <summary>Highest ascender in font units (positive).</summary>
    public int Ascender { get; }

    /// <summary>Lowest descender in font units (negative).</summary>
    public int Descender { get; }

    /// <summary>Extra space between lines in font units.</summary>
    public int LineGap { get; }

    /// <summary>Number of glyphs with an advance width.</summary>
    public int GlyphCount => _advances.Length;

    /// <summary>Reads a font file; null and a logged reason if it is missing or damaged.</summary>
    public static TrueTypeFont? TryLoad(string path, Log? log = null)
    {
        // A missing file gives null without a log entry, while a damaged, oversized or unreadable
        // one is logged first. Other exception types reach the caller.
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            // Checked before the read, so an oversized file is never loaded into memory.
            if (info.Length > MaxFileBytes) throw new InvalidDataException($"the file is larger than {MaxFileBytes} bytes");
            return Parse(File.ReadAllBytes(path), path);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Font \"{path}\" cannot be used: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a font from its bytes; throws <see cref="InvalidDataException"/> if they are not a usable font.</summary>
    public static TrueTypeFont Parse(ReadOnlySpan<byte> data, string? path = null)
    {
        int fontStart = 0;
        if (data.Length >= 12 && Tag(data, 0) == "ttcf")
        {
            // A collection: the first font is the regular face in every system collection we meet.
            if (U32(data, 8) < 1) throw new InvalidDataException("the font collection is empty");
            // Only the directory start moves in a collection. The table offsets read below still
            // count from the start of the file, so fontStart must not be added to them.
            fontStart = Offset(data, U32(data, 12));
        }
        int numTables = U16(data, fontStart + 4);
        int head = -1, hhea = -1, maxp = -1, hmtx = -1, cmap = -1;
        int hmtxLength = 0, cmapLength = 0;
        for (int i = 0; i < numTables; i++)
        {
            // The directory has a 12-byte header, then 16-byte records: tag, checksum, offset,
            // length. The third record of a plain font is at 0 + 12 + 32 = 44.
            int record = fontStart + 12 + 16 * i;
            string tag = Tag(data, record);
            int offset = Offset(data, U32(data, record + 8));
            int length = Offset(data, U32(data, record + 12));
            // This covers tables that are not used too, so one bad record rejects the font. The
            // sum is taken as long because two valid ints could overflow.
            if ((long)offset + length > data.Length) throw new InvalidDataException($"table {tag} runs past the end of the file");
            switch (tag)
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "maxp": maxp = offset; break;
                case "hmtx": hmtx = offset; hmtxLength = length; break;
                case "cmap": cmap = offset; cmapLength = length; break;
            }
        }
        if (head < 0 || hhea < 0 || maxp < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("a required table (head, hhea, maxp, hmtx, cmap) is missing");

        int unitsPerEm = U16(data, head + 18);
        if (unitsPerEm is < 16 or > 16384) throw new InvalidDataException($"units per em {unitsPerEm} is out of range");
        int ascender = I16(data, hhea + 4);
        int descender = I16(data, hhea + 6);
        int lineGap = I16(data, hhea + 8);
        // Keeps the divisor behind the size scale positive.
        if (ascender - descender <= 0) throw new InvalidDataException("the font has no vertical extent");
        int metricCount = U16(data, hhea + 34);
        int glyphCount = U16(data, maxp + 4);
        if (metricCount == 0 || glyphCount == 0) throw new InvalidDataException("the font has no glyph metrics");
        // Each full metric takes 4 bytes, an advance and a side bearing, so 100 metrics need 400
        // bytes.
        if (4L * metricCount > hmtxLength) throw new InvalidDataException("the hmtx table is shorter than its metric count");

        var advances = new ushort[Math.Max(glyphCount, metricCount)];
        // Glyphs past the metric count share the last advance. With 3 metrics and 5 glyphs, glyphs
        // 3 and 4 take the width of glyph 2, which the loop has already stored.
        for (int g = 0; g < advances.Length; g++)
            advances[g] = g < metricCount ? U16(data, hmtx + 4 * g) : advances[metricCount - 1];

        var bmp = new ushort[0x10000];
        // The slice makes offsets inside the map relative to it and stops reads from straying into
        // neighbouring tables.
        var supplementary = ReadCharacterMap(data.Slice(cmap, cmapLength), bmp, advances.Length);
        return new TrueTypeFont(path, unitsPerEm, ascender, descender, lineGap, advances, bmp, supplementary);
    }

    /// <summary>The glyph index of a character (0 when the font lacks it).</summary>
    public int GlyphIndex(int codepoint)
    {
        // The cast turns a negative code point into a huge one, which falls through to the search,
        // matches no group and gives 0.
        if ((uint)codepoint < 0x10000) return _bmpGlyphs[codepoint];
        var groups = _supplementaryGroups;
        int lo = 0, hi = groups.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            var g = groups[mid];
            if ((uint)codepoint < g.Start) hi = mid - 1;
            else if ((uint)codepoint > g.End) lo = mid + 1;
            else
            {
                // A group starting at 0x1F600 with glyph 500 maps 0x1F603 to 503.
                long glyph = g.Glyph + ((uint)codepoint - g.Start);
                // Group glyphs are not checked when the map is read, so the limit is applied here;
                // Advance uses the result as an index.
                return glyph < _advances.Length ? (int)glyph : 0;
            }
        }
        return 0;
    }

    /// <inheritdoc />
    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <inheritdoc />
    public float Advance(int codepoint, float size)
    {
        if (codepoint == '\t') return 4 * Advance(' ', size);
        // A character the font lacks takes the width of glyph 0.
        return _advances[GlyphIndex(codepoint)] * _unitsToSize * size;
    }

    /// <inheritdoc />
    public float Ascent(float size) => Ascender * _unitsToSize * size;

    /// <inheritdoc />
    public float Descent(float size) => -Descender * _unitsToSize * size;

    /// <inheritdoc />
    public float LineHeight(float size) => (Ascender - Descender + Math.Max(0, LineGap)) * _unitsToSize * size;

    private static (uint, uint, uint)[] ReadCharacterMap(ReadOnlySpan<byte> cmap, ushort[] bmp, int glyphCount)
    {
        int count = U16(cmap, 2);
        int format4 = -1, format12 = -1, format4Rank = 0, format12Rank = 0;
        for (int i = 0; i < count; i++)
        {
            int record = 4 + 8 * i;
            int platform = U16(cmap, record), encoding = U16(cmap, record + 2);
            int offset = Offset(cmap, U32(cmap, record + 4));
            if (offset + 2 > cmap.Length) continue;
            int format = U16(cmap, offset);
            // Unicode subtables only: Windows Unicode (3,1)/(3,10) or the Unicode platform (0,*).
            int rank = platform == 3 && (encoding == 1 || encoding == 10) ? 2 : platform == 0 ? 1 : 0;
            if (rank == 0) continue;
            // The strict comparison keeps the first subtable among equals, and a Windows one
            // replaces a Unicode-platform one.
            if (format == 4 && rank > format4Rank) { format4 = offset; format4Rank = rank; }
            if (format == 12 && rank > format12Rank) { format12 = offset; format12Rank = rank; }
        }
        // Format 12 wins whatever its rank, since it also reaches code points above 0xFFFF, and it
        // fills the flat array itself.
        if (format12 >= 0) return ReadFormat12(cmap[format12..], bmp, glyphCount);
        if (format4 >= 0) { ReadFormat4(cmap[format4..], bmp, glyphCount); return []; }
        throw new InvalidDataException("the font has no Unicode character map");
    }

    private static void ReadFormat4(ReadOnlySpan<byte> table, ushort[] bmp, int glyphCount)
    {
        int length = Math.Min(U16(table, 2), table.Length);
        table = table[..length];
        int segments = U16(table, 6) / 2;
        // Four parallel arrays follow the 14-byte header, with 2 padding bytes after the ends. For
        // 3 segments they start at 14, 22, 28 and 34.
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        if (ranges + 2 * segments > table.Length) throw new InvalidDataException("the character map's segments run past its end");
        for (int s = 0; s < segments; s++)
        {
            int end = U16(table, ends + 2 * s), start = U16(table, starts + 2 * s);
            int delta = I16(table, deltas + 2 * s), rangeOffset = U16(table, ranges + 2 * s);
            // Stops short of 0xFFFF, which the format uses for its closing segment.
            for (int c = start; c <= end && c < 0xFFFF; c++)
            {
                int glyph;
                // Glyph numbers wrap at 65536: character 65 with delta -36 gives 29.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own entry's position. With ranges at 34,
                    // segment 1, offset 6 and the third character, the glyph is at 34 + 2 + 6 + 4
                    // = 46.
                    int at = ranges + 2 * s + rangeOffset + 2 * (c - start);
                    // Ends this segment only; its remaining characters keep what they had and the
                    // next segment is still read.
                    if (at + 2 > table.Length) break;
                    glyph = U16(table, at);
                    // A stored 0 means no glyph, so the delta must not turn it into one.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph < glyphCount) bmp[c] = (ushort)glyph;
            }
        }
    }

    private static (uint, uint, uint)[] ReadFormat12(ReadOnlySpan<byte> table, ushort[] bmp, int glyphCount)
    {
        long length = Math.Min(U32(table, 4), (uint)table.Length);
        uint groupCount = U32(table, 12);
        // Done in long so a huge count cannot wrap. Passing it also bounds the list by the table's
        // real size: 10 groups need 136 bytes.
        if (16 + 12L * groupCount > length) throw new InvalidDataException("the character map's groups run past its end");
        var supplementary = new List<(uint, uint, uint)>();
        for (int i = 0; i < groupCount; i++)
        {
            int at = 16 + 12 * i;
            // Capping the end at the last Unicode code point keeps a bogus range from reaching
            // beyond it.
            uint start = U32(table, at), end = Math.Min(U32(table, at + 4), 0x10FFFFu), glyph = U32(table, at + 8);
            if (end < start) continue;
            for (uint c = start; c <= end && c < 0x10000; c++)
            {
                long g = glyph + (c - start);
                if (g < glyphCount) bmp[c] = (ushort)g;
            }
            if (end >= 0x10000)
            {
                // A group across the boundary is split. From 0xFFFE to 0x10003 with glyph 10, the
                // loop above stores 10 and 11, and the stored group starts at 0x10000 with glyph
                // 12.
                uint from = Math.Max(start, 0x10000u);
                supplementary.Add((from, end, glyph + (from - start)));
            }
        }
        supplementary.Sort(static (a, b) => a.Item1.CompareTo(b.Item1));
        return supplementary.ToArray();
    }

    private static string Tag(ReadOnlySpan<byte> data, int at)
    {
        Check(data, at, 4);
        // Latin-1 maps each byte to one character, so any four bytes make a comparable tag.
        return System.Text.Encoding.Latin1.GetString(data.Slice(at, 4));
    }

    private static ushort U16(ReadOnlySpan<byte> data, int at)
    {
        Check(data, at, 2);
        return BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
    }

    private static short I16(ReadOnlySpan<byte> data, int at)
    {
        Check(data, at, 2);
        return BinaryPrimitives.ReadInt16BigEndian(data[at..]);
    }

    private static uint U32(ReadOnlySpan<byte> data, int at)
    {
        Check(data, at, 4);
        return BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
    }

    private static int Offset(ReadOnlySpan<byte> data, uint value)
    {
        // Compared unsigned before the cast, so the result is never negative. A value equal to the
        // length passes, and a read there then fails in Check.
        if (value > (uint)data.Length) throw new InvalidDataException($"offset {value} lies past the end ({data.Length} bytes)");
        return (int)value;
    }

    private static void Check(ReadOnlySpan<byte> data, int at, int size)
    {
        // Throws the exception type TryLoad catches, where a bare span slice would throw one it
        // does not.
        if (at < 0 || (long)at + size > data.Length) throw new InvalidDataException($"a read at {at} runs past the end ({data.Length} bytes)");
    }
}
