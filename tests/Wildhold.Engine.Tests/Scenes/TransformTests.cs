/*
 * Pins down the rotation and pose conventions of transforms: Euler angles in degrees, left-handed
 * axes with +Z forward, and world poses worked out through the parent. Results are compared
 * through Near, which allows for float rounding. The Euler tests use EulerMath alone, while the
 * others pose objects in a TestRuntime scene.
 */
using System.Numerics;
using Wildhold.Engine.Scenes;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Scenes;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(10, 200, 350)]
    [InlineData(300, 90, 0)]
    [InlineData(89.5f, 10, 20)]
    [InlineData(0, 359.5f, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.ToEuler(q);
        var again = EulerMath.FromEuler(back);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.99999f, $"{back} is not the same rotation");
        // The angles must come back as they were given, so 359.5 may not return as -0.5 although
        // both are the same turn.
        Near(new Vector3(x, y, z), back, 0.05f);
    }

    [Fact]
    public void Straight_down_keeps_the_heading_in_yaw()
    {
        // At a pitch of 90 yaw and roll turn about the same axis and can't be told apart; the
        // whole turn must come back as yaw, with roll 0.
        var back = EulerMath.ToEuler(EulerMath.FromEuler(90, 40, 0));
        Near(new Vector3(90, 40, 0), back, 0.1f);
    }

    [Fact]
    public void Axes_follow_the_left_handed_convention()
    {
        using var rt = new TestRuntime();
        var t = rt.Scene.CreateObject("T").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);   // yaw right: forward turns from +Z to +X
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        t.EulerAngles = new Vector3(90, 0, 0);   // pitch down
        Near(-Vector3.UnitY, t.Forward);
    }

    [Fact]
    public void World_and_local_poses_agree_through_a_scaled_rotated_parent()
    {
        using var rt = new TestRuntime();
        var parent = rt.Scene.CreateObject("P").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = rt.Scene.CreateObject("C", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        // The local (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0) and moved by
        // the parent's 10 to x = 12.
        Near(new Vector3(12, 0, 0), child.Position);

        child.Position = new Vector3(10, 4, 0);
        // Backwards: 4 above the parent, untouched by the yaw, is halved by the scale to 2.
        Near(new Vector3(0, 2, 0), child.LocalPosition);

        var keep = child.Position;
        child.SetParent(null);
        Near(keep, child.Position);
        // Without a parent the local scale has to take over the 2 that came from it, so the object
        // keeps its size in the world.
        Near(new Vector3(2, 2, 2), child.LocalScale);
    }

    [Fact]
    public void LookAt_and_RotateAround()
    {
        using var rt = new TestRuntime();
        var t = rt.Scene.CreateObject("T").Transform;
        t.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, t.Forward);
        Near(Vector3.UnitY, t.Up);

        t.Position = new Vector3(1, 0, 0);
        t.Rotation = Quaternion.Identity;
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        // The quarter turn carries the position from +X to -Z and the object's own forward from +Z
        // to +X.
        Near(new Vector3(0, 0, -1), t.Position);
        Near(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void Rotate_in_self_and_world_space()
    {
        using var rt = new TestRuntime();
        var t = rt.Scene.CreateObject("T").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        t.Rotate(new Vector3(0, 0, 90), Space.Self);     // roll about its own forward (+X in the world)
        Near(Vector3.UnitX, t.Forward);
        t.Rotation = Quaternion.Identity;
        t.Rotate(new Vector3(0, 45, 0), Space.World);
        Near(new Vector3(0, 45, 0), t.EulerAngles, 0.01f);
    }
}
