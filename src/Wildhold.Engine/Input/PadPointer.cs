using System.Numerics;

namespace Wildhold.Engine.Input;

/// <summary>The game controller working the pointer in windows: the left stick and the d-pad move it, A and X play the left and right mouse buttons.</summary>
/// <remarks>
/// It is active while the game wants it (<see cref="Wanted"/>, set while a window with slots is
/// open), the cursor is free, the desktop scheme is in use, a controller is connected and it is
/// the device used last: a controller button, or a stick or trigger pushed past half way, takes
/// the pointer; moving the mouse, turning its wheel, clicking or touching the screen gives it back
/// (keys leave it alone). While active, the controls it uses drive only the pointer: the names bound
/// to them (walking, jumping, picking up, the d-pad's actions) and the UI's navigation between
/// controls read nothing from them, and one still held when the pointer ends stays silent until let
/// go, so closing a window never jumps or walks. Controls under the pointer are pressed with A like
/// a click. Where the game leaves it off (in game, or a menu made only of buttons) the controller
/// keeps its bindings and navigates between controls.
/// The stick's speed is a share of the screen height, so a sweep takes the same time at any
/// resolution; it grows with the square of the tilt, for fine aiming, and from a fresh push ramps
/// up to full over <see cref="RampSeconds"/>. Time is unscaled: slow motion and pause do not slow it.
/// </remarks>
public sealed class PadPointer
{
    /// <summary>Pointer speed at full tilt once ramped up, in screen heights per second.</summary>
    public const float FullTiltSpeed = 0.5f;

    /// <summary>Seconds of steady push for the speed to ramp up to full.</summary>
    public const float RampSeconds = 0.4f;

    /// <summary>The share of the speed a fresh push starts at.</summary>
    public const float StartShare = 0.35f;

    /// <summary>One d-pad step, as a share of the screen height.</summary>
    public const float StepShare = 1f / 40;

    /// <summary>Seconds a d-pad direction is held before its step repeats.</summary>
    public const double StepRepeatDelay = 0.35;

    /// <summary>Seconds between repeated d-pad steps (as fast as the stick at full tilt).</summary>
    public const double StepRepeatPeriod = 0.05;

    /// <summary>The controller button that plays the left mouse button.</summary>
    public const GamepadButton LeftButton = GamepadButton.A;

    /// <summary>The controller button that plays the right mouse button.</summary>
    public const GamepadButton RightButton = GamepadButton.X;

    // The bit under which the controller holds the mouse buttons; device bits stay below it.
    private const uint MouseButtonBit = 1u << 31;

    private static readonly GamepadButton[] Taken =
        [LeftButton, RightButton, GamepadButton.DPadUp, GamepadButton.DPadDown, GamepadButton.DPadLeft, GamepadButton.DPadRight];

    private readonly InputSystem _input;
    private readonly bool[] _withheld = new bool[GamepadButtons.Count];
    private Vector2 _position;
    private float _pushSeconds;
    private int _stepX, _stepY;
    private double _nextStep;

    internal PadPointer(InputSystem input) => _input = input;

    /// <summary>Set by the game: true while a window is open that the controller should work with a pointer.</summary>
    public bool Wanted { get; set; }

    /// <summary>True while the controller drives the pointer; the host draws a cursor at <see cref="InputSystem.PointerPosition"/> then.</summary>
    public bool Active { get; private set; }

    /// <summary>True when the game controller was used after the mouse and the touch screen.</summary>
    public bool PadUsedLast { get; private set; }

    /// <summary>True if a binding source reads nothing this frame because the pointer has its control.</summary>
    internal bool Withholds(in BindingSource source) => source.Kind switch
    {
        BindingSourceKind.PadButton => _withheld[source.Code],
        BindingSourceKind.PadAxis => Active && source.Code is (int)GamepadAxis.LeftX or (int)GamepadAxis.LeftY,
        _ => false,
    };

