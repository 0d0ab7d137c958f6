using System.Numerics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.UI;

/// <summary>The rectangle of a widget: anchors in its parent's rectangle, a pivot, an anchored position and a size delta, all in canvas units.</summary>
/// <remarks>
/// The object's <see cref="Transform.LocalPosition"/> is kept equal to the pivot's position relative to
/// the parent's pivot, in canvas units; since a root canvas sits at the screen centre scaled by its
/// scale factor, <see cref="Transform.Position"/> is then the pivot in screen pixels. Game code may move
/// a widget either way: through the anchored position here or through its transform. A write to the
/// transform is taken over as a new anchored position the next time this rectangle is read or laid
/// out, so anchored layouts follow screen changes while direct moves are kept.
/// </remarks>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _writtenLocal;

    /// <summary>The lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { TakeOverTransformMoves(); _anchorMin = value; ApplyLayout(); }
    }

    /// <summary>The upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { TakeOverTransformMoves(); _anchorMax = value; ApplyLayout(); }
    }

    /// <summary>The point of the rectangle that the position refers to and that scaling keeps in place, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { TakeOverTransformMoves(); _pivot = value; ApplyLayout(); }
    }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get { TakeOverTransformMoves(); return _anchoredPosition; }
        set { TakeOverTransformMoves(); _anchoredPosition = value; ApplyLayout(); }
    }

    /// <summary>The size beyond the span of the anchors, in canvas units (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => ComputeSize();

    /// <summary>The rectangle in its own local units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = ComputeSize();
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>The rectangle on the screen in pixels, origin at the bottom left, y up (the bounds of its corners if rotated).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            GetWorldCorners(corners);
            var min = new Vector2(MathF.Min(MathF.Min(corners[0].X, corners[1].X), MathF.Min(corners[2].X, corners[3].X)),
                                  MathF.Min(MathF.Min(corners[0].Y, corners[1].Y), MathF.Min(corners[2].Y, corners[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(corners[0].X, corners[1].X), MathF.Max(corners[2].X, corners[3].X)),
                                  MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y)));
            return new Rect(min, max - min);
        }
    }

    /// <summary>The pivot's position relative to the root canvas centre, in canvas units, y up.</summary>
    public Vector2 LocalPositionInCanvas
    {
        get
        {
            LayoutUpward();
            var canvas = Canvas;
            var world = Transform.Position;
            if (canvas is null) return new Vector2(world.X, world.Y);
            var local = canvas.Transform.InverseTransformPoint(world);
            return new Vector2(local.X, local.Y);
        }
    }

    /// <summary>The root canvas this widget is drawn on, or null if it sits under none.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } canvas) found = canvas;
            return found;
        }
    }

    /// <summary>The parent's rectangle component, or null.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The four corners in screen pixels: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        LayoutUpward();
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>A point in this rectangle's local units (relative to the pivot) in screen pixels.</summary>
    public Vector3 TransformPoint(Vector2 localPoint)
    {
        LayoutUpward();
        return Transform.TransformPoint(new Vector3(localPoint, 0));
    }

    /// <summary>A screen point in this rectangle's local units (relative to the pivot).</summary>
    public Vector2 InverseTransformPoint(Vector2 screenPoint)
    {
        LayoutUpward();
        var local = Transform.InverseTransformPoint(new Vector3(screenPoint, Transform.Position.Z));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Sets the width (axis 0) or height (axis 1) in canvas units, whatever the anchors span.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        if (axis is < 0 or > 1) throw new ArgumentOutOfRangeException(nameof(axis), axis, "Axis 0 is the width, 1 the height.");
        var parent = ParentSize();
        var delta = _sizeDelta;
        if (axis == 0) delta.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else delta.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        _sizeDelta = delta;
    }

    /// <summary>Places the rectangle with point anchors: anchor and pivot at one fraction of the parent, an offset and a size.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        TakeOverTransformMoves();
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = size;
        ApplyLayout();
    }

    /// <summary>Makes the rectangle fill its parent, inset by margins (left, bottom, right, top) in canvas units.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        TakeOverTransformMoves();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = Half;
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        ApplyLayout();
    }

    internal override void OnAttached()
    {
        // An object moved before it got its rectangle keeps where it was.
        var local = Transform.LocalPosition;
        _writtenLocal = new Vector2(local.X, local.Y);
        _anchoredPosition = _writtenLocal - AnchorReference();
    }

    /// <summary>Brings this rectangle's transform in line with its layout: moves made to the transform become the anchored position first.</summary>
    internal void Layout()
    {
        TakeOverTransformMoves();
        ApplyLayout();
    }

    private bool IsRootCanvas => GameObject.GetComponent<Canvas>() is { } canvas && canvas.IsRootCanvas;

    // Lays out the ancestors from the top, then this one, so world positions read below are current.
    private void LayoutUpward()
    {
        var parent = ParentRect;
        if (parent is not null) parent.LayoutUpward();
        else if (GameObject.GetComponent<Canvas>() is { } canvas) canvas.Refresh();
        Layout();
    }

    private void TakeOverTransformMoves()
    {
        if (IsRootCanvas) return;
        var local = Transform.LocalPosition;
        if (local.X == _writtenLocal.X && local.Y == _writtenLocal.Y) return;
        _writtenLocal = new Vector2(local.X, local.Y);
        _anchoredPosition = _writtenLocal - AnchorReference();
    }

    private void ApplyLayout()
    {
        if (IsRootCanvas) return;
        var target = AnchorReference() + _anchoredPosition;
        _writtenLocal = target;
        var local = Transform.LocalPosition;
        if (local.X != target.X || local.Y != target.Y) Transform.LocalPosition = new Vector3(target, local.Z);
    }

    // The point the anchored position is measured from, relative to the parent's pivot.
    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent is null) return Vector2.Zero;
        var parentRect = parent.Rect;
        var fraction = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parentRect.Min + parentRect.Size * fraction;
    }

    private Vector2 ParentSize() => ParentRect?.ComputeSize() ?? Vector2.Zero;

    private Vector2 ComputeSize()
    {
        if (GameObject.GetComponent<Canvas>() is { } canvas && canvas.IsRootCanvas) return canvas.Size;
        return ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
    }
}
