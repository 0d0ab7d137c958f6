using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using Wildhold.Game.State;

namespace Wildhold.Bench.Saves;

/// <summary>Saving a long-played forest from its menu: the capture alone, and the capture with the write into a slot file, beside the platform's serializer writing the same snapshot to memory.</summary>
/// <remarks>The world is the large snapshot's (2,000 items lying about, 500 creatures, 500 buildings, 200 chests) restored into the forest.</remarks>
[MemoryDiagnoser]
public class WorldSaveBenchmarks
{
    private LargeForest _world = null!;
    private IS_Game _captured = null!;

    [GlobalSetup]
    public void Setup()
    {
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        _world = new LargeForest();
        _world.LoadLarge();
        _world.Menu.SaveGame(0);
        _captured = IS_Game.current!;
        if (_captured.itemDrops.Count < 2000 || _captured.AIs.Count < 500 || _captured.buildables.Count < 500 || _captured.physicalStorages.Count < 200)
            throw new InvalidOperationException($"The restored world holds {_captured.itemDrops.Count} items, {_captured.AIs.Count} creatures, {_captured.buildables.Count} buildings and {_captured.physicalStorages.Count} chests.");
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Baseline = true)]
    public byte[] PlatformSerialize()
    {
        using var stream = new MemoryStream();
#pragma warning disable SYSLIB0011 // the platform serializer, measured for comparison only
        new BinaryFormatter().Serialize(stream, _captured);
#pragma warning restore SYSLIB0011
        return stream.ToArray();
    }

    [Benchmark]
    public IS_Game? Capture()
    {
        _world.Menu.SaveGame(0);
        return IS_Game.current;
    }

    [Benchmark]
    public IS_Game? CaptureAndWrite()
    {
        _world.Menu.SaveGame(1);
        return IS_Game.current;
    }
}
