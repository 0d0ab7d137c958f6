/*
 * Drives the player through the real forest world with scripted axes, keys, mouse and touch, and
 * checks what the game makes of it: statistics, achievements, camera and HUD. Every test gets its
 * own runtime with the forest loaded by the constructor, sets inputs, lets simulated time run, and
 * then reads components found by tag or name. Inputs set with SetAxis or Hold stay in force until
 * they are changed, so the order of input calls and RunFor decides what is measured.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Achievements;
using Wildhold.Game.Menus;
using Wildhold.Game.Movement;
using Wildhold.Testing;
using Wildhold.Worlds.Scaffold;
using Wildhold.Worlds.Forest;
using Wildhold.Worlds.Tests.Inventory;

namespace Wildhold.Worlds.Tests.Player;

[Collection(ProcessWideState.Name)]
public sealed class PlayerInForestTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public PlayerInForestTests() => ForestPlayer.LoadForest(_rt);

    public void Dispose()
    {
        _rt.Dispose();
        // Static state survives the runtime, so the flag is restored for whichever test of the
        // collection runs next.
        IS_MouseLockController.isInGame = true;
    }

    /// <summary>
    /// Looked up afresh at each use, so it follows the runtime's current scene.
    /// </summary>
    private GameObject Body => _rt.Scene.FindWithTag("Player")!;
    private GameStatistics Stats => _rt.Scene.Find("GameStatistics")!.GetComponent<GameStatistics>()!;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Fact]
    public void Walking_forward_and_jumping_in_the_forest_are_counted()
    {
        var start = Body.Transform.Position;
        var facing = Vector2.Normalize(Flat(Body.Transform.Forward));
        _rt.SetAxis("Vertical", 1);
        for (int jump = 0; jump < 10; jump++)
        {
            // Each press is followed by 0.9 s, which has to be enough to land again: a press lost
            // in the air would leave the count below ten.
            _rt.Press("Jump");
            _rt.RunFor(0.9f);
        }
        _rt.SetAxis("Vertical", 0);

        Assert.Equal(10, Stats.timesJumped);
        Assert.InRange(Stats.distanceWalked, 30, 38);   // 9 s at walking speed, asked for
        // Projects the real displacement on the starting heading. The bound is far under the 30 m
        // counted above, because the statistic counts the walking asked for while the body may
        // cover less ground.
        float along = Vector2.Dot(Flat(Body.Transform.Position - start), facing);
        Assert.True(along > 10, $"moved {along} m along the heading");

        var popup = _rt.Scene.FindObjectOfType<AchievementsInActionHandler>()!;
        // Index 3 is "Spring in the Step" in the list order that the starting-state test pins
        // down, so reordering the achievements breaks this line.
        Assert.True(popup.handler!.achievements[3].unlocked);
        Assert.Equal("Spring in the Step", popup.achievementTitle!.Text);
        var card = popup.GetComponent<HudAchievementPopup>()!;
        Assert.True(card.IsOnScreen);
        _rt.RunFor(5);
        Assert.False(card.IsOnScreen);
    }

    [Fact]
    public void Mouse_motion_turns_the_view_and_the_sprint_key_runs_through_the_sprint_control()
    {
        var look = Body.GetComponent<TouchLookController>()!;
        var view = _rt.Scene.MainCamera!.Transform;
        Assert.Equal("FirstPersonCharacter", view.Name);
        _rt.RunFor(0.6f);   // the look speeds are in place

        float yaw = look.DisplayedYaw;
        _rt.Input.Scripted.MoveMouse(200, 120);   // right and up
        _rt.RunFor(0.5f);
        // Yaw grows to the right, while pitch falls below zero when looking up, hence the opposite
        // signs of the two bounds.
        Assert.True(look.DisplayedYaw > yaw + 5, $"turned right to {look.DisplayedYaw}");
        Assert.True(look.DisplayedPitch < -3, $"looked up to {look.DisplayedPitch}");

        _rt.Hold("Sprint");
        _rt.SetAxis("Vertical", 1);
        _rt.RunFor(1);
        // The key is expected to set the same mobileSprint flag as the on-screen button, so both
        // inputs share one path.
        Assert.True(Body.GetComponent<FirstPersonController>()!.mobileSprint);
        Assert.InRange(Stats.distanceRan, 9, 11);
        _rt.Release("Sprint");
        _rt.RunFor(0.5f);
        Assert.False(Body.GetComponent<FirstPersonController>()!.mobileSprint);
        // The forward axis is still held after sprint is released, so the last half second is a
        // walk: at roughly 4 m/s that gives about 2 m. The bound also shows that the second of
        // running was not counted as walking.
        Assert.InRange(Stats.distanceWalked, 1.5f, 2.5f);
    }

    // Frames longer than, equal to and shorter than a physics step: the release lands in a frame that steps.
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 50f)]
    [InlineData(1f / 60f)]
    public void Letting_go_of_sprint_and_walk_together_narrows_the_view_back(float frameTime)
    {
        var camera = _rt.Scene.MainCamera!;
        // Taken before any input, as the base for both checks: sprinting adds 6 degrees and
        // stopping must take exactly those away.
        float normal = camera.FieldOfView;
        _rt.FrameTime = frameTime;
        _rt.Hold("Sprint");
        _rt.SetAxis("Vertical", 1);
        _rt.RunFor(1);
        Assert.Equal(normal + 6, camera.FieldOfView, 0.01f);

        // Both inputs end with no frame between them, so the view has to narrow without a spell of
        // plain walking first.
        _rt.Release("Sprint");
        _rt.SetAxis("Vertical", 0);
        _rt.RunFor(1);

        Assert.Equal(normal, camera.FieldOfView, 0.01f);
    }

    [Fact]
    public void The_head_bob_moves_on_every_frame_of_a_walk_not_only_on_physics_steps()
    {
        var view = _rt.Scene.MainCamera!.Transform;
        _rt.SetAxis("Vertical", 1);
        _rt.RunFor(1);   // in stride

        int still = 0;
        var last = view.LocalPosition;
        for (int frame = 0; frame < 60; frame++)
        {
            _rt.Step();
            // An exact comparison is meant: a bob that moved only on physics steps would repeat
            // its position on any frame without one, and each repeat is counted.
            if (view.LocalPosition == last) still++;
            last = view.LocalPosition;
        }

        Assert.Equal(0, still);
    }

    [Fact]
    public void The_world_starts_with_the_players_view_the_hud_and_eight_achievements()
    {
        Assert.Empty(_rt.Scene.FindObjectsOfType<SlowTurnCamera>());
        Assert.True(IS_MouseLockController.isInGame);
        Assert.True(_rt.Input.PointerCaptureWanted);
        Assert.NotNull(_rt.Scene.Find("Crosshair"));
        Assert.Null(_rt.Scene.Find("TouchControls"));   // the desktop scheme hides the on-screen controls

        var list = _rt.Scene.Find("Canvas_Achievements")!.GetComponent<AchievementsHandler>()!.achievements;
        Assert.Equal(["First Blood", "Handy", "Wanderer", "Spring in the Step", "Settling In", "Homesteader", "Sharpshooter", "Sweet Tooth"],
            list.ConvertAll(a => a.title));
        // A set drops duplicates, so a count of eight at the end proves that no two achievements
        // share a frame colour.
        var colours = new HashSet<Engine.Rendering.Color>();
        foreach (var a in list)
        {
            Assert.False(string.IsNullOrWhiteSpace(a.description));
            Assert.NotNull(a.image);
            Assert.False(a.unlocked);
            colours.Add(a.frameColor);
        }
        Assert.Equal(8, colours.Count);
    }

    [Fact]
    public void A_finger_brings_up_the_touch_controls_and_the_jump_button_jumps()
    {
        _rt.Tap(Engine.Input.TouchControls.AimZone);
        _rt.RunFor(2.5f);   // the controls fade in
        var jump = _rt.Scene.Find("Button_Jump")!;
        Assert.NotNull(_rt.Scene.Find("WalkStick"));
        var centre = jump.GetComponent<RectTransform>()!.WorldRect.Center;
        var device = _rt.Input.Scripted;
        int finger = device.BeginTouch(centre);
        // The finger stays down over two frames so that the press is seen before it is lifted.
        _rt.Step(2);
        device.EndTouch(finger);
        _rt.RunFor(0.2f);
        Assert.Equal(1, Stats.timesJumped);
    }
}
