using System.Numerics;
using System.Text;

namespace Wildhold.Engine.Input;

/// <summary>The game's input: named buttons and axes over keyboard, mouse, game controller and on-screen controls, keys by name, the pointer, typed text and the touch layer.</summary>
/// <remarks>
/// Every device is polled once at the start of a frame; what they reported, and every virtual
/// control set since the last poll, takes effect together and holds until the next poll, so every
/// component sees a press for exactly one frame wherever it runs in the frame. Axes read by
/// <see cref="GetAxis"/> ease toward the keys at <see cref="KeyAxisSpeed"/> units a second (and jump
/// to zero when the keys reverse), like the platform the game was made for; sticks, virtual axes
/// and the wheel are never eased. <see cref="GetAxisRaw"/> reads the same without easing.
/// In windows the game controller can play the mouse (<see cref="PadPointer"/>).
/// </remarks>
public sealed class InputSystem
{
    /// <summary>How fast a key-driven axis moves toward its target, in units per second.</summary>
    public const float KeyAxisSpeed = 3f;

    /// <summary>Stick travel (per axis) ignored around the centre; the rest is stretched back to the full range.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>Trigger travel ignored at rest.</summary>
    public const float TriggerDeadZone = 0.05f;

    /// <summary>What one wheel notch (or one press of a button bound to a wheel name) gives on a movement axis.</summary>
    public const float WheelNotch = 0.1f;

    /// <summary>The stored setting that forces a control scheme (0 automatic, 1 touch, 2 desktop).</summary>
    public const string SchemeSettingKey = "controlScheme";

    // Mouse motion this small between two polls is a hand resting on the mouse, not a switch of device.
    private const float DesktopMotionThreshold = 3f;
    private const int MaxDevices = 30;

    private readonly Runtime _runtime;
    private readonly List<DeviceSlot> _devices = new();
    private readonly ControlTable _controls = new();
    private readonly PadAxes _pad = new();
    private readonly FingerTracker _fingers = new();
    private readonly BindingEvaluator _names = new();
    private readonly StringBuilder _typed = new();
    private uint _usedBits;
    private long _menuKeysFrame = long.MinValue / 2;
    private bool _realMouse0Pressed;
    private bool _realMouse0Released;
    private bool _touchActivity;
    private bool _desktopActivity;
    private bool _padActivity;
    private bool _mouseActivity;
    private bool _pointerPlaced;
    private ControlScheme _automaticScheme = ControlScheme.Desktop;
    private Vector2 _pointer;
    private Vector2 _previousPointer;
    private Vector2 _mouseDelta;
    private float _wheel;
    private bool _wasCaptured;

    internal InputSystem(Runtime runtime)
    {
        _runtime = runtime;
        Scripted = new ScriptedInputDevice(this);
        AddDevice(Scripted);
        Touch = new TouchControls(this);
        PadPointer = new PadPointer(this);
        Bindings = InputBindings.Load(runtime.Files, runtime.Log);
        _names.Sync(Bindings);
    }

    /// <summary>The runtime this input belongs to.</summary>
    public Runtime Runtime => _runtime;

    /// <summary>The named buttons and axes (defaults with the player's bindings file over them).</summary>
    public InputBindings Bindings { get; private set; }

    /// <summary>The always-present device that tests and scripts drive; idle unless told to do something.</summary>
    public ScriptedInputDevice Scripted { get; }

    /// <summary>The touch layer: the walk stick and the touch zones.</summary>
    public TouchControls Touch { get; }

    /// <summary>The game controller's pointer in windows: whether the game wants it and whether it drives the pointer now.</summary>
    public PadPointer PadPointer { get; }

    /// <summary>The scheme in use: the stored setting when it forces one, otherwise the kind of device used last.</summary>
    public ControlScheme Scheme { get; private set; } = ControlScheme.Desktop;

    /// <summary>The stored choice of scheme, read at every poll from the setting "controlScheme".</summary>
    public ControlSchemeSetting SchemeSetting
    {
        get => _runtime.Settings.GetInt(SchemeSettingKey) switch
        {
            1 => ControlSchemeSetting.Touch,
            2 => ControlSchemeSetting.Desktop,
            _ => ControlSchemeSetting.Automatic,
        };
        set => _runtime.Settings.SetInt(SchemeSettingKey, (int)value);
    }

    /// <summary>True while a page that answers Escape itself (the controls page) is open: it said so this frame or the last; the menus then leave Escape to it.</summary>
    public bool MenuKeysTaken => _menuKeysFrame >= _runtime.Time.FrameCount - 1;

