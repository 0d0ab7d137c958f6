/*
 * Checks that Runtime.Current is kept per thread: a new TestRuntime becomes current on the thread
 * that makes it, and disposing it there clears the value to null.
 */
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Scenes;

public class RuntimeCurrentTests
{
    [Fact]
    public void Runtimes_made_on_two_threads_each_stay_current_on_their_own()
    {
        using var ready = new Barrier(2);
        Runtime? SeenBy(out Runtime made)
        {
            var rt = new TestRuntime();
            made = rt.Runtime;
            ready.SignalAndWait();   // both exist before either looks
            var seen = Runtime.Current;
            // This second meeting keeps either thread from disposing its runtime before both have
            // read Current.
            ready.SignalAndWait();
            rt.Dispose();
            return seen;
        }
        Runtime? a = null, b = null, seenA = null, seenB = null;
        var first = new Thread(() => seenA = SeenBy(out a!));
        var second = new Thread(() => seenB = SeenBy(out b!));
        first.Start(); second.Start();
        // Both threads must have ended before their results are compared.
        first.Join(); second.Join();
        Assert.Same(a, seenA);
        Assert.Same(b, seenB);
    }

    [Fact]
    public void Disposing_the_current_runtime_clears_it()
    {
        var rt = new TestRuntime();
        Assert.Same(rt.Runtime, Runtime.Current);
        rt.Dispose();
        Assert.Null(Runtime.Current);
    }
}
