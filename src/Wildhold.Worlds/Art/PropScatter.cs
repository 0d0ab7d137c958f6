using System.Numerics;

namespace Wildhold.Worlds.Art;

/// <summary>Places props at random over an area, keeping a minimum spacing between everything placed through it.</summary>
internal sealed class PropScatter
{
    private const float BucketSize = 4f;
    private readonly Dictionary<(int, int), List<(Vector2 At, float Radius)>> _buckets = new();
    private float _largestRadius;

    /// <summary>Remembers a spot another prop (or a building) already holds.</summary>
    public void Reserve(Vector2 at, float radius)
    {
        var key = Bucket(at);
        if (!_buckets.TryGetValue(key, out var list)) _buckets[key] = list = new();
        list.Add((at, radius));
        _largestRadius = MathF.Max(_largestRadius, radius);
    }

    /// <summary>True if a disc of this radius keeps clear of every reserved spot (their radii added).</summary>
    public bool IsFree(Vector2 at, float radius)
    {
        var (bx, bz) = Bucket(at);
        int reach = (int)MathF.Ceiling((radius + _largestRadius) / BucketSize);
        for (int dz = -reach; dz <= reach; dz++)
        for (int dx = -reach; dx <= reach; dx++)
        {
            if (!_buckets.TryGetValue((bx + dx, bz + dz), out var list)) continue;
            foreach (var (p, r) in list)
                if (Vector2.DistanceSquared(p, at) < (r + radius) * (r + radius)) return false;
        }
        return true;
    }

    /// <summary>Draws up to <paramref name="count"/> spots in a square of half-size <paramref name="extent"/> around the origin, each kept with the chance <paramref name="chance"/> gives it and reserved with its radius.</summary>
    public List<Vector2> Scatter(Random random, int count, float extent, float radius, Func<Vector2, float> chance, int attemptsPerSpot = 60)
    {
        var spots = new List<Vector2>(count);
        int attempts = count * attemptsPerSpot;
        for (int i = 0; i < attempts && spots.Count < count; i++)
        {
            var at = new Vector2(((float)random.NextDouble() * 2 - 1) * extent, ((float)random.NextDouble() * 2 - 1) * extent);
            if (random.NextDouble() >= chance(at) || !IsFree(at, radius)) continue;
            Reserve(at, radius);
            spots.Add(at);
        }
        return spots;
    }

    private static (int, int) Bucket(Vector2 at) => ((int)MathF.Floor(at.X / BucketSize), (int)MathF.Floor(at.Y / BucketSize));
}
