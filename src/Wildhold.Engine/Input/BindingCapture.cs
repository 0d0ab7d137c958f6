namespace Wildhold.Engine.Input;

/// <summary>Waits for the next key, mouse button, wheel turn, controller button or stick push, so a player can bind a name by pressing what they want.</summary>
/// <remarks>
/// Keys and mouse buttons count when pressed in a frame after the one the capture began in; a
/// controller button already held then counts only once let go and pressed again; a stick or trigger counts once pushed past
/// <see cref="AxisThreshold"/> from where it rested at the start. Escape is never captured: it is the
/// player's way out, reported by <see cref="Poll"/> as a cancel.
/// </remarks>
public sealed class BindingCapture
{
    /// <summary>How far a stick or trigger must move from rest to count.</summary>
    public const float AxisThreshold = 0.6f;

    private long _beganInFrame = -1;
    private readonly bool[] _padHeld = new bool[GamepadButtons.Count];
    private readonly float[] _axisRest = new float[GamepadButtons.AxisCount];

    /// <summary>What a poll found.</summary>
    public enum Outcome
    {
        /// <summary>Nothing yet.</summary>
        Waiting,

        /// <summary>A source was pressed.</summary>
        Captured,

        /// <summary>Escape was pressed.</summary>
        Cancelled,
    }

    /// <summary>Takes note of what is held now; call when the capture starts.</summary>
    public void Begin(InputSystem input)
    {
        ArgumentNullException.ThrowIfNull(input);
        _beganInFrame = input.Runtime.Time.FrameCount;
        for (int b = 0; b < _padHeld.Length; b++) _padHeld[b] = input.GetPadButton((GamepadButton)b);
        for (int a = 0; a < _axisRest.Length; a++) _axisRest[a] = input.GetPadAxis((GamepadAxis)a);
    }

    /// <summary>Looks at this frame's input; on <see cref="Outcome.Captured"/> the source is set (negative when a stick was pushed toward its negative end).</summary>
    public Outcome Poll(InputSystem input, out BindingSource source)
    {
        ArgumentNullException.ThrowIfNull(input);
        source = default;
        // The press that started the capture is this frame's: it is not the answer.
        if (input.Runtime.Time.FrameCount == _beganInFrame) return Outcome.Waiting;
        for (int k = 0; k < KeyNames.Count; k++)
        {
            if (!input.GetKeyDown((Key)k)) continue;
            if ((Key)k == Key.Escape) return Outcome.Cancelled;
            source = BindingSource.ForKey((Key)k);
            return Outcome.Captured;
        }
        for (int b = 0; b < InputControl.MouseButtonCount; b++)
        {
            if (!input.GetMouseButtonDown(b)) continue;
            source = BindingSource.ForMouse(b);
            return Outcome.Captured;
        }
        if (input.WheelDelta != 0)
        {
            source = new BindingSource(BindingSourceKind.MouseWheel, 0);
            return Outcome.Captured;
        }
        for (int b = 0; b < _padHeld.Length; b++)
        {
            bool held = input.GetPadButton((GamepadButton)b);
            bool pressed = held && !_padHeld[b];
            _padHeld[b] = held;
            if (!pressed) continue;
            source = BindingSource.ForPad((GamepadButton)b);
            return Outcome.Captured;
        }
        for (int a = 0; a < _axisRest.Length; a++)
        {
            float moved = input.GetPadAxis((GamepadAxis)a) - _axisRest[a];
            if (MathF.Abs(moved) < AxisThreshold) continue;
            source = BindingSource.ForPad((GamepadAxis)a, negative: moved < 0);
            return Outcome.Captured;
        }
        return Outcome.Waiting;
    }
}
