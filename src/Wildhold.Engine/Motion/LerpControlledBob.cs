namespace Wildhold.Engine.Motion;

/// <summary>A short dip of the view, as when landing from a jump: the offset rises to its amount and falls back, each half in <see cref="BobDuration"/>.</summary>
public sealed class LerpControlledBob
{
    private float _elapsed;

    /// <summary>Seconds for each half of the dip.</summary>
    public float BobDuration { get; set; } = 0.15f;

    /// <summary>Deepest offset, world units.</summary>
    public float BobAmount { get; set; } = 0.1f;

    /// <summary>True while a dip is under way.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The current offset; the view is lowered by it.</summary>
    public float Offset { get; private set; }

    /// <summary>Starts a dip from the top, also when one is under way.</summary>
    public void DoBobCycle()
    {
        _elapsed = 0;
        Offset = 0;
        IsRunning = true;
    }

    /// <summary>Ends a dip at once and puts the view back at rest.</summary>
    public void Stop()
    {
        IsRunning = false;
        Offset = 0;
    }

    /// <summary>Moves a running dip on by a number of seconds.</summary>
    public void Advance(float deltaTime)
    {
        if (!IsRunning) return;
        _elapsed += MathF.Max(0, deltaTime);
        float half = MathF.Max(1e-4f, BobDuration);
        if (_elapsed < half) Offset = BobAmount * (_elapsed / half);
        else if (_elapsed < 2 * half) Offset = BobAmount * (1 - (_elapsed - half) / half);
        else Stop();
    }
}
