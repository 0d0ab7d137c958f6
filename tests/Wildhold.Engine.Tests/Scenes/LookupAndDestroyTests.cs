/*
 * Pins down which lookups see inactive objects, and when destroyed objects and components really
 * go. Destroy only marks its target: the object can still be found until the frame ends, then it
 * leaves the scene with its descendants and their OnDestroy runs. Tests therefore call Destroy,
 * step or run the TestRuntime, and look at IsDestroyed, the scene's lookups and the count kept by
 * Marker.
 */
using Wildhold.Engine.Scenes;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Scenes;

public class LookupAndDestroyTests
{
    private sealed class Marker : Behaviour
    {
        public int Destroyed;
        protected override void OnDestroy() => Destroyed++;
    }

    [Fact]
    public void Name_and_tag_lookups_find_only_active_objects_but_child_lookups_see_inactive_ones()
    {
        using var rt = new TestRuntime();
        var root = rt.Scene.CreateObject("Root");
        var hidden = rt.Scene.CreateObject("Hidden", root.Transform);
        hidden.Tag = "Secret";
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);

        Assert.Null(rt.Scene.Find("Hidden"));
        Assert.Null(rt.Scene.FindWithTag("Secret"));
        Assert.Null(rt.Scene.FindObjectOfType<Marker>());
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.NotNull(root.GetComponentInChildren<Marker>(includeInactive: true));
        // Transform.Find sees an inactive child without being asked to, whereas
        // GetComponentInChildren needs includeInactive.
        Assert.Same(hidden.Transform, root.Transform.Find("Hidden"));

        hidden.SetActive(true);
        Assert.Same(hidden, rt.Scene.Find("Hidden"));
        Assert.Same(hidden, rt.Scene.FindWithTag("Secret"));
        Assert.Null(rt.Scene.Find("hidden"));   // names compare exactly
        Assert.NotNull(hidden.GetComponentInParent<Transform>());
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_descendants()
    {
        using var rt = new TestRuntime();
        var parent = rt.Scene.CreateObject("Parent");
        var child = rt.Scene.CreateObject("Child", parent.Transform);
        var marker = child.AddComponent<Marker>();

        rt.Scene.Destroy(parent);
        Assert.NotNull(rt.Scene.Find("Child"));     // still there until the frame ends
        rt.Step();
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
        Assert.Null(rt.Scene.Find("Child"));
        // The marker sits on the child while only the parent was passed to Destroy, so this shows
        // that descendants get their OnDestroy too, and just once.
        Assert.Equal(1, marker.Destroyed);
        Assert.DoesNotContain(child, rt.Scene.Objects);
    }

    [Theory]
    [InlineData(1f, 0.5f, false)]
    [InlineData(1f, 1.05f, true)]
    public void A_timed_destroy_waits_in_scaled_time(float delay, float waited, bool gone)
    {
        using var rt = new TestRuntime();
        var obj = rt.Scene.CreateObject("Temp");
        rt.Scene.Destroy(obj, delay);
        // The second case waits 0.05 s longer than the delay, which leaves room for the frame that
        // removes the object to end.
        rt.RunFor(waited);
        Assert.Equal(gone, obj.IsDestroyed);
    }

    [Fact]
    public void A_timed_destroy_does_not_advance_while_time_is_stopped()
    {
        using var rt = new TestRuntime();
        var obj = rt.Scene.CreateObject("Temp");
        rt.Scene.Destroy(obj, 0.5f);
        rt.Runtime.Time.TimeScale = 0;
        // Four times the delay goes by in real time but no game time does, so the removal never
        // falls due.
        rt.RunFor(2);
        Assert.False(obj.IsDestroyed);
    }

    [Fact]
    public void Destroying_one_component_keeps_the_object()
    {
        using var rt = new TestRuntime();
        var obj = rt.Scene.CreateObject("Thing");
        var marker = obj.AddComponent<Marker>();
        rt.Scene.Destroy(marker);
        rt.Step();
        Assert.False(obj.IsDestroyed);
        Assert.Null(obj.GetComponent<Marker>());
        Assert.Equal(1, marker.Destroyed);
    }

    [Fact]
    public void Reparenting_under_a_descendant_is_refused()
    {
        using var rt = new TestRuntime();
        var a = rt.Scene.CreateObject("A");
        var b = rt.Scene.CreateObject("B", a.Transform);
        // Allowing this would close a loop, with A under B and B under A, and a walk up the
        // parents would never end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
