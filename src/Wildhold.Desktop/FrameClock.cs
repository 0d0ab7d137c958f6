namespace Wildhold.Desktop;

/// <summary>
/// Turns the window's measured frame times into the lengths the game steps by. The frames that
/// carry a scene's load (building it, uploading its meshes, its first start steps) count as one
/// ordinary frame each, so a new world does not begin with a burst of catch-up physics steps.
/// </summary>
internal sealed class FrameClock
{
    /// <summary>The length a frame that follows a load counts as.</summary>
    public const float SettledFrame = 1f / 60;

    // The frame measured right after the load holds the build and the upload; the next one the first start steps.
    private const int FramesCarryingLoad = 2;
    private object? _scene;
    private int _settling;

    /// <summary>The length to step this frame, given what the window measured and the scene current before the step.</summary>
    public float Next(float measured, object scene)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            if (_scene is not null) _settling = FramesCarryingLoad;
            _scene = scene;
        }
        if (_settling == 0) return measured;
        _settling--;
        return MathF.Min(measured, SettledFrame);
    }
}
