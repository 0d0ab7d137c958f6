using Wildhold.Engine.Serialization;
namespace Wildhold.Engine.Tests.Serialization;

/// <summary>Object graphs that exercise one feature of the format each, by name.</summary>
internal static class SampleGraphs
{
    public static readonly NrbfSchema Schema = new(typeof(Sample), typeof(DerivedSample), typeof(Probe));

    public static object Build(string name) => name switch
    {
        "fresh" => new Sample(),
        "values" => Values(),
        "null runs" => NullRuns(),
        "shared" => Shared(),
        "stale entries" => StaleEntries(),
        "inherited" => new DerivedSample(42),
        "many" => Many(),
        "cycle" => Cycle(),
        "unpaired surrogate" => new Sample { text = "\uD800x" },
        _ => throw new ArgumentException(name),
    };

    // Float specials keep their bits; a 200-byte text needs a two-byte length; one string instance
    // met twice is written once; multi-byte text goes through UTF-8.
    private static Sample Values()
    {
        var shared = new string('x', 200);
        var sample = new Sample
        {
            number = int.MinValue,
            fraction = -0f,
            flag = true,
            text = shared,
            otherText = "Grüße, 北 🌲",
            child = new Sample { number = 7, fraction = float.NaN, text = "" },
        };
        sample.numbers!.AddRange([1, -1, int.MaxValue]);
        sample.flags!.AddRange([true, false, true, true, false]);
        sample.fractions!.AddRange([float.PositiveInfinity, 1.5f, float.Epsilon]);
        sample.texts!.AddRange([shared, null, "b", sample.otherText]);
        sample.children!.Add(new Sample { number = 1 });
        sample.moreNumbers = null;
        return sample;
    }

    private static Sample NullRuns()
    {
        var sample = new Sample();
        foreach (int run in new[] { 1, 2, 255, 256, 300, 0 })
        {
            sample.children!.Add(new Sample { number = run });
            for (int i = 0; i < run; i++) sample.children.Add(null);
        }
        sample.texts!.AddRange(["a", null, null, "b", null]);
        return sample;
    }

    private static Sample Shared()
    {
        var child = new Sample { number = 2 };
        var sample = new Sample { child = child };
        sample.children!.AddRange([child, child, new Sample { child = child }]);
        sample.moreNumbers = sample.numbers;
        sample.numbers!.Add(9);
        return sample;
    }

    // The list's whole array is carried: capacity beyond the count, and stale values a removal left.
    private static Sample StaleEntries()
    {
        var sample = new Sample();
        sample.numbers!.AddRange([1, 2, 3]);
        sample.numbers.RemoveAt(2);
        sample.children!.AddRange([new Sample(), new Sample(), new Sample()]);
        sample.children.Clear();
        sample.flags = new List<bool>(10) { true };
        return sample;
    }

    private static Sample Many()
    {
        var sample = new Sample();
        for (int i = 0; i < 3000; i++)
            sample.children!.Add(new Sample { number = i, text = i.ToString(System.Globalization.CultureInfo.InvariantCulture), numbers = [i] });
        return sample;
    }

    private static Sample Cycle()
    {
        var sample = new Sample();
        sample.child = new Sample { child = sample };
        sample.children!.Add(sample);
        return sample;
    }
}
