/*
 * Compares how a walking controller is shown with and without interpolation when physics runs at
 * 50 steps a second and frames at 60. Walking brings a player up to steady speed, and FrameSteps
 * then records how far its transform moves in each frame.
 */
using System.Numerics;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Physics;

public class ControllerInterpolationTests
{
    private static (TestRuntime, Walker) Walking(bool interpolate)
    {
        var rt = PhysicsFixture.Runtime(scene => PhysicsFixture.Floor(scene));
        // Replaces the fixture's 0.02 s, which would give every frame exactly one physics step and
        // hide the judder.
        rt.FrameTime = 1f / 60;
        var walker = CharacterControllerTests.Player(rt, new Vector3(0, CharacterControllerTests.StandingY, 0));
        walker.Controller.Interpolate = interpolate;
        rt.RunFor(0.5f);
        walker.Walk(new Vector3(0, 0, 3));
        rt.RunFor(0.2f);
        return (rt, walker);
    }

    private static List<float> FrameSteps(TestRuntime rt, Walker walker, int frames)
    {
        var steps = new List<float>();
        float last = walker.Transform.Position.Z;
        for (int i = 0; i < frames; i++)
        {
            rt.Step();
            float z = walker.Transform.Position.Z;
            steps.Add(z - last);
            last = z;
        }
        return steps;
    }

    [Theory]
    [InlineData(false, true)]    // 50 steps a second drawn at 60 frames: some frames stand still
    [InlineData(true, false)]
    public void Walking_at_the_fixed_rate_is_shown_smoothly_at_the_frame_rate(bool interpolate, bool judders)
    {
        var (rt, walker) = Walking(interpolate);
        using var _ = rt;
        var steps = FrameSteps(rt, walker, 30);
        float spread = steps.Max() - steps.Min();
        // At 3 m/s a physics step is 0.06 m: uninterpolated, five frames in six move that far and
        // one not at all, while interpolated frames move about 0.05 m each.
        Assert.Equal(judders, spread > 0.02f);
        Assert.InRange(steps.Sum(), 3f * 30 / 60 - 0.07f, 3f * 30 / 60 + 0.07f);   // the same walk either way
    }

    [Fact]
    public void A_move_by_code_between_frames_is_kept_as_the_new_place()
    {
        var (rt, walker) = Walking(interpolate: true);
        using var _ = rt;
        walker.Walk(Vector3.Zero);
        var target = new Vector3(20, CharacterControllerTests.StandingY, 20);
        // Interpolation moves the transform too, so a place set from outside must replace the
        // poses it blends between, or the next frames would pull the walker back.
        walker.Transform.Position = target;
        rt.Step(3);
        Assert.True(Vector3.Distance(target, walker.Transform.Position) < 0.05f, $"at {walker.Transform.Position}");
        Assert.True(walker.Controller.IsGrounded);
    }
}