    /// <summary>Follows the device used last; the mouse wins a poll in which both were used, being the free cursor's own.</summary>
    internal void NoteUse(bool pad, bool mouseOrTouch)
    {
        if (mouseOrTouch) PadUsedLast = false;
        else if (pad) PadUsedLast = true;
    }

    /// <summary>Decides whether the pointer is the controller's and moves it; starts from the pointer, or the screen's centre when nothing placed it since the cursor was captured.</summary>
    internal void Update(bool canShow, ref Vector2 pointer, bool pointerPlaced, float dt, double now)
    {
        bool wasActive = Active;
        Active = Wanted && canShow && PadUsedLast;
        if (Active)
        {
            var screen = _input.Runtime.Screen;
            if (!wasActive) _position = pointerPlaced ? pointer : new Vector2(screen.Width, screen.Height) * 0.5f;
            var moved = _position + StickMotion(dt, screen.Height) + DPadSteps(now, screen.Height);
            _position = Vector2.Clamp(moved, Vector2.Zero, new Vector2(screen.Width, screen.Height));
            pointer = _position;
        }
        else
        {
            _pushSeconds = 0;
            _stepX = _stepY = 0;
        }
        foreach (var button in Taken)
            _withheld[(int)button] = Active || (_withheld[(int)button] && _input.GetPadButton(button));
    }

    /// <summary>While active, the controller's buttons hold the mouse buttons under a holder of their own, as the first finger does.</summary>
    internal void PlayMouseButtons(ControlTable controls)
    {
        PlayMouseButton(controls, LeftButton, 0);
        PlayMouseButton(controls, RightButton, 1);
    }

    private void PlayMouseButton(ControlTable controls, GamepadButton padButton, int mouseButton)
    {
        ref var pad = ref controls[InputControl.ForPad(padButton).Index];
        int mouse = InputControl.ForMouse(mouseButton).Index;
        if (Active && pad.Pressed) controls.Apply(mouse, InputEventKind.Down, MouseButtonBit);
        if (!Active || !pad.Held) controls.Apply(mouse, InputEventKind.Up, MouseButtonBit);
    }

    private Vector2 StickMotion(float dt, float screenHeight)
    {
        var stick = new Vector2(_input.GetPadAxis(GamepadAxis.LeftX), _input.GetPadAxis(GamepadAxis.LeftY));
        if (stick == Vector2.Zero)
        {
            _pushSeconds = 0;
            return Vector2.Zero;
        }
        // The dead zone is taken per axis, so a diagonal can read longer than a full push.
        float tilt = stick.Length();
        if (tilt > 1) { stick /= tilt; tilt = 1; }
        float share = MathF.Min(1f, StartShare + (1f - StartShare) * _pushSeconds / RampSeconds);
        _pushSeconds += dt;
        return stick * (tilt * share * FullTiltSpeed * screenHeight * dt);
    }

    private Vector2 DPadSteps(double now, float screenHeight)
    {
        int x = Direction(GamepadButton.DPadLeft, GamepadButton.DPadRight);
        int y = Direction(GamepadButton.DPadDown, GamepadButton.DPadUp);
        bool step = false;
        if (x != _stepX || y != _stepY)
        {
            step = x != 0 || y != 0;
            _nextStep = now + StepRepeatDelay;
        }
        else if ((x != 0 || y != 0) && now >= _nextStep)
        {
            step = true;
            _nextStep += StepRepeatPeriod;
            // After a long frame, carry on at the steady pace rather than catching up step by step.
            if (_nextStep <= now) _nextStep = now + StepRepeatPeriod;
        }
        _stepX = x;
        _stepY = y;
        return step ? new Vector2(x, y) * (StepShare * screenHeight) : Vector2.Zero;
    }

    private int Direction(GamepadButton negative, GamepadButton positive)
    {
        bool n = _input.GetPadButton(negative), p = _input.GetPadButton(positive);
        return n == p ? 0 : p ? 1 : -1;
    }
}
