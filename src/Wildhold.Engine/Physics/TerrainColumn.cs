using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Wildhold.Engine.Physics;

/// <summary>
/// The solid under one triangle of a terrain, down to a depth below its lowest corner, in the terrain body's
/// space: what a body is pushed out of. Against the bare triangle, a body that has gone more than halfway
/// through it in one step (a small item falling fast) is pushed on down through the ground.
/// </summary>
internal readonly struct TerrainColumn(in TerrainTriangle top, float bottom) : ISupportMappable
{
    public readonly TerrainTriangle Top = top;
    public readonly float Bottom = bottom;

    public void SupportMap(in JVector direction, out JVector result)
    {
        Top.SupportMap(direction, out result);
        // Going down, the corner straight under the top one is furthest.
        if (direction.Y < 0f) result.Y = Bottom;
    }

    public void GetCenter(out JVector point)
    {
        Top.GetCenter(out point);
        point.Y = 0.5f * (point.Y + Bottom);
    }
}
