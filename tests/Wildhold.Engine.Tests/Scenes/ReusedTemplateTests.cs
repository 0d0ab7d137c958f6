/*
 * Pins down templates that keep removed instances for reuse. Up to Reuse removed instances leave
 * the scene without an OnDestroy and are handed out again, as the same objects, by a later
 * Instantiate; those beyond that number are destroyed for good. Each Spark schedules its own
 * removal in Start, so a test only has to run time past its Life. The counters in Spark run on
 * from one life to the next, and the checks read them as totals.
 */
using System.Numerics;
using Wildhold.Engine.Scenes;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Scenes;

public class ReusedTemplateTests
{
    /// <summary>Counts its hooks; each life removes itself after a while, as a short effect does.</summary>
    private sealed class Spark : Behaviour
    {
        public int Starts, Updates, Destroys, Pings;
        /// <summary>
        /// Read once, in Start, so a test must change it after Instantiate and before the next
        /// frame.
        /// </summary>
        public float Life = 1f;
        protected override void Start()
        {
            // Runs again in each life of a reused instance, which also gives that life a removal
            // of its own.
            Starts++;
            Scene.Destroy(GameObject, Life);
        }
        protected override void Update() => Updates++;
        protected override void OnDestroy() => Destroys++;
        public void Ping() => Pings++;
    }

    private static Prefab Template(int reuse) => new("Spark", root =>
    {
        root.AddComponent<Spark>();
        root.Scene.CreateObject("Glow", root.Transform);
    }) { Reuse = reuse };

    [Fact]
    public void A_removed_instance_leaves_the_scene_and_comes_back_whole_at_the_next_pose_with_a_fresh_start()
    {
        using var rt = new TestRuntime();
        var template = Template(reuse: 2);
        var holder = rt.Scene.CreateObject("Holder");
        // The first life hangs under a moved holder, so a parent or an offset carried over into
        // the second life would show.
        holder.Transform.Position = new Vector3(10, 0, 0);
        var first = rt.Scene.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, holder.Transform);
        var spark = first.GetComponent<Spark>()!;
        spark.Invoke(nameof(Spark.Ping), 3f);   // a call of the first life, due after it ends
        rt.RunFor(1.1f);

        Assert.True(first.IsDestroyed);
        Assert.Null(rt.Scene.Find("Spark"));
        Assert.DoesNotContain(first, rt.Scene.Objects);
        Assert.DoesNotContain(first.Transform.Find("Glow")!.GameObject, rt.Scene.Objects);
        // A kept instance counts as destroyed and is out of the scene, yet its OnDestroy is held
        // back because it may return.
        Assert.Equal(0, spark.Destroys);

        var again = rt.Scene.Instantiate(template, new Vector3(4, 5, 6), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.False(again.IsDestroyed);
        Assert.True(again.ActiveInHierarchy);
        Assert.Null(again.Transform.Parent);
        Assert.Equal(new Vector3(4, 5, 6), again.Transform.Position);
        Assert.Equal(new Vector3(4, 5, 6), again.Transform.Find("Glow")!.Position);
        Assert.Same(again, rt.Scene.Find("Spark"));

        int updatesBefore = spark.Updates;
        rt.Step(10);
        Assert.Equal(2, spark.Starts);
        Assert.Equal(10, spark.Updates - updatesBefore);   // listed once for frame steps, not once per life
        // The call was made more than 3 s ago by the end of this run, so it would have reached
        // Pings had it outlived the first life.
        rt.RunFor(3f);
        Assert.Equal(0, spark.Pings);
        Assert.True(again.IsDestroyed);                    // the second life's own removal
    }

    [Fact]
    public void A_removal_still_pending_from_an_earlier_life_does_not_cut_the_next_one_short()
    {
        using var rt = new TestRuntime();
        var template = Template(reuse: 1);
        var first = rt.Scene.Instantiate(template);
        first.GetComponent<Spark>()!.Life = 5f;
        rt.Step();
        rt.Scene.Destroy(first);   // removed at once, its five-second removal still listed
        rt.Step();

        var again = rt.Scene.Instantiate(template);
        again.GetComponent<Spark>()!.Life = 60f;
        Assert.Same(first, again);
        // Six seconds reach past the old removal, due five seconds after the first Start, but not
        // the new one at 60 s.
        rt.RunFor(6f);
        Assert.False(again.IsDestroyed);
    }

    [Theory]
    [InlineData(0, 3, 0)]   // not reusable: every instance is built anew
    [InlineData(2, 3, 2)]   // only as many as are kept come back
    public void Only_as_many_instances_as_the_template_keeps_are_handed_out_again(int reuse, int made, int reused)
    {
        using var rt = new TestRuntime();
        var template = Template(reuse);
        var firsts = new List<GameObject>();
        // They are all made before any is removed, so none can be a reused one and the list holds
        // separate objects.
        for (int i = 0; i < made; i++) firsts.Add(rt.Scene.Instantiate(template));
        var sparks = firsts.Select(o => o.GetComponent<Spark>()!).ToList();
        rt.RunFor(1.1f);
        Assert.All(firsts, o => Assert.True(o.IsDestroyed));
        // With 3 made and 2 kept, one spark gets its OnDestroy; with none kept, all 3 do.
        Assert.Equal(made - reused, sparks.Count(s => s.Destroys == 1));   // the rest were removed for good

        var seconds = new List<GameObject>();
        for (int i = 0; i < made; i++) seconds.Add(rt.Scene.Instantiate(template));
        Assert.Equal(reused, seconds.Count(firsts.Contains));
    }

    [Fact]
    public void Kept_instances_are_destroyed_for_good_with_their_scene()
    {
        using var rt = new TestRuntime();
        rt.Runtime.Scenes.Register("Next", _ => { });
        var kept = rt.Scene.Instantiate(Template(reuse: 1));
        var spark = kept.GetComponent<Spark>()!;
        rt.RunFor(1.1f);
        Assert.Equal(0, spark.Destroys);

        rt.Runtime.LoadScene("Next");
        // The kept instance had already left the scene's object list, but the scene still has to
        // end it when it is replaced.
        rt.Step();
        Assert.Equal(1, spark.Destroys);
    }
}
