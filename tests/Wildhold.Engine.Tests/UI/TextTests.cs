/*
 * Checks text from font file to label: how TextLayout breaks lines, how TrueTypeFont reads
 * measures and refuses bad data, and how a label combines the two. Layout tests use
 * FixedFontMetrics so that widths can be worked out by hand, and parser tests use the small font
 * from TinyFont. The label test takes whatever font the machine offers, so it derives its expected
 * values from that font.
 */
using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.UI;

namespace Wildhold.Engine.Tests.UI;

public class TextTests
{
    /// <summary>
    /// Lays the text out at size 10 with line spacing 1 and returns the lines as strings. At 5.5 a
    /// character, width 40 holds seven characters (38.5) and width 30 holds five (27.5). Width 0
    /// means no limit, even with wrapping on.
    /// </summary>
    private static string[] Wrap(string text, float width, bool wrap = true, IFontMetrics? font = null)
    {
        var lines = new List<TextLine>();
        TextLayout.Layout(text, font ?? new FixedFontMetrics(), 10, width, wrap, 1, lines);
        // A line is a start and length within the source text, so spaces swallowed by a break
        // simply belong to no line.
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    // Fixed measures at size 10: every character is 5.5 wide.
    [Theory]
    [InlineData("hello world", 1000f, new[] { "hello world" })]
    [InlineData("hello world", 40f, new[] { "hello", "world" })]
    [InlineData("hello     world", 40f, new[] { "hello", "world" })]          // the break swallows the spaces
    [InlineData("one two three", 45f, new[] { "one two", "three" })]
    [InlineData("abcdefghij", 30f, new[] { "abcde", "fghij" })]              // a word longer than the line is cut
    [InlineData("ab abcdefghijkl", 30f, new[] { "ab", "abcde", "fghij", "kl" })]
    [InlineData("a\nb\n", 1000f, new[] { "a", "b", "" })]
    [InlineData("", 30f, new[] { "" })]
    [InlineData("no wrap at all here", 0f, new[] { "no wrap at all here" })]
    public void Lines_break_at_line_feeds_and_at_the_last_space_that_fits(string text, float width, string[] expected) =>
        Assert.Equal(expected, Wrap(text, width));

    [Fact]
    public void Wrapping_off_keeps_one_line_per_line_feed_and_trailing_spaces_do_not_count()
    {
        // Width 20 would hold three characters, so a single "hello world" shows that the width is
        // ignored.
        Assert.Equal(["hello world", "x"], Wrap("hello world\nx", 20, wrap: false));
        var lines = new List<TextLine>();
        var size = TextLayout.Layout("ab   ", new FixedFontMetrics(), 10, 0, false, 1.5f, lines);
        // Two letters at 5.5 make 11; the three trailing spaces add nothing.
        Assert.Equal(11f, size.X, 3);
        // The fixed font's line height is 1.15 times the size, so size 10 with spacing 1.5 gives
        // 17.25.
        Assert.Equal(1.15f * 10 * 1.5f, size.Y, 3);
    }

    [Fact]
    public void The_font_file_gives_advances_vertical_measures_and_the_missing_glyph()
    {
        var font = TrueTypeFont.Parse(TinyFont.Build());
        // Sizes run from descender to ascender: 1000 units here, so a unit is size / 1000.
        Assert.Equal(6f, font.Advance('A', 10), 4);
        Assert.Equal(2.5f, font.Advance(' ', 10), 4);
        Assert.Equal(2.5f, font.Advance('C', 10), 4);      // glyph beyond the metric count
        Assert.Equal(5f, font.Advance('Z', 10), 4);        // not in the map: the missing glyph
        // This code point does not fit the 16-bit character map, so it also gets the missing
        // glyph, 500 units wide.
        Assert.Equal(5f, font.Advance(0x1F600, 10), 4);
        Assert.False(font.HasGlyph('Z'));
        Assert.True(font.HasGlyph('B'));
        Assert.Equal(8f, font.Ascent(10), 4);
        Assert.Equal(2f, font.Descent(10), 4);
        // Ascent 800, descent 200 and line gap 100 add up to 1100 units, hence 11 at size 10.
        Assert.Equal(11f, font.LineHeight(10), 4);
        // "AA" is 12 wide and fits in 14; the whole text is 23, so it breaks at the space.
        Assert.Equal(["AA", "BA"], Wrap("AA BA", 14, font: font));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(40)]
    [InlineData(100)]
    [InlineData(180)]
    public void A_truncated_font_file_is_refused_as_invalid(int length)
    {
        var bytes = TinyFont.Build();
        // The cap keeps the slice at least one byte short of the whole file, so a length beyond
        // the font's size could not turn this into a valid parse. Lengths 0 and 11 end inside the
        // 12-byte header, 40 inside the table directory, and 100 and 180 inside table data.
        Assert.Throws<InvalidDataException>(() => TrueTypeFont.Parse(bytes.AsSpan(0, Math.Min(length, bytes.Length - 1))));
    }

    [Fact]
    public void Damaged_font_bytes_either_parse_or_are_refused_never_crash()
    {
        var original = SystemFontBytes() ?? TinyFont.Build();
        // The fixed seed repeats the same damage for the same font, so a failing round can be
        // reproduced.
        var random = new Random(20261223);
        for (int round = 0; round < 300; round++)
        {
            var bytes = (byte[])original.Clone();
            int limit = Math.Min(bytes.Length, 4096);   // the table directory and the first tables
            for (int flips = 0; flips < 8; flips++) bytes[random.Next(limit)] = (byte)random.Next(256);
            try
            {
                // A font that still parses must give usable measures. InvalidDataException is the
                // one accepted refusal; any other exception fails the test.
                var font = TrueTypeFont.Parse(bytes);
                Assert.True(font.Advance('W', 20) >= 0);
                Assert.True(font.LineHeight(20) > 0);
            }
            catch (InvalidDataException) { }
        }
    }

    [Fact]
    public void A_missing_or_damaged_font_file_falls_back_without_throwing()
    {
        var path = Path.Combine(Path.GetTempPath(), $"wildhold-font-{Guid.NewGuid():N}.ttf");
        try
        {
            Assert.Null(TrueTypeFont.TryLoad(path));
            File.WriteAllBytes(path, [1, 2, 3, 4, 5]);
            Assert.Null(TrueTypeFont.TryLoad(path));
        }
        finally
        {
            // File.Delete does nothing when the file is absent, so this also works if the test
            // failed before writing it.
            File.Delete(path);
        }
    }

    [Fact]
    public void Labels_measure_and_wrap_with_the_system_font_or_the_fixed_fallback()
    {
        using var ui = new UiFixture();
        var label = UiFactory.Label(ui.Root, "Desc", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100),
            "The quick brown fox jumps over the lazy dog", fontSize: 20, alignment: TextAnchor.UpperCenter);
        var font = label.Font;
        // The label has the fixed font exactly when the locator finds no system font.
        Assert.Equal(FontLocator.Find() is null, font is FixedFontMetrics);
        Assert.Equal(20f, font.Ascent(20) + font.Descent(20), 3);
        if (font is TrueTypeFont) Assert.True(font.Advance('W', 20) > 2 * font.Advance('i', 20));

        var lines = label.Lines;
        Assert.True(lines.Count >= 2);
        var words = new List<string>();
        foreach (var line in lines)
        {
            Assert.InRange(line.Width, 1, 200);
            words.AddRange(label.Text.Substring(line.Start, line.Length).Split(' '));
        }
        // Splitting the lines and joining their words must give back the original list, which
        // shows that no word was lost, repeated or cut at a break.
        Assert.Equal(label.Text.Split(' '), words);
        Assert.Equal(lines.Count * font.LineHeight(20), label.PreferredHeight, 3);

        // Upper centre: the first line hangs from the top edge, centred.
        var origin = label.LineOrigin(0);
        // The label is 100 high around its centre, so its top edge is at 50 and the first line's
        // origin lies one line height below.
        Assert.Equal(50 - font.LineHeight(20), origin.Y, 3);
        Assert.Equal(-lines[0].Width / 2, origin.X, 3);

        // Reading Lines again after the resize must give a new layout: 5000 units hold the
        // sentence on one line.
        label.RectTransform.SizeDelta = new Vector2(5000, 100);
        Assert.Single(label.Lines);
        Assert.Equal(label.PreferredWidth, label.Lines[0].Width, 3);
    }

    private static byte[]? SystemFontBytes() => FontLocator.Find() is { } path ? File.ReadAllBytes(path) : null;
}
