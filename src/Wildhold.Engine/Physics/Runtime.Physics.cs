using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine;

public sealed partial class Runtime
{
    private PhysicsWorld? _physics;

    /// <summary>The physics world of this runtime: gravity, layers, queries; bodies and colliders join it by themselves.</summary>
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld(this);

    partial void StepPhysics(float step) => _physics?.Step(step);

    partial void BeforeFixedSteps() => _physics?.RestoreSimulatedPoses();

    partial void BeforeFixedStep() => _physics?.RememberStepStarts();

    partial void AfterFixedSteps(float progress) => _physics?.ShowInterpolatedPoses(progress);

    // Everything of the old scene is gone by now: nothing is left in the library's world worth removing one by one.
    partial void OnSceneUnloaded(Scene scene) => _physics?.DropScene();

    // A new world's colliders are built while it loads, not in its first step.
    partial void OnSceneLoaded(Scene scene) => _physics?.SyncTransforms();

    partial void DisposeSubsystems() => _physics?.Dispose();
}
