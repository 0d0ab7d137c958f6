namespace Wildhold.Engine.UI;

/// <summary>Measures used when no font file is found: every character is the same width, so text still lays out and wraps.</summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    /// <summary>Character width as a share of the size.</summary>
    public const float AdvanceShare = 0.55f;

    /// <inheritdoc />
    public string? Path => null;

    /// <inheritdoc />
    public float Advance(int codepoint, float size) => codepoint == '\t' ? 4 * AdvanceShare * size : AdvanceShare * size;

    /// <inheritdoc />
    public bool HasGlyph(int codepoint) => codepoint >= 32;

    /// <inheritdoc />
    public float Ascent(float size) => 0.8f * size;

    /// <inheritdoc />
    public float Descent(float size) => 0.2f * size;

    /// <inheritdoc />
    public float LineHeight(float size) => 1.15f * size;
}