    /// <summary>Says, once a frame, that a page takes Escape for itself; it lapses by itself a frame after the last call.</summary>
    public void TakeMenuKeys() => _menuKeysFrame = _runtime.Time.FrameCount;

    /// <summary>Set by the game: true while the player is in game (walking and looking), false in windows and menus.</summary>
    public bool PointerCaptureWanted { get; set; }

    /// <summary>What the host should do with the real cursor: capture it while in game in the desktop scheme and the window has focus, free it otherwise.</summary>
    public bool WantsPointerCaptured => PointerCaptureWanted && Scheme == ControlScheme.Desktop && HasFocus;

    /// <summary>Whether the cursor is captured this frame, as the host reports it (headless: as wanted).</summary>
    public bool PointerCaptured { get; private set; }

    /// <summary>False while the window does not have the keyboard focus.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>True while a game controller is connected.</summary>
    public bool PadConnected { get; private set; }

    /// <summary>The pointer (mouse, the game controller's pointer in windows, or the first finger on a touch screen) in screen pixels, bottom-left origin, y up.</summary>
    public Vector2 PointerPosition => _pointer;

    /// <summary>How far the pointer moved this frame in pixels, y up; while the cursor is captured, the mouse's motion.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Mouse motion this frame in pixels, y up, captured or not.</summary>
    public Vector2 MouseDelta => _mouseDelta;

    /// <summary>Wheel movement this frame in notches, positive away from the player.</summary>
    public float WheelDelta => _wheel;

    /// <summary>The characters typed this frame ("" when none); backspace, return and the arrows are keys.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>True in the frame any key, mouse button or controller button went down.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>True while any key, mouse button or controller button is held.</summary>
    public bool AnyKey { get; private set; }

    /// <summary>Registers a device; it is polled at the start of every frame after the ones registered before it.</summary>
    public void AddDevice(IInputDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        foreach (var slot in _devices)
            if (slot.Device == device) return;
        int index = 0;
        while (index < MaxDevices && (_usedBits & (1u << index)) != 0) index++;
        if (index == MaxDevices) throw new InvalidOperationException($"At most {MaxDevices} input devices can be registered.");
        _usedBits |= 1u << index;
        _devices.Add(new DeviceSlot(device, index));
    }

