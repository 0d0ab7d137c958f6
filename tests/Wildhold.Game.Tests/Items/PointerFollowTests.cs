/*
 * Checks how the carried picture and the tooltip follow the pointer, change sides near the screen
 * edges and choose what to show. The pointer moves through PointAt, which also steps a frame,
 * while slots are flagged as pointed at by hand, so pointer position and pointed slot vary
 * independently. Limits are distances from the canvas centre; at 1920 x 1080 one canvas unit is
 * one pixel, which lets the tests write positions directly. The shared collection keeps these
 * tests from running beside others that use the same static mode flag.
 */
using System.Numerics;
using Wildhold.Game.Menus;

namespace Wildhold.Game.Tests.Items;

[Collection(ProcessWideState.Name)]
public sealed class PointerFollowTests
{
    [Theory]
    // Canvas units at every size: half the canvas less the margin or the panel's reach (flipped offset and
    // size), whichever is larger. The reference aspect keeps a 1920 x 1080 canvas, above the reference too.
    // screen -> carried picture's limits (reach 80 > margin 48), tooltip's limits (reach 332 x 108 > 256 x 64)
    [InlineData(1280, 720, 880, 460, 628, 432)]
    [InlineData(1920, 1080, 880, 460, 628, 432)]
    [InlineData(3840, 2160, 880, 460, 628, 432)]
    [InlineData(600, 400, 801.82f, 507.88f, 549.82f, 479.88f)]
    public void Edge_limits_are_canvas_units_and_keep_the_whole_panel_inside(int width, int height, float carriedX, float carriedY, float tipX, float tipY)
    {
        // For the carried picture at 1920 x 1080 the reach is 16 + 64 = 80, giving 960 - 80 = 880
        // and 540 - 80 = 460. The tooltip reaches 32 + 300 and 8 + 100, giving 628 and 432. At 600
        // x 400 the canvas is about 1763.6 x 1175.8 units, hence 881.82 - 80 = 801.82.
        using var f = new PointerFollowFixture(width, height);
        f.Carried.GetItem(1);
        f.First.GetItem(2);
        f.First.mousePointing = true;
        f.PointAt(width / 2f, height / 2f);
        f.Rt.Step();

        Assert.Equal(carriedX, f.Carried.xLimit, 0.01f);
        Assert.Equal(carriedY, f.Carried.yLimit, 0.01f);
        Assert.Equal(tipX, f.Tooltip.xLimit, 0.01f);
        Assert.Equal(tipY, f.Tooltip.yLimit, 0.01f);
    }

    [Fact]
    public void The_carried_picture_flips_near_an_edge_and_stays_flipped_until_the_opposite_one()
    {
        // With limits of 880 and 460 around the centre (960, 540), flips happen past x = 1840 or
        // below 80, and past y = 1000 or below 80. The moves step one pixel over each of these.
        using var f = new PointerFollowFixture();
        f.Carried.GetItem(1);
        (float X, float Y, float OffsetX, float OffsetY)[] moves =
        [
            (1840, 540, 16, -16),   // exactly at the limit: no flip yet
            (1841, 540, -16, -16),
            (960, 540, -16, -16),   // back in the middle: stays
            (79, 540, 16, -16),
            (960, 79, 16, 16),
            (960, 540, 16, 16),
            (960, 1001, 16, -16),
        ];
        foreach (var (x, y, ox, oy) in moves)
        {
            f.PointAt(x, y);
            Assert.Equal(new Vector3(x, y, 0), f.Carried.Transform.Position with { Z = 0 });
            Assert.Equal(new Vector2(ox, oy), f.CarriedOffset);
        }
    }

    [Fact]
    public void With_nothing_carried_the_picture_is_hidden_and_does_not_follow()
    {
        using var f = new PointerFollowFixture();
        var before = f.Carried.Transform.Position;
        // x = 1900 is past the flip limit of 1840, so the unchanged offset shows that edge
        // handling is skipped too.
        f.PointAt(1900, 1000);

        Assert.False(f.Carried.graphics!.ActiveSelf);
        Assert.Equal(before, f.Carried.Transform.Position);
        Assert.Equal(new Vector2(16, -16), f.CarriedOffset);
    }

    [Fact]
    public void The_tooltip_shows_the_first_pointed_filled_slot_and_hides_over_an_empty_one()
    {
        using var f = new PointerFollowFixture();
        f.Second.GetItem(3);
        f.Second.mousePointing = true;
        f.Rt.Step();
        Assert.True(f.Tooltip.graphics!.ActiveSelf);
        Assert.Equal(("title 3", "desc 3"), (f.Tooltip.text_title!.Text, f.Tooltip.text_desc!.Text));

        f.First.GetItem(1);
        f.First.mousePointing = true;   // both flagged: the earlier watched slot wins
        f.Rt.Step();
        Assert.Equal("title 1", f.Tooltip.text_title.Text);

        f.First.mousePointing = false;
        f.Second.GetItem(-1);           // the pointer moves on to an empty slot
        f.Rt.Step();
        Assert.False(f.Tooltip.graphics.ActiveSelf);
    }

    /// <summary>
    /// Unlike moving on to an empty slot, emptying the slot already being shown does not hide the
    /// panel.
    /// </summary>
    [Fact]
    public void A_slot_emptied_under_the_pointer_keeps_the_old_texts_until_left()
    {
        using var f = new PointerFollowFixture();
        f.First.GetItem(2);
        f.First.mousePointing = true;
        f.Rt.Step();
        f.First.GetItem(-1);
        f.Rt.Step();

        Assert.True(f.Tooltip.graphics!.ActiveSelf);
        Assert.Equal("title 2", f.Tooltip.text_title!.Text);
    }

    [Fact]
    public void Within_256_pixels_of_the_right_edge_the_panel_sits_left_of_the_pointer()
    {
        using var f = new PointerFollowFixture();
        f.First.GetItem(2);
        f.First.mousePointing = true;
        // x = 1670 is 710 units right of the centre, past the limit of 628, so X flips. Y is at
        // the centre and keeps -8.
        f.PointAt(1920 - 250, 540);
        f.Rt.Step();

        Assert.Equal(new Vector2(-32, -8), f.TooltipOffset);
    }

    [Fact]
    public void In_game_the_tooltip_hides_and_forgets_the_pointed_slots_so_the_attack_button_clicks_none()
    {
        using var f = new PointerFollowFixture();
        f.First.GetItem(2);
        f.First.mousePointing = true;
        f.Rt.Step();

        IS_MouseLockController.isInGame = true;   // the window closed under the pointer
        f.Rt.Step();
        Assert.False(f.Tooltip.graphics!.ActiveSelf);
        Assert.False(f.First.mousePointing);

        // A pointing flag left set would let this press lift item 2 out of the slot.
        f.Rt.Press("Fire1");
        f.Rt.Step(2);
        Assert.Equal(2, f.First.itemID);
    }
}
