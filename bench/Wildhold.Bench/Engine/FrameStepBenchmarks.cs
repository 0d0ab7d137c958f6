using BenchmarkDotNet.Attributes;
using Wildhold.Engine;
using Wildhold.Engine.Scenes;

namespace Wildhold.Bench.Engine;

/// <summary>One engine frame over 2,000 objects whose behaviours all step, with 200 delayed calls waiting (or, as a variant, all falling due every frame).</summary>
[MemoryDiagnoser]
public class FrameStepBenchmarks
{
    private const int ObjectCount = 2000;
    private const int DelayedCallCount = 200;
    private Runtime _runtime = null!;
    private string _folder = "";

    /// <summary>False: the calls wait far in the future; true: they repeat every frame.</summary>
    [Params(false, true)]
    public bool CallsDueEachFrame { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "wildhold-bench-frame-" + Guid.NewGuid().ToString("N"));
        _runtime = new Runtime(new RuntimeOptions { DataFolder = _folder, LogToConsole = false, LogToFile = false, RandomSeed = 1 });
        Ticker.Period = CallsDueEachFrame ? 1f / 120 : 1e6f;
        _runtime.Scene.Build(scene =>
        {
            for (int i = 0; i < ObjectCount; i++)
            {
                var obj = scene.CreateObject("Spinner " + i);
                obj.Transform.Position = new System.Numerics.Vector3(i % 50, 0, i / 50);
                obj.AddComponent<Spinner>();
                if (i < DelayedCallCount) obj.AddComponent<Ticker>();
            }
        });
        _runtime.Step(1f / 60);
        _runtime.Step(1f / 60);
    }

    [Benchmark]
    public void Step() => _runtime.Step(1f / 60);

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>Turns its object a little every frame.</summary>
    public sealed class Spinner : Behaviour
    {
        protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0, 90f * Runtime.Time.DeltaTime, 0));
    }

    /// <summary>Keeps one repeating delayed call scheduled.</summary>
    public sealed class Ticker : Behaviour
    {
        internal static float Period = 1e6f;
        public int Ticks;

        protected override void Start() => InvokeRepeating(nameof(Tick), Period, Period);

        private void Tick() => Ticks++;
    }
}
