using BenchmarkDotNet.Attributes;
using Jitter2;
using Wildhold.Engine;

namespace Wildhold.Bench.Physics;

/// <summary>One physics step of 200 awake boxes resting on a 128 × 128 terrain: the engine's layer beside the bare library.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const int Bodies = 200;
    private Runtime _runtime = null!;
    private World _bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = PhysicsBenchScene.EngineRuntime();
        _runtime.Physics.AllowSleeping = false;
        PhysicsBenchScene.AddEngineBodies(_runtime, Bodies);
        _bare = PhysicsBenchScene.BareWorld();
        _bare.AllowDeactivation = false;
        PhysicsBenchScene.AddBareBodies(_bare, Bodies);
        // Let both settle so every measured step is a resting pile, not a fall.
        for (int i = 0; i < 200; i++)
        {
            _runtime.Physics.Step(PhysicsBenchScene.Step);
            _bare.Step(PhysicsBenchScene.Step, multiThread: false);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        _bare.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareStep() => _bare.Step(PhysicsBenchScene.Step, multiThread: false);

    [Benchmark]
    public void EngineStep() => _runtime.Physics.Step(PhysicsBenchScene.Step);
}
