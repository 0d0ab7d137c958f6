using Wildhold.Engine.Serialization;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Serialization;

public class NrbfWriterTests
{
    private readonly NrbfWriter _writer = new(SampleGraphs.Schema);

    [Theory]
    [InlineData("fresh")]
    [InlineData("values")]
    [InlineData("null runs")]
    [InlineData("shared")]
    [InlineData("stale entries")]
    [InlineData("inherited")]
    [InlineData("many")]
    [InlineData("cycle")]
    [InlineData("unpaired surrogate")]
    public void Writes_the_bytes_the_platform_serializer_writes(string graph)
    {
        var root = SampleGraphs.Build(graph);
        Assert.Equal(PlatformSerializer.Serialize(root), _writer.Write(root));
    }

    [Fact]
    public void A_writer_gives_the_same_bytes_again_and_from_many_threads()
    {
        var root = SampleGraphs.Build("values");
        var first = _writer.Write(root);
        var results = new byte[8][];
        Parallel.For(0, results.Length, i => results[i] = _writer.Write(root));
        Assert.All(results, bytes => Assert.Equal(first, bytes));
    }

    [Fact]
    public void Refuses_objects_the_schema_does_not_describe()
    {
        Assert.Throws<ArgumentException>(() => _writer.Write(new Stranger()));
        // A derived object in a field of its base class would need type information per member.
        var writer = new NrbfWriter(new NrbfSchema(typeof(WithBaseField), typeof(BaseSample), typeof(DerivedSample)));
        Assert.Throws<NotSupportedException>(() => writer.Write(new WithBaseField { value = new DerivedSample(1) }));
    }

    [Theory]
    [InlineData(typeof(NotMarked), "not marked serializable")]
    [InlineData(typeof(WithStranger), "not a class of this schema")]
    [InlineData(typeof(WithDouble), "System.Double")]
    [InlineData(typeof(WithListOfLists), "is a list of")]
    public void A_schema_refuses_classes_it_cannot_carry(Type type, string reason)
    {
        var error = Assert.Throws<ArgumentException>(() => new NrbfSchema(type));
        Assert.Contains(reason, error.Message);
    }

    public class NotMarked { public int number; }

    [Serializable] public class WithStranger { public Stranger? stranger; }

    [Serializable] public class WithDouble { public double number; }

    [Serializable] public class WithListOfLists { public List<List<int>>? lists; }

    [Serializable] public class WithBaseField { public BaseSample? value; }
}
