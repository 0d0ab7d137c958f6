using System.Numerics;
using System.Text;

namespace Wildhold.Engine.Input;

/// <summary>What one device saw between two polls: control events in order, what is held, the pointer, wheel, game controller, fingers, typed text and focus.</summary>
/// <remarks>
/// Conventions a device must follow: screen positions in pixels with the origin at the bottom-left
/// and y growing upward; mouse motion in pixels with y up; the wheel in notches, positive when
/// turned away from the user; stick axes from -1 to 1 with up positive; triggers from 0 at rest
/// to 1. Report only real finger contacts as touches, never the platform's mouse-emulated ones.
/// </remarks>
public sealed class InputFrame
{
    private readonly List<InputEvent> _events = new();
    private readonly List<TouchPoint> _touches = new();
    private readonly StringBuilder _typed = new();
    private readonly bool[] _held = new bool[InputControl.TableSize];
    private readonly float[] _padAxes = new float[GamepadButtons.AxisCount];

    /// <summary>Control events in the order they happened.</summary>
    public IReadOnlyList<InputEvent> Events => _events;

    /// <summary>Finger contacts in the order they were reported; one finger may appear more than once (down and up in the same frame).</summary>
    public IReadOnlyList<TouchPoint> Touches => _touches;

    /// <summary>True when the device also reports everything held right now; controls not marked held are then released. Once a device has set it, it counts as set at every later poll.</summary>
    public bool ReportsHeldState { get; set; }

    /// <summary>True when the device knows where its pointer is this frame.</summary>
    public bool HasPointer { get; private set; }

    /// <summary>The pointer position in screen pixels (bottom-left origin), when <see cref="HasPointer"/>.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Mouse motion since the last poll in pixels, y up; also reported while the cursor is captured.</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel movement since the last poll in notches, positive away from the user.</summary>
    public float Wheel { get; set; }

    /// <summary>Whether the device's cursor is captured (hidden and held in the window); null when the device has no cursor of its own.</summary>
    public bool? PointerCaptured { get; set; }

    /// <summary>True while a game controller is connected.</summary>
    public bool PadConnected { get; set; }

    /// <summary>False while the window does not have the keyboard focus.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Characters typed since the last poll, in order (no control characters).</summary>
    public string TypedText => _typed.ToString();

    internal StringBuilder TypedBuffer => _typed;

    internal List<InputEvent> EventList => _events;

    internal List<TouchPoint> TouchList => _touches;

    /// <summary>Reports a control pressed.</summary>
    public void Down(InputControl control) => _events.Add(new InputEvent(control, InputEventKind.Down));

    /// <summary>Reports a control released.</summary>
    public void Up(InputControl control) => _events.Add(new InputEvent(control, InputEventKind.Up));

    /// <summary>Reports a key repeated by the platform while held.</summary>
    public void Repeat(InputControl control) => _events.Add(new InputEvent(control, InputEventKind.Repeat));

    /// <summary>Reports a key pressed.</summary>
    public void KeyDown(Key key) => Down(InputControl.ForKey(key));

    /// <summary>Reports a key released.</summary>
    public void KeyUp(Key key) => Up(InputControl.ForKey(key));

    /// <summary>Reports a key repeated while held.</summary>
    public void KeyRepeat(Key key) => Repeat(InputControl.ForKey(key));

    /// <summary>Reports a mouse button pressed (0 left, 1 right, 2 middle).</summary>
    public void MouseButtonDown(int button) => Down(InputControl.ForMouse(button));

    /// <summary>Reports a mouse button released.</summary>
    public void MouseButtonUp(int button) => Up(InputControl.ForMouse(button));

    /// <summary>Reports a game controller button pressed.</summary>
    public void PadButtonDown(GamepadButton button) => Down(InputControl.ForPad(button));

    /// <summary>Reports a game controller button released.</summary>
    public void PadButtonUp(GamepadButton button) => Up(InputControl.ForPad(button));

    /// <summary>Marks a control as held right now (and turns on <see cref="ReportsHeldState"/>).</summary>
    public void Held(InputControl control)
    {
        ReportsHeldState = true;
        _held[control.Index] = true;
    }

    /// <summary>True if the control was marked held in this frame.</summary>
    public bool IsMarkedHeld(InputControl control) => _held[control.Index];

    internal bool IsMarkedHeld(int index) => _held[index];

    /// <summary>Sets the pointer position in screen pixels, bottom-left origin.</summary>
    public void SetPointer(Vector2 position)
    {
        HasPointer = true;
        PointerPosition = position;
    }

    /// <summary>Sets a game controller axis (sticks -1..1 with up positive, triggers 0..1); the value is clamped.</summary>
    public void SetPadAxis(GamepadAxis axis, float value)
    {
        float min = axis >= GamepadAxis.LeftTrigger ? 0f : -1f;
        _padAxes[(int)axis] = float.IsNaN(value) ? 0 : Math.Clamp(value, min, 1f);
    }

    /// <summary>A game controller axis as set in this frame (0 when not set).</summary>
    public float GetPadAxis(GamepadAxis axis) => _padAxes[(int)axis];

    /// <summary>Reports a finger contact.</summary>
    public void Touch(int id, Vector2 position, TouchPhase phase) => _touches.Add(new TouchPoint(id, position, phase));

    /// <summary>Adds typed characters; control characters (line breaks, backspace) are dropped, as those arrive as keys.</summary>
    public void Type(string text)
    {
        foreach (char c in text) Type(c);
    }

    /// <summary>Adds one typed character; a control character is dropped.</summary>
    public void Type(char c)
    {
        if (!char.IsControl(c)) _typed.Append(c);
    }

    /// <summary>Empties the frame for the next poll.</summary>
    public void Clear()
    {
        _events.Clear();
        _touches.Clear();
        _typed.Clear();
        if (ReportsHeldState) Array.Clear(_held);
        Array.Clear(_padAxes);
        ReportsHeldState = false;
        HasPointer = false;
        PointerPosition = default;
        MouseDelta = default;
        Wheel = 0;
        PointerCaptured = null;
        PadConnected = false;
        HasFocus = true;
    }
}
