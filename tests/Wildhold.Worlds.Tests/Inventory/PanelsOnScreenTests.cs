/*
 * Loads the forest at a given screen size, fills the bag, opens it and drives the pointer about
 * while measuring two panels. The tooltip is measured over each visible slot, then the carried
 * picture over the slots and at the screen edges. Check notes each rectangle that leaves the
 * screen, and the list is asserted once at the end, so one run reports several bad positions.
 */
using System.Numerics;
using Wildhold.Engine.UI;
using Wildhold.Game.Items;
using Wildhold.Testing;
using Wildhold.Worlds.Catalogue;
using Wildhold.Worlds.Scaffold;

namespace Wildhold.Worlds.Tests.Inventory;

/// <summary>The tooltip and the carried picture stay wholly on the screen wherever the pointer goes, at sizes below, at and above the layout's reference.</summary>
[Collection(ProcessWideState.Name)]
public sealed class PanelsOnScreenTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(1280, 1024)]
    public void The_tooltip_and_the_carried_picture_stay_on_screen(int width, int height)
    {
        using var rt = new TestRuntime();
        // Resized before the forest loads, so the windows are built at this size.
        rt.Runtime.Screen.Resize(width, height);
        try
        {
            ForestPlayer.LoadForest(rt);
            var inventory = rt.Scene.FindObjectOfType<InventoryWindows>()!.Objects!;
            foreach (var place in inventory.Inventory.itemPlaces) place.GetItem(ItemIds.HuntingRifle);
            rt.Press("OpenInventory");
            rt.Step(3);

            var problems = new List<string>();
            // The tooltip also knows places in windows that are not showing, and the pointer can't
            // hover over those.
            var slots = inventory.Tooltip.itemPlaces.Where(p => p.GameObject.ActiveInHierarchy).ToList();
            Assert.True(slots.Count > 30, $"{slots.Count} slots in view");
            foreach (var slot in slots)
            {
                var at = slot.GetComponent<RectTransform>()!.WorldRect.Center;
                rt.MovePointer(at.X, at.Y);
                rt.Step(2);
                // A slot with no tooltip showing is passed over, not counted as a problem.
                if (inventory.Tooltip.graphics is { ActiveInHierarchy: true } tip) Check("tooltip", tip, at);
            }

            // The hand is filled only now, so the tooltip pass above ran with nothing carried.
            inventory.MouseItem.GetItem(ItemIds.HuntingRifle);
            // The four corners and two edge middles, one pixel inside: at 1280 by 720 the far
            // corner is (1279, 719).
            Vector2[] sweep = [new(1, 1), new(width - 1, 1), new(width - 1, height - 1), new(1, height - 1), new(width / 2f, 1), new(width - 1, height / 2f)];
            foreach (var slot in slots) Sweep(slot.GetComponent<RectTransform>()!.WorldRect.Center);
            foreach (var at in sweep) Sweep(at);
            Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(10)));

            void Sweep(Vector2 at)
            {
                rt.MovePointer(at.X, at.Y);
                rt.Step(2);
                Check("carried picture", inventory.MouseItem.graphics!, at);
            }

            void Check(string what, Engine.Scenes.GameObject panel, Vector2 pointer)
            {
                var r = panel.GetComponent<RectTransform>()!.WorldRect;
                // Half a pixel of overhang is allowed for rounding, so at a width of 1280 a right
                // edge of 1280.5 still passes.
                if (r.Min.X < -0.5f || r.Min.Y < -0.5f || r.Max.X > width + 0.5f || r.Max.Y > height + 0.5f)
                    problems.Add($"{what} at {r.Min}..{r.Max} with the pointer at {pointer}");
            }
        }
        finally
        {
            // Opening the inventory cleared this static flag. It is set again even when an
            // assertion fails, so the next test starts in the game.
            Game.Menus.IS_MouseLockController.isInGame = true;
        }
    }
}
