using System.Numerics;
using System.Text;

namespace Wildhold.Engine.UI;

/// <summary>Breaks text into lines: at line feeds, and when wrapping, at the last space that fits, or inside a word longer than the line.</summary>
public static class TextLayout
{
    /// <summary>Lays a text out into lines (appended) and returns the size of the block: the widest line by the number of lines times the line height.</summary>
    /// <param name="text">The text; "\r" is ignored.</param>
    /// <param name="font">The measures to use.</param>
    /// <param name="size">The font size.</param>
    /// <param name="maxWidth">The width to wrap within; ignored when not wrapping or not positive.</param>
    /// <param name="wrap">Whether to wrap at <paramref name="maxWidth"/>.</param>
    /// <param name="lineSpacing">Multiplies the line height.</param>
    /// <param name="lines">Receives the lines.</param>
    public static Vector2 Layout(ReadOnlySpan<char> text, IFontMetrics font, float size, float maxWidth, bool wrap, float lineSpacing, List<TextLine> lines)
    {
        int firstLine = lines.Count;
        bool wraps = wrap && maxWidth > 0;
        int lineStart = 0;
        float lineWidth = 0;
        int breakAt = -1;           // index just after the last space run: where the next line would start
        float widthBeforeSpaces = 0; // line width up to the first space of that run
        float widthAtBreak = 0;      // line width up to breakAt
        bool inSpaces = false;

        for (int i = 0; i < text.Length;)
        {
            char c = text[i];
            if (c == '\n')
            {
                lines.Add(new TextLine(lineStart, i - lineStart, inSpaces ? widthBeforeSpaces : lineWidth));
                i++;
                lineStart = i;
                lineWidth = 0;
                breakAt = -1;
                inSpaces = false;
                continue;
            }
            int width = 1;
            int codepoint = c;
            if (Rune.DecodeFromUtf16(text[i..], out var rune, out int used) == System.Buffers.OperationStatus.Done)
            {
                codepoint = rune.Value;
                width = used;
            }
            float advance = c == '\r' ? 0 : font.Advance(codepoint, size);
            bool isSpace = c == ' ' || c == '\t';

            // Twice at most: back to the last space, then inside the word if it alone is still too long.
            while (wraps && !isSpace && i > lineStart && lineWidth + advance > maxWidth)
            {
                if (breakAt > lineStart)
                {
                    lines.Add(new TextLine(lineStart, LastNonSpace(text, lineStart, breakAt) - lineStart, widthBeforeSpaces));
                    lineWidth -= widthAtBreak;
                    lineStart = breakAt;
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, lineWidth));
                    lineWidth = 0;
                    lineStart = i;
                }
                breakAt = -1;
                inSpaces = false;
            }

            if (isSpace && !inSpaces)
            {
                widthBeforeSpaces = lineWidth;
                inSpaces = true;
            }
            lineWidth += advance;
            if (isSpace)
            {
                breakAt = i + width;
                widthAtBreak = lineWidth;
            }
            else if (c != '\r') inSpaces = false;
            i += width;
        }
        lines.Add(new TextLine(lineStart, text.Length - lineStart, inSpaces ? widthBeforeSpaces : lineWidth));

        float widest = 0;
        for (int l = firstLine; l < lines.Count; l++) widest = MathF.Max(widest, lines[l].Width);
        return new Vector2(widest, (lines.Count - firstLine) * font.LineHeight(size) * lineSpacing);
    }

    /// <summary>The width of a text on one line, without wrapping (the widest line if it holds line feeds).</summary>
    public static float MeasureWidth(ReadOnlySpan<char> text, IFontMetrics font, float size)
    {
        float widest = 0, width = 0;
        for (int i = 0; i < text.Length;)
        {
            char c = text[i];
            if (c == '\n') { widest = MathF.Max(widest, width); width = 0; i++; continue; }
            int used = 1;
            int codepoint = c;
            if (Rune.DecodeFromUtf16(text[i..], out var rune, out int n) == System.Buffers.OperationStatus.Done) { codepoint = rune.Value; used = n; }
            if (c != '\r') width += font.Advance(codepoint, size);
            i += used;
        }
        return MathF.Max(widest, width);
    }

    // The end of a line broken at a space run: the index just after its last non-space character.
    private static int LastNonSpace(ReadOnlySpan<char> text, int start, int end)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\t')) end--;
        return end;
    }
}
