using System.Numerics;
using Raylib_cs;
using Wildhold.Engine.Rendering;
using Font = Raylib_cs.Font;

namespace Wildhold.Desktop.Rendering;

/// <summary>Draws the labels of the immediate-mode screen pass: each line of text aligned inside its rectangle.</summary>
internal sealed class ScreenLabelRenderer
{
    private const int DefaultFontSize = 14;
    private readonly Func<int, Font> _fontFor;
    private readonly Utf8Text _text = new();

    /// <summary>A renderer taking the font for a pixel size from a provider (Raylib's built-in font when none is given).</summary>
    public ScreenLabelRenderer(Func<int, Font>? fontFor = null) => _fontFor = fontFor ?? (static _ => Raylib.GetFontDefault());

    /// <summary>Draws labels in order, over whatever is on screen.</summary>
    public void Draw(IReadOnlyList<GuiLabel> labels)
    {
        for (int i = 0; i < labels.Count; i++) Draw(labels[i]);
    }

    private unsafe void Draw(in GuiLabel label)
    {
        if (string.IsNullOrEmpty(label.Text)) return;
        int size = label.FontSize > 0 ? label.FontSize : DefaultFontSize;
        var font = _fontFor(size);
        float spacing = font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? size / 10f : 0f;
        float lineHeight = MathF.Ceiling(size * 1.2f);
        _text.Set(label.Text);
        var bytes = _text.Bytes;
        int lines = 1;
        for (int i = 0; i < _text.Length; i++) if (bytes[i] == (byte)'\n') lines++;
        float y = label.Y + VerticalOffset(label.Alignment, label.Height, lines * lineHeight);
        var (r, g, b, a) = label.Color.ToBytes();
        var tint = new Raylib_cs.Color(r, g, b, a);
        fixed (byte* start = bytes)
        {
            int lineStart = 0;
            for (int i = 0; i <= _text.Length; i++)
            {
                if (i < _text.Length && bytes[i] != (byte)'\n') continue;
                byte saved = start[i];
                start[i] = 0;
                var line = (sbyte*)(start + lineStart);
                float width = Raylib.MeasureTextEx(font, line, size, spacing).X;
                float x = label.X + HorizontalOffset(label.Alignment, label.Width, width);
                Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, tint);
                start[i] = saved;
                y += lineHeight;
                lineStart = i + 1;
            }
        }
    }

    /// <summary>How far right of the rectangle's left edge a line of a width starts.</summary>
    public static float HorizontalOffset(TextAnchor anchor, float boxWidth, float textWidth) => anchor switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (boxWidth - textWidth) * 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => boxWidth - textWidth,
        _ => 0f,
    };

    /// <summary>How far below the rectangle's top edge a block of text of a height starts.</summary>
    public static float VerticalOffset(TextAnchor anchor, float boxHeight, float textHeight) => anchor switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (boxHeight - textHeight) * 0.5f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => boxHeight - textHeight,
        _ => 0f,
    };
}
