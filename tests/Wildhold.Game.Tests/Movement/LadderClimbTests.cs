/*
 * Lets a player climb a ladder onto a platform, or step off it sideways, to check that the climber
 * and the controller agree on when climbing starts and ends. Tower builds the scene, attaches the
 * MS_Ladder to the player and waits until the ladder is ready. The tests then steer with the input
 * axes and read isClimbing, isAble and the feet position.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Movement;

namespace Wildhold.Game.Tests.Movement;

[Collection(ProcessWideState.Name)]
public class LadderClimbTests
{
    /// <summary>
    /// Height of the platform's upper face: the box is 0.2 thick and centred 0.1 below it.
    /// </summary>
    private const float Deck = 4f;

    // A platform whose edge is at z = 2, a ladder against that edge facing -Z, the player a few steps away facing it.
    private static PlayerFixture Tower(out MS_Ladder climber)
    {
        var f = new PlayerFixture(new Vector3(0, 0, -1), scene =>
        {
            PlayerFixture.Box(scene, "Platform", new Vector3(0, Deck - 0.1f, 3.5f), new Vector3(4, 0.2f, 3), Quaternion.Identity);
            var ladder = scene.CreateObject("Ladder");
            ladder.Tag = Tags.Ladder;
            ladder.Transform.Position = new Vector3(0, 0, 1.9f);
            var rails = ladder.AddComponent<BoxCollider>();
            // The solid part spans z from 1.84 to 1.96, just short of the platform's edge at 2.
            rails.Size = new Vector3(0.7f, Deck, 0.12f);
            rails.Center = new Vector3(0, Deck / 2, 0);
            var volume = ladder.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            // The trigger stands in front of the rails, from z = 0.85 to 1.95, and reaches 0.6
            // above the platform, so the player is still inside it when the feet pass the edge.
            volume.Size = new Vector3(1.1f, Deck + 0.6f, 1.1f);
            volume.Center = new Vector3(0, (Deck + 0.6f) / 2, -0.5f);
            ladder.AddComponent<Ladder>();
        });
        climber = f.Player.GameObject.AddComponent<MS_Ladder>();
        // The climber needs both references, so they are set before the first frame that runs with
        // it.
        climber.playerTransform = f.Player.Transform;
        climber.controller = f.Player;
        f.Settle();
        f.Rt.RunFor(2f);   // the ladder has found the controller
        return f;
    }

    [Fact]
    public void Facing_the_ladder_and_walking_forward_climbs_from_the_ground_onto_the_platform()
    {
        using var f = Tower(out var climber);
        f.Rt.SetAxis(InputNames.Vertical, 1);
        f.Rt.RunFor(1);
        Assert.True(climber.isClimbing);
        Assert.True(f.Player.isLadderClimbing);
        // Being grounded is also true at the foot of the ladder, so the position must show that
        // the player is past the edge and up at platform height.
        f.Rt.StepUntil(() => f.Mover.IsGrounded && f.Feet.Z > 2.4f && f.Feet.Y > Deck - 0.2f, maxFrames: 600);
        f.Rt.SetAxis(InputNames.Vertical, 0);
        f.Rt.RunFor(1);
        Assert.InRange(f.Feet.Y, Deck - 0.1f, Deck + 0.2f);
        Assert.False(climber.isClimbing);
        Assert.False(f.Player.isLadderClimbing);
    }

    [Fact]
    public void The_climber_only_goes_up_and_gravity_returns_once_the_player_leaves_the_ladder()
    {
        using var f = Tower(out var climber);
        f.Rt.SetAxis(InputNames.Vertical, 1);
        // Long enough to reach the ladder and begin climbing before the stick is pulled back.
        f.Rt.RunFor(0.8f);
        f.Rt.SetAxis(InputNames.Vertical, -1);
        for (int i = 0; i < 20; i++)
        {
            f.Rt.Step();
            Assert.True(climber.hangOffsetY >= 0, "the climber never takes the player down");
        }
        f.Rt.SetAxis(InputNames.Vertical, 0);

        // Sideways out of the volume: climbing stops at once and the body falls back to the ground.
        f.Rt.SetAxis(InputNames.Horizontal, 1);
        // Waits for isAble to drop as the player leaves the trigger. Climbing must have ended by
        // that same frame.
        f.Rt.StepUntil(() => !climber.isAble, maxFrames: 600);
        Assert.False(climber.isClimbing);
        f.Rt.SetAxis(InputNames.Horizontal, 0);
        f.Rt.RunFor(1.5f);
        Assert.InRange(f.Feet.Y, -0.1f, 0.2f);
    }
}
