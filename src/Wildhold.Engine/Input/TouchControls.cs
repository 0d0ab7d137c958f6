using System.Numerics;

namespace Wildhold.Engine.Input;

/// <summary>The touch layer: a walk stick and five touch zones (0 fire, 1 zoom, 2 reload, 3 aim, 4 pause) that turn finger contacts into presses, taps, double taps and drags in centimetres.</summary>
/// <remarks>
/// It is refreshed by the input poll at the start of every frame, so a reader sees what happened
/// since the previous frame. A finger belongs to the zone (or stick) it came down in until it is
/// lifted. Drag deltas are in centimetres on the screen with x to the right and y DOWNWARD, the way
/// a look drag pulls the view: a finger moving up gives a negative y, which pitches the view up.
/// Sources: real touches; the mouse as a finger while the touch scheme is on; and, in the desktop
/// scheme with the cursor captured, mouse motion and the right stick as a drag of the aim zone,
/// which counts as pressed while they move and for <see cref="LookHoldSeconds"/> after.
/// The walk stick also drives the "Horizontal" and "Vertical" axes while it is pressed.
/// </remarks>
public sealed class TouchControls
{
    /// <summary>The fire zone.</summary>
    public const int FireZone = 0;
    /// <summary>The zoom zone.</summary>
    public const int ZoomZone = 1;
    /// <summary>The reload zone.</summary>
    public const int ReloadZone = 2;
    /// <summary>The aim (look) zone.</summary>
    public const int AimZone = 3;
    /// <summary>The pause zone.</summary>
    public const int PauseZone = 4;
    /// <summary>The number of zones.</summary>
    public const int ZoneCount = 5;

    /// <summary>The axis the walk stick's x drives.</summary>
    public const string StickHorizontalName = "Horizontal";
    /// <summary>The axis the walk stick's y drives.</summary>
    public const string StickVerticalName = "Vertical";

    /// <summary>The longest contact that still counts as a tap.</summary>
    public const float TapSeconds = 0.3f;
    /// <summary>How far a tapping finger may wander from where it came down.</summary>
    public const float TapSlopCentimetres = 0.5f;
    /// <summary>The longest gap between the ends of two taps that make a double tap.</summary>
    public const float DoubleTapSeconds = 0.4f;
    /// <summary>How far apart two taps of a double tap may be.</summary>
    public const float DoubleTapCentimetres = 1f;
    /// <summary>How long the aim zone stays pressed after the last mouse or stick look motion.</summary>
    public const float LookHoldSeconds = 0.25f;

    internal const int NoTarget = -2;
    internal const int StickTarget = -1;

    // Hit order: the small buttons over the large areas.
    private static readonly int[] HitOrder = [PauseZone, FireZone, ReloadZone, ZoomZone, StickTarget, AimZone];

    private readonly InputSystem _input;
    private readonly TouchRect[] _zoneRects = new TouchRect[ZoneCount];
    private readonly bool[] _pressed = new bool[ZoneCount];
    private readonly bool[] _tapped = new bool[ZoneCount];
    private readonly bool[] _doubleTapped = new bool[ZoneCount];
    private readonly Vector2[] _drag = new Vector2[ZoneCount];
    private readonly double[] _lastTapTime = new double[ZoneCount];
    private readonly Vector2[] _lastTapPosition = new Vector2[ZoneCount];
    private TouchRect _stickRect;
    private bool _stickPressed;
    private Vector2 _stickVector;
    private Vector2 _stickOrigin;
    private int _layoutVersion = -1;
    private double _lookHeldUntil;
    private float _fadeSpeed;

    internal TouchControls(InputSystem input)
    {
        _input = input;
        Array.Fill(_lastTapTime, double.NegativeInfinity);
    }

    /// <summary>Centimetres of aim-zone drag per pixel of mouse motion while the cursor is captured (0.15 degrees of yaw a pixel at the default look speed).</summary>
    public float MouseLookCentimetresPerPixel { get; set; } = 0.0075f;

    /// <summary>Centimetres of aim-zone drag per second with the right stick fully pushed (160 degrees of yaw a second at the default look speed).</summary>
    public float StickLookCentimetresPerSecond { get; set; } = 8f;

    /// <summary>Optional: a finger that comes down where this returns true belongs to a widget over the layer and presses nothing here.</summary>
    public Func<Vector2, bool>? Blocker { get; set; }

    /// <summary>True once <see cref="Initialise"/> has run.</summary>
    public bool Initialised { get; private set; }

    /// <summary>True when the zones and stick were laid out anew (first use, screen size change); the reader sets it back to false once it has adapted.</summary>
    public bool LayoutChanged { get; set; }

