using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Creatures;

/// <summary>Keeps a creature turned toward the first listed player.</summary>
/// <remarks>
/// It runs before the movement controller, which also turns the creature each frame: while the
/// creature wanders the controller's turn toward its wander point holds, so a wandering creature
/// does not walk straight at the player; while it chases both face the player.
/// </remarks>
[ExecutionOrder(-10)]
public class AI_Vision_Simple : Behaviour
{
    public GameObject? target;
    public GameObject? ai_controller;
    private bool isFirstUpdate = true;

    protected override void Start()
    {
        PickClosest();
        isFirstUpdate = true;
    }

    protected override void Update()
    {
        if (isFirstUpdate)
        {
            PickClosest();
            Invoke(nameof(PickClosest), 1f);
            isFirstUpdate = false;
        }
        if (target is not null && !target.IsDestroyed) LookAtTarget();
    }

    /// <summary>Takes the first listed player, not the nearest.</summary>
    public void PickClosest()
    {
        // The list this scene's search made, even if another runtime of the process searches meanwhile.
        var players = AI_SharedPlayers.FindAll(Scene);
        if (players.Count > 0) target = players[0].GameObject;
    }

    public void LookAtTarget()
    {
        if (ai_controller is null || ai_controller.IsDestroyed || target is null) return;
        AI_MovementController.LookAtUpright(ai_controller.Transform, target.Transform.Position);
    }
}
