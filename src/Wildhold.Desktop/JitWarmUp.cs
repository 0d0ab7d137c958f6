using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Wildhold.Engine.Scenes;

namespace Wildhold.Desktop;

/// <summary>
/// Compiles, in a frame that is not shown, the code a new world's first steps will run: every
/// behaviour's frame hooks, and the physics library's step on a throwaway world of its own. Without
/// it the first shown frames of a world pay for the compiler (well over 33 ms on a slow machine).
/// </summary>
internal static class JitWarmUp
{
    private static readonly string[] Hooks = ["Awake", "Start", "Update", "FixedUpdate", "LateUpdate", "OnEnable"];
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly HashSet<Type> Prepared = new();
    private static bool _physicsWarmed;

    /// <summary>Compiles the hooks of every behaviour type in the scene not compiled before, and once a process the physics step.</summary>
    public static void Run(Scene scene)
    {
        foreach (var obj in scene.Objects)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var type = components[i].GetType();
                if (Prepared.Add(type)) Prepare(type);
            }
        }
        if (!_physicsWarmed)
        {
            _physicsWarmed = true;
            StepThrowawayWorld();
        }
    }

    private static void Prepare(Type type)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var name in Hooks)
            {
                var method = t.GetMethod(name, Declared, Type.EmptyTypes);
                if (method is null || method.IsAbstract || method.ContainsGenericParameters) continue;
                try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException) { }
            }
        }
    }

    // A box, a capsule and a sphere resting on a floor for a few steps: the broad phase, the narrow phase and the
    // solver's contact code all run once (the library compiles its contact code only when first needed, and the
    // first landing in a world otherwise pays 10-15 ms for it).
    private static void StepThrowawayWorld()
    {
        var world = new World();
        try
        {
            var floor = world.CreateRigidBody();
            floor.AddShape(new BoxShape(10, 1, 10));
            floor.MotionType = MotionType.Static;
            AddResting(world, new BoxShape(1), new JVector(0, 0.99f, 0));
            AddResting(world, new CapsuleShape(0.4f, 1f), new JVector(2, 1.39f, 0));
            AddResting(world, new SphereShape(0.5f), new JVector(-2, 0.99f, 0));
            for (int i = 0; i < 4; i++) world.Step(1f / 50, multiThread: false);
        }
        finally
        {
            world.Dispose();
        }
        // The terrain's own contacts, rays and sweeps are the engine's, over its grid.
        Engine.Physics.TerrainCollider.CompileCollisionCode();
    }

    private static void AddResting(World world, RigidBodyShape shape, JVector position)
    {
        var body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = position;
    }
}
