using System.Numerics;
using Raylib_cs;

namespace Wildhold.Desktop.Rendering;

/// <summary>
/// The UI's drawing steps of one frame, recorded in the order the widgets ask for them and drawn in
/// stretches: in each, the flat-coloured steps first through a program that samples no texture, then
/// the textured ones (icons, text) through Raylib's own; rounded fills as one fan each (<see cref="RoundedFan"/>).
/// </summary>
/// <remarks>
/// A software renderer pays for every pixel a program touches, and the texture sample is a good part
/// of that; switching programs costs a flush of Raylib's batch, so switching around every shape gained
/// nothing. Here a window's panels, slots and outlines go out together before its icons and text,
/// which lie on top of them anyway. A stretch ends before the first flat step that would cover a
/// textured one drawn earlier in it (a tooltip over an icon), so nothing comes forward or goes back
/// where two steps overlap: only steps that touch no common pixel trade places.
/// </remarks>
internal sealed class UiDrawList
{
    // Fewer than four segments lets Raylib choose each corner's from its radius, within half a pixel of the
    // arc: a small corner takes two, where a fixed eight cost the software renderer most of the open
    // inventory's frame (its slots are about 200 rounded fills and outlines).
    private const int RoundSegments = 0;
    // Rasterising rounds edges to whole pixels: boxes this close are taken as touching.
    private const float Margin = 1;

    private UiCommand[] _commands = new UiCommand[256];
    private readonly List<Rectangle> _sampledBoxes = new();
    private readonly List<int> _order = new();
    private int _count, _group;

    /// <summary>Steps recorded since the last <see cref="Clear"/>.</summary>
    public int Count => _count;

    /// <summary>The recorded step at an index.</summary>
    public ref readonly UiCommand this[int index] => ref _commands[index];

    /// <summary>Forgets the recorded steps.</summary>
    public void Clear() => _count = _group = 0;

    /// <summary>A group number for the steps of one text (never 0, which groups nothing).</summary>
    public int NewGroup() => ++_group;

    /// <summary>Records a step.</summary>
    public void Add(in UiCommand command)
    {
        if (_count == _commands.Length) Array.Resize(ref _commands, _count * 2);
        _commands[_count++] = command;
    }

    /// <summary>Fills <paramref name="order"/> with the indices of the recorded steps in the order they are drawn.</summary>
    public void Order(List<int> order)
    {
        order.Clear();
        for (int start = 0; start < _count;)
        {
            int end = StretchEnd(start);
            for (int i = start; i < end; i++) if (!_commands[i].Sampled) order.Add(i);
            for (int i = start; i < end; i++) if (_commands[i].Sampled) order.Add(i);
            start = end;
        }
    }

    /// <summary>Draws the recorded steps, flat ones through <paramref name="flat"/> (or Raylib's own program without one).</summary>
    public void Draw(Shader? flat)
    {
        if (flat is null)
        {
            // One program for all: nothing to gain from another order.
            for (int i = 0; i < _count; i++) Draw(_commands[i], fans: false);
            return;
        }
        Order(_order);
        bool flatOn = false;
        foreach (int index in _order)
        {
            ref readonly var command = ref _commands[index];
            bool wantFlat = !command.Sampled;
            if (wantFlat != flatOn)
            {
                if (wantFlat) Raylib.BeginShaderMode(flat.Value);
                else Raylib.EndShaderMode();
                flatOn = wantFlat;
            }
            Draw(command, fans: true);
        }
        if (flatOn) Raylib.EndShaderMode();
    }

    // The first step at or after start that must not be drawn before the textured steps recorded since start.
    private int StretchEnd(int start)
    {
        _sampledBoxes.Clear();
        int lastGroup = 0;
        for (int i = start; i < _count; i++)
        {
            ref readonly var command = ref _commands[i];
            if (command.Sampled)
            {
                if (command.Group != 0 && command.Group == lastGroup) _sampledBoxes[^1] = Union(_sampledBoxes[^1], command.Bounds);
                else _sampledBoxes.Add(command.Bounds);
                lastGroup = command.Group;
                continue;
            }
            foreach (var box in _sampledBoxes)
                if (Overlap(box, command.Bounds)) return i;
        }
        return _count;
    }

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X - Margin < b.X + b.Width && b.X - Margin < a.X + a.Width &&
        a.Y - Margin < b.Y + b.Height && b.Y - Margin < a.Y + a.Height;

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new Rectangle(x, y, MathF.Max(a.X + a.Width, b.X + b.Width) - x, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }

    private static void Draw(in UiCommand c, bool fans)
    {
        switch (c.Kind)
        {
            case UiCommandKind.Rectangle: Raylib.DrawRectangleRec(c.Area, c.Color); break;
            case UiCommandKind.RoundedRectangle:
                if (!fans || !RoundedFan.Draw(c.Area, c.Roundness, c.Color)) Raylib.DrawRectangleRounded(c.Area, c.Roundness, RoundSegments, c.Color);
                break;
            case UiCommandKind.TurnedRectangle: Raylib.DrawRectanglePro(c.Area, c.Origin, c.Angle, c.Color); break;
            case UiCommandKind.Outline: Raylib.DrawRectangleLinesEx(c.Area, c.Thickness, c.Color); break;
            case UiCommandKind.RoundedOutline: Raylib.DrawRectangleRoundedLinesEx(c.Area, c.Roundness, RoundSegments, c.Thickness, c.Color); break;
            case UiCommandKind.Texture: Raylib.DrawTexturePro(c.Texture, c.Source, c.Area, c.Origin, c.Angle, c.Color); break;
            case UiCommandKind.Glyph: Raylib.DrawTextCodepoint(c.Font, c.Codepoint, new Vector2(c.Area.X, c.Area.Y), c.FontSize, c.Color); break;
        }
    }

    /// <summary>The screen box of a rectangle of the given size whose <paramref name="origin"/> point sits at its position and which is turned about it by <paramref name="degrees"/> (clockwise, y down), as Raylib draws it.</summary>
    public static Rectangle TurnedBounds(Rectangle dest, Vector2 origin, float degrees)
    {
        if (degrees == 0) return new Rectangle(dest.X - origin.X, dest.Y - origin.Y, dest.Width, dest.Height);
        float radians = degrees * MathF.PI / 180f, cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int corner = 0; corner < 4; corner++)
        {
            float dx = (corner is 1 or 2 ? dest.Width : 0) - origin.X;
            float dy = (corner >= 2 ? dest.Height : 0) - origin.Y;
            float x = dest.X + dx * cos - dy * sin, y = dest.Y + dx * sin + dy * cos;
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
        }
        return new Rectangle(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>The screen box of a glyph drawn at a pen position and pixel size, as Raylib places it.</summary>
    public static unsafe Rectangle GlyphBounds(Font font, int codepoint, Vector2 pen, float size)
    {
        if (font.Glyphs == null || font.Recs == null || font.BaseSize <= 0) return new Rectangle(pen.X - size, pen.Y - size, 3 * size, 3 * size);
        int index = Raylib.GetGlyphIndex(font, codepoint);
        float scale = size / font.BaseSize, pad = font.GlyphPadding * scale;
        var glyph = font.Glyphs[index];
        var rec = font.Recs[index];
        return new Rectangle(pen.X + glyph.OffsetX * scale - pad, pen.Y + glyph.OffsetY * scale - pad, rec.Width * scale + 2 * pad, rec.Height * scale + 2 * pad);
    }
}
