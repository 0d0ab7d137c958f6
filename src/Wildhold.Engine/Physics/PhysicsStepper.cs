using Jitter2;

namespace Wildhold.Engine.Physics;

/// <summary>Runs one physics step: reads the scene in, steps the library, writes the bodies back and delivers contacts and triggers; and shows fixed-rate controllers between steps.</summary>
internal sealed class PhysicsStepper
{
    private readonly World _world;
    private readonly PhysicsSync _sync;
    private readonly LayerCollisionMatrix _layers;
    private readonly ContactTracker _contacts;
    private readonly TriggerTracker _triggers;
    private readonly Trigger2DTracker _triggers2D;

    public PhysicsStepper(World world, PhysicsSync sync, LayerCollisionMatrix layers, ContactTracker contacts, TriggerTracker triggers, Trigger2DTracker triggers2D)
    {
        _world = world;
        _sync = sync;
        _layers = layers;
        _contacts = contacts;
        _triggers = triggers;
        _triggers2D = triggers2D;
    }

    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>True while the library steps; nothing may change its world then.</summary>
    public bool InStep { get; private set; }

    public void Step(float step, bool multiThreaded)
    {
        _sync.Sync();
        _sync.ApplyDamping(step);
        InStep = true;
        _sync.Paused = true;
        try { _world.Step(step, multiThreaded); }
        finally
        {
            InStep = false;
            _sync.Paused = false;
        }
        _contacts.EndStep();
        StepCount++;
        _sync.WriteBackPoses();
        _triggers.Collect(_world.DynamicTree, _sync.Triggers, _layers);
        _contacts.Dispatch();
        _triggers.Dispatch();
        _triggers2D.Step();
    }

    // Controllers that move at the fixed rate are shown between their last two step positions, so their
    // motion looks smooth at any frame rate; game code between frames sees the shown place.
    public void RestoreSimulatedPoses()
    {
        var colliders = _sync.Colliders;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i] is CharacterController { Interpolate: true } c) c.RestoreSimulated();
    }

    public void RememberStepStarts()
    {
        var colliders = _sync.Colliders;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i] is CharacterController { Interpolate: true } c && c.IsLive) c.RememberStepStart();
    }

    public void ShowInterpolatedPoses(float progress)
    {
        var colliders = _sync.Colliders;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i] is CharacterController { Interpolate: true } c && c.IsLive) c.ShowInterpolated(progress);
    }
}
