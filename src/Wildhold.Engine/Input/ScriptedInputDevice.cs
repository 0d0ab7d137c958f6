using System.Numerics;
using System.Text;

namespace Wildhold.Engine.Input;

/// <summary>A device driven by code: tests and scripts press names, keys and buttons, move the pointer, type and touch through it, so everything passes the same bindings as a player's hands.</summary>
/// <remarks>
/// Whatever is asked between two polls arrives at the next poll. "Press" means down at the next
/// poll and up at the one after; "Hold" lasts until "Release". A name is pressed through its first
/// bound key (else mouse button, controller button, controller axis), or through the virtual
/// layer when nothing is bound to it.
/// </remarks>
public sealed class ScriptedInputDevice : IInputDevice
{
    private readonly InputSystem _input;
    private readonly List<InputEvent> _events = new();
    private readonly List<(long Poll, Action Action)> _scheduled = new();
    private readonly List<ScriptedFinger> _fingers = new();
    private readonly float[] _padAxes = new float[GamepadButtons.AxisCount];
    private readonly Dictionary<string, Action> _releases = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action> _axisResets = new(StringComparer.Ordinal);
    private readonly StringBuilder _typed = new();
    private readonly List<Action> _due = new();
    private long _polls;
    private bool _padUsed;
    private bool _hasPointer;
    private Vector2 _pointer;
    private Vector2 _pendingMotion;
    private float _wheelOnce;
    private float _wheelEachPoll;
    private int _nextFingerId = 1;

    internal ScriptedInputDevice(InputSystem input) => _input = input;

    /// <summary>A scripted device for an input system other than the runtime's built-in one (a script player's own).</summary>
    public static ScriptedInputDevice For(InputSystem input) => new(input);

    /// <summary>False makes the device report that the window lost the keyboard focus.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>True when nothing is held, scheduled or touching.</summary>
    public bool IsIdle => _events.Count == 0 && _scheduled.Count == 0 && _fingers.Count == 0 && _releases.Count == 0 && _axisResets.Count == 0;

    /// <summary>Presses a named button for one frame.</summary>
    public void Press(string name)
    {
        var hold = Hold(name, remember: false);
        At(1, hold);
    }

    /// <summary>Holds a named button until <see cref="Release"/>.</summary>
    public void Hold(string name)
    {
        if (_releases.ContainsKey(name)) return;
        _releases[name] = Hold(name, remember: true);
    }

    /// <summary>Lets go of a named button held with <see cref="Hold"/>.</summary>
    public void Release(string name)
    {
        if (_releases.Remove(name, out var release)) release();
    }

    /// <summary>Sets a named axis (-1..1) until set again: through its first controller axis (so it reads exactly this value), else its wheel, else its keys, else the virtual layer.</summary>
    public void SetAxis(string name, float value)
    {
        value = float.IsNaN(value) ? 0 : Math.Clamp(value, -1f, 1f);
        if (_axisResets.Remove(name, out var reset)) reset();
        if (value == 0) return;
        var sources = SourcesOf(name);
        foreach (var s in sources)
        {
            if (s.Kind != BindingSourceKind.PadAxis) continue;
            var axis = (GamepadAxis)s.Code;
            _padAxes[s.Code] = BeforeDeadZone(axis, s.Negative ? -value : value);
            _padUsed = true;
            _axisResets[name] = () => _padAxes[(int)axis] = 0;
            return;
        }
        foreach (var s in sources)
        {
            if (s.Kind != BindingSourceKind.MouseWheel) continue;
            float notches = (s.Negative ? -value : value) / InputSystem.WheelNotch;
            _wheelEachPoll = notches;
            _axisResets[name] = () => _wheelEachPoll = 0;
            return;
        }
        foreach (var s in sources)
        {
            if (!s.IsButton || s.Negative != value < 0) continue;
            var control = s.Control;
            HoldControl(control);
            _axisResets[name] = () => ReleaseControl(control);
            return;
        }
        _input.SetVirtualAxis(name, value);
        _axisResets[name] = () => _input.SetVirtualAxis(name, 0);
    }

    /// <summary>Presses a key by name for one frame.</summary>
    public void PressKey(string keyName) => PressControl(InputControl.ForKey(KeyNames.Parse(keyName)));

    /// <summary>Holds a key by name.</summary>
    public void HoldKey(string keyName) => HoldControl(InputControl.ForKey(KeyNames.Parse(keyName)));

