using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Creatures;

/// <summary>At start sets a creature running and hands its walk and run speeds to the movement controller.</summary>
/// <remarks>
/// It starts before the controller, whose own start then sets the run speed from the difficulty
/// table: the stored difficulty decides how fast creatures chase, and runningSpeed is overridden.
/// </remarks>
[ExecutionOrder(-20)]
public class AI_Movement_Simple : Behaviour
{
    public float walkingSpeed = 1.5f;
    public float runningSpeed = 3f;
    public Animator? animator;
    public AI_MovementController? controller;

    protected override void Start()
    {
        animator ??= GetComponent<Animator>();
        controller ??= GetComponent<AI_MovementController>();
        StartChasingTarget();
        if (controller is null) return;
        controller.m_WalkSpeed = walkingSpeed;
        controller.m_RunSpeed = runningSpeed;
    }

    public void StartChasingTarget()
    {
        if (animator is null) return;
        animator.SetBool(AI_MovementController.WalkingParameter, false);
        animator.SetBool(AI_MovementController.RunningParameter, true);
    }
}
