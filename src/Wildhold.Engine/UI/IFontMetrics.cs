namespace Wildhold.Engine.UI;

/// <summary>Horizontal and vertical measures of a font at a size, enough to lay out and wrap text without drawing it.</summary>
/// <remarks>The size is the distance from the highest ascender to the lowest descender, the way the desktop rasteriser sizes glyphs.</remarks>
public interface IFontMetrics
{
    /// <summary>The font file the measures come from, or null for built-in fixed measures.</summary>
    string? Path { get; }

    /// <summary>How far the pen moves after a character at a size.</summary>
    float Advance(int codepoint, float size);

    /// <summary>True if the font draws this character (others fall back to a replacement).</summary>
    bool HasGlyph(int codepoint);

    /// <summary>Height above the baseline at a size.</summary>
    float Ascent(float size);

    /// <summary>Depth below the baseline at a size, as a positive number.</summary>
    float Descent(float size);

    /// <summary>Distance from one baseline to the next at a size.</summary>
    float LineHeight(float size);
}
