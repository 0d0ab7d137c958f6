using System.Numerics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Rendering;

/// <summary>A perspective view from its object's transform: field of view, clip distances and the part of the screen it fills.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that marks the camera drawn to the screen.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Nearest distance drawn.</summary>
    public float NearClip { get; set; } = 0.1f;

    /// <summary>Farthest distance drawn; things beyond are skipped.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>The part of the screen drawn into, in fractions of its width and height (x, y, width, height), from the top left.</summary>
    public Vector4 NormalizedRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Colour the view is cleared to before the sky.</summary>
    public Color ClearColor { get; set; } = new(0.45f, 0.62f, 0.85f);

    /// <summary>The rectangle drawn into, in pixels of the current screen.</summary>
    public (int X, int Y, int Width, int Height) PixelRect
    {
        get
        {
            var screen = Runtime.Screen;
            var r = NormalizedRect;
            return ((int)(r.X * screen.Width), (int)(r.Y * screen.Height), (int)(r.Z * screen.Width), (int)(r.W * screen.Height));
        }
    }

    /// <summary>The world point a distance in front of the camera that shows under a screen point (pixels from the bottom left), across the camera's own part of the screen.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screenPoint, float distance)
    {
        var view = Transform;
        var ahead = view.Position + view.Forward * distance;
        var (left, top, width, height) = PixelRect;
        if (width <= 0 || height <= 0) return ahead;
        // The rectangle is measured from the top left, screen points from the bottom left.
        float fromTop = Runtime.Screen.Height - screenPoint.Y;
        float x = (screenPoint.X - left) / width * 2 - 1;
        float y = 1 - (fromTop - top) / height * 2;
        float halfHeight = MathF.Tan(VectorMath.Radians(FieldOfView) * 0.5f) * distance;
        float halfWidth = halfHeight * width / height;
        return ahead + view.Right * (x * halfWidth) + view.Up * (y * halfHeight);
    }
}
