using Wildhold.Engine.Rendering;

namespace Wildhold.Engine.Motion;

/// <summary>Widens a camera's field of view for a moment (the rush of breaking into a run) and eases it back.</summary>
/// <remarks>Advance it every frame; a kick started while another runs sets off from the current view, so there is no jump.</remarks>
public sealed class FovKick
{
    private Camera? _camera;
    private float _from, _to, _elapsed, _duration;

    /// <summary>Degrees added to the normal field of view at the top of the kick.</summary>
    public float FovIncrease { get; set; } = 6f;

    /// <summary>Seconds to widen the view.</summary>
    public float TimeToIncrease { get; set; } = 0.35f;

    /// <summary>Seconds to narrow it back to normal.</summary>
    public float TimeToDecrease { get; set; } = 0.5f;

    /// <summary>Shape of a transition: progress 0..1 over time 0..1.</summary>
    public AnimationCurve IncreaseCurve { get; set; } = AnimationCurve.EaseInOut(0, 0, 1, 1);

    /// <summary>The field of view the camera had at set-up; the kick returns to it.</summary>
    public float OriginalFieldOfView { get; private set; }

    /// <summary>True while a widening or narrowing is under way.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Binds the kick to a camera and takes its current field of view as normal.</summary>
    public void Setup(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        _camera = camera;
        OriginalFieldOfView = camera.FieldOfView;
        IsRunning = false;
    }

    /// <summary>Starts widening the view to the normal field of view plus <see cref="FovIncrease"/>.</summary>
    public void KickUp() => Begin(OriginalFieldOfView + FovIncrease, TimeToIncrease);

    /// <summary>Starts narrowing the view back to the normal field of view.</summary>
    public void KickDown() => Begin(OriginalFieldOfView, TimeToDecrease);

    /// <summary>Halts a transition where it stands.</summary>
    public void Stop() => IsRunning = false;

    /// <summary>Moves a running transition on by a number of seconds.</summary>
    public void Advance(float deltaTime)
    {
        if (!IsRunning || _camera is null) return;
        _elapsed += MathF.Max(0, deltaTime);
        // The small allowance keeps float sums of frame times from leaving a kick one frame short.
        float progress = _duration <= 0 || _elapsed >= _duration * 0.9999f ? 1 : _elapsed / _duration;
        _camera.FieldOfView = _from + (_to - _from) * IncreaseCurve.Evaluate(progress);
        if (progress >= 1)
        {
            _camera.FieldOfView = _to;
            IsRunning = false;
        }
    }

    private void Begin(float target, float duration)
    {
        if (_camera is null) return;
        _from = _camera.FieldOfView;
        _to = target;
        _duration = duration;
        _elapsed = 0;
        IsRunning = true;
    }
}
