/*
 * Exercises the step that turns a scene's mesh renderers into an ordered list of instanced draws.
 * Each test fills a scene through Put inside a TestRuntime, runs Collect from a fixed eye, and
 * then inspects the queue's counters, its sun and its runs. A run is a slice of instance records:
 * First and Count select records in Data, and each record holds a world matrix followed by a tint.
 * Since the eye sits at the origin looking along +Z, the z given to Put is the depth that culling
 * and sorting see, and tests read it back from the record to check the order.
 */
using System.Numerics;
using Wildhold.Desktop.Rendering;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Testing;

namespace Wildhold.Desktop.Tests;

public class RenderQueueTests
{
    /// <summary>
    /// A single triangle whose corners span a unit cube, so its bounds are those of a cube: half
    /// the diagonal, √3 / 2 = 0.87 m, is the radius the distances below are chosen around.
    /// </summary>
    private static readonly Mesh Cube = new("cube",
        new[] { new Vector3(-0.5f), new Vector3(0.5f, -0.5f, -0.5f), new Vector3(0.5f) }, new[] { 0, 1, 2 });
    /// <summary>
    /// The same corners in another index order: a separate mesh with equal bounds, so a split
    /// between draws can only come from the mesh itself.
    /// </summary>
    private static readonly Mesh Other = new("other",
        new[] { new Vector3(-0.5f), new Vector3(0.5f, -0.5f, -0.5f), new Vector3(0.5f) }, new[] { 0, 2, 1 });

    /// <summary>
    /// Returns the renderer so that a test can still change its scale, distances or enabled state
    /// before the queue is collected.
    /// </summary>
    private static MeshRenderer Put(Scene scene, Mesh mesh, Vector3 at, Color? color = null, Texture? texture = null, bool unlit = false)
    {
        var obj = scene.CreateObject(mesh.Name);
        obj.Transform.Position = at;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color ?? Color.White;
        r.Texture = texture;
        r.Unlit = unlit;
        return r;
    }

    /// <summary>
    /// Builds a fresh queue on each call, so counts never carry over between collections. The lens
    /// is 60 degrees, square, with clip planes at 0.1 and 100 m; the distances in the tests depend
    /// on these numbers.
    /// </summary>
    private static RenderQueue Collect(Scene scene)
    {
        var view = CameraView.Create(Vector3.Zero, Quaternion.Identity, 60, 1, 0.1f, 100);
        var queue = new RenderQueue();
        queue.Collect(scene, new ViewVolume(view), view.Position);
        return queue;
    }

    [Fact]
    public void Renderers_share_a_draw_per_mesh_texture_and_light_mode_with_their_own_tint()
    {
        var texture = new Texture(2, 2);
        using var rt = new TestRuntime(scene =>
        {
            Put(scene, Cube, new Vector3(0, 0, 10), Color.Red);
            Put(scene, Cube, new Vector3(1, 0, 10), Color.Green);
            Put(scene, Cube, new Vector3(2, 0, 10), Color.Red, texture);
            Put(scene, Cube, new Vector3(3, 0, 10), Color.Red, unlit: true);
            Put(scene, Other, new Vector3(4, 0, 10));
        });

        var runs = Collect(rt.Scene).Runs;

        // The red and green cubes share one draw because tint is stored per instance. The textured
        // cube, the unlit cube and the other mesh each need their own, giving 1 + 3 = 4.
        Assert.Equal(4, runs.Count);
        var plain = Assert.Single(runs, r => r.Mesh == Cube && r.Texture is null && !r.Unlit);
        Assert.Equal(2, plain.Count);
        // The order of the two tints is left open; only their presence in the shared draw matters.
        var tints = new[] { Tint(plain, 0), Tint(plain, 1) };
        Assert.Contains(new Vector4(1, 0, 0, 1), tints);
        Assert.Contains(new Vector4(0, 1, 0, 1), tints);
        Assert.All(runs, r => Assert.False(r.Transparent));
    }

