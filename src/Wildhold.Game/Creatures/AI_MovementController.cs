/*
 * Splits a creature's movement between Update, which decides, and FixedUpdate, which moves. A
 * frame chooses chase or wander, turns the creature toward its goal, runs the wander and jump
 * timers and notes landings. A physics step then pushes the creature along its own forward
 * direction, so the heading set in Update is what steers it. The halves share isWandering,
 * m_MoveDir and the jump flags. The first Update fetches the CharacterController, and physics
 * steps that run before it return early.
 */
using System.Numerics;
using Wildhold.Engine;
using Wildhold.Engine.Audio;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Creatures;

/// <summary>Walks a creature toward a wander point that moves every few seconds, or runs at the player while it is near; jumps now and then, falls and plays its steps.</summary>
public class AI_MovementController : Behaviour
{
    public const string PlayerTag = Tags.Player;
    public const string WalkingParameter = "walking";
    public const string RunningParameter = "running";
    public const float StopDistance = 1.3f;

    public GameObject? wanderTarget;
    public GameObject? target;
    /// <summary>
    /// Affects the step sound rhythm in ProgressStepCycle; the speed itself follows isWandering.
    /// </summary>
    public bool m_IsWalking;
    public float m_WalkSpeed = 1.5f;
    public float m_RunSpeed;
    public float m_RunstepLenghten = 0.7f;
    public float m_JumpSpeed = 4f;
    public float m_StickToGroundForce = 10f;
    public float m_GravityMultiplier = 2f;
    public float m_StepInterval = 3f;
    public AudioClip?[] m_FootstepSounds = Array.Empty<AudioClip?>();
    public AudioClip? m_LandSound;
    public AudioSource? m_AudioSource;
    public Animator? animator;
    public int characterID;
    public float jumpTimer;
    public float minimumJumpTime = 1f;
    public float maximumJumpTime = 3f;
    public float currentJumpTime = 2f;
    public float minimumNewWanderPointPickTime = 2f;
    public float maximumNewWanderPointPickTime = 10f;
    public float minimumWanderPointDistance = 5f;
    public float maximumWanderPointDistance = 25f;
    public float pickedWanderTime = 5f;
    public float chasePlayerMaxDistance = 10f;
    public bool isWandering;

    /// <summary>
    /// A jump request raised by the jump clock and held until a physics step finds the creature on
    /// the ground, so one raised in mid-air waits for the landing.
    /// </summary>
    private bool m_Jump;
    private Vector2 m_Input;
    private Vector3 m_MoveDir;
    private CharacterController? m_CharacterController;
    private bool m_PreviouslyGrounded;
    private float m_StepCycle;
    private float m_NextStep;
    private bool m_Jumping;
    private bool firstUpdate;
    private float wanderTimer;
    private bool previousIsWandering;

    /// <summary>The run speed the table gives a kind at a difficulty level (2, 1, or anything else).</summary>
    public static float RunSpeedFor(int characterID, int difficultyLevel) => (characterID, difficultyLevel) switch
    {
        (1, 2) => 7f,
        (1, 1) => 5f,
        (1, _) => 4f,
        (_, 2) => 5f,
        (_, 1) => 4f,
        _ => 3f,
    };

    /// <summary>True from a jump until its landing.</summary>
    public bool IsJumping => m_Jumping;

    protected override void Start()
    {
        firstUpdate = true;
        // Overwrites any run speed set earlier, and reads the difficulty once: a later change of
        // the setting leaves this creature's speed as it is.
        m_RunSpeed = RunSpeedFor(characterID, Difficulty.Level(Runtime.Settings));
    }

    protected override void Update()
    {
        if (firstUpdate) FirstFrame();
        ShowModeChange();
        float dt = Runtime.Time.DeltaTime;
        if (ChooseMode()) RunWanderClock(dt);
        Face();
        RunJumpClock(dt);
        FollowGround();
    }

    private void FirstFrame()
    {
        var random = Runtime.Random;
        pickedWanderTime = random.Range(minimumNewWanderPointPickTime, maximumNewWanderPointPickTime);
        m_CharacterController = GetComponent<CharacterController>();
        m_StepCycle = 0f;
        m_NextStep = 0f;
        m_Jumping = false;
        currentJumpTime = random.Range(minimumJumpTime, maximumJumpTime);
        firstUpdate = false;
        target = Scene.FindWithTag(PlayerTag);
    }

    // The mode decided this frame shows in the animation on the next.
    private void ShowModeChange()
    {
        // Both flags begin false, so the animator is first written here when the creature starts
        // to wander; until then it keeps the running state AI_Movement_Simple may have set.
        if (previousIsWandering == isWandering) return;
        if (animator is not null)
        {
            animator.SetBool(WalkingParameter, isWandering);
            animator.SetBool(RunningParameter, !isWandering);
        }
        previousIsWandering = isWandering;
    }

    /// <summary>Chases a player nearer than the chase distance, wanders otherwise; true while wandering.</summary>
    private bool ChooseMode()
    {
        // With no player the last mode stands, which is chasing for a creature that has not yet
        // seen one.
        if (!HasTarget) return isWandering;
        if (Vector3.Distance(target!.Transform.Position, Transform.Position) < chasePlayerMaxDistance)
        {
            isWandering = false;
            return false;
        }
        isWandering = true;
        return true;
    }

    private void RunWanderClock(float dt)
    {
        wanderTimer += dt;
        if (wanderTimer < pickedWanderTime) return;
        var random = Runtime.Random;
        float dx = Offset(random), dz = Offset(random);
        var here = Transform.Position;
        // Both axes are offset by 5 to 25 in either direction with the default distances, so the
        // point lies about 7 to 35 away. Its height of 0 does not matter, because the turn toward
        // it ignores height.
        if (wanderTarget is not null) wanderTarget.Transform.Position = new Vector3(here.X + dx, 0, here.Z + dz);
        pickedWanderTime = random.Range(minimumNewWanderPointPickTime, maximumNewWanderPointPickTime);
        wanderTimer = 0f;
    }