    /// <summary>Releases a key by name.</summary>
    public void ReleaseKey(string keyName) => ReleaseControl(InputControl.ForKey(KeyNames.Parse(keyName)));

    /// <summary>Presses a key, button or controller button for one frame.</summary>
    public void PressControl(InputControl control)
    {
        _events.Add(new InputEvent(control, InputEventKind.Down));
        At(1, () => _events.Add(new InputEvent(control, InputEventKind.Up)));
        if (control.Kind == InputControlKind.PadButton) _padUsed = true;
    }

    /// <summary>Holds a key, button or controller button.</summary>
    public void HoldControl(InputControl control)
    {
        _events.Add(new InputEvent(control, InputEventKind.Down));
        if (control.Kind == InputControlKind.PadButton) _padUsed = true;
    }

    /// <summary>Releases a key, button or controller button.</summary>
    public void ReleaseControl(InputControl control) => _events.Add(new InputEvent(control, InputEventKind.Up));

    /// <summary>Sets a controller axis directly, before its dead zone, until set again.</summary>
    public void SetPadAxis(GamepadAxis axis, float value)
    {
        _padAxes[(int)axis] = value;
        _padUsed = true;
    }

    /// <summary>Moves the pointer to a screen point (pixels, bottom-left origin), reporting the motion.</summary>
    public void MovePointer(float x, float y)
    {
        var target = new Vector2(x, y);
        if (_hasPointer) _pendingMotion += target - _pointer;
        _pointer = target;
        _hasPointer = true;
    }

    /// <summary>Moves the mouse by pixels (y up) without a pointer position, as a captured cursor does.</summary>
    public void MoveMouse(float dx, float dy) => _pendingMotion += new Vector2(dx, dy);

    /// <summary>Moves the pointer to a point and clicks there: down at the next frame, up at the one after.</summary>
    public void Click(float x, float y, bool right = false)
    {
        MovePointer(x, y);
        PressControl(InputControl.ForMouse(right ? 1 : 0));
    }

    /// <summary>Turns the wheel by notches (positive away from the player) in the next frame.</summary>
    public void Scroll(float notches) => _wheelOnce += notches;

    /// <summary>Types text in the next frame.</summary>
    public void Type(string text) => _typed.Append(text);

    /// <summary>Puts a finger down in a zone's middle, drags it by centimetres (x right, y down, as the zone reports) evenly over a number of frames, then lifts it.</summary>
    public void Drag(int zone, float dxCentimetres, float dyCentimetres, int frames = 1)
    {
        var start = _input.Touch.GetZoneRect(zone).Center;
        float ppc = _input.Dpi / 2.54f;
        TouchPath(start, start + new Vector2(dxCentimetres * ppc, -dyCentimetres * ppc), frames, holdFrames: 0);
    }

    /// <summary>Taps a zone's middle: down at the next frame, up at the one after.</summary>
    public void Tap(int zone) => TouchPath(_input.Touch.GetZoneRect(zone).Center, _input.Touch.GetZoneRect(zone).Center, moveFrames: 0, holdFrames: 0);

    /// <summary>Pushes the walk stick by a vector (x right, y up, 1 = full push) for a number of frames, then lets go.</summary>
    public void PushStick(Vector2 push, int frames)
    {
        var rect = _input.Touch.GetStickRect(0);
        var start = rect.Center;
        TouchPath(start, start + push * _input.Touch.StickRadius, moveFrames: 1, holdFrames: Math.Max(0, frames - 1));
    }

    /// <summary>Puts a finger down at a screen point; returns its id for <see cref="MoveTouch"/> and <see cref="EndTouch"/>.</summary>
    public int BeginTouch(Vector2 position)
    {
        int id = _nextFingerId++;
        _fingers.Add(new ScriptedFinger(id, position));
        return id;
    }

    /// <summary>Moves a finger that is down.</summary>
    public void MoveTouch(int id, Vector2 position)
    {
        var f = FindFinger(id);
        if (f is null) return;
        f.Position = position;
        if (f.Phase != TouchPhase.Began) f.Phase = TouchPhase.Moved;
    }

    /// <summary>Lifts a finger.</summary>
    public void EndTouch(int id)
    {
        var f = FindFinger(id);
        if (f is not null) f.EndRequested = true;
    }

