using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Wildhold.Engine.Physics;

/// <summary>One triangle of a terrain's grid, in the terrain body's space, as the library's narrow phase and sweeps take a convex shape.</summary>
internal readonly struct TerrainTriangle(in JVector a, in JVector b, in JVector c) : ISupportMappable
{
    public readonly JVector A = a;
    public readonly JVector B = b;
    public readonly JVector C = c;

    public void SupportMap(in JVector direction, out JVector result)
    {
        float da = JVector.Dot(A, direction), db = JVector.Dot(B, direction), dc = JVector.Dot(C, direction);
        if (da >= db) result = da >= dc ? A : C;
        else result = db >= dc ? B : C;
    }

    public void GetCenter(out JVector point) => point = (1f / 3f) * (A + B + C);
}