    [Fact]
    public void Hidden_disabled_empty_and_culled_renderers_are_not_drawn()
    {
        var empty = new Mesh("empty", Array.Empty<Vector3>(), Array.Empty<int>());
        using var rt = new TestRuntime(scene =>
        {
            Put(scene, Cube, new Vector3(0, 0, 10));
            Put(scene, Cube, new Vector3(0, 0, 11)).GameObject.SetActive(false);
            Put(scene, Cube, new Vector3(0, 0, 12)).Enabled = false;
            Put(scene, empty, new Vector3(0, 0, 13));
            Put(scene, Cube, new Vector3(0, 0, -20));   // behind
            Put(scene, Cube, new Vector3(0, 0, 500));   // past the far clip
            // The child stays enabled and active in itself; only its parent is switched off, so
            // the queue has to respect the state inherited through the hierarchy.
            var child = Put(scene, Cube, new Vector3(0, 0, 14));
            var parent = scene.CreateObject("parent");
            child.Transform.SetParent(parent.Transform);
            parent.SetActive(false);
        });

        var queue = Collect(rt.Scene);

        // Considered counts the renderers that reach the culling test: the visible one, the one
        // behind and the one past the far clip. Inactive, disabled and empty ones drop out before
        // being counted.
        Assert.Equal(3, queue.Considered);
        Assert.Equal(1, queue.Visible);
        Assert.Equal(1, Assert.Single(queue.Runs).Count);
    }

    [Fact]
    public void Scaled_renderers_are_culled_by_their_scaled_bounds()
    {
        using var rt = new TestRuntime(scene =>
        {
            // Centre 3 m behind the eye: only a scale of 10 makes it reach forward into view.
            Put(scene, Cube, new Vector3(0, 0, -3)).Transform.LocalScale = new Vector3(10, 1, 1);
            // At scale 1 the bounds end at -3 + 0.87 = -2.13, still behind the eye, so only the
            // stretched twin may count. Its stretch is along x alone, yet it must pass, which a
            // tight box around it would not allow.
            Put(scene, Cube, new Vector3(0, 0, -3));
        });

        Assert.Equal(1, Collect(rt.Scene).Visible);
    }

    // The view's far clip is 100 m; the cube's bounding radius is 0.87 m at scale 1.
    [Theory]
    [InlineData(0, 98.5f, 1, true)]     // wholly before the far plane
    [InlineData(0, 99.5f, 1, true)]     // its middle before the plane: drawn, the plane takes its far side
    [InlineData(0, 100.5f, 1, false)]   // its middle past the plane: only its near side would show, left out whole
    [InlineData(40, 99.5f, 1, true)]    // 107 m off to the side but 99.5 m along the view, where the plane cuts
    [InlineData(0, 95, 12, true)]       // a building's size (10.4 m) reaching past the plane from 95 m: drawn
    [InlineData(0, 101, 12, false)]     // the same past the plane, though its near side is 90.6 m off
    [InlineData(0, 101, 30, true)]      // bigger than any prop (a chunk of ground): cut by the plane instead
    public void A_prop_whose_middle_lies_past_the_far_plane_is_left_out_whole(float x, float z, float scale, bool drawn)
    {
        // The scale is uniform, so the radius is 0.87 m times the scale: 10.4 m at 12 and 26 m at
        // 30. At 101 m the first is dropped and the second kept, so the size limit for leaving a
        // prop out whole lies between those radii.
        using var rt = new TestRuntime(scene => Put(scene, Cube, new Vector3(x, 0, z)).Transform.LocalScale = new Vector3(scale));

        Assert.Equal(drawn ? 1 : 0, Collect(rt.Scene).Visible);
    }

    [Fact]
    public void Opaque_draws_go_nearest_first_so_the_depth_test_spares_what_they_hide()
    {
        using var rt = new TestRuntime(scene =>
        {
            Put(scene, Cube, new Vector3(0, 0, 60));
            Put(scene, Other, new Vector3(0, 0, 30));
            // Unlit keeps this cube out of the far cube's draw; otherwise the two would merge and
            // there would be no three runs to order.
            Put(scene, Cube, new Vector3(0, 0, 5), unlit: true);
        });

        var queue = Collect(rt.Scene);

        Assert.Equal(3, queue.OpaqueCount);
        // Float 14 of a record is the z of the world translation: the matrix fills floats 0 to 15
        // and its last column, the translation, starts at 12.
        Assert.Equal(new[] { 5f, 30f, 60f }, queue.Runs.Select(r => r.Data[r.First * InstanceData.Floats + 14]));
    }

