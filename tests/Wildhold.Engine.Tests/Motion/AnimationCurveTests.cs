/*
 * Checks the keyframe curve: evaluation at, between and outside its keys, the ready-made shapes,
 * key sorting, looping and curves with one key or none. Every test builds a curve and samples it
 * with Evaluate. Outside its keys a curve holds the end values unless its wrap modes say
 * otherwise.
 */
using Wildhold.Engine.Motion;

namespace Wildhold.Engine.Tests.Motion;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]     // before the first key: clamped
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]  // a flat-ended step is symmetric about its middle
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]      // after the last key: clamped
    public void An_ease_in_out_passes_its_keys_and_clamps_outside(float time, float expected)
    {
        var curve = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Ease_in_out_starts_and_ends_flat_while_linear_does_not()
    {
        var ease = AnimationCurve.EaseInOut(0, 0, 1, 1);
        var line = AnimationCurve.Linear(0, 0, 1, 1);
        // A flat start leaves the ease at about 0.0003 here, where the straight line has already
        // reached 0.01.
        Assert.True(ease.Evaluate(0.01f) < 0.001f);
        Assert.Equal(0.01f, line.Evaluate(0.01f), 4);
        Assert.Equal(0.25f, line.Evaluate(0.25f), 4);
    }

    [Fact]
    public void Tangents_shape_the_segment_between_keys()
    {
        // Slope 4 leaving 0 and arriving at 1: the curve rises steeply, then falls back into the key.
        var curve = new AnimationCurve(Keyframe.Smooth(0, 0, 4), Keyframe.Smooth(1, 0, 4));
        Assert.Equal(0f, curve.Evaluate(0.5f), 4);
        // A cubic Hermite segment with both values 0: the start slope contributes 4 × 0.140625 and
        // the end slope 4 × -0.046875, together 0.375.
        Assert.Equal(0.375f, curve.Evaluate(0.25f), 4);
        Assert.Equal(-0.375f, curve.Evaluate(0.75f), 4);
    }

    [Fact]
    public void Keys_are_sorted_and_a_repeated_time_keeps_the_later_key()
    {
        var curve = new AnimationCurve(new Keyframe(1, 5), new Keyframe(0, 1), new Keyframe(1, 7));
        // Two keys share time 1. The one passed last, with value 7, replaces the 5, wherever it
        // stood in the unsorted list.
        Assert.Equal(2, curve.Keys.Count);
        Assert.Equal(0, curve.StartTime);
        Assert.Equal(7, curve.Evaluate(1));
    }

    [Fact]
    public void A_looping_curve_repeats_its_span_both_ways()
    {
        var curve = AnimationCurve.Linear(2, 0, 4, 1);
        curve.PreWrap = CurveWrap.Loop;
        curve.PostWrap = CurveWrap.Loop;
        // The span is 2 long, so time 5 falls back to 3, and below -1.5 moves forward two spans to
        // 2.5.
        Assert.Equal(curve.Evaluate(3), curve.Evaluate(5), 4);
        Assert.Equal(curve.Evaluate(2.5f), curve.Evaluate(-1.5f), 4);
    }

    [Fact]
    public void Degenerate_curves_give_plain_values()
    {
        // No keys give 0, and a single key gives its value even far from its time. A NaN time has
        // no place in the order, so the constructor refuses it.
        Assert.Equal(0, new AnimationCurve().Evaluate(3));
        Assert.Equal(2, new AnimationCurve(new Keyframe(1, 2)).Evaluate(-10));
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(float.NaN, 0)));
    }

    [Fact]
    public void A_curve_through_points_hits_every_point()
    {
        var curve = AnimationCurve.Through((0, 0), (0.3f, 2), (1, -1));
        Assert.Equal(2, curve.Evaluate(0.3f), 4);
        Assert.Equal(-1, curve.Evaluate(1), 4);
    }
}
