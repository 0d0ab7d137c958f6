using System.Numerics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Motion;

/// <summary>Head bob while walking: the view sways sideways once per stride and dips once per step, shaped by a curve.</summary>
/// <remarks>
/// The phase advances by travelled distance over the base interval, so one step of the bob matches
/// one footstep of a controller that uses the same interval for its step cycle.
/// </remarks>
public sealed class CurveControlledBob
{
    private Vector3 _origin;
    private float _interval = 1f;
    private float _phase;

    /// <summary>Sideways sway, world units either way.</summary>
    public float HorizontalBobRange { get; set; } = 0.04f;

    /// <summary>Up-and-down travel, world units either way.</summary>
    public float VerticalBobRange { get; set; } = 0.05f;

    /// <summary>How many vertical cycles fall in one sideways cycle (2: a dip on every footfall of a stride).</summary>
    public float VerticalToHorizontalRatio { get; set; } = 2f;

    /// <summary>One bob cycle over time 0..1, from -1 to 1; the default is a rounded wave.</summary>
    public AnimationCurve Bobcurve { get; set; } = DefaultCurve();

    /// <summary>Distance of travel per vertical cycle.</summary>
    public float BaseInterval => _interval;

    /// <summary>Takes the camera's local position as the rest position and the distance of one step.</summary>
    public void Setup(Transform camera, float bobBaseInterval)
    {
        ArgumentNullException.ThrowIfNull(camera);
        _origin = camera.LocalPosition;
        _interval = bobBaseInterval > 0 ? bobBaseInterval : 1f;
        _phase = 0;
    }

    /// <summary>Advances the bob for a speed over a number of seconds and returns the camera's local position for this step.</summary>
    public Vector3 DoHeadBob(float speed, float deltaTime)
    {
        _phase += MathF.Max(0, speed) * MathF.Max(0, deltaTime) / _interval;
        // Kept within one full sideways cycle so the phase never loses precision on long walks.
        float period = MathF.Max(1f, VerticalToHorizontalRatio);
        if (_phase >= period) _phase %= period;
        float x = _origin.X + Sample(_phase / VerticalToHorizontalRatio) * HorizontalBobRange;
        float y = _origin.Y + Sample(_phase) * VerticalBobRange;
        return new Vector3(x, y, _origin.Z);
    }

    private float Sample(float cycles)
    {
        float start = Bobcurve.StartTime, span = Bobcurve.EndTime - start;
        if (span <= 0) return Bobcurve.Evaluate(start);
        float t = cycles % 1f;
        return Bobcurve.Evaluate(start + t * span);
    }

    /// <summary>A wave that starts at rest, peaks at a quarter, returns at half, bottoms at three quarters.</summary>
    public static AnimationCurve DefaultCurve()
    {
        const float edge = 2f * MathF.PI;
        return new AnimationCurve(
            Keyframe.Smooth(0f, 0f, edge),
            Keyframe.Smooth(0.25f, 1f, 0f),
            Keyframe.Smooth(0.5f, 0f, -edge),
            Keyframe.Smooth(0.75f, -1f, 0f),
            Keyframe.Smooth(1f, 0f, edge));
    }
}
