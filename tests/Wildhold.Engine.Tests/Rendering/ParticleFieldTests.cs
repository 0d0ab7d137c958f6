using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Rendering;

public class ParticleFieldTests
{
    private static readonly Vector3 Box = new(20, 10, 16);

    private static ParticleField Field(TestRuntime rt, float sway = 0, float spread = 0)
    {
        var field = rt.Scene.CreateObject("Weather").AddComponent<ParticleField>();
        field.Extent = Box;
        field.Count = 400;
        field.Sway = sway;
        field.SpeedSpread = spread;
        field.Velocity = new Vector3(0.5f, -2f, 0);
        return field;
    }

    // Far from the origin and on the negative side too: the copies of the box tile the whole world.
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(-3.5f, 2, 7.25f)]
    [InlineData(1234.5f, -80, -999.9f)]
    public void Every_particle_lies_in_the_box_centred_on_the_eye(float x, float y, float z)
    {
        using var rt = new TestRuntime();
        var field = Field(rt, sway: 0.4f, spread: 0.3f);
        var eye = new Vector3(x, y, z);
        rt.RunFor(3);

        for (int i = 0; i < field.Count; i++)
        {
            var offset = Vector3.Abs(field.PositionNear(i, eye) - eye);
            Assert.True(offset.X <= Box.X / 2 + 1e-3f && offset.Y <= Box.Y / 2 + 1e-3f && offset.Z <= Box.Z / 2 + 1e-3f, $"particle {i} at {offset} from the eye");
        }
    }

    [Fact]
    public void Particles_keep_their_place_in_the_world_as_the_eye_moves()
    {
        using var rt = new TestRuntime();
        var field = Field(rt);
        var from = new Vector3(5, 1, 5);
        var to = from + new Vector3(1.5f, 0.5f, -1);
        int moved = 0;
        for (int i = 0; i < field.Count; i++)
        {
            var d = field.PositionNear(i, to) - field.PositionNear(i, from);
            // Only a particle the moving box left behind comes back in on its far side, a whole box length away.
            foreach (var (step, side) in new[] { (d.X, Box.X), (d.Y, Box.Y), (d.Z, Box.Z) })
                Assert.True(MathF.Abs(step) < 1e-3f || MathF.Abs(MathF.Abs(step) - side) < 1e-3f, $"particle {i} moved by {d}");
            if (d.LengthSquared() > 1e-6f) moved++;
        }
        Assert.InRange(moved, 1, field.Count / 4);
    }

    [Fact]
    public void Particles_drift_with_scaled_time_and_hang_still_in_a_pause()
    {
        using var rt = new TestRuntime();
        var field = Field(rt);
        var eye = Vector3.Zero;
        rt.Step();
        var before = Enumerable.Range(0, field.Count).Select(i => field.PositionNear(i, eye)).ToArray();
        rt.RunFor(0.5f);
        int drifted = 0;
        for (int i = 0; i < field.Count; i++)
        {
            var d = field.PositionNear(i, eye) - before[i];
            if (Vector3.Distance(d, field.Velocity * 0.5f) < 0.02f) drifted++;
        }
        // All but those that crossed the bottom or side of the box and came back in at the top.
        Assert.True(drifted > field.Count * 0.8f, $"{drifted} drifted with the velocity");

        rt.Runtime.Time.TimeScale = 0;
        var paused = field.PositionNear(7, eye);
        rt.RunFor(1);
        Assert.Equal(paused, field.PositionNear(7, eye));
    }

    [Fact]
    public void Moving_and_reading_the_field_allocates_nothing()
    {
        using var rt = new TestRuntime();
        var field = Field(rt, sway: 0.3f, spread: 0.3f);
        var sum = Vector3.Zero;
        void Frames(int from, int to)
        {
            for (int frame = from; frame < to; frame++)
            {
                field.Advance(0.016f);
                for (int i = 0; i < field.Count; i++) sum += field.PositionNear(i, new Vector3(frame, 0, 0)) * field.SizeOf(i);
            }
        }
        // Every call made once before counting, so first-call work of the runtime is not counted.
        Frames(0, 2);
        // The runtime itself allocates now and then on a thread whose calls reach its tiering thresholds (a few KB,
        // once); the field's own allocation would show in every stretch of frames, so one clean stretch of a few is the test.
        long least = long.MaxValue;
        for (int attempt = 0; attempt < 4 && least > 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frames(2 + attempt * 100, 102 + attempt * 100);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        Assert.True(float.IsFinite(sum.X));
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, -1, 1)]
    [InlineData(1, 1, float.NaN)]
    public void A_box_with_a_side_of_no_length_is_refused(float x, float y, float z)
    {
        using var rt = new TestRuntime();
        var field = rt.Scene.CreateObject("Weather").AddComponent<ParticleField>();
        Assert.Throws<ArgumentOutOfRangeException>(() => field.Extent = new Vector3(x, y, z));
    }
}
