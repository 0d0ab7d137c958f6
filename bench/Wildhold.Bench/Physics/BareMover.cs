/*
 * Moves an upright capsule through a Jitter world by sweeps, without stepping the world. Move runs
 * the passes in order, and each reads and changes _position; the body itself is only brought up to
 * date at the end. Straight and Slide both rest on Sweep and stop short of what it hits, while
 * Depenetrate first undoes overlaps left from before. Whether the last move ended on walkable
 * ground is kept in _grounded and decides if the next one lifts.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Wildhold.Bench.Physics;

/// <summary>
/// The library-only counterpart of a character controller move, for comparison: the same passes
/// (depenetrate, lift, slide across, drop, snap) on a kinematic capsule body, with no engine around it.
/// </summary>
public sealed class BareMover
{
    /// <summary>
    /// The capsule is 2 units tall (two half lengths and two radii), and MinWalkY is the cosine of
    /// 45 degrees, so steeper ground does not count as a floor.
    /// </summary>
    private const float Radius = 0.5f, HalfLength = 0.5f, Skin = 0.08f, StepOffset = 0.3f, MinWalkY = 0.7071f;
    private readonly World _world;
    private readonly RigidBody _body;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly DynamicTree.SweepCastFilterPre _pre;
    private readonly Sink _sink;
    private JVector _position;
    private bool _grounded;

    private readonly struct Sink(List<IDynamicTreeProxy> list) : Jitter2.DataStructures.ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }

    public BareMover(World world, JVector position)
    {
        _world = world;
        _position = position;
        _body = world.CreateRigidBody();
        _body.MotionType = MotionType.Kinematic;
        _body.AddShape(new CapsuleShape(Radius, 2 * HalfLength), MassInertiaUpdateMode.Preserve);
        _body.Position = position;
        _body.AffectedByGravity = false;
        // Leaves out the mover's own shapes; otherwise each sweep would start inside its own body.
        _pre = proxy => proxy is RigidBodyShape s && s.RigidBody != _body;
        _sink = new Sink(_candidates);
    }

    public void Move(JVector motion)
    {
        Depenetrate();
        var horizontal = new JVector(motion.X, 0, motion.Z);
        // Upward motion counts as zero here; only the downward part is used.
        float down = MathF.Max(-motion.Y, 0);
        float lifted = _grounded ? Straight(JVector.UnitY, StepOffset) : 0f;
        Slide(horizontal, side: true);
        // The drop takes back the lift as well as the asked descent: lifted 0.3 with 0.02 down, it
        // sweeps 0.32. A low ceiling shortens both alike, because Straight returns the distance
        // really travelled.
        _grounded = Slide(new JVector(0, -(lifted + down), 0), side: false);
        // Follows ground that falls away by up to a step, as when walking downhill, but only onto
        // a walkable slope.
        if (!_grounded && Sweep(-JVector.UnitY, StepOffset, out var n, out float lambda) && n.Y >= MinWalkY)
        {
            _position -= JVector.UnitY * MathF.Max(lambda - Skin, 0);
            _grounded = true;
        }
        _body.Position = _position;
    }

    private float Straight(JVector dir, float distance)
    {
        if (!Sweep(dir, distance, out var n, out float lambda)) { _position += dir * distance; return distance; }
        // Skin is a gap measured along the normal, so the back-off along the path grows with a
        // slanting hit: 0.08 head on, 0.16 at 60 degrees. The floor of 0.2 caps it at 0.4 for
        // grazing hits.
        float travel = MathF.Max(lambda - Skin / MathF.Max(-JVector.Dot(dir, n), 0.2f), 0);
        _position += dir * travel;
        return travel;
    }

    private bool Slide(JVector motion, bool side)
    {
        // Up to three surfaces can turn the motion, enough for a corner; what is left after that
        // is dropped.
        for (int i = 0; i < 3; i++)
        {
            float length = motion.Length();
            // Also keeps the division below from dividing by zero when nothing is left to move.
            if (length < 1e-6f) return false;
            var dir = motion * (1f / length);
            if (!Sweep(dir, length, out var n, out float lambda)) { _position += motion; return false; }
            float travel = MathF.Max(lambda - Skin / MathF.Max(-JVector.Dot(dir, n), 0.2f), 0);
            _position += dir * travel;
            if (!side && n.Y >= MinWalkY) return true;
            // The rest of the motion loses its part along the normal, so it runs on along the
            // surface.
            motion = dir * (length - travel);
            motion -= n * JVector.Dot(motion, n);
        }
        return false;
    }

    private bool Sweep(JVector dir, float distance, out JVector normal, out float lambda)
    {
        // Reaches Skin beyond the asked distance, so a surface just past the end still holds the
        // capsule off. As the back-off is at least Skin, travel never exceeds the asked distance.
        bool hit = _world.DynamicTree.SweepCastCapsule(Radius, HalfLength, JQuaternion.Identity, _position, dir, distance + Skin,
            _pre, null, out _, out _, out _, out normal, out lambda);
        // Turned round so that the normal points from the surface towards the capsule, as the
        // walkable test and the back-off expect.
        normal = -normal;
        return hit;
    }

    private void Depenetrate()
    {
        var capsule = new SupportPrimitives.Capsule(Radius, HalfLength);
        var extent = new JVector(Radius + Skin, HalfLength + Radius + Skin, Radius + Skin);
        _candidates.Clear();
        // The query takes the sink by ref, which a readonly field does not allow; the copy still
        // fills the same list.
        var sink = _sink;
        _world.DynamicTree.Query(ref sink, new JBoundingBox(_position - extent, _position + extent));
        foreach (var proxy in _candidates)
        {
            if (!_pre(proxy) || proxy is not RigidBodyShape shape) continue;
            ref var data = ref shape.RigidBody.Data;
            // Each push shifts _position at once, so later candidates are tested from the
            // corrected place. Half a skin is added to leave a small gap.
            if (NarrowPhase.MprEpa(capsule, shape, JQuaternion.Identity, data.Orientation, _position, data.Position,
                    out _, out _, out var n, out float penetration) && penetration > 0)
                _position -= n * (penetration + 0.5f * Skin);
        }
    }
}
