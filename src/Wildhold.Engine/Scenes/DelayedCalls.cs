/*
 * Keeps a scene's delayed calls as delegates with due times and runs them once scaled time reaches
 * them. Schedule adds to _calls; RunDue copies the due entries into _due and invokes them from
 * there, so a running method can change _calls. The Cancelled flag reaches calls already copied,
 * which removal from _calls alone would not stop.
 */
namespace Wildhold.Engine.Scenes;

/// <summary>The pending delayed calls of one scene, due in scaled time.</summary>
public sealed class DelayedCalls
{
    private sealed class Call
    {
        public required Behaviour Target;
        public required string Name;
        public required Action Method;
        public double Due;
        /// <summary>
        /// Zero means the call runs once.
        /// </summary>
        public float Period;
        public bool Cancelled;
    }

    private readonly Scene _scene;
    private readonly List<Call> _calls = new();
    private readonly List<Call> _due = new();

    internal DelayedCalls(Scene scene) => _scene = scene;

    /// <summary>Number of calls waiting.</summary>
    public int Count => _calls.Count;

    internal void Schedule(Behaviour target, string methodName, float seconds, float period)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        // NaN needs its own test, since comparing it with 0 is false.
        if (float.IsNaN(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay cannot be negative.");
        if (target.IsDestroyed) return;
        var method = _scene.Runtime.TypeInfo.Method(target.GetType(), methodName);
        _calls.Add(new Call
        {
            Target = target,
            Name = methodName,
            Method = (Action)method.CreateDelegate(typeof(Action), target),
            Due = _scene.Runtime.Time.TimeSinceStart + seconds,
            Period = period,
        });
    }

    internal void Cancel(Behaviour target, string? methodName)
    {
        // Runs backwards so RemoveAt does not shift entries still to be visited.
        for (int i = _calls.Count - 1; i >= 0; i--)
        {
            var call = _calls[i];
            if (call.Target == target && (methodName is null || call.Name == methodName))
            {
                call.Cancelled = true;
                _calls.RemoveAt(i);
            }
        }
    }

    internal bool IsPending(Behaviour target, string? methodName)
    {
        foreach (var call in _calls)
            if (call.Target == target && (methodName is null || call.Name == methodName)) return true;
        return false;
    }

    /// <summary>Runs every call that is due, in the order they fall due; a call may schedule or cancel others.</summary>
    internal void RunDue()
    {
        // Read once: a call scheduled during this pass waits for the next one, even with no delay.
        double now = _scene.Runtime.Time.TimeSinceStart;
        _due.Clear();
        foreach (var call in _calls)
            if (call.Due <= now) _due.Add(call);
        if (_due.Count == 0) return;
        // List.Sort is not stable, so calls due at the same time have no guaranteed order.
        if (_due.Count > 1) _due.Sort(static (a, b) => a.Due.CompareTo(b.Due));
        foreach (var call in _due)
        {
            if (call.Cancelled || call.Target.IsDestroyed) continue;
            // Advances from the due time, not from now, so lateness does not accumulate. Due 1.0
            // with period 0.5 at time 2.2 runs once and becomes 1.5, leaving the next run to the
            // next pass.
            if (call.Period > 0)
                call.Due += call.Period;
            else
            {
                // Removed before it runs, so the method can schedule itself again and IsPending no
                // longer counts this call.
                call.Cancelled = true;
                _calls.Remove(call);
            }
            call.Method();
        }
        _due.Clear();
    }

    internal void DropFor(Behaviour target) => Cancel(target, null);

    internal void Clear()
    {
        foreach (var call in _calls) call.Cancelled = true;
        _calls.Clear();
    }
}
