/*
 * Plays the forest world with two scripted fingers at once, to show that each touch keeps its own
 * job. The constructor loads the forest and taps the aim zone, which brings up the on-screen
 * controls that the tests then press by widget name. Each test starts one finger, steps a frame so
 * it is taken up, and then adds the second. Results are read from the statistics object and the
 * player's controllers.
 */
using System.Numerics;
using Wildhold.Engine.Input;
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

/// <summary>Two-thumb play on the forest's HUD: one finger on the touch layer, another on an on-screen button.</summary>
[Collection(ProcessWideState.Name)]
public sealed class HudTouchPlayTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public HudTouchPlayTests()
    {
        ForestPlayer.LoadForest(_rt);
        _rt.Tap(TouchControls.AimZone);   // the touch scheme: the on-screen controls fade in
        _rt.RunFor(2.5f);
    }

    public void Dispose()
    {
        _rt.Dispose();
        // This flag is static and outlives the runtime, so it is put back for the next test in the
        // collection.
        IS_MouseLockController.isInGame = true;
    }

    private GameObject Body => _rt.Scene.FindWithTag("Player")!;
    private GameStatistics Stats => _rt.Scene.Find("GameStatistics")!.GetComponent<GameStatistics>()!;
    private ScriptedInputDevice Device => _rt.Input.Scripted;

    private Vector2 CentreOf(string widget) => _rt.Scene.Find(widget)!.GetComponent<RectTransform>()!.WorldRect.Center;

    [Fact]
    public void A_thumb_walking_on_the_stick_does_not_stop_a_finger_on_jump_from_jumping_once()
    {
        var stick = _rt.Input.Touch.GetStickRect(0).Center;
        var start = Body.Transform.Position;
        int thumb = Device.BeginTouch(stick);
        _rt.Step();
        // A full stick radius upwards is a full push forward.
        Device.MoveTouch(thumb, stick + new Vector2(0, _rt.Input.Touch.StickRadius));
        _rt.RunFor(0.5f);

        int finger = Device.BeginTouch(CentreOf("Button_Jump"));
        // The finger rests on the button for three frames, yet the count below must be 1: holding
        // does not repeat the jump.
        _rt.Step(3);
        Device.EndTouch(finger);
        _rt.RunFor(1.5f);
        Device.EndTouch(thumb);
        _rt.Step();

        Assert.Equal(1, Stats.timesJumped);
        // Height is left out, so the jump itself adds nothing to the distance.
        float walked = new Vector2(Body.Transform.Position.X - start.X, Body.Transform.Position.Z - start.Z).Length();
        Assert.True(walked > 3, $"walked {walked} m");
    }

    [Fact]
    public void A_finger_holding_sprint_keeps_running_while_another_drags_the_view_round()
    {
        var player = Body.GetComponent<FirstPersonController>()!;
        var look = Body.GetComponent<TouchLookController>()!;
        var lookFrom = _rt.Input.Touch.GetZoneRect(TouchControls.AimZone).Center;
        // No widget may lie under the starting point, or it would take the touch meant for turning
        // the view.
        Assert.Null(_rt.Runtime.Ui.Raycast(lookFrom));
        float yaw = look.DisplayedYaw;

        int looking = Device.BeginTouch(lookFrom);
        _rt.Step();
        int sprinting = Device.BeginTouch(CentreOf("Button_Sprint"));
        _rt.Step();
        bool sprintThroughout = true;
        for (int frame = 1; frame <= 30; frame++)
        {
            // Positions are absolute, so the finger moves 8 units a frame and ends 240 to the
            // right at frame 30.
            Device.MoveTouch(looking, lookFrom + new Vector2(8 * frame, 0));
            _rt.Step();
            // Gathering with &= lets a single frame without sprint fail the test, even if sprint
            // comes back later.
            sprintThroughout &= player.mobileSprint;
        }
        Device.EndTouch(looking);
        _rt.RunFor(0.5f);
        sprintThroughout &= player.mobileSprint;
        Device.EndTouch(sprinting);
        _rt.Step();

        Assert.True(sprintThroughout);
        Assert.False(player.mobileSprint);
        Assert.True(look.DisplayedYaw > yaw + 5, $"turned from {yaw} to {look.DisplayedYaw}");
    }
}
