namespace Wildhold.Desktop.Rendering;

/// <summary>What one recorded UI drawing step draws.</summary>
internal enum UiCommandKind
{
    /// <summary>A plain rectangle.</summary>
    Rectangle,
    /// <summary>A rectangle with rounded corners (<see cref="UiCommand.Roundness"/>).</summary>
    RoundedRectangle,
    /// <summary>A rectangle turned about <see cref="UiCommand.Origin"/> by <see cref="UiCommand.Angle"/>.</summary>
    TurnedRectangle,
    /// <summary>A rectangle's outline of <see cref="UiCommand.Thickness"/> inside its area.</summary>
    Outline,
    /// <summary>A rounded outline stroked outside its (inset) area.</summary>
    RoundedOutline,
    /// <summary>A texture's source rectangle drawn over the area, turned as a turned rectangle.</summary>
    Texture,
    /// <summary>One glyph of a font atlas at a pen position.</summary>
    Glyph,
}
