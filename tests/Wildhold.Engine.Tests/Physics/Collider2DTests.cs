/*
 * Checks the placement of flat box colliders and the enter and exit reports of 2D triggers. One
 * test reads bounds and point tests from a scaled, offset box without stepping; the other moves a
 * player in and out of a trigger area by setting its position, steps the runtime, and compares
 * what the ContactProbes on both sides logged, in order.
 */
using System.Numerics;
using Wildhold.Engine.Physics;

namespace Wildhold.Engine.Tests.Physics;

public class Collider2DTests
{
    [Fact]
    public void A_box_is_placed_by_its_object_offset_and_scale_and_contains_points_on_its_border()
    {
        using var rt = PhysicsFixture.Runtime();
        var slot = rt.Scene.CreateObject("Slot");
        slot.Transform.Position = new Vector3(100, 200, 5);
        slot.Transform.LocalScale = new Vector3(2, 2, 1);
        var box = slot.AddComponent<BoxCollider2D>();
        box.Offset = new Vector2(10, 0);
        box.Size = new Vector2(40, 20);

        // The offset is scaled too: 100 + 10 × 2 = 120. The box then spans x 80 to 160 and y 180
        // to 220, with no depth.
        Assert.Equal(new Vector3(120, 200, 5), box.Bounds.Center);
        Assert.Equal(new Vector3(80, 40, 0), box.Bounds.Size);
        // A corner counts as inside; with zero depth only z = 5 itself does.
        Assert.True(box.Bounds.Contains(new Vector3(80, 220, 5)));
        Assert.False(box.Bounds.Contains(new Vector3(80, 220, 6)));
        Assert.True(box.OverlapPoint(new Vector2(159, 181)));
        Assert.False(box.OverlapPoint(new Vector2(161, 200)));
    }

    [Fact]
    public void Overlapping_a_2d_trigger_enters_once_and_leaving_or_deactivating_exits_both_sides()
    {
        using var rt = PhysicsFixture.Runtime();
        var chest = rt.Scene.CreateObject("Chest");
        var area = chest.AddComponent<BoxCollider2D>();
        area.IsTrigger = true;
        area.Size = new Vector2(4, 4);
        var chestProbe = chest.AddComponent<ContactProbe>();
        var player = rt.Scene.CreateObject("Player");
        player.Transform.Position = new Vector3(10, 0, 0);
        player.AddComponent<BoxCollider2D>();
        var playerProbe = player.AddComponent<ContactProbe>();
        var bystander = rt.Scene.CreateObject("Bystander");
        bystander.AddComponent<BoxCollider2D>();   // two plain colliders never report each other
        bystander.Transform.Position = new Vector3(10, 0.5f, 0);

        rt.Step(3);
        Assert.Empty(chestProbe.Log);

        // The area ends at x = 2, so it is the player's own width that reaches in from 2.4.
        player.Transform.Position = new Vector3(2.4f, 0, 0);
        rt.Step(3);
        player.Transform.Position = new Vector3(10, 0, 0);
        rt.Step(2);
        player.Transform.Position = Vector3.Zero;
        rt.Step(2);
        player.SetActive(false);
        rt.Step(2);

        // The player overlapped the bystander at first, but neither is a trigger; a deactivated player hears nothing.
        Assert.Equal(new[] { "enter2d Player", "exit2d Player", "enter2d Player", "exit2d Player" }, chestProbe.Log);
        Assert.Equal(new[] { "enter2d Chest", "exit2d Chest", "enter2d Chest" }, playerProbe.Log);
    }
}
