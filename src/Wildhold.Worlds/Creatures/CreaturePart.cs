using System.Numerics;
using Wildhold.Engine.Rendering;

namespace Wildhold.Worlds.Creatures;

/// <summary>One body part of a creature: where its joint sits on the body, how it rests, its model and the box its ragdoll piece collides with.</summary>
internal sealed record CreaturePart(string Name, Vector3 Joint, Quaternion Rest, Mesh Mesh, Vector3 BoxCentre, Vector3 BoxSize, float Mass);
