using System.Numerics;

namespace Wildhold.Engine.Input;

/// <summary>One contact followed from the poll it came down in to the poll it was lifted in.</summary>
internal sealed class Finger
{
    /// <summary>Which device reported it (or a negative value for the mouse acting as a finger).</summary>
    public int Source;
    public int Id;
    /// <summary>Unique to this contact for the life of the input system, so the UI can follow each finger as a pointer of its own.</summary>
    public int PointerId;
    public Vector2 Start;
    public Vector2 Position;
    /// <summary>Where it was at the end of the previous poll, to measure this poll's movement.</summary>
    public Vector2 PreviousPosition;
    public double StartTime;
    public float FarthestFromStart;
    public bool BeganThisPoll;
    public bool Ended;
    /// <summary>The platform took the contact away (or its device went): it ends without completing anything.</summary>
    public bool Canceled;
    /// <summary>Seen in the current poll; a finger a device stops reporting has been lifted.</summary>
    public bool Seen;
    /// <summary>What it pressed when it came down: <see cref="TouchControls.NoTarget"/>, the stick or a zone index.</summary>
    public int Target = TouchControls.NoTarget;

    public Vector2 Movement => Position - PreviousPosition;

    public void Reset(int source, int id, int pointerId, Vector2 position, double time)
    {
        Source = source;
        Id = id;
        PointerId = pointerId;
        Start = Position = PreviousPosition = position;
        StartTime = time;
        FarthestFromStart = 0;
        BeganThisPoll = true;
        Ended = false;
        Canceled = false;
        Seen = true;
        Target = TouchControls.NoTarget;
    }

    public void MoveTo(Vector2 position)
    {
        Position = position;
        FarthestFromStart = MathF.Max(FarthestFromStart, Vector2.Distance(position, Start));
    }
}
