/*
 * Checks the bounds and repeatability of the seeded random source by drawing many values and
 * comparing two instances step by step.
 */
namespace Wildhold.Engine.Tests.Timing;

public class RandomSourceTests
{
    [Fact]
    public void Integer_draws_exclude_the_upper_bound_and_float_draws_reach_both_ends()
    {
        var random = new RandomSource(7);
        var ints = new HashSet<int>();
        float min = 1, max = 0;
        for (int i = 0; i < 200_000; i++)
        {
            ints.Add(random.Range(0, 3));
            float f = random.Value;
            min = MathF.Min(min, f);
            max = MathF.Max(max, f);
        }
        Assert.Equal(new[] { 0, 1, 2 }, ints.Order());
        // With 200,000 even draws, about twenty should fall within 1e-4 of each end, so missing
        // one is very unlikely.
        Assert.InRange(min, 0f, 1e-4f);
        Assert.InRange(max, 1 - 1e-4f, 1f);
        // Equal bounds give that bound, although the upper one is otherwise excluded.
        Assert.Equal(5, random.Range(5, 5));
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(1);
        b.Seed(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(-5f, 5f), b.Range(-5f, 5f));
    }
}
