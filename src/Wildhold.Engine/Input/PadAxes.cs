namespace Wildhold.Engine.Input;

/// <summary>The game controller's sticks and triggers: the strongest report of the poll, past its dead zone, and each direction read as a button with a little hysteresis.</summary>
internal sealed class PadAxes
{
    private const float PressPoint = 0.5f;
    private const float ReleasePoint = 0.4f;

    private readonly float[] _raw = new float[GamepadButtons.AxisCount];
    private readonly float[] _values = new float[GamepadButtons.AxisCount];
    private readonly bool[] _positive = new bool[GamepadButtons.AxisCount];
    private readonly bool[] _negative = new bool[GamepadButtons.AxisCount];
    private readonly bool[] _positiveEdge = new bool[GamepadButtons.AxisCount];
    private readonly bool[] _negativeEdge = new bool[GamepadButtons.AxisCount];

    /// <summary>An axis after its dead zone (sticks -1..1 with up positive, triggers 0..1).</summary>
    public float this[int axis] => _values[axis];

    /// <summary>True while the axis leans past half way in the direction.</summary>
    public bool Held(int axis, bool negative) => negative ? _negative[axis] : _positive[axis];

    /// <summary>True in the poll the direction started or stopped being held.</summary>
    public bool Changed(int axis, bool negative) => negative ? _negativeEdge[axis] : _positiveEdge[axis];

    public void BeginPoll() => Array.Clear(_raw);

    /// <summary>Keeps the strongest value each axis reached in the devices polled so far.</summary>
    public void Report(InputFrame frame)
    {
        for (int a = 0; a < _raw.Length; a++)
        {
            float v = frame.GetPadAxis((GamepadAxis)a);
            if (MathF.Abs(v) > MathF.Abs(_raw[a])) _raw[a] = v;
        }
    }

    /// <summary>Works out the values and directions; tells whether an axis leaned past half way and whether a direction was freshly pushed.</summary>
    public void Update(out bool pastHalf, out bool freshPush)
    {
        pastHalf = freshPush = false;
        for (int a = 0; a < _values.Length; a++)
        {
            float raw = _raw[a];
            float zone = a >= (int)GamepadAxis.LeftTrigger ? InputSystem.TriggerDeadZone : InputSystem.StickDeadZone;
            float size = MathF.Abs(raw);
            _values[a] = size <= zone ? 0 : MathF.Sign(raw) * MathF.Min(1f, (size - zone) / (1f - zone));
            if (size > PressPoint) pastHalf = true;
            UpdateDirection(ref _positive[a], ref _positiveEdge[a], _values[a]);
            UpdateDirection(ref _negative[a], ref _negativeEdge[a], -_values[a]);
            // Only a fresh push takes the pointer from the mouse; a stick left leaning does not keep taking it.
            if ((_positive[a] && _positiveEdge[a]) || (_negative[a] && _negativeEdge[a])) freshPush = true;
        }
    }

    private static void UpdateDirection(ref bool held, ref bool changed, float value)
    {
        bool now = held ? value > ReleasePoint : value > PressPoint;
        changed = now != held;
        held = now;
    }
}
