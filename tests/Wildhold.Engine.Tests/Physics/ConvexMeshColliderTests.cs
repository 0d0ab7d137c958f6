/*
 * Checks that a convex mesh collider acts as a filled solid in ray and sphere casts, resting
 * contacts, pushing out and character movement. The tests share Rock, an object whose uneven scale
 * and quarter turn make it 3 m along x and 2 m along z, so that a collider ignoring either would
 * be found out. The last test changes the mesh and the Convex option on a live collider and
 * expects the next step to pick it up.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Physics;

public class ConvexMeshColliderTests
{
    /// <summary>A box mesh of a size sitting on its base (y = 0), four points a face as a flat-shaded mesh has them.</summary>
    private static Mesh BoxMesh(Vector3 size)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // u must not be parallel to n, or the cross product would be zero.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int first = vertices.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
                vertices.Add((n + a * u + b * v) * 0.5f * size + new Vector3(0, size.Y / 2, 0));
            // u × v equals n, so both triangles wind counter-clockwise seen from outside.
            indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        return new Mesh("box", vertices.ToArray(), indices.ToArray());
    }

    /// <summary>A 1 × 1 × 1 box mesh on an object scaled (2, 1, 3) and turned 90° about y: 3 m along x, 1 m high, 2 m along z.</summary>
    private static (TestRuntime Rt, MeshCollider Rock) Rock(bool floor = true)
    {
        var rt = PhysicsFixture.Runtime(floor ? scene => PhysicsFixture.Floor(scene) : null);
        var obj = rt.Scene.CreateObject("Rock");
        obj.Transform.LocalScale = new Vector3(2, 1, 3);
        // The turn carries local z, scaled by 3, onto world x.
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var rock = obj.AddComponent<MeshCollider>();
        rock.Convex = true;
        rock.Mesh = BoxMesh(Vector3.One);
        return (rt, rock);
    }

    /// <summary>
    /// The corner row depends on the turn: unturned, the top would reach only to x = 1 and the ray
    /// at x = 1.2 would miss.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 0f, -1f, 0f, 1f)]      // top
    [InlineData(6f, 0.5f, 0f, -1f, 0f, 0f, 1.5f)]  // the long side, 1.5 m from the middle
    [InlineData(0f, 0.5f, -6f, 0f, 0f, 1f, 1f)]    // the short side, 1 m from the middle
    [InlineData(1.2f, 5f, 0.8f, 0f, -1f, 0f, 1f)]  // top, near a corner
    public void Rays_and_sphere_casts_meet_the_scaled_turned_solid_where_its_faces_are(float x, float y, float z, float dx, float dy, float dz, float face)
    {
        var (rt, rock) = Rock(floor: false);
        using var _ = rt;
        var physics = rt.Runtime.Physics;
        var origin = new Vector3(x, y, z);
        var direction = new Vector3(dx, dy, dz);
        // How far the face lies along the cast from its origin.
        float along = Vector3.Dot(origin, -direction) - face;

        Assert.True(physics.Raycast(origin, direction, out var ray, 20));
        Assert.Same(rock, ray.Collider);
        Assert.Equal(along, ray.Distance, 2);
        Assert.True(Vector3.Dot(ray.Normal, -direction) > 0.99f);

        Assert.True(physics.SphereCast(origin, 0.3f, direction, out var sphere, 20));
        Assert.Same(rock, sphere.Collider);
        // The sphere's surface arrives one radius before its centre: for the top, 5 - 1 - 0.3 =
        // 3.7.
        Assert.Equal(along - 0.3f, sphere.Distance, 2);
    }

    [Fact]
    public void A_body_comes_to_rest_on_its_top_and_one_started_inside_is_pushed_out()
    {
        var (rt, _) = Rock();
        using var __ = rt;
        var dropped = PhysicsFixture.Body(rt.Scene, "Dropped", new Vector3(0.5f, 3f, 0.3f), 0.4f);
        // Inside the solid, just under its top: a shell of triangles would hold it there.
        var inside = PhysicsFixture.Body(rt.Scene, "Inside", new Vector3(-0.8f, 0.85f, -0.2f), 0.4f, sphere: true);
        rt.RunFor(4);

        Assert.True(dropped.IsSleeping);
        // The top at 1 plus half the box's 0.4.
        Assert.Equal(1.2f, dropped.Transform.Position.Y, 1);
        Assert.InRange(dropped.Transform.Position.X, -1.3f, 1.3f);
        var p = inside.Transform.Position;
        // Any way out counts. Each limit is the face plus the ball's radius of 0.2, less 0.05 of
        // slack: 1.15, 1.65 and 1.15.
        bool outside = p.Y > 1.15f || MathF.Abs(p.X) > 1.65f || MathF.Abs(p.Z) > 1.15f;
        Assert.True(outside, $"the ball is still inside the rock at {p}");
    }

    [Fact]
    public void A_walker_is_stopped_at_its_side()
    {
        var (rt, _) = Rock();
        using var __ = rt;
        var walker = CharacterControllerTests.Player(rt, new Vector3(-5, CharacterControllerTests.StandingY, 0));
        walker.Walk(new Vector3(3, 0, 0));
        rt.RunFor(3);

        // The near side is at x = -1.5, so the capsule's centre halts at -1.5 - 0.4 - 0.02 =
        // -1.92.
        float face = -1.5f - CharacterControllerTests.Radius - CharacterControllerTests.Skin;
        Assert.InRange(walker.Transform.Position.X, face - 0.03f, face + 0.01f);
        Assert.True(walker.Controller.IsGrounded);
    }

    [Fact]
    public void A_changed_mesh_or_option_rebuilds_it_and_a_flat_mesh_keeps_its_surface()
    {
        var (rt, rock) = Rock(floor: false);
        using var __ = rt;
        var physics = rt.Runtime.Physics;
        // A miss gives NaN, which fails the comparison with any height.
        float Top() => physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var h, 20) ? h.Point.Y : float.NaN;
        // The small sphere lies clear of the box's faces, so it finds the rock only when the
        // inside is filled.
        bool FilledInside() => physics.OverlapSphere(new Vector3(0, 0.5f, 0), 0.1f).Length == 1;

        Assert.Equal(1f, Top(), 2);
        Assert.True(FilledInside());

        var taller = BoxMesh(new Vector3(1, 2.5f, 1));
        // Changes the mesh's data in place, without assigning the collider's Mesh again, so the
        // collider has to notice by itself.
        rock.Mesh!.SetData(taller.Vertices, taller.Indices);
        rt.Step();
        Assert.Equal(2.5f, Top(), 2);

        rock.Convex = false;
        rt.Step();
        Assert.Equal(2.5f, Top(), 2);
        Assert.False(FilledInside());

        // A single square spans no solid: as convex it still collides as its two triangles.
        rock.Convex = true;
        rock.Mesh.SetData([new(-0.5f, 0.2f, -0.5f), new(-0.5f, 0.2f, 0.5f), new(0.5f, 0.2f, -0.5f), new(0.5f, 0.2f, 0.5f)], [0, 1, 2, 2, 1, 3]);
        rt.Step();
        Assert.Equal(0.2f, Top(), 2);
    }
}
