using System.Formats.Nrbf;
using System.Runtime.Serialization.Formatters.Binary;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Wildhold.Engine.Serialization;
using Wildhold.Game.State;
using Wildhold.Testing.SaveOracle;

namespace Wildhold.Bench.Saves;

/// <summary>Writing and reading a large save, each beside the platform's serializer doing the same (the baseline of its category).</summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveBenchmarks
{
    private readonly DecodingNrbfReader _decodingReader = new(IS_SaveFile.Schema);
    private readonly NrbfWriter _writer = new(IS_SaveFile.Schema);
    private readonly StrongBox<int> _written = new();
    private IS_Game _game = null!;
    private byte[] _file = [];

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

    // As a save slot writes: from the writer's own buffer to the consumer (here, only its length is
    // taken), with no copy of the file made.
    [Benchmark, BenchmarkCategory("Write")]
    public int SaveWriteInPlace()
    {
        _writer.Write(_game, static (bytes, length) => length.Value = bytes.Length, _written);
        return _written.Value;
    }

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

    // The reference reader the tests compare the game's with: the platform's general decoder, then
    // a mapping of its records onto the classes.
    [Benchmark, BenchmarkCategory("Read")]
    public IS_Game DecodingRead() => _decodingReader.Read<IS_Game>(_file);

    // The general decoder alone: the floor under the reference reader's time.
    [Benchmark, BenchmarkCategory("Read")]
    public object DecodeOnly() => NrbfDecoder.Decode(new MemoryStream(_file, writable: false));
}
