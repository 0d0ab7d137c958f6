using System.Numerics;

namespace Wildhold.Engine.UI;

/// <summary>Conversions between screen points and widget rectangles on overlay canvases.</summary>
public static class UiGeometry
{
    /// <summary>A screen point (pixels, bottom-left origin) in a rectangle's local units relative to its pivot; true when the point could be projected (always, on overlay canvases).</summary>
    /// <remarks>Pass the canvas's own rectangle to get a point relative to the canvas centre in canvas units; <see cref="RectTransform.TransformPoint"/> turns it back into screen pixels.</remarks>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        localPoint = rect.InverseTransformPoint(screenPoint);
        return float.IsFinite(localPoint.X) && float.IsFinite(localPoint.Y);
    }

    /// <summary>A screen point as a world point on overlay canvases (the same pixels, on the canvas plane); true when it could be projected.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        worldPoint = new Vector3(screenPoint, rect.Transform.Position.Z);
        return true;
    }

    /// <summary>True if a screen point lies inside a rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.Rect.Contains(rect.InverseTransformPoint(screenPoint));
    }
}
