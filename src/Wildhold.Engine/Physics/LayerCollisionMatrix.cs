using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Wildhold.Engine.Physics;

/// <summary>Which layers collide with which, and the broad-phase filter that applies it (triggers never make contacts).</summary>
/// <remarks>
/// The library may call <see cref="Filter"/> from worker threads; it only reads. A pair with a terrain's
/// grid, which the library cannot test, is tested here on the terrain's triangles (and never left to it).
/// </remarks>
internal sealed class LayerCollisionMatrix : IBroadPhaseFilter
{
    private readonly uint[] _rows = new uint[32];

    public LayerCollisionMatrix() => Array.Fill(_rows, uint.MaxValue);

    public bool Collides(int a, int b) => (_rows[a] & (1u << b)) != 0;

    public void Set(int a, int b, bool collide)
    {
        if (collide)
        {
            _rows[a] |= 1u << b;
            _rows[b] |= 1u << a;
        }
        else
        {
            _rows[a] &= ~(1u << b);
            _rows[b] &= ~(1u << a);
        }
    }

    /// <summary>The layers a collider on this layer collides with, as a mask.</summary>
    public int MaskFor(int layer) => unchecked((int)_rows[layer]);

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        var ca = a.Collider;
        var cb = b.Collider;
        if (ca.Binding.BuiltTrigger || cb.Binding.BuiltTrigger) return false;
        if (!Collides(ca.Binding.BuiltLayer, cb.Binding.BuiltLayer)) return false;
        if (proxyA is TerrainProxy fieldA) return CollideField(fieldA, proxyB);
        if (proxyB is TerrainProxy fieldB) return CollideField(fieldB, proxyA);
        return true;
    }

    private static bool CollideField(TerrainProxy field, IDynamicTreeProxy other)
    {
        if (other is RigidBodyShape shape) field.Collide(shape);
        return false;
    }
}
