using System.Numerics;

namespace Wildhold.Desktop.Rendering;

/// <summary>The six planes bounding what a camera sees; spheres wholly outside one plane are skipped.</summary>
internal readonly struct ViewVolume
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    /// <summary>The volume of a view: its frustum from the near to the far clip distance.</summary>
    public ViewVolume(in CameraView view)
    {
        var m = view.ViewProjection;
        // Row-vector clip = p × M: plane i is column 4 ± column i (OpenGL depth −w..w).
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Make(c4 + c1);
        _right = Make(c4 - c1);
        _bottom = Make(c4 + c2);
        _top = Make(c4 - c2);
        _near = Make(c4 + c3);
        _far = Make(c4 - c3);
    }

    /// <summary>True unless a sphere lies wholly outside the volume.</summary>
    public bool Intersects(Vector3 centre, float radius) =>
        Inside(_near, centre, radius) && Inside(_far, centre, radius) &&
        Inside(_left, centre, radius) && Inside(_right, centre, radius) &&
        Inside(_bottom, centre, radius) && Inside(_top, centre, radius);

    /// <summary>How far a point lies before the far plane, along the view (negative past it).</summary>
    public float BeforeFar(Vector3 point) => Vector3.Dot(_far.Normal, point) + _far.D;

    private static bool Inside(in Plane p, Vector3 centre, float radius) => Vector3.Dot(p.Normal, centre) + p.D >= -radius;

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
