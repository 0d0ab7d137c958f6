namespace Wildhold.Engine.Motion;

/// <summary>A value over time shaped by keys joined with cubic Hermite segments; drives view effects and small animations.</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    /// <summary>Creates a curve from keys in any order; keys at the same time keep the later one.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var k in keys)
            if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value))
                throw new ArgumentException("Curve keys need finite times and values.", nameof(keys));
        _keys = SortedWithoutDuplicateTimes(keys);
    }

    /// <summary>The keys, ordered by time.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>What the curve gives before its first key.</summary>
    public CurveWrap PreWrap { get; set; } = CurveWrap.Clamp;

    /// <summary>What the curve gives after its last key.</summary>
    public CurveWrap PostWrap { get; set; } = CurveWrap.Clamp;

    /// <summary>Time of the first key (0 for an empty curve).</summary>
    public float StartTime => _keys.Length == 0 ? 0 : _keys[0].Time;

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float EndTime => _keys.Length == 0 ? 0 : _keys[^1].Time;

    /// <summary>The value at a time; an empty curve is 0 everywhere.</summary>
    public float Evaluate(float time)
    {
        if (_keys.Length == 0) return 0;
        if (_keys.Length == 1 || float.IsNaN(time)) return _keys[0].Value;
        time = Wrap(time);
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[^1].Time) return _keys[^1].Value;
        int i = SegmentAt(time);
        return Hermite(_keys[i], _keys[i + 1], time);
    }

    /// <summary>A smooth step from one value to another with flat ends.</summary>
    public static AnimationCurve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    /// <summary>A straight line between two points.</summary>
    public static AnimationCurve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        float slope = endTime == startTime ? 0 : (endValue - startValue) / (endTime - startTime);
        return new(Keyframe.Smooth(startTime, startValue, slope), Keyframe.Smooth(endTime, endValue, slope));
    }

    /// <summary>A curve through the given (time, value) points whose slopes are chosen so it passes through them smoothly.</summary>
    public static AnimationCurve Through(params (float Time, float Value)[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var sorted = (ValueTuple<float, float>[])points.Clone();
        Array.Sort(sorted, static (a, b) => a.Item1.CompareTo(b.Item1));
        var keys = new Keyframe[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            // Each inner slope runs parallel to the chord of its neighbours; the ends stay flat.
            float slope = 0;
            if (i > 0 && i < sorted.Length - 1)
            {
                float span = sorted[i + 1].Item1 - sorted[i - 1].Item1;
                if (span > 0) slope = (sorted[i + 1].Item2 - sorted[i - 1].Item2) / span;
            }
            keys[i] = Keyframe.Smooth(sorted[i].Item1, sorted[i].Item2, slope);
        }
        return new AnimationCurve(keys);
    }

    private float Wrap(float time)
    {
        float start = _keys[0].Time, end = _keys[^1].Time, span = end - start;
        if (span <= 0) return time;
        bool loop = (time < start && PreWrap == CurveWrap.Loop) || (time > end && PostWrap == CurveWrap.Loop);
        if (!loop) return time;
        float t = (time - start) % span;
        if (t < 0) t += span;
        return start + t;
    }

    private int SegmentAt(float time)
    {
        int lo = 0, hi = _keys.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (_keys[mid].Time <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    private static float Hermite(in Keyframe a, in Keyframe b, float time)
    {
        float dt = b.Time - a.Time;
        float s = (time - a.Time) / dt, s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    private static Keyframe[] SortedWithoutDuplicateTimes(Keyframe[] keys)
    {
        // Array.Sort is not stable, so ties are ordered by their place in the input.
        var order = new int[keys.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) =>
        {
            int c = keys[a].Time.CompareTo(keys[b].Time);
            return c != 0 ? c : a.CompareTo(b);
        });
        var kept = new List<Keyframe>(keys.Length);
        foreach (int i in order)
        {
            if (kept.Count > 0 && kept[^1].Time == keys[i].Time) kept[^1] = keys[i];
            else kept.Add(keys[i]);
        }
        return kept.ToArray();
    }
}
