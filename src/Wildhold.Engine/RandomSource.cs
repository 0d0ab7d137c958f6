namespace Wildhold.Engine;

/// <summary>Uniform random draws: float draws cover their closed range, integer draws a..b-1; seedable.</summary>
public sealed class RandomSource
{
    private const int FloatSteps = 1 << 24;
    private Random _random;

    /// <summary>Creates a source with the given seed, or a random one.</summary>
    public RandomSource(int? seed = null) => _random = seed is int s ? new Random(s) : new Random();

    /// <summary>Restarts the sequence from a seed, so the same draws follow.</summary>
    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>A float from 0 to 1, both ends included.</summary>
    public float Value => _random.Next(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>A float from min to max, both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer from min to max - 1; min itself when max is not above it.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A point inside the unit sphere.</summary>
    public System.Numerics.Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
