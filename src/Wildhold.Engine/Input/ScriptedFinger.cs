using System.Numerics;

namespace Wildhold.Engine.Input;

/// <summary>A finger a scripted device keeps down, reported at every poll until it is lifted.</summary>
internal sealed class ScriptedFinger(int id, Vector2 position)
{
    public int Id { get; } = id;
    public Vector2 Position { get; set; } = position;
    public TouchPhase Phase { get; set; } = TouchPhase.Began;
    public bool EndRequested { get; set; }
}
