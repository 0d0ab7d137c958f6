/*
 * Pins down when a behaviour's hooks run: as a scene loads or is replaced, when an object or
 * behaviour is switched on, when a template is instantiated, and in each frame and fixed step.
 * Recorders write their hooks to a journal, often one list shared by several objects, so the order
 * of entries is the order of calls. Tests step a TestRuntime by whole frames and compare the
 * journal, clearing it first where only later entries matter. A load asked for in one frame takes
 * effect at its end, so the new scene's first starts and updates come a frame later.
 */
using Wildhold.Engine.Scenes;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Scenes;

public class LifecycleTests
{
    /// <summary>Writes every hook it receives into a shared journal as "name.Hook".</summary>
    private class Recorder : Behaviour
    {
        /// <summary>
        /// Begins as a list of its own, because at run time Awake runs inside AddComponent, before
        /// the caller can hand over a shared one.
        /// </summary>
        public List<string> Journal = new();
        public GameObject? FoundInAwake;
        /// <summary>
        /// While this is empty Awake does no search, and FoundInAwake stays null.
        /// </summary>
        public string Lookup = "";

        private void Log(string hook) => Journal.Add($"{Name}.{hook}");
        protected override void Awake()
        {
            Log("Awake");
            if (Lookup.Length > 0) FoundInAwake = Scene.Find(Lookup);
        }
        protected override void Start() => Log("Start");
        protected override void Update() => Log("Update");
        protected override void FixedUpdate() => Log("FixedUpdate");
        protected override void LateUpdate() => Log("LateUpdate");
        protected override void OnDestroy() => Log("OnDestroy");
    }

    /// <summary>
    /// The negative order puts its hooks ahead of those of a plain Recorder, even one created
    /// earlier.
    /// </summary>
    [ExecutionOrder(-10)]
    private sealed class EarlyRecorder : Recorder { }

    private static Recorder Add(Scene scene, string name, List<string> journal, bool active = true)
    {
        var obj = scene.CreateObject(name);
        // Set before the component is added, so that adding a recorder to an inactive object does
        // not wake it.
        obj.SetActive(active);
        var r = obj.AddComponent<Recorder>();
        // In a scene build this comes before Awake, which waits for the build to end. On a running
        // scene an active object has already woken by now, and its Awake entry is in the
        // recorder's own list instead.
        r.Journal = journal;
        return r;
    }

