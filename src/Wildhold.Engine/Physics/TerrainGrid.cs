using System.Numerics;
using Jitter2.LinearMath;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Physics;

/// <summary>
/// A terrain's collision surface: the heights of its grid read once, and the two triangles of every
/// cell worked out from them where a test needs them, so that a shape is only ever tested against the
/// few cells under it. Also tests a moving sphere against those cells exactly (<see cref="TrySweep"/>).
/// </summary>
/// <remarks>
/// Everything is in the terrain body's space. Every cell is split from its (x + 1, z) corner to its
/// (x, z + 1) corner, as the drawn meshes are, into a lower triangle (x, z), (x, z + 1), (x + 1, z) and an
/// upper one (x + 1, z), (x, z + 1), (x + 1, z + 1), both wound so that their normals point up. A heightfield
/// is the top of a solid that reaches down forever, which is what lets an upright capsule above it be
/// tested by its bottom sphere alone (see <see cref="TrySweep"/>). Pure data once made: it may be made on
/// a worker thread while the scene is still being built, and read from the library's worker threads.
/// </remarks>
internal sealed class TerrainGrid
{
    // Beyond this many cells under a move the per-triangle tests are the better tool.
    private const int MaxCells = 256;

    private readonly Heightfield _field;
    private readonly float[] _heights;
    private readonly int _nx, _nz;
    private readonly float _spacing;
    private readonly Vector3 _origin;
    private readonly float _minX, _maxX, _minZ, _maxZ;

    /// <summary>Reads the grid's heights now.</summary>
    public TerrainGrid(Heightfield field, Vector3 origin)
    {
        _field = field;
        var heights = field.Heights;
        _nx = field.SamplesX;
        _nz = field.SamplesZ;
        _spacing = field.CellSize;
        _origin = origin;
        // Row by row along X, as the cells are walked.
        _heights = new float[_nx * _nz];
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        for (int z = 0; z < _nz; z++)
            for (int x = 0; x < _nx; x++)
            {
                float h = origin.Y + heights[x, z];
                _heights[z * _nx + x] = h;
                low = MathF.Min(low, h);
                high = MathF.Max(high, h);
            }
        MinHeight = low;
        MaxHeight = high;
        _minX = VertexX(0);
        _maxX = VertexX(_nx - 1);
        _minZ = VertexZ(0);
        _maxZ = VertexZ(_nz - 1);
    }

    /// <summary>The grid the heights were read from.</summary>
    public Heightfield Field => _field;

    /// <summary>Where sample [0, 0] lay, in the collider's space.</summary>
    public Vector3 Origin => _origin;

    /// <summary>The lowest sample.</summary>
    public float MinHeight { get; }

    /// <summary>The highest sample.</summary>
    public float MaxHeight { get; }

    /// <summary>Cells along X.</summary>
    public int CellsX => _nx - 1;

    /// <summary>Cells along Z.</summary>
    public int CellsZ => _nz - 1;

    /// <summary>Two triangles a cell.</summary>
    public int TriangleCount => 2 * CellsX * CellsZ;

    /// <summary>The box round the whole surface.</summary>
    public Vector3 Min => new(_minX, MinHeight, _minZ);

    /// <summary>The box round the whole surface.</summary>
    public Vector3 Max => new(_maxX, MaxHeight, _maxZ);

    /// <summary>True if this was read from this grid at this origin.</summary>
    public bool Matches(Heightfield field, Vector3 origin) => ReferenceEquals(_field, field) && _origin == origin;

    /// <summary>The cells a box of the body's space lies over (clamped to the grid); false if it lies beside the grid.</summary>
    public bool CellsUnder(Vector3 min, Vector3 max, out int i0, out int i1, out int j0, out int j1)
    {
        i0 = i1 = j0 = j1 = 0;
        if (!(max.X >= _minX && min.X <= _maxX && max.Z >= _minZ && min.Z <= _maxZ)) return false;
        if (max.Y < MinHeight || min.Y > MaxHeight) return false;
        i0 = Cell(min.X, _minX, _nx);
        i1 = Cell(max.X, _minX, _nx);
        j0 = Cell(min.Z, _minZ, _nz);
        j1 = Cell(max.Z, _minZ, _nz);
        return true;
    }

    /// <summary>The lowest and highest corner of a cell.</summary>
    public void CellHeights(int i, int j, out float low, out float high)
    {
        int row = j * _nx + i;
        float ha = _heights[row], hb = _heights[row + 1], hc = _heights[row + _nx], hd = _heights[row + _nx + 1];
        low = MathF.Min(MathF.Min(ha, hb), MathF.Min(hc, hd));
        high = MathF.Max(MathF.Max(ha, hb), MathF.Max(hc, hd));
    }

    /// <summary>The x of a column of samples.</summary>
    public float VertexX(int i) => _origin.X + i * _spacing;

    /// <summary>The z of a row of samples.</summary>
    public float VertexZ(int j) => _origin.Z + j * _spacing;

