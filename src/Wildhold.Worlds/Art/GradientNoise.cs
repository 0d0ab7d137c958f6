namespace Wildhold.Worlds.Art;

/// <summary>Seeded 2D gradient noise (smooth hills from a lattice of random slopes) and its fractal sum.</summary>
internal sealed class GradientNoise
{
    private const int Size = 256;
    private readonly int[] _permutation = new int[Size * 2];
    private readonly float[] _gradX = new float[Size];
    private readonly float[] _gradY = new float[Size];

    /// <summary>A noise field fixed by its seed: the same seed always gives the same land.</summary>
    public GradientNoise(int seed)
    {
        var random = new Random(seed);
        var order = new int[Size];
        for (int i = 0; i < Size; i++)
        {
            order[i] = i;
            double angle = random.NextDouble() * Math.PI * 2;
            _gradX[i] = (float)Math.Cos(angle);
            _gradY[i] = (float)Math.Sin(angle);
        }
        random.Shuffle(order);
        for (int i = 0; i < Size * 2; i++) _permutation[i] = order[i & (Size - 1)];
    }

    /// <summary>Noise at a point, roughly −0.7 to 0.7, zero on every lattice point, repeating every 256 units.</summary>
    public float Sample(float x, float y)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        xi &= Size - 1; yi &= Size - 1;
        float n00 = Corner(xi, yi, fx, fy);
        float n10 = Corner(xi + 1, yi, fx - 1, fy);
        float n01 = Corner(xi, yi + 1, fx, fy - 1);
        float n11 = Corner(xi + 1, yi + 1, fx - 1, fy - 1);
        float u = Fade(fx), v = Fade(fy);
        float a = n00 + (n10 - n00) * u;
        float b = n01 + (n11 - n01) * u;
        return a + (b - a) * v;
    }

    /// <summary>A sum of octaves, each at <paramref name="lacunarity"/> times the frequency and <paramref name="gain"/> times the weight of the last, scaled back to about −1 to 1.</summary>
    public float Fractal(float x, float y, int octaves, float lacunarity = 2f, float gain = 0.5f)
    {
        float sum = 0, weight = 1, total = 0, frequency = 1;
        for (int i = 0; i < octaves; i++)
        {
            // Each octave is shifted so lattice zeros of different octaves do not line up.
            sum += Sample(x * frequency + i * 17.31f, y * frequency - i * 9.73f) * weight;
            total += weight;
            weight *= gain;
            frequency *= lacunarity;
        }
        return total > 0 ? sum / total * 1.45f : 0;
    }

    private float Corner(int xi, int yi, float dx, float dy)
    {
        int g = _permutation[_permutation[xi & (Size - 1)] + (yi & (Size - 1))];
        return _gradX[g] * dx + _gradY[g] * dy;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
}
