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
}
