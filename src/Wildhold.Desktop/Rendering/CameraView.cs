using System.Numerics;

namespace Wildhold.Desktop.Rendering;

/// <summary>
/// A perspective view of the left-handed world (+X right, +Y up, +Z forward) in OpenGL clip space.
/// Matrices are System.Numerics row-vector matrices: clip = world × <see cref="ViewProjection"/>.
/// </summary>
/// <remarks>
/// The view keeps the camera's own axes (x right, y up, z forward) and the projection divides by +z,
/// so the picture is not mirrored and depth runs from −1 at the near plane to +1 at the far plane.
/// A face wound clockwise seen from the front therefore stays clockwise on screen; the mesh upload
/// reverses the winding so OpenGL's counter-clockwise front faces match.
/// </remarks>
internal readonly struct CameraView
{
    private CameraView(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        Position = position;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Near = near;
        Far = far;
        Aspect = aspect;
        TanHalfFieldOfView = MathF.Tan(fieldOfView * (MathF.PI / 360f));
        View = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));
        Projection = PerspectiveLeftHanded(TanHalfFieldOfView, aspect, near, far);
        ViewProjection = View * Projection;
    }

    /// <summary>The eye's world position.</summary>
    public Vector3 Position { get; }

    /// <summary>The direction looked along.</summary>
    public Vector3 Forward { get; }

    /// <summary>The screen's right in the world.</summary>
    public Vector3 Right { get; }

    /// <summary>The screen's up in the world.</summary>
    public Vector3 Up { get; }

    /// <summary>Nearest distance drawn.</summary>
    public float Near { get; }

    /// <summary>Farthest distance drawn.</summary>
    public float Far { get; }

    /// <summary>Width over height of the view.</summary>
    public float Aspect { get; }

    /// <summary>Tangent of half the vertical field of view.</summary>
    public float TanHalfFieldOfView { get; }

    /// <summary>World to camera space (x right, y up, z forward).</summary>
    public Matrix4x4 View { get; }

    /// <summary>Camera space to clip space.</summary>
    public Matrix4x4 Projection { get; }

    /// <summary>World to clip space.</summary>
    public Matrix4x4 ViewProjection { get; }

    /// <summary>A view from an eye pose; out-of-range lens values are pulled into a drawable range.</summary>
    public static CameraView Create(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float fov = float.IsFinite(fieldOfViewDegrees) ? Math.Clamp(fieldOfViewDegrees, 1f, 179f) : 60f;
        if (!(aspect > 0) || !float.IsFinite(aspect)) aspect = 1f;
        if (!(near > 0) || !float.IsFinite(near)) near = 0.01f;
        if (!(far > near) || !float.IsFinite(far)) far = near + 1000f;
        var q = rotation.LengthSquared() > 1e-12f ? Quaternion.Normalize(rotation) : Quaternion.Identity;
        return new CameraView(position, q, fov, aspect, near, far);
    }

    /// <summary>A world point in normalized device coordinates (x right, y up, z depth −1..1); W ≤ 0 behind the eye.</summary>
    public Vector4 ToClip(Vector3 world) => Vector4.Transform(new Vector4(world, 1f), ViewProjection);

    private static Matrix4x4 PerspectiveLeftHanded(float tanHalfFov, float aspect, float near, float far)
    {
        float f = 1f / tanHalfFov;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }
}
