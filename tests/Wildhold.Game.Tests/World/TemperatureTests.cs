/*
 * Checks how a self-regulating receiver nears its target temperature and that the global handler's
 * registries are empty after the first frame, each on a small scene that is stepped by hand.
 */
using Wildhold.Game.World;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.World;

public class TemperatureTests
{
    /// <summary>
    /// Each frame closes 1% of the remaining gap: from 10 towards 20 the first adds 0.1, the second
    /// 1% of 9.9, giving 10.199.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 10.1f, 10.199f)]
    [InlineData(20f, 10f, 19.9f, 19.801f)]
    [InlineData(15f, 15f, 15f, 15f)]     // at its target: no change
    public void A_self_regulating_receiver_closes_a_share_of_the_gap_each_frame(float start, float target, float afterOne, float afterTwo)
    {
        WS_SelfRegulatingReceiver receiver = null!;
        using var rt = new TestRuntime(scene =>
        {
            receiver = scene.CreateObject("Campfire air").AddComponent<WS_SelfRegulatingReceiver>();
            receiver.currentTemperature = start;
            receiver.targetedTemperature = target;
        });
        rt.Step();
        Assert.Equal(afterOne, receiver.currentTemperature, 4);
        rt.Step();
        Assert.Equal(afterTwo, receiver.currentTemperature, 4);
        // With time stopped, ten more frames must leave the value alone.
        rt.Runtime.Time.TimeScale = 0;
        rt.Step(10);
        Assert.Equal(afterTwo, receiver.currentTemperature, 4);
    }

    [Fact]
    public void The_handler_starts_with_empty_registries()
    {
        WS_TemperatureGlobalHandler handler = null!;
        using var rt = new TestRuntime(scene =>
        {
            var o = scene.CreateObject("Temperature");
            handler = o.AddComponent<WS_TemperatureGlobalHandler>();
            // Registered before the first frame, so an empty list afterwards shows that starting
            // clears it.
            handler.sources.Add(o.AddComponent<WS_TemperatureSource>());
        });
        rt.Step();
        Assert.Empty(handler.sources);
        Assert.Empty(handler.receivers);
    }
}
