using System.Numerics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.UI;

/// <summary>A screen overlay that holds widgets: it places its object at the screen centre and scales reference units to pixels.</summary>
/// <remarks>
/// Widgets below a canvas are laid out in canvas units: the reference resolution (1920×1080 by
/// default) maps to the screen through <see cref="ScaleFactor"/>, a blend of the width and height
/// ratios times the stored "uiScale" setting (0 or absent means 1). World positions of widgets are
/// then screen pixels with the origin at the bottom left. Only a canvas with no canvas above it
/// (a root canvas) places itself; a canvas nested in another is laid out like any widget and drawn
/// with its parent.
/// </remarks>
public sealed class Canvas : Behaviour
{
    /// <summary>The stored setting that scales every canvas (0 or absent means 1).</summary>
    public const string UiScaleSetting = "uiScale";

    private Vector2 _referenceResolution = new(1920, 1080);
    private float _match = 0.5f;
    private float _scaleFactor = 1;
    private Vector2 _size = new(1920, 1080);
    private int _screenVersion = -1;
    private float _appliedUiScale = float.NaN;
    private bool _shapeDirty = true;

    /// <summary>Canvases draw and take the pointer in ascending order: a higher order is on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>The screen size the layout was designed for, in canvas units.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0 && value.Y > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution needs a positive size.");
            _referenceResolution = value;
            _shapeDirty = true;
        }
    }

    /// <summary>0 scales by the width ratio alone, 1 by the height ratio alone, between blends the two logarithmically.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set { _match = Math.Clamp(value, 0, 1); _shapeDirty = true; }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get { Refresh(); return _scaleFactor; } }

    /// <summary>The canvas size in canvas units (the screen size divided by the scale factor).</summary>
    public Vector2 Size { get { Refresh(); return _size; } }

    /// <summary>The canvas's own rectangle component.</summary>
    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException("A canvas has a rectangle.");

    /// <summary>True if no canvas sits above this one: it places itself over the screen.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>The root canvas this canvas belongs to (itself when it is one).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } above) root = above;
            return root;
        }
    }

    /// <summary>The scale factor for a screen size, reference resolution, match blend and UI-scale setting.</summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match, float uiScale)
    {
        float logWidth = MathF.Log2(screen.X / reference.X);
        float logHeight = MathF.Log2(screen.Y / reference.Y);
        float scale = MathF.Pow(2, logWidth + (logHeight - logWidth) * match);
        return scale * NormaliseUiScale(uiScale);
    }

    /// <summary>The UI-scale setting as used: 0, negative or not a number means 1; kept within 0.25 to 4.</summary>
    public static float NormaliseUiScale(float uiScale) => uiScale > 0 ? Math.Clamp(uiScale, 0.25f, 4f) : 1f;

    internal override void OnAttached()
    {
        if (GameObject.GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    internal override void EngineAwake()
    {
        Runtime.Ui.Register(this);
        _shapeDirty = true;
        Refresh();
    }

    internal override void OnRemoved() => Runtime.Ui.Unregister(this);

    /// <summary>Recomputes the scale for the current screen and setting and, for a root canvas, places its object over the screen.</summary>
    internal void Refresh()
    {
        var screen = Runtime.Screen;
        float uiScale = Runtime.Settings.GetFloat(UiScaleSetting);
        if (_shapeDirty || screen.Version != _screenVersion || !uiScale.Equals(_appliedUiScale))
        {
            _shapeDirty = false;
            _screenVersion = screen.Version;
            _appliedUiScale = uiScale;
            var pixels = new Vector2(screen.Width, screen.Height);
            _scaleFactor = ComputeScaleFactor(pixels, _referenceResolution, _match, uiScale);
            _size = pixels / _scaleFactor;
        }
        if (IsRootCanvas) PlaceOverScreen();
    }

    private void PlaceOverScreen()
    {
        var screen = Runtime.Screen;
        var transform = Transform;
        var centre = new Vector3(screen.Width * 0.5f, screen.Height * 0.5f, 0);
        if (transform.Rotation != Quaternion.Identity) transform.Rotation = Quaternion.Identity;
        var parentScale = transform.Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(_scaleFactor / parentScale.X, _scaleFactor / parentScale.Y, _scaleFactor / parentScale.Z);
        if (transform.LocalScale != localScale) transform.LocalScale = localScale;
        if (transform.Position != centre) transform.Position = centre;
    }
}