    /// <summary>Runs an action at the start of a later poll: 0 is the next poll, 1 the one after.</summary>
    public void At(int pollsFromNext, Action action)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(pollsFromNext);
        _scheduled.Add((_polls + 1 + pollsFromNext, action));
    }

    /// <inheritdoc/>
    public void Poll(InputFrame frame)
    {
        _polls++;
        RunDueActions();
        EmitEvents(frame);
        if (_hasPointer) frame.SetPointer(_pointer);
        frame.MouseDelta = _pendingMotion;
        _pendingMotion = default;
        frame.Wheel = _wheelOnce + _wheelEachPoll;
        _wheelOnce = 0;
        if (_padUsed)
        {
            frame.PadConnected = true;
            for (int a = 0; a < _padAxes.Length; a++) frame.SetPadAxis((GamepadAxis)a, _padAxes[a]);
        }
        if (_typed.Length > 0)
        {
            frame.Type(_typed.ToString());
            _typed.Clear();
        }
        EmitTouches(frame);
        frame.HasFocus = HasFocus;
    }

    private void EmitEvents(InputFrame frame)
    {
        foreach (var e in _events)
        {
            switch (e.Kind)
            {
                case InputEventKind.Down: frame.Down(e.Control); break;
                case InputEventKind.Up: frame.Up(e.Control); break;
                default: frame.Repeat(e.Control); break;
            }
        }
        _events.Clear();
    }

    private void RunDueActions()
    {
        _due.Clear();
        for (int i = 0; i < _scheduled.Count; i++)
        {
            if (_scheduled[i].Poll > _polls) continue;
            _due.Add(_scheduled[i].Action);
            _scheduled.RemoveAt(i--);
        }
        foreach (var action in _due) action();
    }

    private void EmitTouches(InputFrame frame)
    {
        for (int i = 0; i < _fingers.Count; i++)
        {
            var f = _fingers[i];
            frame.Touch(f.Id, f.Position, f.Phase);
            if (f.EndRequested)
            {
                frame.Touch(f.Id, f.Position, TouchPhase.Ended);
                _fingers.RemoveAt(i--);
                continue;
            }
            f.Phase = TouchPhase.Stationary;
        }
    }

    private void TouchPath(Vector2 from, Vector2 to, int moveFrames, int holdFrames)
    {
        int id = BeginTouch(from);
        for (int k = 1; k <= moveFrames; k++)
        {
            var point = Vector2.Lerp(from, to, k / (float)moveFrames);
            At(k, () => MoveTouch(id, point));
        }
        At(moveFrames + holdFrames + 1, () => EndTouch(id));
    }

    private ScriptedFinger? FindFinger(int id)
    {
        foreach (var f in _fingers)
            if (f.Id == id) return f;
        return null;
    }

    private Action Hold(string name, bool remember)
    {
        // An axis held as a button goes its positive way ("hold Vertical" walks forward): its positive keys first.
        var sources = SourcesOf(name);
        for (int pass = 0; pass < 2; pass++)
            foreach (var s in sources)
            {
                if (!s.IsButton || (pass == 0 && s.Negative)) continue;
                var control = s.Control;
                HoldControl(control);
                return () => ReleaseControl(control);
            }
        foreach (var s in sources)
        {
            if (s.Kind != BindingSourceKind.PadAxis) continue;
            var axis = (GamepadAxis)s.Code;
            SetPadAxis(axis, s.Negative ? -1 : 1);
            return () => _padAxes[(int)axis] = 0;
        }
        _input.SetVirtualButton(name, true);
        return () => _input.SetVirtualButton(name, false);
    }

    private IReadOnlyList<BindingSource> SourcesOf(string name)
    {
        if (_input.Bindings.TryGet(name, out var binding)) return binding.Sources;
        if (_input.HasName(name)) return [];
        throw new ArgumentException($"Input name \"{name}\" is not bound.", nameof(name));
    }

    // The value to put on the stick so that it reads exactly `value` once the dead zone is taken off.
    private static float BeforeDeadZone(GamepadAxis axis, float value)
    {
        if (value == 0) return 0;
        float zone = axis >= GamepadAxis.LeftTrigger ? InputSystem.TriggerDeadZone : InputSystem.StickDeadZone;
        return MathF.Sign(value) * (zone + MathF.Abs(value) * (1f - zone));
    }
}
