/*
 * Checks the virtual layer, through which on-screen controls set buttons and axes by name
 * alongside the bound keys. Values set there are merged with the devices at the next poll, so each
 * change is followed by a Step before it is read. The tests cover the merging itself, names
 * without a binding, and the release on a scene change.
 */
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Input;

public class VirtualControlTests
{
    [Fact]
    public void A_virtual_button_merges_with_the_bound_key_under_one_name()
    {
        using var rt = new TestRuntime();
        rt.Hold("Sprint");
        rt.Step();
        Assert.True(rt.Input.GetButtonDown("Sprint"));
        rt.Input.SetVirtualButton("Sprint", true);
        rt.Step();
        // The button was already down through the key, so a second source joining in is not a new
        // press.
        Assert.False(rt.Input.GetButtonDown("Sprint"));
        rt.Release("Sprint");
        rt.Step();
        Assert.True(rt.Input.GetButton("Sprint"));      // the on-screen button still holds it
        Assert.False(rt.Input.GetButtonUp("Sprint"));
        rt.Input.SetVirtualButton("Sprint", false);
        rt.Step();
        Assert.True(rt.Input.GetButtonUp("Sprint"));
    }

    [Fact]
    public void A_virtual_axis_adds_to_the_keys_and_stays_in_range()
    {
        using var rt = new TestRuntime();
        rt.Input.SetVirtualAxis("Vertical", 0.5f);
        rt.Step();
        Assert.Equal(0.5f, rt.Input.GetAxis("Vertical"));
        rt.Input.Scripted.HoldKey("w");
        rt.Step();
        // 0.5 from the virtual axis and 1 from the key make 1.5, which is limited to 1.
        Assert.Equal(1f, rt.Input.GetAxisRaw("Vertical"));
        rt.Input.SetVirtualAxis("Vertical", -1f);
        rt.Step();
        // The key is still held, so its 1 and the virtual -1 cancel out.
        Assert.Equal(0f, rt.Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void A_name_only_on_screen_controls_use_is_readable_once_set()
    {
        using var rt = new TestRuntime();
        // An unknown name throws instead of reading as false, until something on screen has set
        // it.
        Assert.Throws<ArgumentException>(() => rt.Input.GetButton("Crouch"));
        rt.Input.SetVirtualButton("Crouch", true);
        Assert.False(rt.Input.GetButton("Crouch"));      // not before the next poll
        rt.Step();
        Assert.True(rt.Input.GetButtonDown("Crouch"));
        rt.Input.SetVirtualButton("Crouch", false);
        rt.Step();
        rt.Press("Crouch");                               // unbound: pressed through the virtual layer
        rt.Step();
        Assert.True(rt.Input.GetButtonDown("Crouch"));
        rt.Step();
        Assert.True(rt.Input.GetButtonUp("Crouch"));
    }

    [Fact]
    public void On_screen_controls_held_when_their_scene_goes_are_let_go()
    {
        using var rt = new TestRuntime();
        rt.Input.SetVirtualButton("Sprint", true);
        rt.Input.SetVirtualAxis("Horizontal", 1);
        rt.Step();
        Assert.True(rt.Input.GetButton("Sprint"));
        // Nothing sets the controls back here. Loading the scene lets them go, and the button
        // still reports its release as usual.
        rt.Load("Next", _ => { });
        rt.Step();
        Assert.True(rt.Input.GetButtonUp("Sprint"));
        Assert.Equal(0f, rt.Input.GetAxisRaw("Horizontal"));
    }
}
