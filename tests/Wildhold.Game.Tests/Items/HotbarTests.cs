/*
 * Checks how the five hotbar cells are selected and what a selection switches on. Input arrives by
 * wheel through Scroll or by calling the button methods, and the chosen slot's item then decides
 * the active handler and the object in the hand. Inventory changes reapply that selection on a
 * later frame, so tests step the runtime before checking. All of it runs on the world ItemsFixture
 * builds.
 */
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Tests.Items;

/// <summary>
/// The fixture writes static game flags, so these classes share one collection, which xUnit does
/// not run in parallel with itself.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class HotbarTests : IDisposable
{
    private readonly ItemsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    // start cell, wheel steps (+1 next, -1 previous) -> selected cell
    [InlineData(0, new[] { 1, 1 }, 2)]
    [InlineData(3, new[] { 1, 1, 1 }, 4)]      // stays on the last cell
    [InlineData(1, new[] { -1, -1, -1 }, 0)]   // stays on the first cell
    [InlineData(4, new[] { -1, 1, -1 }, 3)]
    public void The_wheel_steps_one_cell_a_frame_and_stops_at_the_ends(int start, int[] steps, int expected)
    {
        _f.Hotbar.Clicked_Select_01();
        // Sets the start cell directly; the wheel steps that follow bring the highlights in line
        // with it.
        _f.Hotbar.currentSelected = start;
        foreach (int step in steps) Scroll(next: step > 0);

        Assert.Equal(expected, _f.Hotbar.currentSelected);
        // Exactly one highlight may be lit, so the cell left behind must have been switched off.
        for (int i = 0; i < 5; i++) Assert.Equal(i == expected, _f.Highlights[i].ActiveSelf);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void The_wheel_turns_the_buildable_instead_while_building_with_rotation_held(bool building, bool rotationHeld, bool steps)
    {
        if (rotationHeld) _f.Rt.Hold("EditBuildableRotation");
        _f.Rt.Step();
        // Forced by hand after the step, since the selected cell holds no buildable that would
        // turn it on.
        _f.Building.isBuilding = building;

        Scroll(next: true);

        Assert.Equal(steps ? 1 : 0, _f.Hotbar.currentSelected);
    }

    [Theory]
    // held item (-1 bare hands) -> building, ranged, melee, consumables, melee weapon, something in the hand
    [InlineData(-1, false, false, true, false, -1, false)]
    [InlineData(ItemsFixture.Buildable, true, false, false, false, -1, true)]
    [InlineData(ItemsFixture.Ranged, false, true, false, false, -1, true)]
    [InlineData(ItemsFixture.Melee, false, false, true, false, 1, true)]
    [InlineData(ItemsFixture.Consumable, false, false, false, true, -1, true)]
    [InlineData(ItemsFixture.Plain, false, false, false, false, -1, true)]
    public void The_selected_cell_decides_which_handler_is_on(int item, bool building, bool ranged, bool melee, bool consumables, int meleeWeapon, bool inHand)
    {
        // Button methods count from 1, so slot 2 belongs to Clicked_Select_03. An item of -1
        // leaves the slot empty.
        _f.Inventory.itemPlaces[2].GetItem(item);
        _f.Hotbar.Clicked_Select_03();

        Assert.Equal(building, _f.Building.isBuilding);
        Assert.Equal(ranged, _f.RangedHandler.inUsing);
        Assert.Equal(melee, _f.MeleeHandler.inUsing);
        Assert.Equal(consumables, _f.ConsumablesHandler.inUsing);
        // Ids are checked only for the handler that is on. They are the catalogue's whichUnique
        // values, not item ids: the melee item 2 is weapon 1.
        if (melee) Assert.Equal(meleeWeapon, _f.MeleeHandler.currentWeaponID);
        if (building) Assert.Equal(3, _f.Building.currentID);
        if (ranged) Assert.Equal(2, _f.RangedHandler.currentWeaponID);
        if (consumables) Assert.Equal(4, _f.ConsumablesHandler.currentConsumableID);
        // An object that is null or already destroyed counts as an empty hand.
        Assert.Equal(inHand, _f.Hotbar.currentHandItem is { IsDestroyed: false });
    }

    [Fact]
    public void Any_change_of_the_inventory_reapplies_the_selection_in_the_frame_it_is_noticed()
    {
        _f.Hold(ItemsFixture.Plain);
        _f.Rt.Step();
        var held = _f.Hotbar.currentHandItem!;

        _f.Inventory.GetItem(ItemsFixture.Plain + 2);   // lands beyond the hotbar
        _f.Rt.Step(2);

        // The selected slot itself did not change, yet its hand object is replaced, so references
        // to it must not be kept across inventory changes.
        Assert.True(held.IsDestroyed);
        Assert.NotSame(held, _f.Hotbar.currentHandItem);
        Assert.False(_f.Inventory.needUpdate);
    }

    [Theory]
    [InlineData(true, 0.5f)]    // chosen with the wheel: the type was noted, the used item stays a moment
    [InlineData(false, 0f)]     // chosen by its button after a plain item: the old type is still noted
    public void A_consumed_item_leaves_the_hand_after_half_a_second_when_its_type_was_noted(bool byWheel, float delay)
    {
        // Plain item in cell 0, consumable in cell 1.
        _f.Hold(ItemsFixture.Plain, ItemsFixture.Consumable);
        _f.Rt.Step();
        Scroll(next: false);   // notes the plain item's type on cell 0
        if (byWheel) Scroll(next: true);
        else _f.Hotbar.Clicked_Select_02();
        var held = _f.Hotbar.currentHandItem!;

        // What the consumables handler does after a use.
        _f.Inventory.itemPlaces[1].GetItem(-1);
        _f.Hotbar.justConsumed = true;
        _f.Rt.Step();
        // Without the delay the item is gone in the very frame the use is noticed; with it, the
        // item is still there.
        Assert.Equal(delay == 0, held.IsDestroyed);
        // The emptied cell means bare hands, which switches melee on at once even while the old
        // item is still visible.
        Assert.True(_f.MeleeHandler.inUsing);
        Assert.False(_f.Hotbar.justConsumed);

        // 0.4 seconds stays under the half second and 0.12 more passes it.
        _f.Rt.RunFor(0.4f);
        Assert.Equal(delay == 0, held.IsDestroyed);
        _f.Rt.RunFor(0.12f);
        Assert.True(held.IsDestroyed);
    }

    /// <summary>
    /// A negative axis value selects the next cell. The axis returns to 0 for a second frame, so
    /// one call moves one cell at most and the next call is a new movement.
    /// </summary>
    private void Scroll(bool next)
    {
        _f.Rt.SetAxis("Mouse ScrollWheel", next ? -1 : 1);
        _f.Rt.Step();
        _f.Rt.SetAxis("Mouse ScrollWheel", 0);
        _f.Rt.Step();
    }
}
