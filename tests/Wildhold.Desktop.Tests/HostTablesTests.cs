/*
 * Checks the small pure functions that translate between the engine and the host: key and button
 * maps, trigger range, sound falloff, label alignment and camera rectangles. Almost all are called
 * with plain numbers and need no window or audio device. Only the frame-coverage test builds a
 * TestRuntime, because a Camera has to be a component on a scene object.
 */
using System.Numerics;
using Raylib_cs;
using Wildhold.Desktop.Audio;
using Wildhold.Desktop.Input;
using Wildhold.Desktop.Rendering;
using Wildhold.Engine.Rendering;
using Wildhold.Testing;

namespace Wildhold.Desktop.Tests;

public class HostTablesTests
{
    [Fact]
    public void Every_engine_key_and_controller_button_has_its_own_Raylib_counterpart()
    {
        // The lists hold the mapped values, so an engine key without a mapping shows up as Null,
        // and two keys sharing one Raylib key make the distinct count smaller than the full count.
        var keys = KeyMap.AllKeys.Select(KeyMap.ToRaylib).ToList();
        var pad = KeyMap.AllPadButtons.Select(KeyMap.ToRaylib).ToList();

        Assert.DoesNotContain(KeyboardKey.Null, keys);
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.DoesNotContain(Raylib_cs.GamepadButton.Unknown, pad);
        Assert.Equal(pad.Count, pad.Distinct().Count());
    }

    /// <summary>
    /// The range -1 to 1 is mapped to 0 to 1, as in (0 + 1) / 2 = 0.5, and a reading beyond 1 is
    /// held at 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.2f, 1f)]
    public void Triggers_rest_at_zero(float raylib, float engine) => Assert.Equal(engine, RaylibInputDevice.TriggerValue(raylib), 5);

    /// <summary>
    /// Gain is full up to 4 m, half at 8 m and zero from 150 m. The 149 m row has a wider
    /// tolerance, so it asks for a near-silent value just before the end, not a jump. A NaN
    /// distance plays at full gain.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(4f, 1f)]
    [InlineData(8f, 0.5f)]
    [InlineData(149f, 0f, 0.01f)]
    [InlineData(150f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void Positioned_sounds_fade_with_distance(float distance, float gain, float tolerance = 1e-4f) =>
        Assert.InRange(DistanceAttenuation.Gain(distance), gain - tolerance, gain + tolerance);

    [Fact]
    public void Sound_never_grows_louder_with_distance()
    {
        float previous = 1f;
        // The walk runs past 150 m so that the step to silence is covered too; the 1e-6 allows for
        // float rounding.
        for (float d = 0; d <= 160; d += 0.5f)
        {
            float g = DistanceAttenuation.Gain(d);
            Assert.True(g <= previous + 1e-6f, $"louder at {d} m");
            previous = g;
        }
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 30f, 15f)]
    [InlineData(TextAnchor.LowerRight, 60f, 30f)]
    [InlineData(TextAnchor.UpperRight, 60f, 0f)]
    [InlineData(TextAnchor.LowerCenter, 30f, 30f)]
    public void Labels_align_inside_their_rectangle(TextAnchor anchor, float dx, float dy)
    {
        // The offset is a share of the spare room: 100 - 40 = 60 across gives 0, 30 or 60, and 50
        // - 20 = 30 down gives 0, 15 or 30.
        Assert.Equal(dx, ScreenLabelRenderer.HorizontalOffset(anchor, boxWidth: 100, textWidth: 40));
        Assert.Equal(dy, ScreenLabelRenderer.VerticalOffset(anchor, boxHeight: 50, textHeight: 20));
    }

    /// <summary>
    /// In the third row the left edge is 0.75 × 1280 = 960 and the width would be 640, ending at
    /// 1600; cutting at 1280 leaves 320. A negative origin loses width the same way, and a zero
    /// width stays zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0, 0, 1280, 720)]
    [InlineData(0.5f, 0f, 0.5f, 0.5f, 640, 0, 640, 360)]
    [InlineData(0.75f, 0.5f, 0.5f, 1f, 960, 360, 320, 360)]  // reaching past the edge is cut
    [InlineData(-0.5f, 0f, 1f, 1f, 0, 0, 640, 720)]
    [InlineData(0f, 0f, 0f, 1f, 0, 0, 0, 720)]
    public void Camera_rectangles_land_on_whole_pixels_inside_the_screen(float x, float y, float w, float h, int px, int py, int pw, int ph) =>
        Assert.Equal((px, py, pw, ph), SceneRenderer.PixelRect(new Vector4(x, y, w, h), 1280, 720));

    // The host clears the frame itself only where the view will not (a second clear costs a software renderer a pass over every sample).
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, true)]
    [InlineData(-0.1f, 0f, 1.2f, 1.5f, true)]   // reaching past the edges still covers the frame
    [InlineData(0f, 0f, 0.5f, 1f, false)]
    [InlineData(0f, 0.001f, 1f, 1f, false)]     // one row left bare
    public void A_view_covers_the_whole_frame_only_when_its_rectangle_is_the_frame(float x, float y, float w, float h, bool whole)
    {
        using var rt = new TestRuntime();
        var camera = rt.Scene.CreateObject("Eye").AddComponent<Camera>();
        camera.NormalizedRect = new Vector4(x, y, w, h);

        Assert.Equal(whole, SceneRenderer.CoversWhole(camera, 1280, 720));
        // With no camera nothing covers the frame, so the answer must be false.
        Assert.False(SceneRenderer.CoversWhole(null, 1280, 720));
    }
}
