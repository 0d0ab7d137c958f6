using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Wildhold.Engine.Physics;

/// <summary>The library body of one rigid body, and what the physics world saw of the body when it last read it.</summary>
internal sealed class BodyBinding
{
    /// <summary>The library body, or null while the rigid body is out of the world.</summary>
    public JRigidBody? Native;

    /// <summary>The colliders whose shapes are on the library body.</summary>
    public readonly List<Collider> Colliders = new();

    public int SeenVersion;
    public bool MassDirty;
    public bool Registered;
    public int Id;

    /// <summary>The step length the library's damping was last worked out for (0: not yet).</summary>
    public float DampingStep;
}
