using System.Formats.Nrbf;
using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Wildhold.Engine.Serialization;
using Wildhold.Game.State;

namespace Wildhold.Bench.Saves;

/// <summary>Writing and reading a large save, each beside the platform's serializer doing the same (the baseline of its category).</summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveBenchmarks
{
    private readonly NrbfReader _reader = new(IS_SaveFile.Schema);
    private IS_Game _game = null!;
    private byte[] _file = [];
    private ClassRecord _decodedRoot = null!;
    private IReadOnlyDictionary<SerializationRecordId, SerializationRecord> _decodedRecords = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The benchmark runs in a project of BenchmarkDotNet's making, which does not carry this
        // project's serializer setting; the switch must be on before the serializer is first used.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        _game = LargeSnapshot.Build();
        _file = IS_SaveFile.Write(_game);
        if (!_file.AsSpan().SequenceEqual(PlatformSerialize()))
            throw new InvalidOperationException("The save writer and the platform serializer disagree on the benchmark snapshot.");
    }

    // Only for the benchmark that needs it: a decoded file kept alive would weigh on every
    // collection of the others.
    [GlobalSetup(Target = nameof(MapOnly))]
    public void SetupDecoded()
    {
        Setup();
        _decodedRoot = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(_file, writable: false), out _decodedRecords);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Write")]
    public byte[] PlatformSerialize()
    {
        using var stream = new MemoryStream();
#pragma warning disable SYSLIB0011 // the platform serializer, measured for comparison only
        new BinaryFormatter().Serialize(stream, _game);
#pragma warning restore SYSLIB0011
        return stream.ToArray();
    }

    [Benchmark, BenchmarkCategory("Write")]
    public byte[] SaveWrite() => IS_SaveFile.Write(_game);

    [Benchmark(Baseline = true), BenchmarkCategory("Read")]
    public object PlatformDeserialize()
    {
        using var stream = new MemoryStream(_file, writable: false);
#pragma warning disable SYSLIB0011 // trusted bytes written by the benchmark itself
        return new BinaryFormatter().Deserialize(stream);
#pragma warning restore SYSLIB0011
    }

    [Benchmark, BenchmarkCategory("Read")]
    public IS_Game SaveRead() => IS_SaveFile.Read(_file);

    // The decoder the save reader is built on, alone: the floor under the reader's time.
    [Benchmark, BenchmarkCategory("Read")]
    public object DecodeOnly() => NrbfDecoder.Decode(new MemoryStream(_file, writable: false));

    // The reader's own share, on records decoded once: below its share of SaveRead, as the decoder
    // keeps the element arrays it once made, the records keep their hash codes, and the decoded
    // file, long since in the oldest generation, costs the young collections nothing.
    [Benchmark, BenchmarkCategory("Read")]
    public object MapOnly() => _reader.Map(typeof(IS_Game), _decodedRoot, _decodedRecords, _file.Length);
}