    /// <summary>False after <see cref="Hide"/>, true after <see cref="Show"/>.</summary>
    public bool Visible { get; private set; } = true;

    /// <summary>How opaque the on-screen controls are drawn, 0 to 1, following the fade.</summary>
    public float Opacity { get; private set; } = 1f;

    /// <summary>True when the HUD should draw the controls: visible and the touch scheme in use.</summary>
    public bool IsShown => Visible && Opacity > 0 && _input.Scheme == ControlScheme.Touch;

    /// <summary>The part of the screen the layer covers (the whole screen), in pixels with a bottom-left origin.</summary>
    public TouchRect ScreenRect => new(0, 0, _input.Runtime.Screen.Width, _input.Runtime.Screen.Height);

    /// <summary>The radius of the walk stick's travel in pixels.</summary>
    public float StickRadius => 0.09f * _input.Runtime.Screen.Height;

    /// <summary>Lays the zones and stick out for the current screen and forgets every press; marks the layout changed.</summary>
    public void Initialise()
    {
        Layout();
        Array.Clear(_pressed);
        Array.Clear(_tapped);
        Array.Clear(_doubleTapped);
        Array.Clear(_drag);
        Array.Fill(_lastTapTime, double.NegativeInfinity);
        _stickPressed = false;
        _stickVector = default;
        _lookHeldUntil = 0;
        Initialised = true;
    }

    /// <summary>Hides the on-screen controls at once (they still work).</summary>
    public void Hide()
    {
        Visible = false;
        Opacity = 0;
        _fadeSpeed = 0;
    }

    /// <summary>Shows the on-screen controls, fading in over a number of seconds (0: at once).</summary>
    public void Show(float fadeSeconds)
    {
        Visible = true;
        if (!(fadeSeconds > 0))
        {
            Opacity = 1;
            _fadeSpeed = 0;
        }
        else _fadeSpeed = 1f / fadeSeconds;
    }

    /// <summary>True while a finger holds the walk stick (index 0).</summary>
    public bool GetStickPressed(int stick) => CheckStick(stick) && _stickPressed;

    /// <summary>The walk stick's push, x right and y up, at most 1 long; (0, 0) while not pressed.</summary>
    public Vector2 GetStickVector(int stick) => CheckStick(stick) ? _stickVector : default;

    /// <summary>Where the walk stick's base is: where its finger came down, or the middle of its area while idle.</summary>
    public Vector2 GetStickOrigin(int stick) => CheckStick(stick) && _stickPressed ? _stickOrigin : StickRestPosition;

    /// <summary>The area where a finger takes the walk stick.</summary>
    public TouchRect GetStickRect(int stick)
    {
        CheckStick(stick);
        EnsureLayout();
        return _stickRect;
    }

    /// <summary>Moves the walk stick's area (until the next layout).</summary>
    public void SetStickRect(int stick, TouchRect rect)
    {
        CheckStick(stick);
        EnsureLayout();
        _stickRect = rect;
    }

    /// <summary>True while a finger holds the zone.</summary>
    public bool GetZonePressed(int zone) => _pressed[CheckZone(zone)];

    /// <summary>True in the frame a short touch of the zone ended.</summary>
    public bool GetZoneTapped(int zone) => _tapped[CheckZone(zone)];

    /// <summary>True in the frame the second of two quick taps of the zone ended.</summary>
    public bool GetZoneDoubleTapped(int zone) => _doubleTapped[CheckZone(zone)];

    /// <summary>How far the zone's fingers moved since the last poll, in centimetres (x right, y down).</summary>
    public Vector2 GetZoneDragDelta(int zone) => _drag[CheckZone(zone)];

    /// <summary>The zone's area in pixels, bottom-left origin.</summary>
    public TouchRect GetZoneRect(int zone)
    {
        CheckZone(zone);
        EnsureLayout();
        return _zoneRects[zone];
    }

    /// <summary>Moves a zone's area (until the next layout).</summary>
    public void SetZoneRect(int zone, TouchRect rect)
    {
        CheckZone(zone);
        EnsureLayout();
        _zoneRects[zone] = rect;
    }

    internal void Update(List<Finger> fingers, Vector2 lookMotion, bool lookAvailable, double now)
    {
        EnsureLayout();
        FollowFade();
        Array.Clear(_tapped);
        Array.Clear(_doubleTapped);
        Array.Clear(_drag);
        Array.Clear(_pressed);
        _stickPressed = false;
        _stickVector = default;
        float pixelsPerCentimetre = _input.Dpi / 2.54f;
        foreach (var finger in fingers)
        {
            if (finger.BeganThisPoll) finger.Target = HitTest(finger.Start);
            if (finger.Target == StickTarget) FollowStick(finger);
            else if (finger.Target >= 0) FollowZone(finger, pixelsPerCentimetre, now);
        }
        FeedLook(lookMotion, lookAvailable, now);
    }

