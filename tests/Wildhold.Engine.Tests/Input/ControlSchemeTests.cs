/*
 * Runs a whole TestRuntime with scripted taps, keys and pad axes to check how the input system
 * chooses between the desktop and touch schemes, and what that choice does to the cursor. Scripted
 * input takes effect at the next Step, so the assertions come after the step that polled it. The
 * cursor tests keep apart what the game asks for, what the input system then wants and what a
 * device reports back.
 */
using Wildhold.Engine.Input;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Input;

public class ControlSchemeTests
{
    [Fact]
    public void The_scheme_follows_the_device_used_last()
    {
        using var rt = new TestRuntime();
        Assert.Equal(ControlScheme.Desktop, rt.Input.Scheme);
        rt.Tap(TouchControls.AimZone);
        rt.Step();
        Assert.Equal(ControlScheme.Touch, rt.Input.Scheme);
        Assert.True(rt.Input.Touch.IsShown);
        rt.Step(3);
        Assert.Equal(ControlScheme.Touch, rt.Input.Scheme);   // idle keeps it
        rt.PressKey("w");
        rt.Step();
        Assert.Equal(ControlScheme.Desktop, rt.Input.Scheme);
        Assert.False(rt.Input.Touch.IsShown);
        rt.Tap(TouchControls.AimZone);
        rt.Step();
        // The pad belongs to the desktop scheme: a stick pushed to 0.9 is enough to take over from
        // the tap one step earlier.
        rt.Input.Scripted.SetPadAxis(GamepadAxis.LeftX, 0.9f);
        rt.Step();
        Assert.Equal(ControlScheme.Desktop, rt.Input.Scheme);
    }

    [Theory]
    [InlineData(1, ControlScheme.Touch)]
    [InlineData(2, ControlScheme.Desktop)]
    public void The_stored_setting_forces_a_scheme(int stored, ControlScheme expected)
    {
        using var rt = new TestRuntime();
        rt.Runtime.Settings.SetInt(InputSystem.SchemeSettingKey, stored);
        // Both devices act under either stored value. The automatic choice could satisfy only one
        // of the two rows, so passing both takes the forced setting.
        rt.Tap(TouchControls.AimZone);
        rt.PressKey("w");
        rt.Step(2);
        Assert.Equal(expected, rt.Input.Scheme);
        rt.Runtime.Settings.SetInt(InputSystem.SchemeSettingKey, 7);   // anything else: automatic
        rt.Step();
        Assert.Equal(ControlSchemeSetting.Automatic, rt.Input.SchemeSetting);
    }

    [Fact]
    public void The_cursor_is_wanted_captured_only_in_game_with_the_desktop_scheme_and_focus()
    {
        using var rt = new TestRuntime();
        Assert.False(rt.Input.WantsPointerCaptured);
        rt.Input.PointerCaptureWanted = true;
        rt.Step();
        Assert.True(rt.Input.WantsPointerCaptured);
        rt.Tap(TouchControls.AimZone);
        rt.Step();
        Assert.False(rt.Input.WantsPointerCaptured);
        Assert.False(rt.Input.PointerCaptured);
        rt.PressKey("w");
        // The key has brought the desktop scheme back, which leaves the missing focus as the only
        // reason for the cursor to stay free.
        rt.Input.Scripted.HasFocus = false;
        rt.Step();
        Assert.Equal(ControlScheme.Desktop, rt.Input.Scheme);
        Assert.False(rt.Input.WantsPointerCaptured);
    }

    [Fact]
    public void A_host_that_reports_its_cursor_is_believed()
    {
        using var rt = new TestRuntime();
        var host = new CursorHost();
        rt.Input.AddDevice(host);
        rt.Input.PointerCaptureWanted = true;
        rt.Step();
        Assert.False(rt.Input.PointerCaptured);   // wanted, but the host has not captured it yet
        // The host grants the request by copying it into its own state, which reaches the input
        // system at the next poll.
        host.Captured = rt.Input.WantsPointerCaptured;
        rt.Step();
        Assert.True(rt.Input.PointerCaptured);
    }

    private sealed class CursorHost : IInputDevice
    {
        public bool Captured { get; set; }

        public void Poll(InputFrame frame) => frame.PointerCaptured = Captured;
    }
}
