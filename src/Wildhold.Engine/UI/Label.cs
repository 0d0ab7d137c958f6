using System.Numerics;
using Wildhold.Engine.Rendering;

namespace Wildhold.Engine.UI;

/// <summary>A text label on a canvas: its text, size, colour, alignment in its rectangle and wrapping, with an optional outline and shadow.</summary>
/// <remarks>Lines are laid out in canvas units from the top of the rectangle; text that does not fit overflows it rather than being cut.</remarks>
public sealed class Label : Graphic
{
    private readonly List<TextLine> _lines = new();
    private string _text = "";
    private string? _laidText;
    private float _laidSize, _laidWidth, _laidSpacing;
    private bool _laidWrap, _laidBold;
    private IFontMetrics? _laidFont;
    private Vector2 _laidBlock;

    /// <summary>Creates a label that lets the pointer through (set <see cref="Graphic.RaycastTarget"/> to make it take the pointer).</summary>
    public Label() => RaycastTarget = false;

    /// <summary>The text shown.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The font size in canvas units: ascender top to descender bottom.</summary>
    public float FontSize { get; set; } = 24;

    /// <summary>Draw with the bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>Where the block of lines sits in the rectangle, and how each line is aligned.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Break lines to the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1;

    /// <summary>Width of an outline around the glyphs, in canvas units (0: none).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Colour of the outline.</summary>
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.8f);

    /// <summary>Offset of a drop shadow in canvas units, y up (zero: none).</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>Colour of the drop shadow.</summary>
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>The measures this label is laid out with.</summary>
    public IFontMetrics Font => Runtime.Ui.Fonts.For(Bold);

    /// <summary>The lines of the current text in the current rectangle.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get { EnsureLayout(); return _lines; }
    }

    /// <summary>The size of the laid-out block of lines, in canvas units.</summary>
    public Vector2 TextSize
    {
        get { EnsureLayout(); return _laidBlock; }
    }

    /// <summary>The width the text needs on one line, in canvas units.</summary>
    public float PreferredWidth => TextLayout.MeasureWidth(_text, Font, FontSize);

    /// <summary>The height the text needs when wrapped to the current width, in canvas units.</summary>
    public float PreferredHeight => TextSize.Y;

    /// <summary>The lower-left corner of a laid-out line in the label's local units (relative to the pivot), following the alignment.</summary>
    public Vector2 LineOrigin(int lineIndex)
    {
        EnsureLayout();
        var rect = RectTransform.Rect;
        var line = _lines[lineIndex];
        float lineHeight = Font.LineHeight(FontSize) * LineSpacing;
        int column = (int)Alignment % 3, row = (int)Alignment / 3;
        float blockTop = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + _laidBlock.Y * 0.5f,
            _ => rect.Y + _laidBlock.Y,
        };
        float x = column switch
        {
            0 => rect.X,
            1 => rect.Center.X - line.Width * 0.5f,
            _ => rect.XMax - line.Width,
        };
        return new Vector2(x, blockTop - (lineIndex + 1) * lineHeight);
    }

    private void EnsureLayout()
    {
        var font = Font;
        float width = RectTransform.Size.X;
        if (ReferenceEquals(_laidText, _text) && _laidSize == FontSize && _laidWidth == width && _laidWrap == Wrap
            && _laidSpacing == LineSpacing && _laidBold == Bold && ReferenceEquals(_laidFont, font)) return;
        _lines.Clear();
        _laidBlock = TextLayout.Layout(_text, font, FontSize, width, Wrap, LineSpacing, _lines);
        _laidText = _text;
        _laidSize = FontSize;
        _laidWidth = width;
        _laidWrap = Wrap;
        _laidSpacing = LineSpacing;
        _laidBold = Bold;
        _laidFont = font;
    }
}
