using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.UI;

/// <summary>A drawn widget (image or label) on a canvas: a colour, a rectangle and whether it takes the pointer.</summary>
/// <remarks>Disabling the component hides it and lets the pointer through; its children are unaffected.</remarks>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rect;

    /// <summary>The colour the widget is drawn with (multiplied with its texture, if any).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>True if the widget takes the pointer: it receives pointer events and hides what lies below it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The widget's rectangle.</summary>
    public RectTransform RectTransform => _rect ??= GameObject.GetComponent<RectTransform>()!;

    /// <summary>The colour to draw: <see cref="Color"/> tinted by the state of the control that drives this widget.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color;
            if (TintedBy is not { } control || !control.IsActiveAndEnabled) return c;
            var t = control.CurrentTint;
            return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);
        }
    }

    /// <summary>The control whose state tints this widget, if any.</summary>
    internal Selectable? TintedBy { get; set; }

    /// <summary>True if the screen point falls on the widget (never while it is scaled flat to nothing).</summary>
    public bool HitTest(Vector2 screenPoint)
    {
        RectTransform.Layout();
        return HitTestLaidOut(screenPoint);
    }

    /// <summary>The hit test once the layout pass has run: transforms are current.</summary>
    internal virtual bool HitTestLaidOut(Vector2 screenPoint)
    {
        var transform = Transform;
        var scale = transform.LossyScale;
        if (MathF.Abs(scale.X) < 1e-6f || MathF.Abs(scale.Y) < 1e-6f) return false;
        var local = transform.InverseTransformPoint(new Vector3(screenPoint, transform.Position.Z));
        return RectTransform.Rect.Contains(new Vector2(local.X, local.Y));
    }

    internal override void OnAttached()
    {
        _rect = GameObject.GetComponent<RectTransform>() ?? AddRect();
    }

    private RectTransform AddRect()
    {
        var rect = new RectTransform();
        GameObject.AddComponent(rect);
        return rect;
    }
}
