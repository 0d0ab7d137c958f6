/*
 * Checks which widget gets enter, exit, down, up and click events as a pointer moves over and
 * presses on overlapping, nested and hidden widgets. Each test places boxes on a UiFixture by
 * their offset from the canvas centre, attaches a PointerLog that appends "name:event" strings to
 * one shared list, drives the pointer in pixels, and compares the list. Because the log is shared,
 * its order shows how events of different widgets interleave. Widgets left out of Attach still
 * cover or bubble but write nothing.
 */
using System.Numerics;
using Wildhold.Engine.UI;

namespace Wildhold.Engine.Tests.UI;

public class PointerEventTests
{
    // At 1920×1080 a canvas unit is a pixel and the canvas centre is (960, 540).
    [Fact]
    public void Enter_and_exit_follow_the_topmost_of_overlapping_widgets()
    {
        using var ui = new UiFixture();
        var a = ui.Box("A", 0, 0, 200, 200);       // x 860..1060
        var b = ui.Box("B", 100, 0, 200, 200);     // x 960..1160, a later sibling: on top
        var log = PointerLog.Attach(new List<string>(), a, b);

        ui.MoveTo(1000, 540);
        Assert.Equal(["B:enter"], log);
        ui.MoveTo(900, 540);
        Assert.Equal(["B:enter", "B:exit", "A:enter"], log);
        ui.MoveTo(1100, 540);
        Assert.Equal(["B:enter", "B:exit", "A:enter", "A:exit", "B:enter"], log);
        // This point lies outside both boxes, so B is left with nothing to enter and Hovered
        // becomes null.
        ui.MoveTo(10, 10);
        Assert.Equal("B:exit", log[^1]);
        Assert.Null(ui.Runtime.Ui.Hovered);
    }

    [Fact]
    public void A_parent_is_entered_once_while_the_pointer_moves_between_its_children()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("Panel", 0, 0, 400, 200);
        var left = ui.Box("Left", -100, 0, 100, 100, panel.Transform);
        ui.Box("Right", 100, 0, 100, 100, panel.Transform);
        var log = PointerLog.Attach(new List<string>(), panel, left);

        // The children centre on 860 and 1060. Right is not attached to the log, so moving onto it
        // shows up just as Left's exit; a second Panel:enter or an early Panel:exit would mean
        // that crossing between children counts as leaving the parent.
        ui.MoveTo(860, 540);
        ui.MoveTo(1060, 540);
        ui.MoveTo(960, 540);   // the panel itself, between the children
        ui.MoveTo(0, 0);
        Assert.Equal(["Left:enter", "Panel:enter", "Left:exit", "Panel:exit"], log);
    }

    [Fact]
    public void Clicks_bubble_to_the_nearest_handler_with_their_button_and_need_the_release_over_the_same_handler()
    {
        using var ui = new UiFixture();
        var slot = ui.Box("Slot", 0, 0, 100, 100);
        ui.Box("Icon", 0, 0, 80, 80, slot.Transform);   // takes the pointer but handles nothing
        var log = PointerLog.Attach(new List<string>(), slot);

        ui.Click(960, 540, PointerButton.Right);
        Assert.Equal(["Slot:enter", "Slot:down Right", "Slot:up Right", "Slot:click Right"], log);

        log.Clear();
        // The slot spans x 910..1010, so 1500 is well outside it. The up still goes to the slot
        // that took the down, after its exit, but no click follows.
        ui.Down(960, 540);
        ui.Up(1500, 540);
        Assert.Equal(["Slot:down Left", "Slot:exit", "Slot:up Left"], log);

        log.Clear();
        // The reverse case: a press that began on nothing gives the slot neither up nor click when
        // released over it.
        ui.Down(1500, 540);
        ui.Up(960, 540);
        Assert.Equal(["Slot:enter"], log);
    }

    /// <summary>
    /// These strings select the cases of the switch in the test. "object inactive" has no case of
    /// its own and lands in the default, so a new entry needs its own case or it merely repeats
    /// that one.
    /// </summary>
    public static TheoryData<string> WaysToLetThePointerThrough => new() { "raycast target off", "graphic disabled", "object inactive", "scaled to nothing" };

    [Theory]
    [MemberData(nameof(WaysToLetThePointerThrough))]
    public void A_covering_widget_that_does_not_take_the_pointer_lets_it_through(string how)
    {
        using var ui = new UiFixture();
        var below = ui.Box("Below", 0, 0, 100, 100);
        // A later and larger sibling, so it would take the click itself if the change below did
        // not make it let the pointer through.
        var cover = ui.Box("Cover", 0, 0, 300, 300);
        var log = PointerLog.Attach(new List<string>(), below, cover);
        switch (how)
        {
            case "raycast target off": cover.RaycastTarget = false; break;
            case "graphic disabled": cover.Enabled = false; break;
            case "scaled to nothing": cover.Transform.LocalScale = Vector3.Zero; break;
            default: cover.GameObject.SetActive(false); break;
        }

        ui.Click(960, 540);
        Assert.Equal(["Below:enter", "Below:down Left", "Below:up Left", "Below:click Left"], log);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_the_creation_order()
    {
        using var ui = new UiFixture();
        var overlay = UiFactory.Canvas(ui.Rt.Scene, "Overlay", sortOrder: 5);
        var top = ui.Box("Top", 0, 0, 100, 100, overlay.Transform);
        var under = ui.Box("Under", 0, 0, 100, 100);   // made later, on the sort-order-0 canvas
        var log = PointerLog.Attach(new List<string>(), top, under);

        ui.MoveTo(960, 540);
        Assert.Equal(["Top:enter"], log);
        overlay.SortOrder = -1;
        // Both boxes span x 910..1010, so the one-pixel move crosses no edge; the change of sort
        // order alone makes Top exit and Under enter.
        ui.MoveTo(961, 540);
        Assert.Equal(["Top:enter", "Top:exit", "Under:enter"], log);
    }

    [Fact]
    public void A_click_that_hides_its_own_panel_leaves_the_pointer_on_what_lies_below()
    {
        using var ui = new UiFixture();
        var back = ui.Box("Back", 0, 0, 600, 600);
        var window = ui.Box("Window", 0, 0, 200, 200);
        var button = UiFactory.Button(window.Transform, "Close", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50), "Close");
        // The button is a child of the window, so its own handler deactivates it while the click
        // is being delivered.
        button.OnClick.Add(() => window.GameObject.SetActive(false));
        var log = PointerLog.Attach(new List<string>(), back);

        ui.Click(960, 540);
        Assert.False(window.GameObject.ActiveSelf);
        ui.MoveTo(961, 541);
        // Back has no down, up or click: the press belonged to the button and is not passed on
        // once the window has gone. Back is entered because it is now the topmost box there.
        Assert.Equal(["Back:enter"], log);
        Assert.Equal(back.GameObject, ui.Runtime.Ui.Hovered);
    }

    [Fact]
    public void A_destroyed_widget_under_the_pointer_is_dropped_without_an_exit()
    {
        using var ui = new UiFixture();
        var a = ui.Box("A", 0, 0, 100, 100);
        var log = PointerLog.Attach(new List<string>(), a);
        ui.MoveTo(960, 540);
        ui.Rt.Scene.Destroy(a.GameObject);
        ui.Rt.Step();
        ui.MoveTo(961, 540);
        Assert.Equal(["A:enter"], log);
        Assert.Null(ui.Runtime.Ui.Hovered);
    }
}