    private void FollowStick(Finger finger)
    {
        if (finger.Ended) return;
        _stickPressed = true;
        _stickOrigin = finger.Start;
        var push = (finger.Position - finger.Start) / MathF.Max(1f, StickRadius);
        float length = push.Length();
        _stickVector = length > 1 ? push / length : push;
    }

    private void FollowZone(Finger finger, float pixelsPerCentimetre, double now)
    {
        int zone = finger.Target;
        var moved = finger.Movement / pixelsPerCentimetre;
        _drag[zone] += new Vector2(moved.X, -moved.Y);
        if (!finger.Ended)
        {
            _pressed[zone] = true;
            return;
        }
        bool tap = now - finger.StartTime <= TapSeconds && finger.FarthestFromStart <= TapSlopCentimetres * pixelsPerCentimetre;
        if (!tap) return;
        _tapped[zone] = true;
        bool second = now - _lastTapTime[zone] <= DoubleTapSeconds
            && Vector2.Distance(finger.Position, _lastTapPosition[zone]) <= DoubleTapCentimetres * pixelsPerCentimetre;
        if (second)
        {
            _doubleTapped[zone] = true;
            // A third quick tap starts a new pair rather than doubling again.
            _lastTapTime[zone] = double.NegativeInfinity;
        }
        else
        {
            _lastTapTime[zone] = now;
            _lastTapPosition[zone] = finger.Position;
        }
    }

    private void FeedLook(Vector2 motion, bool available, double now)
    {
        if (!available)
        {
            _lookHeldUntil = 0;
            return;
        }
        if (motion != Vector2.Zero)
        {
            _lookHeldUntil = now + LookHoldSeconds;
            _drag[AimZone] += motion;
        }
        // Letting go between motions ends the drag, so pitch pushed past its limit is not stored up.
        if (now < _lookHeldUntil) _pressed[AimZone] = true;
    }

    private int HitTest(Vector2 point)
    {
        if (Blocker is not null && Blocker(point)) return NoTarget;
        foreach (int target in HitOrder)
        {
            var rect = target == StickTarget ? _stickRect : _zoneRects[target];
            if (rect.Contains(point)) return target;
        }
        return NoTarget;
    }

    private void FollowFade()
    {
        if (_fadeSpeed <= 0) return;
        Opacity = MathF.Min(1f, Opacity + _fadeSpeed * _input.Runtime.Time.UnscaledDeltaTime);
        if (Opacity >= 1) _fadeSpeed = 0;
    }

    private void EnsureLayout()
    {
        if (_layoutVersion != _input.Runtime.Screen.Version) Layout();
    }

    // Everything in fractions of the screen so phones and windows of any size get the same layout.
    private void Layout()
    {
        var screen = _input.Runtime.Screen;
        float w = screen.Width, h = screen.Height;
        float margin = 0.06f * h, gap = 0.04f * h, fire = 0.2f * h, small = 0.13f * h, pause = 0.09f * h;
        _stickRect = new TouchRect(0, 0, 0.4f * w, 0.65f * h);
        _zoneRects[AimZone] = new TouchRect(0.4f * w, 0, 0.6f * w, h);
        _zoneRects[FireZone] = new TouchRect(w - margin - fire, margin, fire, fire);
        _zoneRects[ReloadZone] = new TouchRect(w - margin - small, margin + fire + gap, small, small);
        _zoneRects[ZoomZone] = new TouchRect(w - margin - fire - gap - small, margin, small, small);
        _zoneRects[PauseZone] = new TouchRect(0.02f * h, h - 0.02f * h - pause, pause, pause);
        _layoutVersion = screen.Version;
        LayoutChanged = true;
    }

    private Vector2 StickRestPosition => new(_stickRect.X + _stickRect.Width * 0.4f, _stickRect.Y + _stickRect.Height * 0.35f);

    private static bool CheckStick(int stick)
    {
        if (stick != 0) throw new ArgumentOutOfRangeException(nameof(stick), stick, "There is one walk stick, index 0.");
        return true;
    }

    private static int CheckZone(int zone)
    {
        if ((uint)zone >= ZoneCount) throw new ArgumentOutOfRangeException(nameof(zone), zone, "Touch zones are numbered 0 to 4.");
        return zone;
    }
}
