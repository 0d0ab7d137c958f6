/*
 * Checks how arrow, submit and cancel keys move the selection between controls and act on the
 * selected one. Buttons are laid out at known offsets, keys are sent through the fixture, and
 * Runtime.Ui.Selected is compared after each step, so every press starts from where the previous
 * one ended. A selected control may take a key for itself, as a slider does with left and right,
 * and then the selection stays.
 */
using System.Numerics;
using Wildhold.Engine.UI;

namespace Wildhold.Engine.Tests.UI;

public class NavigationTests
{
    /// <summary>
    /// Places a button by its offset from the canvas centre, so one at (150, 100) is under the
    /// pointer at (1110, 640). The shared list records names in click order, which shows which
    /// button a submit reached.
    /// </summary>
    private static Button At(UiFixture ui, string name, float x, float y, List<string> clicks)
    {
        var button = UiFactory.Button(ui.Root, name, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(200, 80), name);
        button.OnClick.Add(() => clicks.Add(name));
        return button;
    }

    [Fact]
    public void Arrows_move_to_the_nearest_button_in_their_direction_and_submit_clicks_it()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var topLeft = At(ui, "TopLeft", -150, 100, clicks);
        var topRight = At(ui, "TopRight", 150, 100, clicks);
        var bottomLeft = At(ui, "BottomLeft", -150, -100, clicks);
        var bottomRight = At(ui, "BottomRight", 150, -100, clicks);
        var farRight = At(ui, "FarRight", 700, 100, clicks);

        ui.Keys(navigateY: -1);            // nothing selected yet: the first press picks the top-left one
        Assert.Same(topLeft, ui.Runtime.Ui.Selected);
        Assert.True(ui.Runtime.Ui.ShowSelection);
        // TopRight and FarRight both lie to the right in the same row, 300 and 850 units away, so
        // the nearer one must win.
        ui.Keys(navigateX: 1);
        Assert.Same(topRight, ui.Runtime.Ui.Selected);
        ui.Keys(navigateY: -1);
        Assert.Same(bottomRight, ui.Runtime.Ui.Selected);
        ui.Keys(navigateX: -1);
        Assert.Same(bottomLeft, ui.Runtime.Ui.Selected);
        ui.Keys(navigateX: -1);            // nothing further left: the selection stays
        Assert.Same(bottomLeft, ui.Runtime.Ui.Selected);
        ui.Keys(submit: true);
        Assert.Equal(["BottomLeft"], clicks);

        ui.Click(960 + 150, 540 + 100);    // a mouse click selects without showing it: enter does not click again
        ui.Keys(submit: true);
        Assert.Equal(["BottomLeft", "TopRight"], clicks);
        bottomLeft.Select();

        // From BottomLeft, up leads to TopLeft. Going right would normally stop at TopRight, but
        // now has to pass over it to FarRight.
        topRight.Navigable = false;
        ui.Keys(navigateY: 1);
        ui.Keys(navigateX: 1);             // skips the one left out of navigation
        Assert.Same(farRight, ui.Runtime.Ui.Selected);
    }

    [Fact]
    public void Hidden_or_disabled_controls_are_never_selected()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var a = At(ui, "A", 0, 100, clicks);
        var b = At(ui, "B", 0, 0, clicks);
        var c = At(ui, "C", 0, -100, clicks);
        a.Select();
        // B lies between A and C, so moving down from A would stop there if hidden controls still
        // counted.
        b.GameObject.SetActive(false);
        ui.Keys(navigateY: -1);
        Assert.Same(c, ui.Runtime.Ui.Selected);

        c.Interactable = false;            // the selection is dropped with it
        // This is read before any further input, so the selection must already be gone when the
        // control is disabled.
        Assert.Null(ui.Runtime.Ui.Selected);
        ui.Keys(submit: true);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_selected_slider_takes_left_and_right_and_passes_up_and_down_on()
    {
        using var ui = new UiFixture();
        var slider = UiFactory.Slider(ui.Root, "Volume", new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(400, 40), 0, 4, true);
        var below = At(ui, "Below", 0, -100, new List<string>());
        slider.Select();

        ui.Keys(navigateX: 1);
        ui.Keys(navigateX: 1);
        ui.Keys(navigateX: -1);
        // Each press moves the value by one whole step from the minimum: 0, 1, 2, then back to 1.
        Assert.Equal(1f, slider.Value);
        ui.Keys(navigateY: -1);
        Assert.Same(below, ui.Runtime.Ui.Selected);
    }

    [Fact]
    public void While_a_text_field_has_the_focus_arrows_move_its_caret_not_the_selection()
    {
        using var ui = new UiFixture();
        var field = UiFactory.InputField(ui.Root, "Name", new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(400, 60));
        // This button is in the same row, so an arrow that leaked out of the field would visibly
        // move the selection to it.
        At(ui, "Next", 300, 100, new List<string>());
        field.Text = "abc";
        field.Focus();

        ui.Keys(navigateX: 1);
        ui.Keys(navigateX: -1);
        Assert.Same(field, ui.Runtime.Ui.Selected);
        // From the end of "abc" the right press has nowhere to go, and the left one takes the
        // caret from 3 to 2.
        Assert.Equal(2, field.CaretPosition);
        // Cancel ends the editing but leaves the field as the starting point, so the next arrow
        // moves the selection again.
        ui.Keys(cancel: true);
        Assert.False(field.IsFocused);
        ui.Keys(navigateX: 1);
        Assert.Equal("Next", ui.Runtime.Ui.Selected!.Name);
    }
}
