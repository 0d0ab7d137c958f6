namespace Wildhold.Engine.Physics;

/// <summary>Two colliders, the one with the lower id first, so a pair is the same whichever side found it.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    private ColliderPair(Collider first, Collider second)
    {
        First = first;
        Second = second;
    }

    public Collider First { get; }
    public Collider Second { get; }

    public static ColliderPair Of(Collider a, Collider b) => a.Binding.Id <= b.Binding.Id ? new(a, b) : new(b, a);

    public bool Contains(Collider c) => First == c || Second == c;

    public bool Equals(ColliderPair other) => First == other.First && Second == other.Second;

    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);

    public override int GetHashCode() => unchecked(First.Binding.Id * 73856093 ^ Second.Binding.Id * 19349663);
}
