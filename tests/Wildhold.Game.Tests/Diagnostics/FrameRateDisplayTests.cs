/*
 * Checks two on-screen frame rate read-outs, one smoothing the real frame time and one averaging
 * over an interval. Each test adds the component to a small scene, fixes the frame time and steps
 * the runtime, which updates the measurement. DrawPass then draws the GUI once so the resulting
 * label can be inspected.
 */
using Wildhold.Engine.Rendering;
using Wildhold.Game.Diagnostics;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.Diagnostics;

public class FrameRateDisplayTests
{
    /// <summary>
    /// Draws into a new ScreenGui each time, so Labels holds this pass alone. No frame is stepped,
    /// so time does not advance.
    /// </summary>
    private static ScreenGui DrawPass(TestRuntime rt)
    {
        var gui = new ScreenGui();
        rt.Scene.RunScreenGui(gui);
        return gui;
    }

    /// <summary>
    /// The rows fit a label height of 2 percent, a font of 4 percent and an inset of height / 200,
    /// all cut to whole numbers. For 1080 that is 21, 43 and 5; for 49 the inset would be 0 and is
    /// raised to 1.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 14, 28, 3)]
    [InlineData(1080, 1920, 21, 43, 5)]
    [InlineData(49, 100, 0, 1, 1)]   // integer division all the way down; the inset stays a pixel
    public void FPSDisplay_label_scales_with_the_screen_height(int height, int width, int labelHeight, int fontSize, int inset)
    {
        using var rt = new TestRuntime(scene => scene.CreateObject("Diagnostics").AddComponent<FPSDisplay>());
        rt.Runtime.Screen.Resize(width, height);
        rt.Step();
        var label = Assert.Single(DrawPass(rt).Labels);
        // The width is the screen's less one inset, so the label's right edge meets the screen
        // edge.
        Assert.Equal(((float)inset, (float)inset, (float)(width - inset), (float)labelHeight), (label.X, label.Y, label.Width, label.Height));
        Assert.Equal(fontSize, label.FontSize);
        Assert.Equal(TextAnchor.UpperLeft, label.Alignment);
        Assert.Equal(new Color(0, 0, 0.5f, 1), label.Color);
    }

    [Fact]
    public void FPSDisplay_smooths_the_real_frame_time_whatever_the_time_scale()
    {
        FPSDisplay display = null!;
        using var rt = new TestRuntime(scene => display = scene.CreateObject("Diagnostics").AddComponent<FPSDisplay>());
        // With scaled time a frame would count as 0.005 and the first value would be 0.0005
        // instead of 0.002.
        rt.Runtime.Time.TimeScale = 0.25f;
        rt.FrameTime = 0.02f;
        rt.Step();
        // One tenth of the way from 0 toward 20 ms.
        Assert.Equal(0.002f, display.deltaTime, 1e-6f);
        // Each frame leaves nine tenths of the gap, so after 200 more the remainder is negligible.
        rt.Step(200);
        Assert.Equal(0.02f, display.deltaTime, 1e-5f);
        Assert.Equal("20.0 ms (50 fps)", Assert.Single(DrawPass(rt).Labels).Text);
    }

    [Fact]
    public void FPSDisplay_shows_no_rate_before_any_time_has_passed()
    {
        using var rt = new TestRuntime(scene => scene.CreateObject("Diagnostics").AddComponent<FPSDisplay>());
        // The smoothed time stays 0, and the rate must read 0 instead of the infinity that 1 / 0
        // would give.
        rt.FrameTime = 0;
        rt.Step();
        Assert.Equal("0.0 ms (0 fps)", Assert.Single(DrawPass(rt).Labels).Text);
    }

    [Fact]
    public void FPSDisplay_read_out_follows_the_frame_time_from_one_pass_to_the_next()
    {
        using var rt = new TestRuntime(scene => scene.CreateObject("Diagnostics").AddComponent<FPSDisplay>());
        rt.FrameTime = 0.02f;
        rt.Step(200);
        Assert.Equal("20.0 ms (50 fps)", Assert.Single(DrawPass(rt).Labels).Text);
        // A second pass with no step between must show the same text: drawing changes nothing.
        Assert.Equal("20.0 ms (50 fps)", Assert.Single(DrawPass(rt).Labels).Text);
        rt.FrameTime = 0.04f;
        rt.Step(200);
        Assert.Equal("40.0 ms (25 fps)", Assert.Single(DrawPass(rt).Labels).Text);
    }

    /// <summary>
    /// Both rows fill the interval after the same number of frames, so it runs in real time; only
    /// the rate is scaled, 30 * 0.5 = 15.
    /// </summary>
    [Theory]
    [InlineData(1f, "30.00")]
    [InlineData(0.5f, "15.00")]   // the rate is counted in game time
    public void FramesPerSecond_shows_the_average_after_its_interval(float timeScale, string shown)
    {
        FramesPerSecond counter = null!;
        using var rt = new TestRuntime(scene => counter = scene.CreateObject("Diagnostics").AddComponent<FramesPerSecond>());
        rt.Runtime.Screen.Resize(1280, 720);
        rt.Runtime.Time.TimeScale = timeScale;
        rt.FrameTime = 1f / 30;
        // 14 frames of 1/30 are 0.467 seconds, just under the half second interval, so no number
        // is shown yet. Two more make 0.533 and close it.
        rt.Step(14);
        Assert.Equal("FPS ", Assert.Single(DrawPass(rt).Labels).Text);
        rt.Step(2);
        Assert.Equal(shown, counter.fps);
        var label = Assert.Single(DrawPass(rt).Labels);
        Assert.Equal("FPS " + shown, label.Text);
        Assert.Equal((1030f, 5f, 70f, 20f), (label.X, label.Y, label.Width, label.Height));
        // A new interval starts empty.
        Assert.InRange(counter.frames, 0, 1);
        // At most one frame of 0.033 has been taken from the new half second.
        Assert.InRange(counter.timeleft, 0.45f, 0.5f);
    }

    [Fact]
    public void FramesPerSecond_draws_with_its_skin_and_ignores_frames_of_no_length()
    {
        var skin = new GuiStyle { FontSize = 17, TextColor = Color.Yellow };
        FramesPerSecond counter = null!;
        using var rt = new TestRuntime(scene =>
        {
            counter = scene.CreateObject("Diagnostics").AddComponent<FramesPerSecond>();
            counter.guiStyle = skin;
            // Set while the scene is built, before the first frame runs.
            counter.updateInterval = 0.1f;
        });
        // A frame of length 0 has no rate; counting it would divide by zero and spoil the average.
        rt.FrameTime = 0;
        rt.Step(3);
        Assert.Equal(0, counter.frames);
        Assert.Equal(0, counter.accum);
        rt.FrameTime = 0.05f;
        // Two frames of 0.05 exactly use up the interval of 0.1, so reaching zero is enough to
        // publish 1 / 0.05 = 20.
        rt.Step(2);
        Assert.Equal("20.00", counter.fps);
        var label = Assert.Single(DrawPass(rt).Labels);
        Assert.Equal((17, Color.Yellow), (label.FontSize, label.Color));
    }
}
