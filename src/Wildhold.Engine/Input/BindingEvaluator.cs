/*
 * Merges bound inputs, virtual controls and the on-screen stick into one shared state per name.
 * The setters queue virtual input between polls; within a poll, Sync attaches the bindings,
 * ApplyVirtualControls drains the queue and Evaluate combines it all. Sync must come before
 * ApplyVirtualControls because it fills the two stick states. Evaluate must run once per poll,
 * since it works from the held flag and eased value the last run left.
 */
using System.Numerics;

namespace Wildhold.Engine.Input;

/// <summary>The named buttons and axes: each name's bound inputs and virtual controls read together once a poll into held, down, up and an axis value.</summary>
internal sealed class BindingEvaluator
{
    private readonly Dictionary<string, NameState> _names = new(StringComparer.Ordinal);
    private readonly List<NameState> _nameList = new();
    /// <summary>
    /// Kept as an ordered queue rather than a last value, so a press and release between two polls
    /// both count.
    /// </summary>
    private readonly List<(NameState State, bool Down)> _virtualButtons = new();
    private int _bindingsVersion = -1;
    private NameState? _stickHorizontal;
    private NameState? _stickVertical;
    private Scenes.Scene? _virtualScene;

    public bool Has(string name) => _names.ContainsKey(name);

    public NameState Lookup(string name) =>
        _names.TryGetValue(name, out var state) ? state : throw new ArgumentException($"Input name \"{name}\" is not bound.", nameof(name));

    /// <summary>
    /// Adds the name if no binding has it, so Has and Lookup know it from then on.
    /// </summary>
    public void SetVirtualButton(string name, bool down) => _virtualButtons.Add((GetOrAdd(name), down));

    public void SetVirtualAxis(string name, float value) => GetOrAdd(name).PendingVirtualAxis = value;

    /// <summary>Makes the next sync read the bindings again whatever their version.</summary>
    public void Invalidate() => _bindingsVersion = -1;

    /// <summary>Gives every name its binding after the bindings changed.</summary>
    public void Sync(InputBindings bindings)
    {
        if (_bindingsVersion == bindings.Version) return;
        _bindingsVersion = bindings.Version;
        // States are kept and only lose their binding: a name dropped from the bindings stays
        // known, and if it was held, the next Evaluate reports it up.
        foreach (var state in _nameList) state.Binding = null;
        foreach (var binding in bindings.All) GetOrAdd(binding.Name).Binding = binding;
        _stickHorizontal = GetOrAdd(TouchControls.StickHorizontalName);
        _stickVertical = GetOrAdd(TouchControls.StickVerticalName);
    }

