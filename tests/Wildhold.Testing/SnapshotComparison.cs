using System.Collections;
using System.Reflection;
using Wildhold.Engine.Scenes;

namespace Wildhold.Testing;

/// <summary>Compares two world snapshots member by member: places and turns within a tolerance, everything else exactly.</summary>
public static class SnapshotComparison
{
    private const float Tolerance = 1e-3f;

    // The day clock runs on in the restore's own frame: at most one frame at its night speed of 1 degree a second.
    private const float ClockTolerance = 1f / 60f + Tolerance;

    // Play time runs on in real time between the two captures.
    private static readonly HashSet<string> Skipped = ["timePlayed"];

    /// <summary>Every difference as "path: expected / actual"; empty when the snapshots agree.</summary>
    public static List<string> Differences(object? expected, object? actual)
    {
        var found = new List<string>();
        Compare("game", expected, actual, found);
        return found;
    }

    private static void Compare(string path, object? a, object? b, List<string> found)
    {
        if (a is null || b is null)
        {
            if (a is not null || b is not null) found.Add($"{path}: {a ?? "null"} / {b ?? "null"}");
            return;
        }
        switch (a)
        {
            case float fa:
                float fb = (float)b;
                float gap = path.Contains(".rot", StringComparison.Ordinal) ? EulerMath.Wrap180(fa - fb) : fa - fb;
                float tolerance = path.EndsWith(".daytime", StringComparison.Ordinal) ? ClockTolerance : Tolerance;
                if (MathF.Abs(gap) > tolerance) found.Add($"{path}: {fa} / {fb}");
                return;
            case int or bool or string:
                if (!a.Equals(b)) found.Add($"{path}: {a} / {b}");
                return;
            case IList la:
                var lb = (IList)b;
                if (la.Count != lb.Count) { found.Add($"{path}: {la.Count} entries / {lb.Count}"); return; }
                for (int i = 0; i < la.Count; i++) Compare($"{path}[{i}]", la[i], lb[i], found);
                return;
        }
        foreach (var field in a.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!Skipped.Contains(field.Name)) Compare($"{path}.{field.Name}", field.GetValue(a), field.GetValue(b), found);
    }
}