    /// <summary>Unregisters a device; what it held is released at once.</summary>
    public bool RemoveDevice(IInputDevice device)
    {
        for (int i = 0; i < _devices.Count; i++)
        {
            var slot = _devices[i];
            if (slot.Device != device) continue;
            _controls.ReleaseAllHeldBy(slot.Bit);
            _fingers.CancelAllFrom(slot.Index);
            _usedBits &= ~slot.Bit;
            _devices.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>Reads the bindings file again over the defaults (after the player edited it).</summary>
    public void ReloadBindings()
    {
        Bindings = InputBindings.Load(_runtime.Files, _runtime.Log);
        _names.Invalidate();
        _names.Sync(Bindings);
    }

    /// <summary>True while the named button is held (by any bound input or its virtual control).</summary>
    public bool GetButton(string name) => _names.Lookup(name).Held;

    /// <summary>True in the frame the named button went down.</summary>
    public bool GetButtonDown(string name) => _names.Lookup(name).Down;

    /// <summary>True in the frame the named button came up.</summary>
    public bool GetButtonUp(string name) => _names.Lookup(name).Up;

    /// <summary>The named axis from -1 to 1, keys eased; a wheel name gives the wheel's movement this frame (<see cref="WheelNotch"/> a notch).</summary>
    public float GetAxis(string name) => _names.Lookup(name).Value;

    /// <summary>The named axis from -1 to 1 without easing.</summary>
    public float GetAxisRaw(string name) => _names.Lookup(name).Raw;

    /// <summary>True if the name is bound or has been used as a virtual control.</summary>
    public bool HasName(string name) => _names.Has(name);

    /// <summary>True while the key is held; an unknown key name throws.</summary>
    public bool GetKey(string keyName) => GetKey(KeyNames.Parse(keyName));

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(string keyName) => GetKeyDown(KeyNames.Parse(keyName));

    /// <summary>True in the frame the key came up.</summary>
    public bool GetKeyUp(string keyName) => GetKeyUp(KeyNames.Parse(keyName));

    /// <summary>True in the frame the key went down or the platform repeated it while held (text editing).</summary>
    public bool GetKeyRepeat(string keyName) => GetKeyRepeat(KeyNames.Parse(keyName));

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => _controls[(int)key].Held;

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => _controls[(int)key].Pressed;

    /// <summary>True in the frame the key came up.</summary>
    public bool GetKeyUp(Key key) => _controls[(int)key].Released;

    /// <summary>True in the frame the key went down or was repeated.</summary>
    public bool GetKeyRepeat(Key key) => _controls[(int)key].Pressed || _controls[(int)key].Repeated;

    /// <summary>True while the mouse button is held (0 left, 1 right, 2 middle); the first finger on a touch screen holds button 0.</summary>
    public bool GetMouseButton(int button) => _controls[InputControl.ForMouse(button).Index].Held;

    /// <summary>True in the frame the mouse button went down.</summary>
    public bool GetMouseButtonDown(int button) => _controls[InputControl.ForMouse(button).Index].Pressed;

    /// <summary>True in the frame the mouse button came up.</summary>
    public bool GetMouseButtonUp(int button) => _controls[InputControl.ForMouse(button).Index].Released;

    /// <summary>True while the game controller button is held.</summary>
    public bool GetPadButton(GamepadButton button) => _controls[InputControl.ForPad(button).Index].Held;

    /// <summary>A game controller axis after its dead zone (sticks -1..1 with up positive, triggers 0..1).</summary>
    public float GetPadAxis(GamepadAxis axis) => _pad[(int)axis];

    /// <summary>Holds or releases an on-screen button under a name; it merges with the bound inputs from the next poll on, a press and release in between still giving both edges.</summary>
    public void SetVirtualButton(string name, bool down)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _names.SetVirtualButton(name, down);
    }

    /// <summary>Sets an on-screen axis under a name (clamped to -1..1); it is added to the bound inputs from the next poll on.</summary>
    public void SetVirtualAxis(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _names.SetVirtualAxis(name, float.IsNaN(value) ? 0 : Math.Clamp(value, -1f, 1f));
    }

    internal float Dpi => _runtime.Screen.Dpi;

    internal double Now => _runtime.Time.UnscaledTimeSinceStart;

    /// <summary>The contacts of this poll, those lifted in it included; the mouse acting as a finger has a negative <see cref="Finger.Source"/>.</summary>
    internal List<Finger> Fingers => _fingers.Fingers;

    internal void Poll()
    {
        float dt = _runtime.Time.UnscaledDeltaTime;
        double now = Now;
        _names.Sync(Bindings);
        BeginPoll();
        bool captureReported = false, anyCaptured = false, focus = true, padConnected = false;
        foreach (var slot in _devices)
        {
            var frame = slot.Frame;
            frame.Clear();
            slot.Device.Poll(frame);
            ApplyFrame(slot, frame, now);
            if (frame.PointerCaptured is bool captured)
            {
                captureReported = true;
                anyCaptured |= captured;
            }
            focus &= frame.HasFocus;
            padConnected |= frame.PadConnected;
        }
        HasFocus = focus;
        PadConnected = padConnected;
        _fingers.EndUnreported();
        _fingers.EmulateMouse(_controls, ref _pointer, ref _pointerPlaced);
        UpdatePadAxes();
        UpdateScheme();
        UpdateCapture(captureReported ? anyCaptured : WantsPointerCaptured);
        UpdatePadPointer(dt, now);
        _fingers.UpdateMouseFinger(Scheme == ControlScheme.Touch && !PointerCaptured, _pointer, _realMouse0Pressed, _realMouse0Released, _controls, now);
        Touch.Update(_fingers.Fingers, LookMotion(dt), PointerCaptured && Scheme == ControlScheme.Desktop, now);
        _names.ApplyVirtualControls(_runtime.Scene, Touch);
        EvaluateNames(dt);
        PointerDelta = PointerCaptured ? _mouseDelta : _pointer - _previousPointer;
        TypedText = _typed.Length == 0 ? "" : _typed.ToString();
    }

    internal void EndFrame()
    {
        foreach (var slot in _devices)
            if (slot.Device is IEndOfFrameListener listener) listener.OnEndOfFrame();
    }

    private void BeginPoll()
    {
        _controls.ClearEdges();
        _fingers.BeginPoll();
        _typed.Clear();
        _previousPointer = _pointer;
        _mouseDelta = default;
        _wheel = 0;
        _pad.BeginPoll();
        _touchActivity = _desktopActivity = _padActivity = _mouseActivity = false;
        _realMouse0Pressed = _realMouse0Released = false;
    }

    private void ApplyFrame(DeviceSlot slot, InputFrame frame, double now)
    {
        uint bit = slot.Bit;
        foreach (var e in frame.EventList)
        {
            int index = e.Control.Index;
            _controls.Apply(index, e.Kind, bit);
            if (e.Kind == InputEventKind.Down) NoteDown(e.Control.Kind);
            if (index == InputControl.ForMouse(0).Index)
            {
                if (e.Kind == InputEventKind.Down) _realMouse0Pressed = true;
                else if (e.Kind == InputEventKind.Up) _realMouse0Released = true;
            }
        }
        // A device that reported what it holds once reports it always: a poll where it marks nothing means nothing is held.
        slot.ReportsHeldState |= frame.ReportsHeldState;
        if (slot.ReportsHeldState) ReconcileHeld(frame, bit);
        if (!frame.HasFocus && slot.HadFocus) _controls.ReleaseAllHeldBy(bit);
        slot.HadFocus = frame.HasFocus;

        if (frame.HasPointer)
        {
            var p = frame.PointerPosition;
            // Only a device whose pointer moved takes the pointer over, so a still mouse does not undo a scripted move.
            if (!slot.HasReportedPointer || p != slot.LastPointer)
            {
                _pointer = p;
                _pointerPlaced = true;
            }
            slot.HasReportedPointer = true;
            slot.LastPointer = p;
        }
        _mouseDelta += frame.MouseDelta;
        if (frame.MouseDelta.LengthSquared() >= DesktopMotionThreshold * DesktopMotionThreshold) _desktopActivity = _mouseActivity = true;
        _wheel += frame.Wheel;
        if (frame.Wheel != 0) _desktopActivity = _mouseActivity = true;
        if (frame.PadConnected) _pad.Report(frame);
        _typed.Append(frame.TypedBuffer);
        foreach (var t in frame.TouchList) _touchActivity |= _fingers.Apply(slot.Index, t, now);
    }

    private void ReconcileHeld(InputFrame frame, uint bit)
    {
        for (int i = 0; i < _controls.Count; i++)
        {
            bool marked = frame.IsMarkedHeld(i);
            bool held = (_controls[i].HeldBy & bit) != 0;
            if (marked == held) continue;
            _controls.Apply(i, marked ? InputEventKind.Down : InputEventKind.Up, bit);
            if (marked) NoteDown(ControlTable.KindOf(i));
        }
    }

    private void NoteDown(InputControlKind kind)
    {
        _desktopActivity = true;
        if (kind == InputControlKind.PadButton) _padActivity = true;
        else if (kind == InputControlKind.MouseButton) _mouseActivity = true;
    }

    private void UpdatePadAxes()
    {
        _pad.Update(out bool pastHalf, out bool freshPush);
        if (pastHalf) _desktopActivity = true;
        if (freshPush) _padActivity = true;
    }

    private void UpdateCapture(bool captured)
    {
        // The first motion after the cursor is captured is the jump to the window's centre, not the player's hand.
        if (captured && !_wasCaptured) _mouseDelta = default;
        if (captured) _pointerPlaced = false;
        _wasCaptured = captured;
        PointerCaptured = captured;
    }

    private void UpdateScheme()
    {
        if (_touchActivity) _automaticScheme = ControlScheme.Touch;
        else if (_desktopActivity) _automaticScheme = ControlScheme.Desktop;
        Scheme = SchemeSetting switch
        {
            ControlSchemeSetting.Touch => ControlScheme.Touch,
            ControlSchemeSetting.Desktop => ControlScheme.Desktop,
            _ => _automaticScheme,
        };
    }

    private void UpdatePadPointer(float dt, double now)
    {
        PadPointer.NoteUse(_padActivity, _mouseActivity || _touchActivity);
        bool canShow = !PointerCaptured && Scheme == ControlScheme.Desktop && PadConnected;
        PadPointer.Update(canShow, ref _pointer, _pointerPlaced, dt, now);
        PadPointer.PlayMouseButtons(_controls);
    }

    private Vector2 LookMotion(float dt)
    {
        if (!PointerCaptured || Scheme != ControlScheme.Desktop) return Vector2.Zero;
        var stick = new Vector2(_pad[(int)GamepadAxis.RightX], _pad[(int)GamepadAxis.RightY]);
        // Squared response keeps small stick angles fine enough to aim with.
        stick *= stick.Length();
        var centimetres = _mouseDelta * Touch.MouseLookCentimetresPerPixel + stick * (Touch.StickLookCentimetresPerSecond * dt);
        return new Vector2(centimetres.X, -centimetres.Y);
    }

    private void EvaluateNames(float dt)
    {
        (AnyKeyDown, AnyKey) = _controls.Summary();
        _names.Evaluate(_controls, _pad, PadPointer, _wheel, _mouseDelta, dt);
    }
}
