using System.Numerics;
using Raylib_cs;

namespace Wildhold.Desktop.Rendering;

/// <summary>One recorded UI drawing step: what it draws, where, and the screen box it may touch.</summary>
internal struct UiCommand
{
    /// <summary>What is drawn.</summary>
    public UiCommandKind Kind;
    /// <summary>The destination rectangle (the pen position for a glyph), in window pixels, y down.</summary>
    public Rectangle Area;
    /// <summary>The part of the texture drawn.</summary>
    public Rectangle Source;
    /// <summary>The point of the area a turned rectangle or texture turns about.</summary>
    public Vector2 Origin;
    /// <summary>Degrees of turn, clockwise on the screen as Raylib takes them.</summary>
    public float Angle;
    /// <summary>Corner roundness as Raylib takes it: 0 square, 1 fully round on the shorter side.</summary>
    public float Roundness;
    /// <summary>Line width of an outline.</summary>
    public float Thickness;
    /// <summary>Pixel size a glyph is drawn at.</summary>
    public float FontSize;
    /// <summary>The colour, or the tint of a texture or glyph.</summary>
    public Color Color;
    /// <summary>The texture of a texture step.</summary>
    public Texture2D Texture;
    /// <summary>The font atlas of a glyph step.</summary>
    public Font Font;
    /// <summary>The glyph's code point.</summary>
    public int Codepoint;
    /// <summary>Every pixel the step may touch lies inside this box.</summary>
    public Rectangle Bounds;
    /// <summary>Steps of one text share a group, so their boxes are tested as one.</summary>
    public int Group;

    /// <summary>True for the steps drawn from a texture (textures and glyphs); the others are flat colour.</summary>
    public readonly bool Sampled => Kind is UiCommandKind.Texture or UiCommandKind.Glyph;
}