    [Fact]
    public void Instances_go_nearest_first_inside_their_draw_and_land_reaching_the_eye_after_what_stands_on_it()
    {
        // A large triangle from 20 m behind the eye to 100 m ahead. It is added to the scene
        // first, so coming last in the result cannot be an accident of creation order.
        var land = new Mesh("land", [new(-60, 0, -20), new(60, 0, -20), new(0, 0, 100)], [0, 2, 1]);
        using var rt = new TestRuntime(scene =>
        {
            Put(scene, land, new Vector3(0, -1, 0));
            foreach (float z in new[] { 20f, 5f, 40f, 10f }) Put(scene, Cube, new Vector3(0, 0, z));
            Put(scene, Other, new Vector3(0, 0, 15));
        });

        var runs = Collect(rt.Scene).Runs;

        // Draws are ordered by their nearest instance: the cubes lead with 5 m although one of
        // them stands at 40 m, behind the other mesh at 15 m.
        Assert.Equal(new[] { Cube, Other, land }, runs.Select(r => r.Mesh));
        var cubes = runs[0];
        Assert.Equal(new[] { 5f, 10f, 20f, 40f }, Enumerable.Range(cubes.First, cubes.Count).Select(i => cubes.Data[i * InstanceData.Floats + 14]));
    }

    [Fact]
    public void Translucent_renderers_come_last_from_far_to_near_and_neighbours_alike_share_a_draw()
    {
        // An alpha of one half is what makes these renderers translucent; no separate flag is set.
        var glass = new Color(1, 1, 1, 0.5f);
        using var rt = new TestRuntime(scene =>
        {
            Put(scene, Cube, new Vector3(0, 0, 20), glass);
            Put(scene, Cube, new Vector3(0, 0, 5), glass);
            Put(scene, Other, new Vector3(0, 0, 10), glass);
            Put(scene, Cube, new Vector3(0, 0, 30), glass);
            Put(scene, Cube, new Vector3(0, 0, 8));
        });

        var queue = Collect(rt.Scene);
        var runs = queue.Runs;

        Assert.Equal(1, queue.OpaqueCount);
        Assert.False(runs[0].Transparent);
        var translucent = runs.Skip(1).ToList();
        Assert.All(translucent, r => Assert.True(r.Transparent));
        // Blending needs strict far-to-near order, so only neighbours in that order may merge. The
        // cubes at 30 and 20 m share a draw, but the one at 5 m cannot join them because the other
        // mesh at 10 m must be drawn in between.
        Assert.Equal(new[] { (Cube, 2), (Other, 1), (Cube, 1) }, translucent.Select(r => (r.Mesh, r.Count)));
        Assert.Equal(new[] { 30f, 20f, 10f, 5f }, translucent.SelectMany(r => Enumerable.Range(r.First, r.Count).Select(i => r.Data[i * InstanceData.Floats + 14])));
    }

    [Fact]
    public void Far_renderers_give_their_far_form_and_nothing_past_their_draw_distance_with_the_fade_band_in_the_draw()
    {
        using var rt = new TestRuntime(scene =>
        {
            // Two distances on each side of the 50 m switch, with 49 and 51 close to it, give two
            // near forms and two far forms.
            foreach (float z in new[] { 10f, 49f, 51f, 80f })
            {
                var tree = Put(scene, Cube, new Vector3(0, 0, z));
                tree.FarMesh = Other;
                tree.FarDistance = 50;
            }
            // The cut-off takes the nearest edge of the bounds: 30.5 - 0.87 = 29.63 is inside 30 m
            // and is drawn, while 32 - 0.87 = 31.13 is not. That leaves two of the three.
            foreach (float z in new[] { 20f, 30.5f, 32f })
            {
                var grass = Put(scene, Cube, new Vector3(0.2f, 0, z), Color.Green);
                grass.DrawDistance = 30;   // bounds reach 0.87 m nearer than the centre
                grass.FadeLength = 10;
            }
        });

        var runs = Collect(rt.Scene).Runs;

        Assert.Equal(2, runs.Single(r => r.Mesh == Cube && r.FadeEnd == 0).Count);
        Assert.Equal(2, runs.Single(r => r.Mesh == Other).Count);
        var grass = runs.Single(r => r.FadeEnd > 0);
        // The band ends at the draw distance and starts one fade length earlier: 30 - 10 = 20.
        Assert.Equal((2, 20f, 30f), (grass.Count, grass.FadeStart, grass.FadeEnd));
    }