    private float Offset(RandomSource random)
    {
        float d = random.Range(minimumWanderPointDistance, maximumWanderPointDistance);
        return random.Range(0, 2) == 0 ? d : -d;
    }

    private void Face()
    {
        var goal = isWandering ? wanderTarget : target;
        if (goal is null || goal.IsDestroyed) return;
        LookAtUpright(Transform, goal.Transform.Position);
    }

    /// <summary>Turns a transform to look at a point and then clears its pitch: it ends upright, turned only about the vertical.</summary>
    /// <remarks>A look along the ground has no roll, so the result is a plain heading; a turn it already has is not written again, which spares the physics a moved collider.</remarks>
    public static void LookAtUpright(Transform t, Vector3 point)
    {
        var to = point - t.Position;
        // A point straight above, below or at the transform gives no heading, so the current turn
        // is kept.
        if (to.X * to.X + to.Z * to.Z < 1e-12f) return;
        // The angle is measured from +Z toward +X: a point due +X gives Atan2(1, 0), a quarter
        // turn, and one due +Z gives 0.
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        if (MathF.Abs(Quaternion.Dot(heading, t.Rotation)) >= 1f - 1e-7f) return;
        t.Rotation = heading;
    }

    private void RunJumpClock(float dt)
    {
        jumpTimer += dt;
        if (jumpTimer < currentJumpTime) return;
        m_Jump = true;
        jumpTimer = 0f;
        currentJumpTime = Runtime.Random.Range(minimumJumpTime, maximumJumpTime);
    }

    private void FollowGround()
    {
        bool grounded = m_CharacterController is not null && m_CharacterController.IsGrounded;
        if (!m_PreviouslyGrounded && grounded)
        {
            if (m_AudioSource is not null && m_LandSound is not null)
            {
                m_AudioSource.Clip = m_LandSound;
                m_AudioSource.Play();
            }
            // Restarts the step rhythm so that the first footstep follows soon after the landing,
            // instead of at whatever point was due before the jump.
            m_NextStep = m_StepCycle + 0.5f;
            m_MoveDir.Y = 0f;
            m_Jumping = false;
        }
        // Leaving the ground without a jump, as at a ledge: the downward stick speed is cleared so
        // the fall starts from rest instead of at 10 units per second.
        if (!grounded && !m_Jumping && m_PreviouslyGrounded) m_MoveDir.Y = 0f;
        m_PreviouslyGrounded = grounded;
    }

    private bool HasTarget => target is not null && !target.IsDestroyed;

    protected override void FixedUpdate()
    {
        m_Input = new Vector2(0, 1);
        var controller = m_CharacterController;
        if (controller is null || controller.IsDestroyed) return;
        float t = Runtime.Time.FixedDeltaTime;

        var forward = Transform.Forward * m_Input.Y;
        float speed = isWandering ? m_WalkSpeed : m_RunSpeed;
        // X and Z are rebuilt on every step that gets here while Y carries over, which lets
        // gravity build up the fall speed across steps.
        m_MoveDir.X = forward.X * speed;
        m_MoveDir.Z = forward.Z * speed;

        if (controller.IsGrounded)
        {
            // A steady downward push holds the creature against slopes and steps; a pending jump
            // replaces it with the upward speed just below.
            m_MoveDir.Y = -m_StickToGroundForce;
            if (m_Jump)
            {
                m_Jump = false;
                m_Jumping = true;
                m_MoveDir.Y = m_JumpSpeed;
            }
        }
        else
        {
            m_MoveDir += Runtime.Physics.Gravity * m_GravityMultiplier * t;
        }

        if (HasTarget)
        {
            // Within StopDistance no move is made at all, in either mode, so the creature does not
            // push into the player.
            if (Vector3.Distance(target!.Transform.Position, Transform.Position) > StopDistance) controller.Move(m_MoveDir * t);
        }
        else
        {
            // The creature stays where it is for this step and looks for a player again; one found
            // here is used from the next step.
            target = Scene.FindWithTag(PlayerTag);
        }

        ProgressStepCycle(controller, t);
    }

    private void ProgressStepCycle(CharacterController controller, float t)
    {
        var velocity = controller.Velocity;
        // Progress combines real speed with a share of the walk speed. Walking at 1.5 with
        // m_IsWalking false adds 1.5 + 1.5 * 0.7 = 2.55 per second, so an interval of 3 gives a
        // step about every 1.2 seconds.
        if (velocity != Vector3.Zero)
            m_StepCycle += (velocity.Length() + m_WalkSpeed * (m_IsWalking ? 1f : m_RunstepLenghten)) * t;
        if (!(m_StepCycle > m_NextStep)) return;
        m_NextStep = m_StepCycle + m_StepInterval;
        PlayFootStepAudio(controller);
    }

    private void PlayFootStepAudio(CharacterController controller)
    {
        // A step that falls due in the air is silent, yet its interval has already been used up by
        // the caller.
        if (!controller.IsGrounded || m_AudioSource is null) return;
        var clips = m_FootstepSounds;
        if (clips.Length < 2) return;
        // Never the clip just played, which waits at index 0.
        int n = Runtime.Random.Range(1, clips.Length - 1);
        m_AudioSource.Clip = clips[n];
        m_AudioSource.PlayOneShot(clips[n]);
        (clips[n], clips[0]) = (clips[0], clips[n]);
    }
}
