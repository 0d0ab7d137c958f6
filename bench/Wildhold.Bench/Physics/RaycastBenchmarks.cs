/*
 * Times the same downward rays against two matching scenes, one reached through the engine's
 * physics and one held in a bare Jitter2 world. Setup fills both, steps them alike and draws the
 * ray origins. Both benchmarks then loop over those shared origins with the same direction, length
 * and layer mask, and neither steps its world, so the bodies stay put between runs.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Wildhold.Engine;
using Wildhold.Engine.Physics;

namespace Wildhold.Bench.Physics;

/// <summary>10,000 downward rays over the terrain and its resting boxes, nearest hit on a layer mask: the engine beside the bare library.</summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private const int Rays = 10_000;
    private Runtime _runtime = null!;
    private World _bare = null!;
    private Vector3[] _origins = null!;
    private DynamicTree.RayCastFilterPre _barePre = null!;
    private int _mask = LayerMask.Everything;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = PhysicsBenchScene.EngineRuntime();
        PhysicsBenchScene.AddEngineBodies(_runtime, 200);
        _bare = PhysicsBenchScene.BareWorld();
        PhysicsBenchScene.AddBareBodies(_bare, 200);
        for (int i = 0; i < 100; i++)
        {
            _runtime.Physics.Step(PhysicsBenchScene.Step);
            _bare.Step(PhysicsBenchScene.Step, multiThread: false);
        }
        var random = new Random(3);
        _origins = new Vector3[Rays];
        // The fixed seed repeats the same rays: x and z from -50 up to 50, starting at height 30
        // and, with a length of 100, ending at -70.
        for (int i = 0; i < Rays; i++) _origins[i] = new Vector3(random.NextSingle() * 100 - 50, 30, random.NextSingle() * 100 - 50);
        // A shape passes only when its body's Tag holds an int, the layer; layer 3 tests bit 8 of
        // the mask.
        _barePre = proxy => proxy is RigidBodyShape { RigidBody.Tag: int layer } && (_mask & (1 << layer)) != 0;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        _bare.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Rays)]
    public int BareRaycasts()
    {
        int hits = 0;
        var tree = _bare.DynamicTree;
        var down = -JVector.UnitY;
        foreach (var origin in _origins)
            if (tree.RayCast(origin.ToJ(), down, 100f, _barePre, null, out _, out _, out _)) hits++;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int EngineRaycasts()
    {
        int hits = 0;
        var physics = _runtime.Physics;
        foreach (var origin in _origins)
            if (physics.Raycast(origin, -Vector3.UnitY, out _, 100f, _mask)) hits++;
        return hits;
    }
}
