/*
 * Plays out picking up dropped items: a drop is laid at a measured distance along the view axis,
 * the runtime is stepped, and the hint, the on-screen button, the inventory and the statistics are
 * read back. The cases separate three conditions that decide the outcome: being inside the pick
 * volume, being looked at, and having room in the inventory. Frames must be stepped after a drop
 * is placed or a key pressed, because the picker reacts only as the runtime advances.
 */
using System.Numerics;
using Wildhold.Engine.Audio;

namespace Wildhold.Game.Tests.Items;

[Collection(ProcessWideState.Name)]
public sealed class PickerTests
{
    private const int Item = ItemsFixture.Plain + 1;

    private static Vector3 Ahead(float distance) => new(0, 1.6f, distance);

    [Fact]
    public void A_drop_in_reach_and_looked_at_is_named_and_goes_into_the_first_free_slot()
    {
        using var f = new ItemsFixture();
        f.Hold(2, 3);
        var drop = f.DropAt(Item, Ahead(2));
        f.Rt.Step(3);
        Assert.True(f.PickHint.Enabled);
        Assert.Equal("Press Pick to pickup item 5", f.PickHint.Text);
        Assert.True(f.PickButton.ActiveSelf);

        f.Rt.Press("PickItem");
        f.Rt.Step(3);

        Assert.Equal([2, 3, Item], f.InventoryItems[..3]);
        Assert.True(drop.GameObject.IsDestroyed);
        Assert.Equal(1, f.Statistics.itemsPicked);
        Assert.Contains(f.Picker.pickupSound, ((RecordingAudioOutput)f.Rt.Runtime.Audio).Played);
        Assert.False(f.PickButton.ActiveSelf);
        Assert.False(f.PickHint.Enabled);
    }

    [Fact]
    public void With_the_inventory_full_the_drop_stays_and_nothing_is_counted()
    {
        using var f = new ItemsFixture();
        f.FillInventory();
        var drop = f.DropAt(Item, Ahead(2));
        f.Rt.Step(3);
        f.Rt.Press("PickItem");
        f.Rt.Step(3);

        Assert.False(drop.GameObject.IsDestroyed);
        Assert.Contains(drop, f.Picker.itemsInReach);
        Assert.Equal(0, f.Statistics.itemsPicked);
    }

    [Fact]
    public void Beyond_the_hint_ray_but_within_the_pick_ray_a_drop_shows_no_hint_yet_is_picked()
    {
        // The radius of 25 puts the drop at 17 inside the volume, so only the length of the hint
        // ray can hide the hint.
        using var f = new ItemsFixture(pickRadius: 25);
        var drop = f.DropAt(Item, Ahead(17));
        f.Rt.Step(3);
        Assert.False(f.PickHint.Enabled);

        f.Rt.Press("PickItem");
        f.Rt.Step(3);
        Assert.True(drop.GameObject.IsDestroyed);
        Assert.Equal(Item, f.InventoryItems[0]);
    }

    [Fact]
    public void A_drop_outside_the_volume_is_hinted_only_while_another_is_near_and_never_picked()
    {
        using var f = new ItemsFixture(pickRadius: 3);
        var far = f.DropAt(Item, Ahead(6));
        f.Rt.Step(3);
        Assert.False(f.PickHint.Enabled);
        Assert.False(f.PickButton.ActiveSelf);

        // The second drop lies behind the viewer, at z = -1, so the hint that appears must still
        // name the far one.
        f.DropAt(ItemsFixture.Plain, new Vector3(1.5f, 1.6f, -1));   // near, but not looked at
        f.Rt.Step(3);
        Assert.True(f.PickHint.Enabled);
        Assert.Equal("Press Pick to pickup item 5", f.PickHint.Text);

        f.Rt.Press("PickItem");
        f.Rt.Step(3);
        Assert.False(far.GameObject.IsDestroyed);
        Assert.All(f.InventoryItems, id => Assert.Equal(-1, id));
    }

    [Fact]
    public void The_on_screen_button_keeps_picking_armed_for_a_second_after_the_last_tap()
    {
        using var f = new ItemsFixture();
        f.Picker.setToTrue();
        f.Rt.RunFor(0.6f);
        // The second tap restarts the second: after 1.2 s in all, only 0.6 s have passed since it,
        // so picking is still armed.
        f.Picker.setToTrue();
        f.Rt.RunFor(0.6f);
        Assert.True(f.Picker.seber);

        var drop = f.DropAt(Item, Ahead(2));
        f.Rt.Step(3);
        Assert.True(drop.GameObject.IsDestroyed);   // no key pressed

        // Together with the 0.6 s above this makes at least 1.1 s since the last tap.
        f.Rt.RunFor(0.5f);
        Assert.False(f.Picker.seber);
    }
}
