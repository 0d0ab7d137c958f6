using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Worlds.Creatures;

/// <summary>Sets a fresh ragdoll's parts tumbling backward with a little spin each, so the body falls apart instead of standing on its loose legs.</summary>
internal sealed class RagdollCollapse : Behaviour
{
    /// <summary>How fast the parts start falling backward, metres a second.</summary>
    public float Push { get; set; } = 1.6f;

    protected override void Start()
    {
        var random = Runtime.Random;
        var back = -Transform.Forward;
        foreach (var part in Transform.Children)
        {
            if (part.GetComponent<Rigidbody>() is not { } body) continue;
            // Higher parts fall farther, as a body folding at the knees would.
            float reach = 0.4f + MathF.Max(0, part.LocalPosition.Y + 1f);
            body.Velocity = back * Push * reach + random.InsideUnitSphere * 0.5f;
            body.AngularVelocity = random.InsideUnitSphere * 4f;
        }
    }
}
