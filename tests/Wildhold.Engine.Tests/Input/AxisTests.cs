/*
 * Drives the input system through its scripted device and checks the axis values and buttons that
 * come out. Device changes take effect at the next Step, which runs one frame, so each test sets
 * its inputs, steps and then reads. Keys give a raw axis at once and a smoothed one that builds up
 * over frames, while sticks skip the smoothing. Triggers and shoulder buttons cross over between
 * the two worlds: an analogue trigger acts as a button, and a button acts as a turn of the wheel.
 */
using Wildhold.Engine.Input;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Input;

public class AxisTests
{
    [Fact]
    public void Keys_give_the_raw_axis_at_once_and_ease_the_smoothed_one()
    {
        using var rt = new TestRuntime();
        rt.Input.Scripted.HoldKey("d");
        rt.Step();
        Assert.Equal(1f, rt.Input.GetAxisRaw("Horizontal"));
        // A frame lasts a sixtieth of a second, so the first one moves the smoothed value by a
        // sixtieth of the speed per second.
        Assert.Equal(InputSystem.KeyAxisSpeed / 60f, rt.Input.GetAxis("Horizontal"), 4);
        rt.Step(19);
        // After 20 frames in all the value has to rest at exactly 1, without overshooting.
        Assert.Equal(1f, rt.Input.GetAxis("Horizontal"));

        // Reversing starts from zero rather than gliding back through it.
        rt.Input.Scripted.ReleaseKey("d");
        rt.Input.Scripted.HoldKey("left");
        rt.Step();
        Assert.Equal(-1f, rt.Input.GetAxisRaw("Horizontal"));
        // Gliding back from 1 would still give a positive value here; one step's worth below zero
        // shows the restart.
        Assert.Equal(-InputSystem.KeyAxisSpeed / 60f, rt.Input.GetAxis("Horizontal"), 4);

        // Both directions held cancel out.
        rt.Input.Scripted.HoldKey("right");
        rt.Step();
        Assert.Equal(0f, rt.Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void An_axis_held_by_name_goes_its_positive_way()
    {
        using var rt = new TestRuntime();
        // The forward axis lists its negative key first.
        rt.Hold("Vertical");
        rt.Step();
        Assert.Equal(1f, rt.Input.GetAxisRaw("Vertical"));
        rt.Release("Vertical");
        rt.Step();
        Assert.Equal(0f, rt.Input.GetAxisRaw("Vertical"));
    }

    /// <summary>
    /// The dead zone is 0.15 and the remaining 0.85 is rescaled: (0.575 - 0.15) / 0.85 = 0.5.
    /// Without the rescaling the value would jump from 0 to 0.15 at the edge.
    /// </summary>
    [Theory]
    [InlineData(0.10f, 0f)]       // inside the dead zone
    [InlineData(0.15f, 0f)]
    [InlineData(0.575f, 0.5f)]    // the rest of the travel is stretched to the full range
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void Sticks_read_unsmoothed_past_their_dead_zone(float stick, float expected)
    {
        using var rt = new TestRuntime();
        rt.Input.Scripted.SetPadAxis(GamepadAxis.LeftY, stick);
        rt.Step();
        Assert.Equal(expected, rt.Input.GetAxis("Vertical"), 4);
        Assert.Equal(expected, rt.Input.GetAxisRaw("Vertical"), 4);
    }

    [Fact]
    public void SetAxis_reads_back_exactly_through_the_stick_and_lets_go_at_zero()
    {
        using var rt = new TestRuntime();
        // A stick put at 0.3 itself would read (0.3 - 0.15) / 0.85 = 0.18, so SetAxis has to allow
        // for the dead zone: 0.15 + 0.3 * 0.85 = 0.405.
        rt.SetAxis("Vertical", 0.3f).SetAxis("Horizontal", -0.7f);
        rt.Step();
        Assert.Equal(0.3f, rt.Input.GetAxis("Vertical"), 5);
        Assert.Equal(-0.7f, rt.Input.GetAxis("Horizontal"), 5);
        rt.SetAxis("Vertical", 0);
        rt.Step();
        Assert.Equal(0f, rt.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void A_trigger_counts_as_a_button_past_half_way()
    {
        using var rt = new TestRuntime();
        var pad = rt.Input.Scripted;
        pad.SetPadAxis(GamepadAxis.RightTrigger, 0.4f);
        rt.Step();
        Assert.False(rt.Input.GetButton("Attack"));
        pad.SetPadAxis(GamepadAxis.RightTrigger, 0.9f);
        rt.Step();
        Assert.True(rt.Input.GetButtonDown("Attack"));
        // One trigger feeds both names, and each gets its own down edge in the same frame.
        Assert.True(rt.Input.GetButtonDown("PlaceBuildable"));
        // 0.45 would not be enough to press, but it does not release either, so a trigger
        // trembling around half way gives no stream of presses.
        pad.SetPadAxis(GamepadAxis.RightTrigger, 0.45f);   // hysteresis: still held
        rt.Step();
        Assert.True(rt.Input.GetButton("Attack"));
        pad.SetPadAxis(GamepadAxis.RightTrigger, 0f);
        rt.Step();
        Assert.True(rt.Input.GetButtonUp("Attack"));
    }

    [Fact]
    public void The_wheel_and_the_shoulder_buttons_move_the_scroll_axis_for_one_frame()
    {
        using var rt = new TestRuntime();
        rt.Input.Scripted.Scroll(-2);
        rt.Step();
        Assert.Equal(-2 * InputSystem.WheelNotch, rt.Input.GetAxis("Mouse ScrollWheel"), 5);
        rt.Step();
        Assert.Equal(0f, rt.Input.GetAxis("Mouse ScrollWheel"));

        // Held, a shoulder button steps once, not every frame.
        rt.Input.Scripted.HoldControl(InputControl.ForPad(GamepadButton.RightBumper));
        rt.Step();
        Assert.True(rt.Input.GetAxis("Mouse ScrollWheel") < 0);
        rt.Step();
        Assert.Equal(0f, rt.Input.GetAxis("Mouse ScrollWheel"));
        // The right bumper is still held here and adds nothing, so the sign comes from the left
        // one alone.
        rt.Input.Scripted.PressControl(InputControl.ForPad(GamepadButton.LeftBumper));
        rt.Step();
        Assert.True(rt.Input.GetAxis("Mouse ScrollWheel") > 0);
    }
}
