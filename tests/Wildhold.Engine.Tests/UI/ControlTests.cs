/*
 * Drives buttons, sliders, text fields and toggles with simulated pointer and keyboard input and
 * checks their state and events. Each test builds a UiFixture, adds one control through UiFactory,
 * hooks its events to a list or counter, then sends input through the fixture and compares what
 * was recorded. Event lists are compared whole, so an extra, missing or reordered notification
 * fails the test. Pointer positions are screen pixels with y growing upwards.
 */
using System.Numerics;
using Wildhold.Engine.UI;

namespace Wildhold.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// An anchor here with a zero offset puts a control at pixel (960, 540) of the default 1920 by
    /// 1080 fixture, which is where the tests press.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    [Fact]
    public void A_button_reports_press_hold_release_and_click_in_order()
    {
        using var ui = new UiFixture();
        var button = UiFactory.Button(ui.Root, "Sprint", Centre, Vector2.Zero, new Vector2(200, 100), "Sprint");
        var log = new List<string>();
        button.OnPress.Add(() => log.Add("press"));
        button.OnHold.Add(() => log.Add("hold"));
        button.OnRelease.Add(() => log.Add("release"));
        button.OnClick.Add(() => log.Add("click"));

        ui.Down(960, 540);
        Assert.True(button.IsPressed);
        ui.MoveTo(970, 540);
        ui.MoveTo(980, 540);
        ui.Up(980, 540);
        // The press, the two moves and the release yield three holds between them, and the click
        // comes after the release.
        Assert.Equal(["press", "hold", "hold", "hold", "release", "click"], log);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_the_pointer_and_still_hides_what_is_below()
    {
        using var ui = new UiFixture();
        var below = ui.Box("Below", 0, 0, 400, 400);
        var log = PointerLog.Attach(new List<string>(), below);
        // The button is created after the box and has to cover it. The empty log at the end shows
        // that a disabled button still absorbs the pointer instead of letting it through.
        var button = UiFactory.Button(ui.Root, "B", Centre, Vector2.Zero, new Vector2(200, 100), "B");
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        button.OnPress.Add(() => clicks++);
        button.Interactable = false;

        ui.Click(960, 540);
        Assert.Equal(0, clicks);
        Assert.Empty(log);
    }

    [Fact]
    public void A_held_button_hidden_mid_press_is_released_once_and_not_clicked()
    {
        using var ui = new UiFixture();
        var button = UiFactory.Button(ui.Root, "Fire", Centre, Vector2.Zero, new Vector2(200, 100), "Fire");
        int releases = 0, clicks = 0;
        button.OnRelease.Add(() => releases++);
        button.OnClick.Add(() => clicks++);

        ui.Down(960, 540);
        // Hiding the button must end the press by itself. The later pointer-up, re-showing and
        // move are there to catch a second release or a late click.
        button.GameObject.SetActive(false);
        ui.Up(960, 540);
        button.GameObject.SetActive(true);
        ui.MoveTo(960, 540);
        Assert.Equal((1, 0), (releases, clicks));
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// Columns are minimum, maximum, whole numbers, the value set and the value expected. With
    /// whole numbers 2.6 rounds to 3, and 9 is held at 4. NaN cannot be ordered against the range,
    /// and it has to end up as 0 rather than be stored.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, true, 2.4f, 2f)]
    [InlineData(0f, 4f, true, 2.6f, 3f)]
    [InlineData(0f, 4f, true, 9f, 4f)]
    [InlineData(0f, 4f, true, -1f, 0f)]
    [InlineData(0f, 2f, true, float.NaN, 0f)]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(-10f, 10f, false, -12.5f, -10f)]
    public void A_slider_clamps_and_rounds_its_value(float min, float max, bool whole, float set, float expected)
    {
        using var ui = new UiFixture();
        var slider = UiFactory.Slider(ui.Root, "S", Centre, Vector2.Zero, new Vector2(420, 40), min, max, whole);
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void A_slider_notifies_only_real_changes_and_reclamps_when_its_range_shrinks()
    {
        using var ui = new UiFixture();
        var slider = UiFactory.Slider(ui.Root, "S", Centre, Vector2.Zero, new Vector2(420, 40), 0, 4, true);
        var seen = new List<float>();
        slider.OnValueChanged.Add(seen.Add);

        slider.Value = 3;
        slider.Value = 3.2f;          // rounds to the same value
        // The value becomes 1 without an event, so 1 is missing from the list at this point and
        // the later set to 2 counts as a real change.
        slider.SetValueWithoutNotify(1);
        slider.MaxValue = 2;          // 1 still fits
        slider.Value = 2;
        slider.MaxValue = 1.4f;       // clamps to 1.4, rounds to 1
        Assert.Equal([3f, 2f, 1f], seen);
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_along_its_track_and_stays_in_range()
    {
        using var ui = new UiFixture();
        // 420 wide with a 20-wide handle: the handle's centre runs from x 760 to 1160 on screen.
        var slider = UiFactory.Slider(ui.Root, "S", Centre, Vector2.Zero, new Vector2(420, 40), 0, 4, true);
        slider.HandleWidth = 20;

        // The value is (x - 760) / 400 * 4, rounded. Pressing at 960 would give 2, and 1800 would
        // give 10.4, which is held at 4.
        ui.Down(760, 540);
        Assert.Equal(0f, slider.Value);
        ui.MoveTo(960, 540);
        Assert.Equal(2f, slider.Value);
        ui.MoveTo(1105, 700);          // off the slider but still held: 3.45 rounds to 3
        Assert.Equal(3f, slider.Value);
        ui.MoveTo(1800, 540);
        Assert.Equal(4f, slider.Value);
        ui.Up(1800, 540);
        ui.MoveTo(760, 540);           // released: no more following
        Assert.Equal(4f, slider.Value);
    }

    [Fact]
    public void A_text_field_is_focused_by_a_click_and_takes_typing_within_its_limit()
    {
        using var ui = new UiFixture();
        var field = UiFactory.InputField(ui.Root, "Name", Centre, Vector2.Zero, new Vector2(400, 60), "Your name", characterLimit: 5);
        var changes = new List<string>();
        field.OnValueChanged.Add(changes.Add);
        var ended = new List<string>();
        field.OnEndEdit.Add(ended.Add);

        // Without focus the typed text goes nowhere, and the placeholder stays visible because the
        // field is still empty.
        ui.Keys(typed: "ignored");
        Assert.Equal("", field.Text);
        Assert.True(field.Placeholder!.Enabled);

        ui.Click(960, 540);
        Assert.True(field.IsFocused);
        Assert.False(field.Placeholder.Enabled);
        ui.Keys(typed: "Ab c\tdefg");   // the tab is a control character and is skipped; the limit stops at five
        Assert.Equal("Ab cd", field.Text);
        // This leaves "Ab c" with the caret at 4, and three steps left bring it to 1.
        ui.Keys(backspace: true);
        for (int i = 0; i < 3; i++) ui.Keys(navigateX: -1);
        ui.Keys(delete: true);          // caret after "A": deletes "b"
        ui.Keys(typed: "x");
        Assert.Equal("Ax c", field.Text);
        Assert.Equal("Ax c", field.TextComponent!.Text);
        // A run of typed characters is reported once with the resulting text, not once per
        // character, and moving the caret reports nothing.
        Assert.Equal(["Ab cd", "Ab c", "A c", "Ax c"], changes);

        ui.Click(100, 100);             // elsewhere: the field lets go
        Assert.False(field.IsFocused);
        Assert.Equal(["Ax c"], ended);
        // Neither key may reach the field now, or the text would change after the edit was
        // reported as ended.
        ui.Keys(typed: "zz", backspace: true);
        Assert.Equal("Ax c", field.Text);
    }

    [Fact]
    public void Backspace_removes_a_whole_surrogate_pair_and_enter_ends_the_edit()
    {
        using var ui = new UiFixture();
        var field = UiFactory.InputField(ui.Root, "Name", Centre, Vector2.Zero, new Vector2(400, 60), characterLimit: 4);
        var submitted = new List<string>();
        field.OnSubmit.Add(submitted.Add);
        field.Focus();

        // The limit counts UTF-16 units: one for each letter and two for the emoji, so the "c"
        // that follows finds no room.
        ui.Keys(typed: "a\U0001F600b");  // four UTF-16 units: fits exactly
        ui.Keys(typed: "c");
        Assert.Equal("a\U0001F600b", field.Text);
        ui.Keys(backspace: true);
        // The first backspace took the "b". This one has to take both halves of the pair, since
        // removing a single unit would leave an invalid lone surrogate after the "a".
        ui.Keys(backspace: true);
        Assert.Equal("a", field.Text);
        ui.Keys(submit: true);
        Assert.Equal(["a"], submitted);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_text_set_in_code_is_cut_to_the_limit_without_splitting_a_surrogate_pair()
    {
        using var ui = new UiFixture();
        var field = UiFactory.InputField(ui.Root, "Name", Centre, Vector2.Zero, new Vector2(400, 60), characterLimit: 3);
        // A plain cut at three units would keep the first half of the pair, so the text stops one
        // unit short of the limit.
        field.Text = "ab\U0001F600";
        Assert.Equal("ab", field.Text);
        // A limit of zero means no limit.
        field.CharacterLimit = 0;
        field.Text = "longer than three";
        Assert.Equal("longer than three", field.Text);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_checkmark_only_while_on()
    {
        using var ui = new UiFixture();
        var toggle = UiFactory.Toggle(ui.Root, "T", Centre, Vector2.Zero, 40, "Option");
        var seen = new List<bool>();
        toggle.OnValueChanged.Add(seen.Add);
        // The toggle starts off, so the first click must report true and the second false.
        Assert.False(toggle.Checkmark!.Enabled);

        ui.Click(960, 540);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.Enabled);
        ui.Click(960, 540);
        Assert.Equal([true, false], seen);
        Assert.False(toggle.Checkmark.Enabled);
    }
}
