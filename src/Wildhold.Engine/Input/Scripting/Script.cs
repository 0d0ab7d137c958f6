namespace Wildhold.Engine.Input.Scripting;

/// <summary>A parsed input script: its steps ordered by frame (lines of one frame in the order written).</summary>
public sealed class Script
{
    /// <summary>Wraps parsed steps; they are ordered by frame, keeping the written order within a frame.</summary>
    public Script(string source, IEnumerable<ScriptStep> steps)
    {
        Source = source;
        Steps = steps.OrderBy(s => s.Frame).ToArray();
    }

    /// <summary>The script's name or path, for messages.</summary>
    public string Source { get; }

    /// <summary>The steps by frame.</summary>
    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>The last frame any step acts in (the start of its last effect), or -1 when empty.</summary>
    public int LastFrame => Steps.Count == 0 ? -1 : Steps[^1].Frame;
}
