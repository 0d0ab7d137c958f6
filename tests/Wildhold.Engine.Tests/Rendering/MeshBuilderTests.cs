/*
 * Checks the meshes MeshBuilder produces by their geometry: winding, normals, bounds, vertex
 * counts, and whether surfaces and chunk seams close without gaps. Shapes that share a check sit
 * in tables from a name to a delegate; the theories receive only the names and look the delegate
 * up, so a new table entry becomes a new case. The helpers at the end walk the index array three
 * at a time, and a face's direction comes from the cross product of its edges in index order.
 * Swapping two indices of a triangle therefore turns it inside out for these checks.
 */
using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    // Each solid with a point inside it; every face must point away from that point.
    private static readonly Dictionary<string, (Func<Mesh> Build, Vector3 Inside)> SolidShapes = new()
    {
        ["box"] = (() => MeshBuilder.Box(new Vector3(2, 1, 3), Color.White), Vector3.Zero),
        ["cylinder"] = (() => MeshBuilder.Cylinder(0.5f, 2, 7, Color.White), new Vector3(0, 1, 0)),
        ["frustum"] = (() => MeshBuilder.Frustum(1, 0.3f, 2, 5, Color.White), new Vector3(0, 0.7f, 0)),
        ["cone"] = (() => MeshBuilder.Cone(1, 2, 8, Color.White), new Vector3(0, 0.5f, 0)),
        ["square pyramid"] = (() => MeshBuilder.Cone(1, 1, 4, Color.White), new Vector3(0, 0.25f, 0)),
        ["icosahedron"] = (() => MeshBuilder.Sphere(1.5f, 0, Color.White), Vector3.Zero),
        ["sphere"] = (() => MeshBuilder.Sphere(1, 2, Color.White), Vector3.Zero),
        ["wedge"] = (() => MeshBuilder.Wedge(2, 1, 3, Color.White), new Vector3(0, 0.3f, 0)),
        ["merged, mirrored and turned"] = (() => MeshBuilder.Merge("parts", new MeshPart[]
            {
                new(MeshBuilder.Box(Vector3.One, Color.White), new Vector3(0, 0, 0), Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f), new Vector3(-1, 2, 1)),
            }), Vector3.Zero),
    };

    public static TheoryData<string> Solids => new(SolidShapes.Keys);

    /// <summary>
    /// The mirrored entry matters most here: a scale of −1 along X reverses the winding of the
    /// triangles, so Merge has to turn them back for the part to pass.
    /// </summary>
    [Theory]
    [MemberData(nameof(Solids))]
    public void Solid_faces_wind_clockwise_from_outside_and_their_normals_agree(string shape)
    {
        var (build, inside) = SolidShapes[shape];
        var mesh = build();
        var v = mesh.Vertices;
        var ix = mesh.Indices;
        Assert.NotEmpty(ix);
        for (int i = 0; i < ix.Length; i += 3)
        {
            // The cross product has to point the same way as the line from the inner point to the
            // triangle's centre. That decides inside from outside because these solids are convex.
            var (a, b, c) = (v[ix[i]], v[ix[i + 1]], v[ix[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, (a + b + c) / 3 - inside) > 0, $"{shape}: triangle {i / 3} faces inward");
            // Only the sign is compared, so smooth normals that lean away from the flat face still
            // pass.
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(mesh.Normals[ix[i + k]], face) > 0, $"{shape}: normal of triangle {i / 3} disagrees with its winding");
        }
        // Facing outward does not reveal a missing triangle; the edge count does.
        AssertClosed(mesh, shape);
    }

    [Fact]
    public void Flat_shapes_face_up()
    {
        foreach (var mesh in new[] { MeshBuilder.Plane(4, 2, Color.White), MeshBuilder.Disc(3, 12, Color.White) })
        {
            // The face vector is not unit length, so the X and Z limit also scales with the
            // triangle's area.
            ForEachFace(mesh, (face, _) => Assert.True(face.Y > 0 && MathF.Abs(face.X) + MathF.Abs(face.Z) < 1e-4f, $"{mesh.Name} faces {face}"));
            Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
            Assert.Equal(0, mesh.BoundsMax.Y - mesh.BoundsMin.Y);
        }
    }

    [Fact]
    public void Bounds_and_sizes_match_what_was_asked()
    {
        var box = MeshBuilder.Box(new Vector3(2, 1, 3), Color.White);
        Assert.Equal(new Vector3(-1, -0.5f, -1.5f), box.BoundsMin);
        Assert.Equal(new Vector3(1, 0.5f, 1.5f), box.BoundsMax);
        // Six faces of four corners: corners are not shared between faces, so each face can keep
        // its own flat normal.
        Assert.Equal(24, box.Vertices.Length);

        var cylinder = MeshBuilder.Cylinder(0.5f, 2, 8, Color.White);
        // Unlike the box, which is centred on the origin, the cylinder stands on y = 0.
        Assert.Equal(0, cylinder.BoundsMin.Y);
        Assert.Equal(2, cylinder.BoundsMax.Y);
        Assert.Equal(0.5f, cylinder.BoundsMax.X, 1e-5f);

        // Without caps only the sides remain: one flat quad per segment.
        var tube = MeshBuilder.Cylinder(0.5f, 2, 8, Color.White, capped: false);
        Assert.Equal(8 * 4, tube.Vertices.Length);
        Assert.All(tube.Normals, n => Assert.Equal(0, n.Y, 1e-5f));

        var sphere = MeshBuilder.Sphere(2, 1, Color.White);
        Assert.All(sphere.Vertices, p => Assert.Equal(2, p.Length(), 1e-4f));
        // Level 0 is the icosahedron's 20 faces, and one subdivision splits each into four: 20 × 4
        // = 80.
        Assert.Equal(80, sphere.Indices.Length / 3);

        var plane = MeshBuilder.Plane(4, 2, Color.White);
        Assert.Equal(new Vector3(-2, 0, -1), plane.BoundsMin);
        Assert.Equal(new Vector3(2, 0, 1), plane.BoundsMax);
    }

    [Fact]
    public void Merge_places_scales_and_tints_each_part()
    {
        var red = new Color(1, 0, 0);
        var mesh = MeshBuilder.Merge("pair", new MeshPart[]
        {
            new(MeshBuilder.Box(Vector3.One, new Color(0.5f, 1, 1)), Vector3.Zero),
            new(MeshBuilder.Box(Vector3.One, Color.White), new Vector3(10, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), new Vector3(2, 1, 4), red),
        });
        // Two boxes of 24 vertices, appended in the order of the parts, so index 24 below is the
        // first vertex of the second box.
        Assert.Equal(48, mesh.Vertices.Length);
        // The second box is 2 × 1 × 4 turned a quarter about Y: 4 wide along X, 2 deep along Z, around x = 10.
        Assert.Equal(12, mesh.BoundsMax.X, 1e-4f);
        Assert.Equal(1, mesh.BoundsMax.Z, 1e-4f);
        // The smallest X comes from the first box, which stays unscaled at the origin.
        Assert.Equal(-0.5f, mesh.BoundsMin.X, 1e-4f);
        // A part given without a tint keeps the colours of its own mesh.
        Assert.Equal(new Color(0.5f, 1, 1), mesh.Colors[0]);
        Assert.Equal(red, mesh.Colors[24]);
        // Normals are turned with their part and stay unit length under non-uniform scale.
        Assert.All(mesh.Normals, n => Assert.Equal(1, n.Length(), 1e-4f));
        // The quarter turn brings one of the box's X faces round to +Z, so an exact axis normal
        // must turn up among the second box's vertices.
        Assert.Contains(mesh.Normals.Skip(24), n => Vector3.Distance(n, Vector3.UnitZ) < 1e-4f);
    }

    [Fact]
    public void Deformed_keeps_a_solid_closed_and_repaints_by_face()
    {
        var sphere = MeshBuilder.Sphere(1, 1, Color.White);
        var grey = new Color(0.5f, 0.5f, 0.5f);
        // The new position depends on the old position alone, so corners of neighbouring triangles
        // that coincide move together and no gap opens. The sine factor varies the size between
        // 0.9 and 1.1.
        var lumpy = MeshBuilder.Deformed(sphere, p => p * new Vector3(2, 0.5f, 1) * (1 + 0.1f * MathF.Sin(p.X * 7)), (_, n, _) => n.Y > 0.5f ? Color.Green : grey, "lumpy");
        AssertClosed(lumpy, "lumpy");
        ForEachFace(lumpy, (face, first) =>
        {
            // Normalized first, because the cross product's length depends on the triangle's size
            // and the 0.5 limit is meant for a unit normal, as in the paint function above.
            bool up = Vector3.Normalize(face).Y > 0.5f;
            Assert.Equal(up ? Color.Green : grey, lumpy.Colors[first]);
        });
    }

    [Fact]
    public void Merging_beyond_one_mesh_fails_clearly()
    {
        var sphere = MeshBuilder.Sphere(1, 4, Color.White);
        // Integer division gives how many copies still fit, and one more is the smallest number
        // that goes over the limit, whatever the sphere's vertex count.
        var parts = Enumerable.Repeat(new MeshPart(sphere, Vector3.Zero), Mesh.MaxVertices / sphere.Vertices.Length + 1).ToArray();
        var error = Assert.Throws<InvalidOperationException>(() => MeshBuilder.Merge("too many", parts));
        Assert.Contains("65536", error.Message);
    }

    /// <summary>
    /// Held as delegates so that the exception is thrown inside the test that records it, not while
    /// the table is built.
    /// </summary>
    private static readonly Dictionary<string, Action> Impossible = new()
    {
        ["flat box"] = () => MeshBuilder.Box(new Vector3(1, 0, 1), Color.White),
        ["two-sided cylinder"] = () => MeshBuilder.Cylinder(1, 1, 2, Color.White),
        ["negative radius"] = () => MeshBuilder.Cone(-1, 1, 6, Color.White),
        ["NaN radius"] = () => MeshBuilder.Disc(float.NaN, 6, Color.White),
        ["no height"] = () => MeshBuilder.Frustum(1, 1, 0, 6, Color.White),
        ["too fine a sphere"] = () => MeshBuilder.Sphere(1, 5, Color.White),
        ["zero cell"] = () => MeshBuilder.Heightfield(new Heightfield(new float[2, 2], 0)),
        ["chunk too big"] = () => MeshBuilder.HeightfieldChunks(new Heightfield(new float[3, 3], 1), cellsPerChunk: 256),
    };

    public static TheoryData<string> BadShapes => new(Impossible.Keys);

    [Theory]
    [MemberData(nameof(BadShapes))]
    public void Impossible_shapes_are_refused(string shape)
    {
        // Recorded instead of using Assert.Throws, since exceptions derived from ArgumentException
        // count too and the message can name the shape. A null error means the shape was accepted.
        var error = Record.Exception(Impossible[shape]);
        Assert.True(error is ArgumentException, $"{shape}: {error?.GetType().Name ?? "accepted"}");
    }

    [Fact]
    public void Heightfield_shares_its_vertices_and_faces_up_over_bumps()
    {
        var heights = Bumps(9, 6);
        var colors = new Color[9, 6];
        colors[3, 4] = Color.Red;
        var mesh = MeshBuilder.Heightfield(new Heightfield(heights, 2), colors);
        Assert.Equal(9 * 6, mesh.Vertices.Length);
        Assert.Equal(8 * 5 * 2, mesh.Indices.Length / 3);
        // Vertices run along X first, with 9 to a row, so sample (3, 4) is number 4 × 9 + 3 = 39.
        // With cells of 2 it lies at x = 6, z = 8.
        int v34 = 4 * 9 + 3;
        Assert.Equal(new Vector3(6, heights[3, 4], 8), mesh.Vertices[v34]);
        Assert.Equal(Color.Red, mesh.Colors[v34]);
        ForEachFace(mesh, (face, _) => Assert.True(face.Y > 0, $"triangle faces {face}"));
        Assert.All(mesh.Normals, n => Assert.True(n.Y > 0.3f && MathF.Abs(n.Length() - 1) < 1e-4f));
    }

    [Fact]
    public void Large_heightfields_split_into_chunks_that_fit_and_meet_seamlessly()
    {
        // 301 × 301 samples are 90,601 vertices: more than one mesh holds.
        var heights = Bumps(301, 301);
        Assert.Throws<ArgumentException>(() => MeshBuilder.Heightfield(new Heightfield(heights, 1)));

        var chunks = MeshBuilder.HeightfieldChunks(new Heightfield(heights, 1), cellsPerChunk: 128);
        // 300 cells in chunks of 128 make three per side, of 128, 128 and 44 cells, hence 3 × 3 =
        // 9.
        Assert.Equal(9, chunks.Length);
        Assert.All(chunks, c => Assert.True(c.Vertices.Length <= Mesh.MaxVertices));
        Assert.Equal(300 * 300 * 2, chunks.Sum(c => c.Indices.Length / 3));
        Assert.Equal((0f, 0f), (chunks[0].BoundsMin.X, chunks[0].BoundsMin.Z));
        // Chunk vertices stay in the whole field's coordinates, so the last chunk ends at 300 and
        // not at its own width of 44.
        Assert.Equal(300, chunks[^1].BoundsMax.X);
        Assert.Equal(300, chunks[^1].BoundsMax.Z);

        // Along the seam between the first two chunks, both hold the same vertices with the same normals.
        var left = Lookup(chunks[0]);
        var right = Lookup(chunks[1]);
        // 128 cells have 129 samples along the edge, so the end is included. Equal normals mean
        // that neither chunk may work them out from its own triangles alone, or a lighting seam
        // would show.
        for (int z = 0; z <= 128; z++)
        {
            var key = new Vector3(128, heights[128, z], z);
            Assert.Equal(left[key], right[key]);
        }
    }

    [Fact]
    public void Heightfield_chunks_of_the_largest_size_fill_one_mesh_exactly()
    {
        // 256 samples are 255 cells per side, and 256 × 256 = 65,536 vertices, the limit itself.
        // One more cell per side would not fit.
        var chunks = MeshBuilder.HeightfieldChunks(new Heightfield(new float[256, 256], 1), cellsPerChunk: MeshBuilder.MaxCellsPerChunkSide);
        Assert.Equal(Mesh.MaxVertices, Assert.Single(chunks).Vertices.Length);
    }

    [Fact]
    public void Far_heightfield_chunks_cover_the_same_ground_with_fewer_triangles_and_meet_near_ones_edge_for_edge()
    {
        var heights = Bumps(65, 65);
        // 64 cells per side in chunks of 32 give four chunks, each covering 64 × 64 units as a
        // cell is 2 wide.
        var near = MeshBuilder.HeightfieldChunks(new Heightfield(heights, 2), cellsPerChunk: 32);
        var far = MeshBuilder.HeightfieldFarChunks(new Heightfield(heights, 2), cellsPerChunk: 32);

        Assert.Equal(near.Length, far.Length);
        for (int i = 0; i < far.Length; i++)
        {
            float area = 0;
            // The Y part of the cross product is twice the triangle's area seen from above, so the
            // halves add up to the ground covered. A hole or an overlap would change the sum.
            ForEachFace(far[i], (face, _) => { Assert.True(face.Y > 0, $"triangle faces {face}"); area += face.Y / 2; });
            Assert.Equal(64f * 64f, area, 1);
            Assert.True(far[i].Indices.Length * 2 < near[i].Indices.Length, $"{far[i].Indices.Length / 3} triangles far, {near[i].Indices.Length / 3} near");
            // Far vertices must be samples taken over unchanged, not averages. Dividing by the
            // cell size of 2 turns a position back into its sample: x = 6 is column 3.
            Assert.All(far[i].Vertices, v => Assert.Equal(heights[(int)v.X / 2, (int)v.Z / 2], v.Y));
        }
        // Near chunk 0 beside far chunk 1, and far chunk 0 below near chunk 2: each edge on the seam runs back along the other side.
        AssertSeamClosed(near[0], far[1], v => v.X == 64);
        // Chunks are numbered along X first, so with two per side chunk 1 is the neighbour in X
        // and chunk 2 the one in Z.
        AssertSeamClosed(far[0], near[2], v => v.Z == 64);
    }

    [Fact]
    public void Shared_meshes_keep_every_corner_and_share_what_matches()
    {
        var solid = MeshBuilder.Merge("solid", new MeshPart[]
        {
            new(MeshBuilder.Box(Vector3.One, Color.Red), Vector3.Zero),
            new(MeshBuilder.Sphere(1, 1, Color.Green), new Vector3(3, 0, 0)),
        });
        var up = Vector3.UnitY;
        // One thin blade, both faces, lit from above rather than by its faces.
        var blade = new Mesh("blade", [new(0, 0, 0), new(0, 1, 0), new(0.1f, 0, 0), new(0.1f, 0, 0), new(0, 1, 0), new(0, 0, 0)],
            [0, 1, 2, 3, 4, 5], [up, up, up, up, up, up], [Color.Red, Color.White, Color.Red, Color.Red, Color.White, Color.Red]);

        // The box's 24 corners share 8 positions and the sphere has 42, and they only merge once
        // the differing face normals are dropped. The blade's six corners match in position,
        // colour and normal, leaving 3, and its upward normals must stay because the faces would
        // not give them.
        foreach (var (source, vertices, keepsNormals) in new[] { (solid, 8 + 42, false), (blade, 3, true) })
        {
            var shared = MeshBuilder.Shared(source);

            Assert.Equal(vertices, shared.Vertices.Length);
            Assert.Equal(keepsNormals, shared.Normals.Length > 0);
            Assert.Equal(source.Indices.Length, shared.Indices.Length);
            // Compared through the indices, since sharing renumbers the vertices while each corner
            // must keep its place in the triangle order.
            for (int i = 0; i < source.Indices.Length; i++)
            {
                Assert.Equal(source.Vertices[source.Indices[i]], shared.Vertices[shared.Indices[i]]);
                Assert.Equal(source.Colors[source.Indices[i]], shared.Colors[shared.Indices[i]]);
            }
        }
        AssertClosed(MeshBuilder.Shared(solid), "shared solid");
    }

    /// <summary>
    /// Two neighbouring triangles with the same winding run along their common edge in opposite
    /// directions, so each seam edge of one mesh must appear reversed in the other. An edge split
    /// on one side only, which would show as a crack, finds no partner.
    /// </summary>
    private static void AssertSeamClosed(Mesh a, Mesh b, Func<Vector3, bool> onSeam)
    {
        static HashSet<(Vector3, Vector3)> SeamEdges(Mesh mesh, Func<Vector3, bool> onSeam)
        {
            var edges = new HashSet<(Vector3, Vector3)>();
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                var from = mesh.Vertices[mesh.Indices[i + k]];
                // The remainder closes the triangle: after corner 2 comes corner 0 again.
                var to = mesh.Vertices[mesh.Indices[i + (k + 1) % 3]];
                if (onSeam(from) && onSeam(to)) edges.Add((from, to));
            }
            return edges;
        }
        var left = SeamEdges(a, onSeam);
        var right = SeamEdges(b, onSeam);
        // One edge per cell along a chunk of 32 cells. This number is fixed to the callers' chunk
        // size and also keeps an empty seam from passing.
        Assert.Equal(32, left.Count);
        Assert.All(left, e => Assert.Contains((e.Item2, e.Item1), right));
        // With every left edge matched above, equal counts rule out extra edges on the right.
        Assert.Equal(left.Count, right.Count);
    }

    /// <summary>
    /// Maps positions to normals. A repeated position would keep its last normal, but a heightfield
    /// has one vertex per sample, so nothing is lost there.
    /// </summary>
    private static Dictionary<Vector3, Vector3> Lookup(Mesh mesh)
    {
        var map = new Dictionary<Vector3, Vector3>();
        for (int i = 0; i < mesh.Vertices.Length; i++) map[mesh.Vertices[i]] = mesh.Normals[i];
        return map;
    }

    /// <summary>
    /// Fixed waves with different periods along the two axes, the same on every run and within
    /// ±2.3, so neighbouring samples differ and a mix-up of x and z would show in the heights.
    /// </summary>
    private static float[,] Bumps(int columns, int rows)
    {
        var h = new float[columns, rows];
        for (int x = 0; x < columns; x++)
        for (int z = 0; z < rows; z++)
            h[x, z] = MathF.Sin(x * 0.7f) * 1.5f + MathF.Cos(z * 0.45f) * 0.8f;
        return h;
    }

    /// <summary>
    /// Hands the check each triangle's cross product, whose length is twice the triangle's area,
    /// and the index of its first vertex for looking up colours.
    /// </summary>
    private static void ForEachFace(Mesh mesh, Action<Vector3, int> check)
    {
        var v = mesh.Vertices;
        var ix = mesh.Indices;
        for (int i = 0; i < ix.Length; i += 3)
            check(Vector3.Cross(v[ix[i + 1]] - v[ix[i]], v[ix[i + 2]] - v[ix[i]]), ix[i]);
    }

    // A closed surface with consistent winding uses every edge once in each direction.
    private static void AssertClosed(Mesh mesh, string shape)
    {
        // Rounds to steps of 0.0001 so that separate vertices at the same corner count as one
        // despite small float differences: 0.70710678 becomes 7071.
        static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        var v = mesh.Vertices;
        var ix = mesh.Indices;
        for (int i = 0; i < ix.Length; i += 3)
        for (int k = 0; k < 3; k++)
        {
            var edge = (Key(v[ix[i + k]]), Key(v[ix[i + (k + 1) % 3]]));
            edges[edge] = edges.GetValueOrDefault(edge) + 1;
        }
        // A hole leaves an edge with a reverse count of 0, and a flipped triangle gives 2 against
        // 0. A mesh without triangles passes, so callers check for that themselves where it
        // matters.
        foreach (var ((from, to), count) in edges)
            Assert.True(edges.GetValueOrDefault((to, from)) == count, $"{shape}: edge {from}→{to} is not matched by one going back");
    }
}
