/*
 * Times one character move through the engine against the same move made by BareMover on the
 * library alone. Setup builds two worlds with matching terrain, places 60 movers in each at the
 * same spots and walks them in before measuring. Both benchmarks draw their motion from
 * NextMotion, which advances one shared heading.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.LinearMath;
using Wildhold.Engine;
using Wildhold.Engine.Physics;

namespace Wildhold.Bench.Physics;

/// <summary>60 character controllers walking circles on the 128 × 128 terrain, one move each: the engine beside the bare library.</summary>
[MemoryDiagnoser]
public class MoverBenchmarks
{
    private const int Movers = 60;
    private const float Speed = 3f, TurnPerMove = 0.02f;
    private Runtime _runtime = null!;
    private World _bare = null!;
    private readonly List<CharacterController> _controllers = new();
    private readonly List<BareMover> _bareMovers = new();
    private float _heading;

    private static Vector3 Start(int i)
    {
        // Ten columns 9 apart and six rows 12 apart: mover 23 stands at x = -13, z = -6. The 1.1
        // added to the height exceeds the bare capsule's half height of 1, so it starts just above
        // the ground.
        float x = (i % 10) * 9f - 40f, z = (i / 10) * 12f - 30f;
        return new Vector3(x, PhysicsBenchScene.Height(x, z) + 1.1f, z);
    }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = PhysicsBenchScene.EngineRuntime();
        for (int i = 0; i < Movers; i++)
        {
            var obj = _runtime.Scene.CreateObject("Mover" + i);
            obj.Transform.Position = Start(i);
            _controllers.Add(obj.AddComponent<CharacterController>());
        }
        _bare = PhysicsBenchScene.BareWorld();
        for (int i = 0; i < Movers; i++) _bareMovers.Add(new BareMover(_bare, Start(i).ToJ()));
        // Lets the movers settle on the ground, so the measured moves are not the first falls.
        for (int i = 0; i < 50; i++)
        {
            EngineMoves();
            BareMoves();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        _bare.Dispose();
    }

    private Vector3 NextMotion()
    {
        // Each call goes 0.06 forward and turns 0.02 radians, a circle of radius 3 that closes
        // after about 314 calls, which keeps movers near their start.
        _heading += TurnPerMove;
        return new Vector3(MathF.Sin(_heading) * Speed, -1f, MathF.Cos(_heading) * Speed) * PhysicsBenchScene.Step;
    }

    /// <summary>
    /// OperationsPerInvoke divides the result by 60, so the report shows the cost of one mover.
    /// </summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Movers)]
    public void BareMoves()
    {
        var motion = NextMotion().ToJ();
        foreach (var mover in _bareMovers) mover.Move(motion);
    }

    [Benchmark(OperationsPerInvoke = Movers)]
    public void EngineMoves()
    {
        var motion = NextMotion();
        foreach (var controller in _controllers) controller.Move(motion);
    }
}