    [Fact]
    public void Renderers_wholly_nearer_than_their_fade_band_draw_unfaded_with_the_others_of_their_mesh()
    {
        using var rt = new TestRuntime(scene =>
        {
            Put(scene, Cube, new Vector3(0, 0, 5));
            // The far edge of the bounds decides: 10 + 0.87 stays short of 20 m, so that bush
            // joins the plain cube, while 19.5 + 0.87 = 20.37 touches the band and must keep its
            // fade, as must the one at 25 m.
            foreach (float z in new[] { 10f, 19.5f, 25f })
            {
                var bush = Put(scene, Cube, new Vector3(0, 0, z));
                bush.DrawDistance = 30;   // band 20-30 m; bounds reach 0.87 m past the centre
                bush.FadeLength = 10;
            }
        });

        var runs = Collect(rt.Scene).Runs;

        Assert.Equal(2, runs.Count);
        // A FadeEnd of zero marks a draw without fading.
        Assert.Equal(2, runs.Single(r => r.FadeEnd == 0).Count);
        var banded = runs.Single(r => r.FadeEnd > 0);
        Assert.Equal((2, 20f, 30f), (banded.Count, banded.FadeStart, banded.FadeEnd));
    }

    [Fact]
    public void The_scene_sun_is_the_light_named_in_its_settings_else_the_first_live_light()
    {
        Light? second = null;
        using var rt = new TestRuntime(scene =>
        {
            var off = scene.CreateObject("off").AddComponent<Light>();
            // The disabled light is created first, so taking the first light without checking its
            // state would fail here.
            off.Enabled = false;
            scene.CreateObject("first").AddComponent<Light>();
            second = scene.CreateObject("second").AddComponent<Light>();
        });

        Assert.Equal("first", Collect(rt.Scene).Sun!.Name);
        rt.Scene.RenderSettings.Sun = second;
        Assert.Same(second, Collect(rt.Scene).Sun);
        // Being named in the settings is not enough: once its object is inactive, the choice falls
        // back to the first live light.
        second!.GameObject.SetActive(false);
        Assert.Equal("first", Collect(rt.Scene).Sun!.Name);
    }

    [Fact]
    public void Instance_records_hold_the_world_matrix_the_way_the_shader_multiplies_it()
    {
        // Unequal scales, a rotation about three axes and a translation make a swapped row or
        // column change the result.
        var world = Matrix4x4.CreateScale(2, 3, 4) * Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(5, 6, 7);
        var data = Array.Empty<float>();

        // Starts from an empty array passed by reference, so the write also has to provide the
        // room for the record.
        InstanceData.Write(ref data, 0, world, Color.Red);

        // The shader reads four columns of a column-vector matrix: column i is floats 4i..4i+3.
        var p = new Vector4(1, 2, 3, 1);
        var shader = Vector4.Zero;
        for (int column = 0; column < 4; column++)
            shader += new Vector4(data[column * 4], data[column * 4 + 1], data[column * 4 + 2], data[column * 4 + 3]) * p[column];
        // System.Numerics treats the point as a row vector, so each matrix row plays the part of a
        // shader column and both products must agree.
        var expected = Vector4.Transform(p, world);
        Assert.Equal(expected.X, shader.X, 4);
        Assert.Equal(expected.Y, shader.Y, 4);
        Assert.Equal(expected.Z, shader.Z, 4);
        Assert.Equal(new Vector4(1, 0, 0, 1), new Vector4(data[16], data[17], data[18], data[19]));
    }

    private static Vector4 Tint(DrawRun run, int i)
    {
        // The index counts from the start of the run, so First is added before scaling to floats;
        // the tint follows the 16 matrix floats.
        int o = (run.First + i) * InstanceData.Floats + 16;
        return new Vector4(run.Data[o], run.Data[o + 1], run.Data[o + 2], run.Data[o + 3]);
    }
}
