using System.Diagnostics;

namespace Wildhold.Engine.Scenes;

/// <summary>How long each named step of a scene's load took, from the scene's creation on; read by the load bench.</summary>
/// <remarks>A mark costs a clock read and a list slot, so builders may mark freely; a name marked again adds to its time.</remarks>
public sealed class LoadPhases
{
    private readonly List<(string Name, long Ticks)> _phases = new(32);
    private long _last = Stopwatch.GetTimestamp();

    /// <summary>The steps in the order first marked, each with its time.</summary>
    public IEnumerable<(string Name, TimeSpan Time)> Phases
    {
        get
        {
            foreach (var (name, ticks) in _phases) yield return (name, TimeSpan.FromTicks(ticks * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        }
    }

    /// <summary>Ends a step: the time since the previous mark (or the scene's creation) is counted as <paramref name="name"/>.</summary>
    public void Mark(string name)
    {
        long now = Stopwatch.GetTimestamp();
        long ticks = now - _last;
        _last = now;
        Add(name, ticks);
    }

    /// <summary>Counts a step timed elsewhere (from one <see cref="Stopwatch.GetTimestamp"/> to another), such as what came before the scene existed.</summary>
    public void Record(string name, long startTimestamp, long endTimestamp) => Add(name, endTimestamp - startTimestamp);

    private void Add(string name, long ticks)
    {
        for (int i = 0; i < _phases.Count; i++)
        {
            if (_phases[i].Name != name) continue;
            _phases[i] = (name, _phases[i].Ticks + ticks);
            return;
        }
        _phases.Add((name, ticks));
    }
}
