using System.Text;
using Wildhold.Engine.Serialization;
using Wildhold.Testing.SaveOracle;
using static Wildhold.Engine.Tests.Serialization.NrbfMember;

namespace Wildhold.Engine.Tests.Serialization;

public class NrbfReaderTests
{
    private const string IntList = "System.Collections.Generic.List`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";
    private static readonly string ProbeName = typeof(Probe).FullName!;
    private static readonly string Library = typeof(Probe).Assembly.FullName!;
    private static readonly string ProbeList = $"System.Collections.Generic.List`1[[{ProbeName}, {Library}]]";
    private static readonly NrbfMember[] ProbeMembers =
        [Int32("number"), String("text"), Class("child", ProbeName, 2), SystemClass("numbers", IntList), SystemClass("children", ProbeList)];

    private readonly NrbfWriter _writer = new(SampleGraphs.Schema);
    private readonly NrbfReader _reader = new(SampleGraphs.Schema);

    [Theory]
    [InlineData("fresh")]
    [InlineData("values")]
    [InlineData("null runs")]
    [InlineData("shared")]
    [InlineData("stale entries")]
    [InlineData("inherited")]
    [InlineData("many")]
    public void Reads_back_what_was_written(string graph)
    {
        var root = SampleGraphs.Build(graph);
        var read = _reader.Read(root.GetType(), _writer.Write(root));
        Assert.Equal(GraphText.Of(root), GraphText.Of(read));
    }

    [Fact]
    public void Shared_objects_stay_shared_and_lists_get_their_count_not_their_capacity()
    {
        var read = _reader.Read<Sample>(_writer.Write(SampleGraphs.Build("shared")));
        Assert.Same(read.child, read.children![0]);
        Assert.Same(read.child, read.children[2]!.child);
        Assert.Same(read.numbers, read.moreNumbers);

        var stale = _reader.Read<Sample>(_writer.Write(SampleGraphs.Build("stale entries")));
        Assert.Equal([1, 2], stale.numbers!);
        Assert.Equal(2, stale.numbers!.Capacity);
        Assert.Empty(stale.children!);

        // UTF-8 has no unpaired surrogates: they are written, as by the platform, as U+FFFD.
        Assert.Equal("\uFFFDx", _reader.Read<Sample>(_writer.Write(SampleGraphs.Build("unpaired surrogate"))).text);
    }

    public static TheoryData<string, byte[], string> Unsound => new()
    {
        { "not a graph", Encoding.ASCII.GetBytes("hello, world"), "not a well-formed MS-NRBF graph" },
        { "empty", [], "ends before" },
        { "root of another class", new NrbfFileBuilder().Header().Library(2, Library).Class(1, typeof(Stranger).FullName!, 2, Int32("number")).Int32(1).End(), "root object is of class Wildhold.Engine.Tests.Serialization.Stranger, not Wildhold.Engine.Tests.Serialization.Probe" },
        { "root is a string", new NrbfFileBuilder().Header().String(1, "x").End(), "root object is a BinaryObjectString record" },
        { "unknown class referenced", ProbeFile().Int32(0).Null().Reference(3).Null().Null().Class(3, typeof(Stranger).FullName!, 2, Int32("number")).Int32(1).End(), "holds an object of class Wildhold.Engine.Tests.Serialization.Stranger" },
        { "unknown class unreferenced", ProbeFile().Int32(0).Null().Null().Null().Null().Class(3, typeof(Stranger).FullName!, 2, Int32("number")).Int32(1).End(), "holds an object of class Wildhold.Engine.Tests.Serialization.Stranger" },
        { "int member holds a string", new NrbfFileBuilder().Header().Library(2, Library).Class(1, ProbeName, 2, [String("number"), .. ProbeMembers[1..]]).String(3, "five").Null().Null().Null().Null().End(), "Probe.number holds a string, not a Int32" },
        { "class member holds a list", ProbeFile().Int32(0).Null().Reference(3).Null().Null().List(3, IntList, PrimitiveArray("_items", 8), 4, 0).Int32Array(4).End(), "Probe.child holds a System.Collections.Generic.List`1" },
        { "member missing", new NrbfFileBuilder().Header().Library(2, Library).Class(1, ProbeName, 2, ProbeMembers[..4]).Int32(0).Null().Null().Null().End(), "has the members number, text, child, numbers, not number, text, child, numbers, children" },
        { "count beyond the array", ProbeFile().Int32(0).Null().Null().Reference(3).Null().List(3, IntList, PrimitiveArray("_items", 8), 4, 5).Int32Array(4, 1, 2).End(), "claims 5 elements in an array of 2" },
        { "negative count", ProbeFile().Int32(0).Null().Null().Reference(3).Null().List(3, IntList, PrimitiveArray("_items", 8), 4, -1).Int32Array(4, 1).End(), "claims -1 elements" },
        { "array of the wrong kind", ProbeFile().Int32(0).Null().Null().Reference(3).Null().List(3, IntList, PrimitiveArray("_items", 1), 4, 1).Byte(15).Int32(4).Int32(1).Byte(1).Byte(1).End(), "the element array of a List<Int32>" },
        { "a hundred million nulls", ProbeFile().Int32(0).Null().Null().Null().Reference(3).List(3, ProbeList, Class("_items", ProbeName + "[]", 2), 4, 0).ClassArray(4, 100_000_000, ProbeName, 2).Nulls(100_000_000).End(), "claims more elements than a save may hold" },
        { "a hundred million counted nulls", ProbeFile().Int32(0).Null().Null().Null().Reference(3).List(3, ProbeList, Class("_items", ProbeName + "[]", 2), 4, 100_000_000).ClassArray(4, 100_000_000, ProbeName, 2).Nulls(100_000_000).End(), "claims more elements than a save may hold" },
        { "element of another class", ProbeFile().Int32(0).Null().Null().Null().Reference(3).List(3, ProbeList, Class("_items", ProbeName + "[]", 2), 4, 1).ClassArray(4, 1, ProbeName, 2).Reference(5).Class(5, typeof(Stranger).FullName!, 2, Int32("number")).Int32(1).End(), "Stranger" },
        { "element that is a list", ProbeFile().Int32(0).Null().Null().Reference(3).Reference(4).List(3, IntList, PrimitiveArray("_items", 8), 5, 0).List(4, ProbeList, Class("_items", ProbeName + "[]", 2), 6, 1).Int32Array(5).ClassArray(6, 1, ProbeName, 2).Reference(3).End(), "element 0 of a List<Wildhold.Engine.Tests.Serialization.Probe> is a System.Collections.Generic.List`1" },
        { "object inside itself", ProbeFile().Int32(0).Null().Reference(1).Null().Null().End(), "contains itself" },
        { "object inside its own list", ProbeFile().Int32(0).Null().Null().Null().Reference(3).List(3, ProbeList, Class("_items", ProbeName + "[]", 2), 4, 1).ClassArray(4, 1, ProbeName, 2).Reference(1).End(), "contains itself" },
        { "reference to no object", ProbeFile().Int32(0).Null().Reference(99).Null().Null().End(), "not a well-formed MS-NRBF graph" },
        { "two objects with one id", ProbeFile().Int32(0).String(3, "a").Null().Reference(3).Null().List(3, IntList, PrimitiveArray("_items", 8), 4, 0).Int32Array(4).End(), "not a well-formed MS-NRBF graph" },
        { "bytes after the end", [.. ProbeFile().Int32(0).Null().Null().Null().Null().End(), 0], "1 bytes follow the end" },
    };

