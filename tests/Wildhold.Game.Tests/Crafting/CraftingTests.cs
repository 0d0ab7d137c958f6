/*
 * Checks crafting from the ingredient search through taking the product to theme paging and the
 * folding info panel. Each test builds its own CraftingFixture, whose nested arrays read as
 * themes, then recipes, then ingredient ids. Changes to slots or selection reach the controller's
 * results during a frame, so the tests step the runtime between acting and asserting. Product
 * clicks are made by calling the slot's click method directly, without simulated input.
 */
using System.Numerics;

namespace Wildhold.Game.Tests.Crafting;

public class CraftingTests
{
    /// <summary>
    /// In the third row, item 4 is nowhere, so marker 0 shows, yet the search goes on and claims
    /// slot 0 for item 5; one gap is enough to forbid taking. In the fourth row, slots 8, 2 and 30
    /// all hold item 5, and the two ingredients claim 2 and then 8, whatever order the slots were
    /// filled in. A recipe without ingredients can be taken at once.
    /// </summary>
    public static TheoryData<int[], (int, int)[], bool[], int[], bool> Checks => new()
    {
        // needs, inventory (slot, item), markers shown (first six), picked slots, can take
        { new[] { 5 }, new[] { (3, 5), (7, 5) }, new[] { false, false, false, false, false, false }, new[] { 3 }, true },
        { new[] { 5, 5 }, new[] { (4, 5) }, new[] { false, true, false, false, false, false }, new[] { 4 }, false },
        { new[] { 4, 5 }, new[] { (0, 5) }, new[] { true, false, false, false, false, false }, new[] { 0 }, false },
        { new[] { 5, 5 }, new[] { (8, 5), (2, 5), (30, 5) }, new[] { false, false, false, false, false, false }, new[] { 2, 8 }, true },
        { Array.Empty<int>(), Array.Empty<(int, int)>(), new[] { false, false, false, false, false, false }, Array.Empty<int>(), true },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void The_check_claims_the_lowest_free_slot_per_ingredient_and_marks_what_is_missing(
        int[] needs, (int, int)[] inventory, bool[] markers, int[] picked, bool canTake)
    {
        using var f = new CraftingFixture(new[] { needs });
        f.Hold(inventory);
        f.Rt.Step();
        Assert.Equal(markers, f.Markers);
        Assert.Equal(picked, f.Controller.picked);
        Assert.Equal(canTake, f.Controller.productPlace!.canPick);
        Assert.Equal(CraftingFixture.Product, f.Controller.productPlace.itemID);
        // Need cells beyond the recipe's length must show -1, the id of an empty slot, so the
        // expected list is padded to six.
        Assert.Equal(needs.Concat(Enumerable.Repeat(-1, 6 - needs.Length)), f.Controller.needsPlaces.Select(p => p.itemID));
    }

    [Fact]
    public void Taking_the_product_with_nothing_carried_empties_exactly_the_picked_slots()
    {
        using var f = new CraftingFixture(new[] { new[] { 5, 6 } });
        // Both ingredients are held twice: item 5 claims slot 3 and item 6 claims slot 1, which
        // leaves 7 and 9 as spares.
        f.Hold((1, 6), (3, 5), (7, 5), (9, 6));
        f.Controller.GetNewRecipeInfo(0);
        f.Rt.Step();

        f.Controller.productPlace!.OnMouseClickLeftIndividualDeeper();
        Assert.Equal(CraftingFixture.Product, f.Carried.itemID);
        Assert.Equal(new[] { -1, -1, 5, 6 }, new[] { 1, 3, 7, 9 }.Select(i => f.Inventory.itemPlaces[i].itemID));
        Assert.Equal(1, f.Statistics.itemsCrafted);
        // Taking the product also starts folding the info panel that selecting the recipe had
        // opened.
        Assert.True(f.Info.isClosing);
    }

    [Fact]
    public void Without_the_ingredients_a_click_on_the_product_changes_nothing()
    {
        using var f = new CraftingFixture(new[] { new[] { 5 } });
        // Item 4 is not what the recipe needs, so the slot is occupied but nothing can be claimed.
        f.Hold((2, 4));
        f.Rt.Step();
        f.Controller.productPlace!.OnMouseClickLeftIndividualDeeper();
        Assert.Equal(-1, f.Carried.itemID);
        Assert.Equal(4, f.Inventory.itemPlaces[2].itemID);
        Assert.Equal(0, f.Statistics.itemsCrafted);
    }

    [Fact]
    public void A_carried_item_is_never_put_into_the_product_slot()
    {
        using var f = new CraftingFixture(new[] { new[] { 5 } });
        f.Hold((0, 5));
        // The recipe itself can be made from slot 0, so the carried item is the only thing that
        // stops the click.
        f.Carried.GetItem(3);
        f.Rt.Step();
        f.Controller.productPlace!.OnMouseClickLeftIndividualDeeper();
        Assert.Equal(3, f.Carried.itemID);
        Assert.Equal(5, f.Inventory.itemPlaces[0].itemID);
    }

    [Fact]
    public void A_theme_shows_one_cell_per_recipe_and_paging_clamps_without_wrapping()
    {
        var three = new[] { new[] { 1 }, new[] { 2 }, new[] { 3 } };
        using var f = new CraftingFixture(three, new[] { new[] { 4 } });
        // Three recipes light the first three of the eight cells.
        Assert.Equal(new[] { true, true, true, false, false, false, false, false }, f.Controller.possibilityPlaces.Select(c => c.GameObject.ActiveSelf));

        // Selects the last recipe of the first theme, an index that the second theme does not
        // have.
        f.Controller.GetNewRecipeInfo(2);
        f.Controller.NextTheme();
        Assert.Equal(1, f.Controller.currentTheme);
        Assert.Equal(0, f.Controller.currentSelectedRecipe);                 // clamped into the one-recipe theme
        Assert.False(f.Controller.recipesThemes[0].GameObject.ActiveSelf);
        Assert.True(f.Controller.recipesThemes[1].GameObject.ActiveSelf);

        // Already on the last theme, so this call must leave both the index and the active theme
        // object alone.
        f.Controller.NextTheme();
        Assert.Equal(1, f.Controller.currentTheme);
        Assert.True(f.Controller.recipesThemes[1].GameObject.ActiveSelf);
        f.Controller.PreviousTheme();
        // The first call returns to theme 0 and this one must stay there.
        f.Controller.PreviousTheme();
        Assert.Equal(0, f.Controller.currentTheme);
    }

    [Fact]
    public void The_info_panel_unfolds_at_a_fifth_of_the_speed_while_the_world_is_slowed()
    {
        using var f = new CraftingFixture(new[] { new[] { 1 } });
        // Starts from the folded pose, where only the X scale is 0.
        f.InfoPanel.Transform.LocalScale = new Vector3(0, 1, 1);
        f.Rt.Runtime.Time.TimeScale = 0.2f;
        f.Controller.GetNewRecipeInfo(0);
        // At a time scale of 0.2 the 0.5 second unfold takes 2.5 real seconds. After 2.4 seconds
        // 0.48 has passed and the panel is still moving; 0.15 more brings it to 0.51, past the
        // end.
        f.Rt.RunFor(2.4f);
        Assert.True(f.Info.isOpening);
        Assert.True(f.Info.time > 0);
        f.Rt.RunFor(0.15f);
        Assert.True(f.Info.time <= 0);
        Assert.Equal(1f, f.InfoPanel.Transform.LocalScale.X);   // lands exactly on the target
        // The opening flag outlives the timer by a frame, so it is checked only after one more
        // step.
        f.Rt.Step();
        Assert.False(f.Info.isOpening);
    }

    [Fact]
    public void Opening_while_folding_reverses_from_the_current_scale_and_closing_at_once_stops_it()
    {
        using var f = new CraftingFixture(new[] { new[] { 1 } });
        f.Info.Close();
        // Stops 0.2 seconds into a 0.5 second fold, so the scale lies strictly between its ends.
        f.Rt.RunFor(0.2f);
        float partway = f.InfoPanel.Transform.LocalScale.X;
        Assert.InRange(partway, 0.01f, 0.99f);

        f.Controller.GetNewRecipeInfo(0);
        // The timer restarts at its full length even though the scale continues from where the
        // fold had left it.
        Assert.Equal(f.Info.originalTime, f.Info.time);
        Assert.False(f.Info.isClosing);
        f.Rt.Step();
        Assert.True(f.InfoPanel.Transform.LocalScale.X > partway);

        f.Info.CloseImmediately();
        // Three further frames show that no leftover opening moves the panel away from its folded
        // scale.
        f.Rt.Step(3);
        Assert.Equal(new Vector3(0, 1, 1), f.InfoPanel.Transform.LocalScale);
        Assert.False(f.Info.isOpening || f.Info.isClosing);
    }
}
