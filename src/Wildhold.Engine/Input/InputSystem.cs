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

    private const float AxisPressPoint = 0.5f;
    private const float AxisReleasePoint = 0.4f;
    // Mouse motion this small between two polls is a hand resting on the mouse, not a switch of device.
    private const float DesktopMotionThreshold = 3f;
    private const int MaxDevices = 30;
    private const uint TouchEmulationBit = 1u << 30;
    private const uint PadPointerBit = 1u << 31;
    private const int MouseFingerSource = -1;

    private readonly Runtime _runtime;
    private readonly List<DeviceSlot> _devices = new();
    private readonly ControlState[] _controls = new ControlState[InputControl.TableSize];
    private readonly float[] _rawPad = new float[GamepadButtons.AxisCount];
    private readonly float[] _pad = new float[GamepadButtons.AxisCount];
    private readonly bool[] _axisPositive = new bool[GamepadButtons.AxisCount];
    private readonly bool[] _axisNegative = new bool[GamepadButtons.AxisCount];
    private readonly bool[] _axisPositiveEdge = new bool[GamepadButtons.AxisCount];
    private readonly bool[] _axisNegativeEdge = new bool[GamepadButtons.AxisCount];
    private readonly Dictionary<string, NameState> _names = new(StringComparer.Ordinal);
    private readonly List<NameState> _nameList = new();
    private readonly List<(NameState State, bool Down)> _virtualButtons = new();
    private readonly List<Finger> _fingers = new();
    private readonly Stack<Finger> _fingerPool = new();
    private readonly StringBuilder _typed = new();
    private uint _usedBits;
    private long _menuKeysFrame = long.MinValue / 2;
    private int _bindingsVersion = -1;
    private int _nextPointerId;
    private Finger? _primaryFinger;
    private Finger? _mouseFinger;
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
    private NameState? _stickHorizontal;
    private NameState? _stickVertical;
    private Scenes.Scene? _virtualScene;

    internal InputSystem(Runtime runtime)
    {
        _runtime = runtime;
        Scripted = new ScriptedInputDevice(this);
        AddDevice(Scripted);
        Touch = new TouchControls(this);
        PadPointer = new PadPointer(this);
        Bindings = InputBindings.Load(runtime.Files, runtime.Log);
        SyncBindings();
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
            ReleaseAllHeldBy(slot.Bit);
            foreach (var finger in _fingers)
                if (finger.Source == slot.Index) finger.Ended = finger.Canceled = true;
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
        _bindingsVersion = -1;
        SyncBindings();
    }

    /// <summary>True while the named button is held (by any bound input or its virtual control).</summary>
    public bool GetButton(string name) => Lookup(name).Held;

    /// <summary>True in the frame the named button went down.</summary>
    public bool GetButtonDown(string name) => Lookup(name).Down;

    /// <summary>True in the frame the named button came up.</summary>
    public bool GetButtonUp(string name) => Lookup(name).Up;

    /// <summary>The named axis from -1 to 1, keys eased; a wheel name gives the wheel's movement this frame (<see cref="WheelNotch"/> a notch).</summary>
    public float GetAxis(string name) => Lookup(name).Value;

    /// <summary>The named axis from -1 to 1 without easing.</summary>
    public float GetAxisRaw(string name) => Lookup(name).Raw;

    /// <summary>True if the name is bound or has been used as a virtual control.</summary>
    public bool HasName(string name) => _names.ContainsKey(name);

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
        _virtualButtons.Add((GetOrAddName(name), down));
    }

    /// <summary>Sets an on-screen axis under a name (clamped to -1..1); it is added to the bound inputs from the next poll on.</summary>
    public void SetVirtualAxis(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        GetOrAddName(name).PendingVirtualAxis = float.IsNaN(value) ? 0 : Math.Clamp(value, -1f, 1f);
    }

    internal float Dpi => _runtime.Screen.Dpi;

    internal double Now => _runtime.Time.UnscaledTimeSinceStart;

    /// <summary>The contacts of this poll, those lifted in it included; the mouse acting as a finger has a negative <see cref="Finger.Source"/>.</summary>
    internal List<Finger> Fingers => _fingers;

    internal void Poll()
    {
        float dt = _runtime.Time.UnscaledDeltaTime;
        double now = Now;
        SyncBindings();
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
        EndUnreportedFingers();
        EmulateMouseWithFirstFinger();
        UpdatePadAxes();
        UpdateScheme();
        UpdateCapture(captureReported ? anyCaptured : WantsPointerCaptured);
        UpdatePadPointer(dt, now);
        UpdateMouseFinger(now);
        Touch.Update(_fingers, LookMotion(dt), PointerCaptured && Scheme == ControlScheme.Desktop, now);
        ApplyVirtualControls();
        EvaluateNames(dt);
        PointerDelta = PointerCaptured ? _mouseDelta : _pointer - _previousPointer;
        TypedText = _typed.Length == 0 ? "" : _typed.ToString();
    }

    internal void EndFrame()
    {
        foreach (var slot in _devices)
            if (slot.Device is IEndOfFrameListener listener) listener.OnEndOfFrame();
    }

    private NameState Lookup(string name) =>
        _names.TryGetValue(name, out var state) ? state : throw new ArgumentException($"Input name \"{name}\" is not bound.", nameof(name));

    private NameState GetOrAddName(string name)
    {
        if (_names.TryGetValue(name, out var state)) return state;
        state = new NameState(name);
        _names[name] = state;
        _nameList.Add(state);
        return state;
    }

    private void SyncBindings()
    {
        if (_bindingsVersion == Bindings.Version) return;
        _bindingsVersion = Bindings.Version;
        foreach (var state in _nameList) state.Binding = null;
        foreach (var binding in Bindings.All) GetOrAddName(binding.Name).Binding = binding;
        _stickHorizontal = GetOrAddName(TouchControls.StickHorizontalName);
        _stickVertical = GetOrAddName(TouchControls.StickVerticalName);
    }

    private void BeginPoll()
    {
        for (int i = 0; i < _controls.Length; i++)
        {
            ref var c = ref _controls[i];
            c.Pressed = c.Released = c.Repeated = false;
        }
        for (int i = _fingers.Count - 1; i >= 0; i--)
        {
            var f = _fingers[i];
            if (f.Ended)
            {
                _fingers.RemoveAt(i);
                _fingerPool.Push(f);
                continue;
            }
            f.BeganThisPoll = false;
            f.Seen = false;
            f.PreviousPosition = f.Position;
        }
        _typed.Clear();
        _previousPointer = _pointer;
        _mouseDelta = default;
        _wheel = 0;
        Array.Clear(_rawPad);
        _touchActivity = _desktopActivity = _padActivity = _mouseActivity = false;
        _realMouse0Pressed = _realMouse0Released = false;
    }

    private void ApplyFrame(DeviceSlot slot, InputFrame frame, double now)
    {
        uint bit = slot.Bit;
        foreach (var e in frame.EventList)
        {
            int index = e.Control.Index;
            ApplyEvent(index, e.Kind, bit);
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
        if (!frame.HasFocus && slot.HadFocus) ReleaseAllHeldBy(bit);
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
        if (frame.PadConnected)
        {
            for (int a = 0; a < _rawPad.Length; a++)
            {
                float v = frame.GetPadAxis((GamepadAxis)a);
                if (MathF.Abs(v) > MathF.Abs(_rawPad[a])) _rawPad[a] = v;
            }
        }
        _typed.Append(frame.TypedBuffer);
        foreach (var t in frame.TouchList) ApplyTouch(slot.Index, t, now);
    }

    private void ApplyEvent(int index, InputEventKind kind, uint bit)
    {
        ref var c = ref _controls[index];
        switch (kind)
        {
            case InputEventKind.Down:
                if ((c.HeldBy & bit) != 0) return;
                if (c.HeldBy == 0) c.Pressed = true;
                c.HeldBy |= bit;
                break;
            case InputEventKind.Up:
                if ((c.HeldBy & bit) == 0) return;
                c.HeldBy &= ~bit;
                if (c.HeldBy == 0) c.Released = true;
                break;
            default:
                if (c.Held) c.Repeated = true;
                break;
        }
    }

    private void ReconcileHeld(InputFrame frame, uint bit)
    {
        for (int i = 0; i < _controls.Length; i++)
        {
            bool marked = frame.IsMarkedHeld(i);
            bool held = (_controls[i].HeldBy & bit) != 0;
            if (marked == held) continue;
            ApplyEvent(i, marked ? InputEventKind.Down : InputEventKind.Up, bit);
            if (marked) NoteDown(KindOf(i));
        }
    }

    private void NoteDown(InputControlKind kind)
    {
        _desktopActivity = true;
        if (kind == InputControlKind.PadButton) _padActivity = true;
        else if (kind == InputControlKind.MouseButton) _mouseActivity = true;
    }

    private static InputControlKind KindOf(int index) =>
        index < KeyNames.Count ? InputControlKind.Key
        : index < KeyNames.Count + InputControl.MouseButtonCount ? InputControlKind.MouseButton
        : InputControlKind.PadButton;

    private void ReleaseAllHeldBy(uint bit)
    {
        for (int i = 0; i < _controls.Length; i++) ApplyEvent(i, InputEventKind.Up, bit);
    }

    private void ApplyTouch(int source, TouchPoint t, double now)
    {
        var finger = FindFinger(source, t.Id);
        if (finger is null)
        {
            finger = NewFinger(source, t.Id, t.Position, now);
            _touchActivity = true;
        }
        finger.Seen = true;
        finger.MoveTo(t.Position);
        if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            finger.Ended = true;
            // A cancelled contact is no tap: make it look like it wandered off.
            if (t.Phase == TouchPhase.Canceled)
            {
                finger.FarthestFromStart = float.PositiveInfinity;
                finger.Canceled = true;
            }
        }
    }

    private Finger? FindFinger(int source, int id)
    {
        foreach (var f in _fingers)
            if (!f.Ended && f.Source == source && f.Id == id) return f;
        return null;
    }

    private Finger NewFinger(int source, int id, Vector2 position, double now)
    {
        var f = _fingerPool.Count > 0 ? _fingerPool.Pop() : new Finger();
        f.Reset(source, id, _nextPointerId, position, now);
        _nextPointerId = (_nextPointerId + 1) & int.MaxValue;
        _fingers.Add(f);
        return f;
    }

    private void EndUnreportedFingers()
    {
        foreach (var f in _fingers)
            if (!f.Seen && !f.Ended && f.Source >= 0) f.Ended = true;
    }

    // The first finger down is also the pointer and the left mouse button, so widgets work by touch.
    private void EmulateMouseWithFirstFinger()
    {
        int mouse0 = InputControl.ForMouse(0).Index;
        if (_primaryFinger is not null)
        {
            _pointer = _primaryFinger.Position;
            _pointerPlaced = true;
            if (_primaryFinger.Ended)
            {
                ApplyEvent(mouse0, InputEventKind.Up, TouchEmulationBit);
                _primaryFinger = null;
            }
        }
        if (_primaryFinger is not null) return;
        foreach (var f in _fingers)
        {
            if (f.Source < 0 || !f.BeganThisPoll) continue;
            _pointer = f.Position;
            _pointerPlaced = true;
            ApplyEvent(mouse0, InputEventKind.Down, TouchEmulationBit);
            if (f.Ended) ApplyEvent(mouse0, InputEventKind.Up, TouchEmulationBit);
            else _primaryFinger = f;
            break;
        }
    }

    private void UpdatePadAxes()
    {
        for (int a = 0; a < _pad.Length; a++)
        {
            float raw = _rawPad[a];
            float zone = a >= (int)GamepadAxis.LeftTrigger ? TriggerDeadZone : StickDeadZone;
            float size = MathF.Abs(raw);
            _pad[a] = size <= zone ? 0 : MathF.Sign(raw) * MathF.Min(1f, (size - zone) / (1f - zone));
            if (size > AxisPressPoint) _desktopActivity = true;
            UpdateAxisButton(ref _axisPositive[a], ref _axisPositiveEdge[a], _pad[a]);
            UpdateAxisButton(ref _axisNegative[a], ref _axisNegativeEdge[a], -_pad[a]);
            // Only a fresh push takes the pointer from the mouse; a stick left leaning does not keep taking it.
            if ((_axisPositive[a] && _axisPositiveEdge[a]) || (_axisNegative[a] && _axisNegativeEdge[a])) _padActivity = true;
        }
    }

    private static void UpdateAxisButton(ref bool held, ref bool changed, float value)
    {
        bool now = held ? value > AxisReleasePoint : value > AxisPressPoint;
        changed = now != held;
        held = now;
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
        PlayMouseButton(PadPointer.LeftButton, 0);
        PlayMouseButton(PadPointer.RightButton, 1);
    }

    // The controller's button holds the mouse button under a source bit of its own, as the first finger does.
    private void PlayMouseButton(GamepadButton padButton, int mouseButton)
    {
        ref var pad = ref _controls[InputControl.ForPad(padButton).Index];
        int mouse = InputControl.ForMouse(mouseButton).Index;
        if (PadPointer.Active && pad.Pressed) ApplyEvent(mouse, InputEventKind.Down, PadPointerBit);
        if (!PadPointer.Active || !pad.Held) ApplyEvent(mouse, InputEventKind.Up, PadPointerBit);
    }

    // With the on-screen controls shown, the mouse plays a finger on them.
    private void UpdateMouseFinger(double now)
    {
        bool asFinger = Scheme == ControlScheme.Touch && !PointerCaptured;
        if (_mouseFinger is not null)
        {
            _mouseFinger.Seen = true;
            _mouseFinger.MoveTo(_pointer);
            if (_realMouse0Released || !asFinger)
            {
                _mouseFinger.Ended = true;
                _mouseFinger = null;
            }
        }
        if (_mouseFinger is null && asFinger && _realMouse0Pressed)
        {
            var f = NewFinger(MouseFingerSource, 0, _pointer, now);
            int mouse0 = InputControl.ForMouse(0).Index;
            bool stillHeld = (_controls[mouse0].HeldBy & ~TouchEmulationBit) != 0;
            if (stillHeld) _mouseFinger = f;
            else f.Ended = true;
        }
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

    private void ApplyVirtualControls()
    {
        // On-screen controls die with their scene and can never send their release: let go for them.
        if (_runtime.Scene != _virtualScene)
        {
            _virtualScene = _runtime.Scene;
            foreach (var state in _nameList)
            {
                if (state.VirtualHeld) _virtualButtons.Insert(0, (state, false));
                if (state.VirtualAxis != 0 && state.PendingVirtualAxis is null) state.PendingVirtualAxis = 0;
            }
        }
        foreach (var state in _nameList)
        {
            state.VirtualPressed = state.VirtualReleased = false;
            if (state.PendingVirtualAxis is float v)
            {
                state.VirtualAxis = v;
                state.PendingVirtualAxis = null;
            }
            state.StickAxis = 0;
        }
        foreach (var (state, down) in _virtualButtons)
        {
            if (down == state.VirtualHeld) continue;
            state.VirtualHeld = down;
            if (down) state.VirtualPressed = true;
            else state.VirtualReleased = true;
        }
        _virtualButtons.Clear();
        if (Touch.GetStickPressed(0))
        {
            var stick = Touch.GetStickVector(0);
            _stickHorizontal!.StickAxis = stick.X;
            _stickVertical!.StickAxis = stick.Y;
        }
    }

    private void EvaluateNames(float dt)
    {
        bool anyDown = false, anyHeld = false;
        for (int i = 0; i < _controls.Length; i++)
        {
            anyDown |= _controls[i].Pressed;
            anyHeld |= _controls[i].Held;
        }
        AnyKeyDown = anyDown;
        AnyKey = anyHeld;
        foreach (var state in _nameList) Evaluate(state, dt);
    }

    private void Evaluate(NameState state, float dt)
    {
        bool wasHeld = state.Held;
        bool held = state.VirtualHeld, pressed = state.VirtualPressed, released = state.VirtualReleased;
        float keys = 0, analogue = state.VirtualAxis + state.StickAxis, movement = 0;
        var binding = state.Binding;
        if (binding is not null)
        {
            bool movementAxis = binding.IsMovementAxis;
            var sources = binding.Sources;
            for (int i = 0; i < sources.Count; i++)
            {
                var s = sources[i];
                if (PadPointer.Withholds(s)) continue;
                float sign = s.Negative ? -1f : 1f;
                switch (s.Kind)
                {
                    case BindingSourceKind.PadAxis:
                    {
                        bool axisHeld = s.Negative ? _axisNegative[s.Code] : _axisPositive[s.Code];
                        bool axisChanged = s.Negative ? _axisNegativeEdge[s.Code] : _axisPositiveEdge[s.Code];
                        held |= axisHeld;
                        pressed |= axisHeld && axisChanged;
                        released |= !axisHeld && axisChanged;
                        analogue += sign * _pad[s.Code];
                        break;
                    }
                    case BindingSourceKind.MouseWheel:
                        movement += sign * _wheel * WheelNotch;
                        held |= sign * _wheel > 0;
                        break;
                    case BindingSourceKind.MouseX:
                        movement += sign * _mouseDelta.X * WheelNotch;
                        break;
                    case BindingSourceKind.MouseY:
                        movement += sign * _mouseDelta.Y * WheelNotch;
                        break;
                    default:
                    {
                        ref var c = ref _controls[s.Control.Index];
                        held |= c.Held;
                        pressed |= c.Pressed;
                        released |= c.Released;
                        if (movementAxis) { if (c.Pressed) movement += sign * WheelNotch; }
                        else if (c.Held) keys += sign;
                        break;
                    }
                }
            }
        }
        state.Held = held;
        state.Down = !wasHeld && (held || pressed);
        state.Up = !held && (wasHeld || released);
        keys = Math.Clamp(keys, -1f, 1f);
        state.Raw = Math.Clamp(keys + analogue + movement, -1f, 1f);
        state.EasedKeys = Ease(state.EasedKeys, keys, dt);
        state.Value = Math.Clamp(state.EasedKeys + analogue + movement, -1f, 1f);
    }

    private static float Ease(float current, float target, float dt)
    {
        // Reversing direction starts from zero at once rather than gliding back through it.
        if (target != 0 && current != 0 && MathF.Sign(target) != MathF.Sign(current)) current = 0;
        float step = KeyAxisSpeed * dt;
        return current < target ? MathF.Min(current + step, target) : MathF.Max(current - step, target);
    }
}
