using Wildhold.Engine.Rendering;

namespace Wildhold.Engine.UI;

/// <summary>A filled rectangle on a canvas: a texture tinted by its colour, or a solid colour; optionally rounded, outlined or partly filled (bars).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1;

    /// <summary>The picture, stretched over the rectangle; null draws a solid fill of <see cref="Graphic.Color"/>.</summary>
    public Texture? Texture { get; set; }

    /// <summary>The shown share, 0 to 1, along <see cref="FillMethod"/>; bars set it from their value.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    /// <summary>The direction the fill grows in.</summary>
    public ImageFill FillMethod { get; set; } = ImageFill.Horizontal;

    /// <summary>Fill from the right (horizontal) or the top (vertical) instead.</summary>
    public bool FillReversed { get; set; }

    /// <summary>Keep the texture's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Radius of rounded corners in canvas units (0: square).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Width of an outline drawn inside the edge, in canvas units (0: none).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Colour of the outline.</summary>
    public Color OutlineColor { get; set; } = Color.Black;
}