    /// <summary>Takes in the virtual controls set since the last poll and the on-screen stick.</summary>
    public void ApplyVirtualControls(Scenes.Scene scene, TouchControls touch)
    {
        // On-screen controls die with their scene and can never send their release: let go for them.
        if (scene != _virtualScene)
        {
            _virtualScene = scene;
            foreach (var state in _nameList)
            {
                // The release goes in front of presses the new scene has already queued. Behind
                // them, a new press would be skipped as already held and the release would then
                // let go of it.
                if (state.VirtualHeld) _virtualButtons.Insert(0, (state, false));
                // A value already pending was set since the last poll and wins over the reset to
                // 0.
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
            // Cleared each poll, so the axis drops to 0 as soon as the stick is let go.
            state.StickAxis = 0;
        }
        foreach (var (state, down) in _virtualButtons)
        {
            // Only changes count; setting the same state again gives no new edge. A quick tap
            // (true, then false) leaves VirtualHeld false with both edge flags set.
            if (down == state.VirtualHeld) continue;
            state.VirtualHeld = down;
            if (down) state.VirtualPressed = true;
            else state.VirtualReleased = true;
        }
        _virtualButtons.Clear();
        if (touch.GetStickPressed(0))
        {
            var stick = touch.GetStickVector(0);
            _stickHorizontal!.StickAxis = stick.X;
            _stickVertical!.StickAxis = stick.Y;
        }
    }

    /// <summary>Reads every name from this poll's controls, controller axes, wheel and mouse motion.</summary>
    public void Evaluate(ControlTable controls, PadAxes pad, PadPointer pointer, float wheel, Vector2 mouseDelta, float dt)
    {
        foreach (var state in _nameList) Evaluate(state, controls, pad, pointer, wheel, mouseDelta, dt);
    }

    private static void Evaluate(NameState state, ControlTable controls, PadAxes pad, PadPointer pointer, float wheel, Vector2 mouseDelta, float dt)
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
                // A withheld source adds nothing, so a name held by it alone reads as let go.
                if (pointer.Withholds(s)) continue;
                float sign = s.Negative ? -1f : 1f;
                switch (s.Kind)
                {
                    case BindingSourceKind.PadAxis:
                    {
                        bool axisHeld = pad.Held(s.Code, s.Negative);
                        bool axisChanged = pad.Changed(s.Code, s.Negative);
                        held |= axisHeld;
                        pressed |= axisHeld && axisChanged;
                        released |= !axisHeld && axisChanged;
                        // The whole signed position is added, not just the half the source points
                        // to: a negative source at 0.5 gives -0.5.
                        analogue += sign * pad[s.Code];
                        break;
                    }
                    case BindingSourceKind.MouseWheel:
                        movement += sign * wheel * InputSystem.WheelNotch;
                        // A wheel turn holds the name only for a poll in which it moves the
                        // source's way: wheel -1 on a negative source gives 1, which is held.
                        held |= sign * wheel > 0;
                        break;
                    case BindingSourceKind.MouseX:
                        movement += sign * mouseDelta.X * InputSystem.WheelNotch;
                        break;
                    case BindingSourceKind.MouseY:
                        movement += sign * mouseDelta.Y * InputSystem.WheelNotch;
                        break;
                    default:
                    {
                        ref var c = ref controls[s.Control.Index];
                        held |= c.Held;
                        pressed |= c.Pressed;
                        released |= c.Released;
                        // On a movement axis a button acts like one wheel notch per press;
                        // elsewhere it counts while held, so opposite keys cancel to 0.
                        if (movementAxis) { if (c.Pressed) movement += sign * InputSystem.WheelNotch; }
                        else if (c.Held) keys += sign;
                        break;
                    }
                }
            }
        }
        state.Held = held;
        // Edges belong to the name, not to its sources: a second key pressed while the first is
        // held gives no new Down. A tap that began and ended within the poll has pressed and
        // released set but not held, so Down and Up are both true.
        state.Down = !wasHeld && (held || pressed);
        state.Up = !held && (wasHeld || released);
        // Clamped before the sum, so two keys bound the same way weigh as one: with analogue at -1
        // the result is 0, not 1.
        keys = Math.Clamp(keys, -1f, 1f);
        state.Raw = Math.Clamp(keys + analogue + movement, -1f, 1f);
        state.EasedKeys = Ease(state.EasedKeys, keys, dt);
        // Only the key part is eased; sticks, wheel and mouse motion act at once.
        state.Value = Math.Clamp(state.EasedKeys + analogue + movement, -1f, 1f);
    }

    private static float Ease(float current, float target, float dt)
    {
        // Reversing direction starts from zero at once rather than gliding back through it.
        if (target != 0 && current != 0 && MathF.Sign(target) != MathF.Sign(current)) current = 0;
        float step = InputSystem.KeyAxisSpeed * dt;
        // Min and Max stop the step at the target. With a step of 0.1, going from 0.95 to 1 ends
        // at 1, and going from 0.8 to -1 restarts at 0 and gives -0.1.
        return current < target ? MathF.Min(current + step, target) : MathF.Max(current - step, target);
    }

    private NameState GetOrAdd(string name)
    {
        if (_names.TryGetValue(name, out var state)) return state;
        state = new NameState(name);
        _names[name] = state;
        _nameList.Add(state);
        return state;
    }
}