    /// <summary>A number for each triangle, from 0 to <see cref="TriangleCount"/> − 1.</summary>
    public int TriangleIndex(int i, int j, bool upper) => 2 * (j * (_nx - 1) + i) + (upper ? 1 : 0);

    /// <summary>A triangle's corners in its winding order (normal up).</summary>
    public void Corners(int i, int j, bool upper, out JVector p0, out JVector p1, out JVector p2)
    {
        int row = j * _nx + i;
        float x0 = VertexX(i), x1 = VertexX(i + 1), z0 = VertexZ(j), z1 = VertexZ(j + 1);
        var b = new JVector(x1, _heights[row + 1], z0);
        var c = new JVector(x0, _heights[row + _nx], z1);
        if (upper)
        {
            p0 = b;
            p1 = c;
            p2 = new JVector(x1, _heights[row + _nx + 1], z1);
        }
        else
        {
            p0 = new JVector(x0, _heights[row], z0);
            p1 = c;
            p2 = b;
        }
    }

    /// <summary>A triangle's upward unit normal.</summary>
    public JVector Normal(int i, int j, bool upper)
    {
        Corners(i, j, upper, out var p0, out var p1, out var p2);
        return JVector.Normalize(JVector.Cross(p1 - p0, p2 - p0));
    }

    /// <summary>
    /// The triangle across one edge of a triangle (edge k runs from corner k to corner k + 1 of the
    /// winding); false at the grid's rim, where no triangle lies beyond.
    /// </summary>
    public bool Across(int i, int j, bool upper, int edge, out int ni, out int nj)
    {
        ni = i;
        nj = j;
        // Lower (a, c, b): a-c is the cell's left side, c-b its diagonal, b-a its near side.
        // Upper (b, c, d): b-c the diagonal, c-d its far side, d-b its right side.
        switch (edge)
        {
            case 0: if (upper) return true; ni = i - 1; break;
            case 1: if (!upper) return true; nj = j + 1; break;
            default: if (upper) ni = i + 1; else nj = j - 1; break;
        }
        return ni >= 0 && nj >= 0 && ni < _nx - 1 && nj < _nz - 1;
    }

    /// <summary>
    /// Sweeps a sphere from a centre along a unit direction for a distance and finds its first touch
    /// of the triangles. False if this cannot answer exactly: the sphere starts touching them, or the
    /// path covers too many cells; with <paramref name="capsuleFoot"/> (the sphere is the bottom of an
    /// upright capsule, whose first touch it must then stand for) also if the path comes within the
    /// radius of the grid's rim or starts under the surface.
    /// </summary>
    public bool TrySweep(Vector3 centre, float radius, Vector3 direction, float distance, bool capsuleFoot,
        out bool hit, out float lambda, out Vector3 point, out Vector3 normal)
    {
        hit = false;
        lambda = distance;
        point = normal = default;
        var end = centre + direction * distance;
        float loX = MathF.Min(centre.X, end.X) - radius, hiX = MathF.Max(centre.X, end.X) + radius;
        float loZ = MathF.Min(centre.Z, end.Z) - radius, hiZ = MathF.Max(centre.Z, end.Z) + radius;
        if (hiX < _minX || loX > _maxX || hiZ < _minZ || loZ > _maxZ) return true;
        if (capsuleFoot)
        {
            // Past the rim the solid has a side wall that no triangle stands for: the capsule's
            // upper part could meet a rim triangle that its bottom sphere never comes near.
            if (loX < _minX || hiX > _maxX || loZ < _minZ || hiZ > _maxZ) return false;
            if (!(centre.Y > HeightAt(centre.X, centre.Z))) return false;
        }

        int i0 = Cell(loX, _minX, _nx), i1 = Cell(hiX, _minX, _nx);
        int j0 = Cell(loZ, _minZ, _nz), j1 = Cell(hiZ, _minZ, _nz);
        if ((i1 - i0 + 1) * (j1 - j0 + 1) > MaxCells) return false;
        float loY = MathF.Min(centre.Y, end.Y) - radius, hiY = MathF.Max(centre.Y, end.Y) + radius;

        float best = distance;
        for (int j = j0; j <= j1; j++)
        {
            float z0 = VertexZ(j), z1 = VertexZ(j + 1);
            int row = j * _nx;
            for (int i = i0; i <= i1; i++)
            {
                float ha = _heights[row + i], hb = _heights[row + i + 1];
                float hc = _heights[row + _nx + i], hd = _heights[row + _nx + i + 1];
                if (MathF.Max(MathF.Max(ha, hb), MathF.Max(hc, hd)) < loY || MathF.Min(MathF.Min(ha, hb), MathF.Min(hc, hd)) > hiY) continue;
                float x0 = VertexX(i), x1 = VertexX(i + 1);
                var a = new Vector3(x0, ha, z0);
                var b = new Vector3(x1, hb, z0);
                var c = new Vector3(x0, hc, z1);
                var d = new Vector3(x1, hd, z1);
                // The same two triangles, wound the same way, as the collider builds.
                if (!SweepTriangle(centre, radius, direction, a, c, b, ref best, ref hit, ref point)) return false;
                if (!SweepTriangle(centre, radius, direction, b, c, d, ref best, ref hit, ref point)) return false;
            }
        }
        if (!hit) return true;
        lambda = best;
        normal = VectorMath.SafeNormalize(centre + direction * best - point);
        return true;
    }