    [Fact]
    public void A_loaded_scene_wakes_everything_before_any_start_and_starts_before_the_first_step()
    {
        var journal = new List<string>();
        using var rt = new TestRuntime();
        rt.Runtime.Scenes.Register("Two", scene =>
        {
            Add(scene, "a", journal);
            var b = Add(scene, "b", journal);
            b.Lookup = "a";   // a creation step may look up objects made after it in the build
        });
        rt.Runtime.LoadScene("Two");
        rt.Step();   // the load happens at the end of this frame
        Assert.Equal(new[] { "a.Awake", "b.Awake" }, journal);

        journal.Clear();
        rt.Step();
        Assert.Equal(new[] { "a.Start", "b.Start" }, journal.Take(2));
        Assert.DoesNotContain(journal.Skip(2), e => e.EndsWith("Start"));
        // The scene is started as a whole: even the first object's Update waits for the last
        // object's Start.
        Assert.True(journal.IndexOf("a.Update") > journal.IndexOf("b.Start"));
        Assert.NotNull(rt.Scene.Find("b")!.GetComponent<Recorder>()!.FoundInAwake);
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_scenes_objects_at_the_end_of_the_frame()
    {
        var journal = new List<string>();
        using var rt = new TestRuntime();
        rt.Runtime.Scenes.Register("First", scene => Add(scene, "old", journal));
        rt.Runtime.Scenes.Register("Second", scene => Add(scene, "new", journal));
        rt.Runtime.LoadScene("First");
        // The first frame ends with the load; the second starts and updates "old", so it is fully
        // running when the next load is asked for.
        rt.Step(2);
        journal.Clear();

        rt.Runtime.LoadScene("Second");
        rt.Step();
        Assert.Contains("old.Update", journal);                    // the old scene still ran this frame
        Assert.True(journal.IndexOf("old.OnDestroy") < journal.IndexOf("new.Awake"));
        Assert.Equal("Second", rt.Scene.Name);
        Assert.Null(rt.Scene.Find("old"));
    }

    [Fact]
    public void Loading_a_scene_destroys_every_object_of_the_old_one_once_children_before_their_parents()
    {
        var journal = new List<string>();
        var made = new List<GameObject>();
        using var rt = new TestRuntime();
        rt.Runtime.Scenes.Register("Many", scene =>
        {
            for (int i = 0; i < 40; i++)
            {
                // Every fifth root, 8 of the 40, begins inactive, which leaves 32 trees of 3
                // objects that wake.
                var root = Add(scene, "root" + i, journal, active: i % 5 != 0).GameObject;
                var child = Add(scene, $"root{i}/child", journal).GameObject;
                // Parented during the build, before anything wakes, so a child that is active
                // itself still stays asleep under an inactive root.
                child.Transform.SetParent(root.Transform);
                var grandchild = Add(scene, $"root{i}/child/leaf", journal).GameObject;
                grandchild.Transform.SetParent(child.Transform);
                made.AddRange([root, child, grandchild]);
            }
        });
        rt.Runtime.Scenes.Register("Empty", _ => { });
        rt.Runtime.LoadScene("Many");
        rt.Step(2);
        // After the load rt.Scene is the new scene, so the old one is held here to check that its
        // object list was emptied.
        var old = rt.Scene;
        journal.Clear();

        rt.Runtime.LoadScene("Empty");
        rt.Step();
        var destroyed = journal.Where(e => e.EndsWith(".OnDestroy")).ToList();
        // Inactive roots were never woken, so they and what is under them get no OnDestroy.
        Assert.Equal(32 * 3, destroyed.Count);
        // No object is destroyed twice, though each child could be reached both by itself and
        // through its parent.
        Assert.Equal(destroyed.Count, destroyed.Distinct().Count());
        for (int i = 1; i < 40; i++)
        {
            if (i % 5 == 0) continue;
            Assert.True(destroyed.IndexOf($"root{i}/child/leaf.OnDestroy") < destroyed.IndexOf($"root{i}/child.OnDestroy"));
            Assert.True(destroyed.IndexOf($"root{i}/child.OnDestroy") < destroyed.IndexOf($"root{i}.OnDestroy"));
        }
        // This covers the inactive trees as well: they get no OnDestroy but still end up
        // destroyed.
        Assert.All(made, o => Assert.True(o.IsDestroyed));
        Assert.Empty(old.Objects);
        Assert.Empty(rt.Scene.Objects);
    }

    [Fact]
    public void An_unknown_scene_name_is_logged_and_the_current_scene_stays()
    {
        using var rt = new TestRuntime();
        rt.Runtime.Scenes.Register("Only", _ => { });
        rt.Runtime.LoadScene("Only");
        rt.Step();
        // An unknown name is reported by the return value and an error in the log, not by an
        // exception.
        Assert.False(rt.Runtime.LoadScene("Nowhere"));
        rt.Step();
        Assert.Equal("Only", rt.Scene.Name);
        Assert.Contains(rt.Runtime.Log.History, e => e.Level == LogLevel.Error && e.Message.Contains("Nowhere"));
    }

    [Fact]
    public void An_inactive_object_wakes_and_starts_only_when_first_activated()
    {
        var journal = new List<string>();
        using var rt = new TestRuntime(scene => Add(scene, "sleeper", journal, active: false));
        rt.Step(3);
        Assert.Empty(journal);

        var sleeper = rt.Scene.Objects.Single(o => o.Name == "sleeper");
        sleeper.SetActive(true);
        Assert.Equal(new[] { "sleeper.Awake" }, journal);   // woken at once, started at the next frame
        rt.Step();
        Assert.Equal("sleeper.Start", journal[1]);

        sleeper.SetActive(false);
        sleeper.SetActive(true);
        rt.Step();
        // Single demands exactly one matching entry, so switching the object off and on again must
        // neither wake nor start it a second time.
        Assert.Single(journal, "sleeper.Awake");
        Assert.Single(journal, "sleeper.Start");
    }

    [Fact]
    public void A_child_follows_its_parents_activity()
    {
        var journal = new List<string>();
        using var rt = new TestRuntime();
        var parent = rt.Scene.CreateObject("parent");
        parent.SetActive(false);
        var child = Add(rt.Scene, "child", journal);
        // The child was active when it was added and so has woken already; moving it under the
        // inactive parent before the next frame holds back its Start.
        child.Transform.SetParent(parent.Transform);
        Assert.True(child.GameObject.ActiveSelf);
        Assert.False(child.GameObject.ActiveInHierarchy);
        rt.Step();
        Assert.DoesNotContain("child.Start", journal);

        parent.SetActive(true);
        rt.Step();
        Assert.Contains("child.Start", journal);
    }

    [Fact]
    public void Objects_made_at_run_time_wake_at_once_and_start_before_their_first_step()
    {
        using var rt = new TestRuntime();
        rt.Step();
        // The recorder's own journal is read here, since Awake has already run by the time
        // AddComponent returns.
        var r = rt.Scene.CreateObject("late").AddComponent<Recorder>();
        Assert.Equal(new[] { "late.Awake" }, r.Journal);
        rt.Step();
        Assert.Equal("late.Start", r.Journal[1]);
        Assert.Contains("late.Update", r.Journal);
    }

    [Fact]
    public void A_template_instance_wakes_after_its_build_wires_it()
    {
        var journal = new List<string>();
        using var rt = new TestRuntime();
        var prefab = new Prefab("Crate", root =>
        {
            var r = root.AddComponent<Recorder>();
            r.Journal = journal;
            r.Lookup = "Crate/Lid";   // not an object name: stays null; the build sets the real reference below
            var lid = root.Scene.CreateObject("Lid", root.Transform);
            lid.AddComponent<Recorder>().Journal = journal;
        });
        var crate = rt.Scene.Instantiate(prefab, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        // Crate.Awake is in the shared journal although the build set that journal after
        // AddComponent, which shows that waking waits until the build has returned.
        Assert.Equal(new[] { "Crate.Awake", "Lid.Awake" }, journal);
        Assert.Equal("Crate", crate.Name);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), crate.Transform.Position);
        // The lid has no offset of its own, so its world position is that of the crate.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), crate.Transform.Find("Lid")!.Position);
    }