    [Theory]
    [MemberData(nameof(Unsound))]
    public void Refuses_unsound_files_with_one_error_that_says_why(string _, byte[] file, string reason)
    {
        var error = Assert.Throws<SaveFormatException>(() => _reader.Read<Probe>(file));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void The_hand_assembled_probe_is_sound_when_left_alone()
    {
        var probe = _reader.Read<Probe>(ProbeFile().Int32(3).String(3, "t").Null().Reference(4).Null().List(4, IntList, PrimitiveArray("_items", 8), 5, 1).Int32Array(5, 8, 0).End());
        Assert.Equal((3, "t", 8), (probe.number, probe.text, probe.numbers!.Single()));
    }

    [Fact]
    public void Objects_that_share_a_negative_id_are_all_read_by_the_reference_reader_and_refused_by_the_games()
    {
        // Ids that are never referenced may repeat when negative, so the file's record count says
        // too few objects: the reference reader makes room while the root, its child and the list
        // are still being read, and must find all three, and the first element, where they now are.
        // Objects written in place inside an array are a shape no writer of saves produces, so the
        // game's reader refuses the file.
        var file = ProbeFile().Int32(0).Null().Reference(6).Null().Reference(3)
            .Class(6, ProbeName, 2, ProbeMembers).Int32(100).Null().Null().Null().Reference(3)
            .List(3, ProbeList, Class("_items", ProbeName + "[]", 2), 4, 40).ClassArray(4, 40, ProbeName, 2)
            .ClassWithId(5, 1).Int32(1).Null().Null().Null().Null();
        for (int i = 2; i < 40; i++) file.ClassWithId(-7, 1).Int32(i).Null().Null().Null().Null();
        var bytes = file.Reference(5).End();
        var probe = new DecodingNrbfReader(SampleGraphs.Schema).Read<Probe>(bytes);
        Assert.Contains("an array entry is a record of type 1", Assert.Throws<SaveFormatException>(() => _reader.Read<Probe>(bytes)).Message);
        Assert.Equal([.. Enumerable.Range(1, 39), 1], probe.children!.Select(c => c!.number));
        Assert.Same(probe.children![0], probe.children[39]);
        Assert.Same(probe.children, probe.child!.children);
    }

    [Fact]
    public void Refuses_files_beyond_its_size_limit_and_nesting_beyond_a_hundred()
    {
        var file = _writer.Write(SampleGraphs.Build("values"));
        var small = new NrbfReader(SampleGraphs.Schema, maxBytes: 64);
        Assert.Contains("more than the 64 bytes", Assert.Throws<SaveFormatException>(() => small.Read<Sample>(file)).Message);

        var deep = new Probe();
        for (int i = 0; i < 150; i++) deep = new Probe { child = deep };
        Assert.Contains("nested more than 100", Assert.Throws<SaveFormatException>(() => _reader.Read<Probe>(_writer.Write(deep))).Message);
    }

    [Fact]
    public void Every_truncation_and_every_flipped_byte_is_read_or_refused_never_anything_else()
    {
        var file = _writer.Write(SampleGraphs.Build("values"));
        for (int length = 0; length < file.Length; length++)
            Assert.Throws<SaveFormatException>(() => _reader.Read<Sample>(file[..length]));
        for (int i = 0; i < file.Length; i++)
        {
            var damaged = (byte[])file.Clone();
            damaged[i] ^= 0xFF;
            try { _reader.Read<Sample>(damaged); }
            catch (SaveFormatException) { }
        }
    }

    private static NrbfFileBuilder ProbeFile() => new NrbfFileBuilder().Header().Library(2, Library).Class(1, ProbeName, 2, ProbeMembers);
}
