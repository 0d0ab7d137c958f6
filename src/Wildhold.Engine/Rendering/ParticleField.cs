using System.Numerics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Rendering;

/// <summary>
/// Weather in the air around the eye: falling snow, drifting dust. Each particle drifts through a box
/// that repeats without end over the world, so wherever the eye goes it stands inside the box's copy
/// centred on it and the particles keep their place in the world as it moves. The host draws them all
/// with one instanced draw of <see cref="Mesh"/>, each turned to face the eye.
/// </summary>
/// <remarks>Moves with scaled time (it hangs still while the game is paused) and allocates nothing per frame.</remarks>
public sealed class ParticleField : Behaviour
{
    private int _count;
    private int _seed;
    private Vector3 _extent = new(50f, 30f, 50f);
    private float _speedSpread = 0.3f;
    private float _sizeSpread = 0.4f;
    private Vector3[] _positions = [];
    private float[] _speeds = [];
    private float[] _phases = [];
    private float[] _sizes = [];
    private float _swayAngle;

    /// <summary>How many particles the field holds; changing it lays them out afresh.</summary>
    public int Count
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _count = value;
            Scatter();
        }
    }

    /// <summary>The seed of where the particles start and how each differs; changing it lays them out afresh.</summary>
    public int Seed
    {
        get => _seed;
        set { _seed = value; Scatter(); }
    }

    /// <summary>Size of the box around the eye the particles fill, metres; its copies tile the world.</summary>
    public Vector3 Extent
    {
        get => _extent;
        set
        {
            if (!(value.X > 0 && value.Y > 0 && value.Z > 0)) throw new ArgumentOutOfRangeException(nameof(value), "Every side of the box must be longer than zero.");
            _extent = value;
            Scatter();
        }
    }

    /// <summary>How a particle of middling speed drifts, metres per second (snow falls: negative Y).</summary>
    public Vector3 Velocity { get; set; } = new(0.3f, -1.2f, 0.15f);

    /// <summary>How much the particles' speeds differ: each moves at between 1 − this and 1 + this of <see cref="Velocity"/>.</summary>
    public float SpeedSpread
    {
        get => _speedSpread;
        set { _speedSpread = Math.Clamp(value, 0f, 1f); Scatter(); }
    }

    /// <summary>How far a particle wanders to either side of its path, metres.</summary>
    public float Sway { get; set; } = 0.35f;

    /// <summary>How often a particle sways to and fro, cycles per second.</summary>
    public float SwayRate { get; set; } = 0.4f;

    /// <summary>The width of a particle of middling size, metres.</summary>
    public float Size { get; set; } = 0.07f;

    /// <summary>How much the particles' sizes differ: each is between 1 − this and 1 + this of <see cref="Size"/>.</summary>
    public float SizeSpread
    {
        get => _sizeSpread;
        set { _sizeSpread = Math.Clamp(value, 0f, 1f); Scatter(); }
    }

    /// <summary>The particles' tint; with alpha under 1 they blend over what lies behind them.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The shape of one particle, about one metre across and facing −Z (toward the eye once turned); null draws nothing.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The world position of a particle's copy inside the box centred on an eye.</summary>
    public Vector3 PositionNear(int index, Vector3 eye)
    {
        var half = _extent * 0.5f;
        var p = _positions[index] + SwayOffset(index);
        return new Vector3(
            eye.X + Wrap(p.X - eye.X + half.X, _extent.X) - half.X,
            eye.Y + Wrap(p.Y - eye.Y + half.Y, _extent.Y) - half.Y,
            eye.Z + Wrap(p.Z - eye.Z + half.Z, _extent.Z) - half.Z);
    }

    /// <summary>The width of one particle, metres.</summary>
    public float SizeOf(int index) => Size * _sizes[index];

    /// <inheritdoc />
    protected override void Update() => Advance(Runtime.Time.DeltaTime);

    /// <summary>Moves every particle on by a span of time, seconds.</summary>
    public void Advance(float seconds)
    {
        if (seconds <= 0) return;
        var step = Velocity * seconds;
        for (int i = 0; i < _count; i++)
        {
            var p = _positions[i] + step * _speeds[i];
            _positions[i] = new Vector3(WrapStep(p.X, _extent.X), WrapStep(p.Y, _extent.Y), WrapStep(p.Z, _extent.Z));
        }
        // Kept within one turn so the sway stays smooth however long the field runs.
        _swayAngle = (_swayAngle + seconds * SwayRate * MathF.Tau) % MathF.Tau;
    }

    private Vector3 SwayOffset(int index)
    {
        float a = _swayAngle + _phases[index];
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a * 0.7f + 1.3f)) * Sway;
    }

    private void Scatter()
    {
        if (_positions.Length != _count)
        {
            _positions = new Vector3[_count];
            _speeds = new float[_count];
            _phases = new float[_count];
            _sizes = new float[_count];
        }
        var random = new Random(_seed);
        for (int i = 0; i < _count; i++)
        {
            _positions[i] = new Vector3((float)random.NextDouble() * _extent.X, (float)random.NextDouble() * _extent.Y, (float)random.NextDouble() * _extent.Z);
            _speeds[i] = 1 + ((float)random.NextDouble() * 2 - 1) * _speedSpread;
            _phases[i] = (float)random.NextDouble() * MathF.Tau;
            _sizes[i] = 1 + ((float)random.NextDouble() * 2 - 1) * _sizeSpread;
        }
    }

    private static float Wrap(float value, float length) => value - length * MathF.Floor(value / length);

    // A frame's step crosses at most one side of the box: one addition is far cheaper than a division.
    private static float WrapStep(float value, float length) =>
        value >= length ? (value - length < length ? value - length : Wrap(value, length))
        : value < 0 ? (value + length >= 0 ? value + length : Wrap(value, length))
        : value;
}