    [Fact]
    public void Execution_order_goes_before_creation_order()
    {
        var journal = new List<string>();
        using var rt = new TestRuntime(scene =>
        {
            Add(scene, "plain", journal);
            var early = scene.CreateObject("early").AddComponent<EarlyRecorder>();
            early.Journal = journal;
        });
        rt.Step();
        // Awake and Start are each sorted by execution order: "early" leads both rounds although
        // "plain" was created first.
        Assert.Equal(new[] { "early.Awake", "plain.Awake", "early.Start", "plain.Start" }, journal.Take(4));
        Assert.True(journal.IndexOf("early.Update") < journal.IndexOf("plain.Update"));
    }

    [Fact]
    public void A_disabled_behaviour_wakes_but_starts_and_steps_only_once_enabled()
    {
        var journal = new List<string>();
        using var rt = new TestRuntime(scene => Add(scene, "off", journal).Enabled = false);
        rt.Step(2);
        // Two whole frames pass and Awake is still the only entry: disabling holds back Start and
        // the steps, but not waking.
        Assert.Equal(new[] { "off.Awake" }, journal);
        rt.Scene.Find("off")!.GetComponent<Recorder>()!.Enabled = true;
        rt.Step();
        Assert.Equal("off.Start", journal[1]);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_stop_at_time_scale_zero()
    {
        var journal = new List<string>();
        using var rt = new TestRuntime(scene => Add(scene, "f", journal));
        // This is no whole number of 0.02 s fixed steps, so single frames differ in how many they
        // run and only the total over four frames is compared.
        rt.FrameTime = 0.05f;
        rt.Step(); // start
        journal.Clear();
        rt.Step(4); // 0.2 s of game time at 0.02 s per fixed step
        Assert.Equal(10, journal.Count(e => e == "f.FixedUpdate"));

        journal.Clear();
        rt.Runtime.Time.TimeScale = 0;
        rt.Step(4);
        Assert.DoesNotContain("f.FixedUpdate", journal);
        // Update keeps running once a frame at time scale zero; it sees a DeltaTime of 0 while the
        // unscaled time still moves on.
        Assert.Equal(4, journal.Count(e => e == "f.Update"));
        Assert.Equal(0, rt.Runtime.Time.DeltaTime);
        Assert.Equal(0.05f, rt.Runtime.Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void One_frame_is_capped()
    {
        using var rt = new TestRuntime();
        // Calls the runtime itself with a ten-second frame; the limit applies to the unscaled time
        // too, not just to the scaled one.
        rt.Runtime.Step(10f);
        Assert.Equal(rt.Runtime.Time.MaximumDeltaTime, rt.Runtime.Time.UnscaledDeltaTime);
    }
}
