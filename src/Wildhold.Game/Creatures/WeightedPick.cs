using Wildhold.Engine;

namespace Wildhold.Game.Creatures;

/// <summary>Picks an entry with a chance proportional to its weight: r from [0, total], weights subtracted in list order until r is at most 0.</summary>
public static class WeightedPick
{
    /// <summary>The index picked, or -1 when the list is used up before r reaches 0 (an empty list, or float rounding).</summary>
    public static int Pick<T>(IReadOnlyList<T> entries, Func<T, float> weightOf, RandomSource random)
    {
        float total = 0f;
        for (int i = 0; i < entries.Count; i++) total += weightOf(entries[i]);
        float r = random.Range(0f, total);
        for (int i = 0; i < entries.Count; i++)
        {
            r -= weightOf(entries[i]);
            if (r <= 0f) return i;
        }
        return -1;
    }
}
