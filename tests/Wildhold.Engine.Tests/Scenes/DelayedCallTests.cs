/*
 * Pins down how a behaviour's delayed calls, named by method, wait in scaled game time, repeat,
 * get cancelled and go away with their object. Each test builds its own TestRuntime, adds a Timer
 * to a new object, schedules calls on it and moves time on with RunFor. The counters in Timer then
 * show how many calls have run.
 */
using Wildhold.Engine.Scenes;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Scenes;

public class DelayedCallTests
{
    private sealed class Timer : Behaviour
    {
        public int Rings;
        public int Ticks;
        /// <summary>
        /// Private and reached only through the string "Ring", so Invoke has to find non-public
        /// methods, and a rename here shows up at run time rather than when compiling.
        /// </summary>
        private void Ring() => Rings++;
        public void Tick() => Ticks++;
    }

    private static Timer Make(TestRuntime rt) => rt.Scene.CreateObject("Timer").AddComponent<Timer>();

    [Fact]
    public void A_call_runs_once_after_its_delay()
    {
        using var rt = new TestRuntime();
        var t = Make(rt);
        t.Invoke("Ring", 0.5f);
        Assert.True(t.IsInvoking("Ring"));
        rt.RunFor(0.45f);
        Assert.Equal(0, t.Rings);
        rt.RunFor(0.1f);
        Assert.Equal(1, t.Rings);
        Assert.False(t.IsInvoking("Ring"));
        rt.RunFor(1);
        Assert.Equal(1, t.Rings);
    }

    [Fact]
    public void Time_scale_zero_holds_calls_and_a_scale_of_one_half_doubles_the_wait()
    {
        using var rt = new TestRuntime();
        var t = Make(rt);
        t.Invoke("Ring", 0.5f);
        rt.Runtime.Time.TimeScale = 0;
        rt.RunFor(3);
        Assert.Equal(0, t.Rings);

        rt.Runtime.Time.TimeScale = 0.5f;
        // At half scale 0.9 s of real time is 0.45 s of game time, short of the 0.5 s delay;
        // another 0.15 s brings it to 0.525 s.
        rt.RunFor(0.9f);
        Assert.Equal(0, t.Rings);
        rt.RunFor(0.15f);
        Assert.Equal(1, t.Rings);
    }

    [Fact]
    public void Repeating_calls_run_every_period_until_cancelled()
    {
        using var rt = new TestRuntime();
        var t = Make(rt);
        t.InvokeRepeating(nameof(Timer.Tick), 0, 0.25f);
        rt.RunFor(1.01f);
        Assert.Equal(5, t.Ticks);   // at 0, 0.25, 0.5, 0.75 and 1.0
        t.CancelInvoke(nameof(Timer.Tick));
        Assert.False(t.IsInvoking(nameof(Timer.Tick)));
        rt.RunFor(1);
        Assert.Equal(5, t.Ticks);
    }

    [Fact]
    public void Cancelling_one_name_keeps_the_others_and_destroying_drops_all()
    {
        using var rt = new TestRuntime();
        var t = Make(rt);
        t.Invoke("Ring", 0.1f);
        t.Invoke(nameof(Timer.Tick), 0.1f);
        t.CancelInvoke("Ring");
        rt.RunFor(0.2f);
        Assert.Equal((0, 1), (t.Rings, t.Ticks));

        t.InvokeRepeating(nameof(Timer.Tick), 0.1f, 0.1f);
        // The object is gone before the first repeat falls due at 0.1 s, so Ticks keeps the 1 it
        // got from the single call.
        rt.Scene.Destroy(t.GameObject);
        rt.RunFor(1);
        Assert.Equal(1, t.Ticks);
        Assert.Equal(0, rt.Scene.DelayedCalls.Count);
    }

    [Fact]
    public void Bad_calls_are_programmer_errors()
    {
        using var rt = new TestRuntime();
        var t = Make(rt);
        Assert.Throws<ArgumentException>(() => t.Invoke("NoSuchMethod", 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Invoke("Ring", -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.InvokeRepeating("Ring", 0, 0));
    }
}
