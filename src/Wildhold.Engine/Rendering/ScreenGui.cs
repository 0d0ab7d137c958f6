namespace Wildhold.Engine.Rendering;

/// <summary>Where an immediate-mode label's text sits inside its rectangle.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>The look of an immediate-mode label.</summary>
public sealed class GuiStyle
{
    /// <summary>Font size in pixels (0: the host's default).</summary>
    public int FontSize { get; set; }

    /// <summary>Text colour.</summary>
    public Color TextColor { get; set; } = Color.White;

    /// <summary>Alignment inside the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
}

/// <summary>One label of the screen pass, in screen pixels from the top left.</summary>
public readonly record struct GuiLabel(float X, float Y, float Width, float Height, string Text, int FontSize, Color Color, TextAnchor Alignment);

/// <summary>The immediate-mode screen pass: behaviours add labels; the host draws them over the frame.</summary>
public sealed class ScreenGui
{
    private readonly List<GuiLabel> _labels = new();

    /// <summary>The labels added this pass, in drawing order.</summary>
    public IReadOnlyList<GuiLabel> Labels => _labels;

    /// <summary>Adds a label drawn with a style.</summary>
    public void Label(float x, float y, float width, float height, string text, GuiStyle? style = null)
    {
        style ??= DefaultStyle;
        _labels.Add(new GuiLabel(x, y, width, height, text, style.FontSize, style.TextColor, style.Alignment));
    }

    /// <summary>The style used when none is given.</summary>
    public GuiStyle DefaultStyle { get; } = new() { FontSize = 14 };

    /// <summary>Forgets the labels of the last pass.</summary>
    public void Clear() => _labels.Clear();
}
