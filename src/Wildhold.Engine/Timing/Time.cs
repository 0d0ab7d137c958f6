namespace Wildhold.Engine.Timing;

/// <summary>The clocks of one runtime: scaled game time, unscaled real time and the fixed physics step.</summary>
public sealed class Time
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    private float _maximumDeltaTime = 1f / 3f;
    private float _frameDelta;

    /// <summary>Multiplies game time; 0 stops fixed steps, delayed calls and scaled time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds of this frame; inside a fixed step it is the fixed step's length.</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : _frameDelta * _timeScale;

    /// <summary>Real seconds of this frame, capped by <see cref="MaximumDeltaTime"/>, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime => _frameDelta;

    /// <summary>Seconds of scaled time between fixed steps (0.02 by default).</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be positive.");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>The longest frame the clocks accept; a longer pause is counted as this much.</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "The frame cap must be positive.");
            _maximumDeltaTime = value;
        }
    }

    /// <summary>Scaled seconds since the runtime started (advanced in whole fixed steps inside a fixed step).</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Real seconds since the runtime started.</summary>
    public double UnscaledTimeSinceStart { get; private set; }

    /// <summary>Frames stepped so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while the fixed steps of a frame run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>How far this frame stands between the last fixed step and the next, 0 to 1; what moves only on steps is shown this far along.</summary>
    public float FixedStepProgress { get; internal set; }

    internal float FixedAccumulator;

    internal void BeginFrame(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0) unscaledDelta = 0;
        _frameDelta = MathF.Min(unscaledDelta, _maximumDeltaTime);
        TimeSinceStart += _frameDelta * _timeScale;
        UnscaledTimeSinceStart += _frameDelta;
        FrameCount++;
        FixedAccumulator += _frameDelta * _timeScale;
    }

    internal void ResetFixedAccumulator() => FixedAccumulator = 0;
}