    /// <summary>The surface's height at a point of the body's space, points beyond the grid taking the nearest edge.</summary>
    public float HeightAt(float x, float z) => _origin.Y + _field.HeightAt(x - _origin.X, z - _origin.Z);

    private int Cell(float coordinate, float min, int samples) =>
        Math.Clamp((int)MathF.Floor((coordinate - min) / _spacing), 0, samples - 2);

    /// <summary>
    /// Lowers <paramref name="best"/> to the distance at which the moving sphere first touches the
    /// triangle (face, then edges, then corners), if that comes sooner; false if it touches already.
    /// </summary>
    private static bool SweepTriangle(Vector3 centre, float radius, Vector3 direction, Vector3 p0, Vector3 p1, Vector3 p2,
        ref float best, ref bool hit, ref Vector3 point)
    {
        var faceNormal = Vector3.Cross(p1 - p0, p2 - p0);
        float area = faceNormal.Length();
        if (!(area > 1e-12f)) return true;
        faceNormal /= area;

        float height = Vector3.Dot(centre - p0, faceNormal);
        var n = height < 0f ? -faceNormal : faceNormal;
        height = MathF.Abs(height);
        if (height < radius)
        {
            if (Inside(centre - n * height, p0, p1, p2, faceNormal)) return false;
        }
        else
        {
            float approach = -Vector3.Dot(direction, n);
            if (approach > 0f)
            {
                float t = (height - radius) / approach;
                if (t > best) return true;
                var touch = centre + direction * t - n * radius;
                if (Inside(touch, p0, p1, p2, faceNormal))
                {
                    // Reaching the face inside its edges is the first touch of the whole triangle.
                    best = t;
                    hit = true;
                    point = touch;
                    return true;
                }
            }
        }
        return SweepEdge(centre, radius, direction, p0, p1, ref best, ref hit, ref point)
            && SweepEdge(centre, radius, direction, p1, p2, ref best, ref hit, ref point)
            && SweepEdge(centre, radius, direction, p2, p0, ref best, ref hit, ref point)
            && SweepCorner(centre, radius, direction, p0, ref best, ref hit, ref point)
            && SweepCorner(centre, radius, direction, p1, ref best, ref hit, ref point)
            && SweepCorner(centre, radius, direction, p2, ref best, ref hit, ref point);
    }

    private static bool Inside(Vector3 q, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 normal) =>
        Vector3.Dot(Vector3.Cross(p1 - p0, q - p0), normal) >= 0f
        && Vector3.Dot(Vector3.Cross(p2 - p1, q - p1), normal) >= 0f
        && Vector3.Dot(Vector3.Cross(p0 - p2, q - p2), normal) >= 0f;

    /// <summary>The moving centre against the cylinder of the radius around an edge, between its ends.</summary>
    private static bool SweepEdge(Vector3 centre, float radius, Vector3 direction, Vector3 p, Vector3 q,
        ref float best, ref bool hit, ref Vector3 point)
    {
        var e = q - p;
        var m = centre - p;
        float ee = Vector3.Dot(e, e), me = Vector3.Dot(m, e), de = Vector3.Dot(direction, e);
        // Quadratic in the distance travelled, every term scaled by |e|² to keep out a division.
        float c = ee * (Vector3.Dot(m, m) - radius * radius) - me * me;
        if (c < 0f) return me < 0f || me > ee;
        float a = ee - de * de;
        if (!(a > 1e-12f * ee)) return true;
        float b = ee * Vector3.Dot(m, direction) - me * de;
        if (b >= 0f) return true;
        float discriminant = b * b - a * c;
        if (discriminant < 0f) return true;
        float t = (-b - MathF.Sqrt(discriminant)) / a;
        if (t > best) return true;
        float s = me + t * de;
        if (s < 0f || s > ee) return true;
        best = MathF.Max(t, 0f);
        hit = true;
        point = p + e * (s / ee);
        return true;
    }

    /// <summary>The moving centre against the sphere of the radius around a corner.</summary>
    private static bool SweepCorner(Vector3 centre, float radius, Vector3 direction, Vector3 v,
        ref float best, ref bool hit, ref Vector3 point)
    {
        var m = centre - v;
        float c = Vector3.Dot(m, m) - radius * radius;
        if (c < 0f) return false;
        float b = Vector3.Dot(m, direction);
        if (b >= 0f) return true;
        float discriminant = b * b - c;
        if (discriminant < 0f) return true;
        float t = -b - MathF.Sqrt(discriminant);
        if (t > best) return true;
        best = MathF.Max(t, 0f);
        hit = true;
        point = v;
        return true;
    }
}
