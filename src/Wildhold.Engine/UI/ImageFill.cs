namespace Wildhold.Engine.UI;

/// <summary>How an image shows a part of itself for <see cref="Image.FillAmount"/> below 1.</summary>
public enum ImageFill
{
    /// <summary>A share of the width, from the left (or the right when reversed).</summary>
    Horizontal,
    /// <summary>A share of the height, from the bottom (or the top when reversed).</summary>
    Vertical,
}
