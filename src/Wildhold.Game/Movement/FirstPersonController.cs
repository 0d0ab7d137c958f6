using System.Numerics;
using Wildhold.Engine.Audio;
using Wildhold.Engine.Motion;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Achievements;
using Wildhold.Game.Menus;

namespace Wildhold.Game.Movement;

/// <summary>Moves the player's body: walking, the on-screen sprint, jumping, gravity, slopes, ladders, pushing, steps and the view's bob and kick.</summary>
public class FirstPersonController : Behaviour
{
    /// <summary>The name of the player's body, which carries this controller.</summary>
    public const string ObjectName = "PlayerController";

    /// <summary>The name of the player's view object, whose camera the head bob moves.</summary>
    public const string ViewObjectName = "FirstPersonCharacter";

    public const float SlopeTolerance = 0.01f;

    public float m_WalkSpeed = 4f;
    public float m_RunSpeed = 10f;
    public float m_RunstepLenghten = 0.7f;
    public float m_JumpSpeed = 5f;
    public float m_StickToGroundForce = 10f;
    public float m_GravityMultiplier = 2f;
    public bool m_UseFovKick = true;
    public FovKick m_FovKick = new();
    public bool m_UseHeadBob = true;
    public CurveControlledBob m_HeadBob = new();
    public LerpControlledBob m_JumpBob = new();
    public float m_StepInterval = 5f;
    public AudioClip[] m_FootstepSounds = Array.Empty<AudioClip>();
    public AudioClip? m_JumpSound;
    public AudioClip? m_LandSound;
    public float climbSpeed = 3f;
    public float minSlideSlope = 50f;
    public float slideSpeed = 6f;

    public bool m_IsWalking = true;
    public Vector3 sliding;
    public bool mobileSprint;
    public bool isHanging;
    public bool isClimbing;
    public bool isLadderClimbing;
    public bool inBuildingMode;
    public GameStatistics? gameStats;

    private bool m_Jump;
    private Vector2 m_Input;
    private Vector3 m_MoveDir;
    private CollisionFlags m_CollisionFlags;
    private bool m_PreviouslyGrounded;
    private Vector3 m_OriginalCameraPosition;
    private float m_StepCycle;
    private float m_NextStep;
    private bool m_Jumping;
    private bool GroundedtimeBool = true;
    private Vector3 m_StepStartCameraPosition;
    private Vector3 m_SteppedCameraPosition;

    private CharacterController? m_CharacterController;
    private Camera? m_Camera;
    private AudioSource? m_AudioSource;

    /// <summary>True from a jump until its landing is handled.</summary>
    public bool IsJumping => m_Jumping;

    /// <summary>The last movement input (sideways, forward) as the walking step read it.</summary>
    public Vector2 MoveInput => m_Input;

    protected override void Start()
    {
        m_CharacterController = GetComponent<CharacterController>();
        m_Camera = Scene.MainCamera;
        m_AudioSource = GetComponent<AudioSource>();
        if (m_Camera is not null)
        {
            m_OriginalCameraPosition = m_Camera.Transform.LocalPosition;
            m_StepStartCameraPosition = m_SteppedCameraPosition = m_OriginalCameraPosition;
            m_FovKick.Setup(m_Camera);
            m_HeadBob.Setup(m_Camera.Transform, m_StepInterval);
        }
        m_StepCycle = 0f;
        m_NextStep = 0f;
        m_Jumping = false;
    }

    protected override void Update()
    {
        if (gameStats is null || gameStats.IsDestroyed) gameStats = Scene.FindObjectOfType<GameStatistics>();
        // A request made in the air waits for the next physics step on ground.
        if (!m_Jump) m_Jump = Runtime.Input.GetButtonDown(InputNames.Jump);

        bool grounded = IsGrounded;
        if (!m_PreviouslyGrounded && grounded && GroundedtimeBool) Land();
        if (!grounded && !m_Jumping && m_PreviouslyGrounded) m_MoveDir.Y = 0f;
        m_PreviouslyGrounded = grounded;

        m_FovKick.Advance(Runtime.Time.DeltaTime);
        ShowCameraBetweenSteps();
    }

    protected override void FixedUpdate()
    {
        if (m_CharacterController is null) return;
        float dt = Runtime.Time.FixedDeltaTime;
        m_JumpBob.Advance(dt);

        float speed = 0f;
        if (!(inBuildingMode && Runtime.Input.GetButton(InputNames.EditBuildableRotation))) speed = GetInput();
        if (isLadderClimbing) m_Input.Y = 0f;

        Vector3 desiredMove = DesiredMove();
        m_MoveDir.X = desiredMove.X * speed;
        m_MoveDir.Z = desiredMove.Z * speed;

        bool grounded = m_CharacterController.IsGrounded;
        if (grounded)
        {
            m_MoveDir.Y = -m_StickToGroundForce;
            if (m_Jump) Jump();
        }
        else if (!isHanging && !isClimbing)
        {
            m_MoveDir += Runtime.Physics.Gravity * m_GravityMultiplier * dt;
        }

        if (grounded && sliding != Vector3.Zero) Slide(dt);
        else Walk(dt);

        if (isLadderClimbing) Climb(dt);

        ProgressStepCycle(speed);
        UpdateCameraPosition(speed);
    }

    public void ClickedDownSprint() => mobileSprint = true;

    public void ClickedUpSprint() => mobileSprint = false;

    /// <summary>The on-screen pause button: opens or closes the in-game menu, as its own button does.</summary>
    public void pauzaa() => Scene.FindWithTag(InGameMenuHandler.MenuTag)?.GetComponent<InGameMenuHandler>()?.Clicked_Open_Close_InGameMenu_Button();

    public void Groundedtime() => GroundedtimeBool = true;

    private bool IsGrounded => m_CharacterController is not null && m_CharacterController.IsGrounded;

    private void Land()
    {
        m_JumpBob.DoBobCycle();
        PlayLandingSound();
        m_MoveDir.Y = 0f;
        m_Jumping = false;
        // Landing effects once a second at most, so a bumpy descent does not rattle the view.
        GroundedtimeBool = false;
        Invoke(nameof(Groundedtime), 1f);
    }

    private void Jump()
    {
        m_MoveDir.Y = m_JumpSpeed;
        PlayJumpSound();
        m_Jump = false;
        m_Jumping = true;
        if (gameStats is not null) gameStats.timesJumped++;
    }

    private float GetInput()
    {
        float horizontal = 0f, vertical = 0f;
        if (!isClimbing)
        {
            horizontal = Runtime.Input.GetAxis(InputNames.Horizontal);
            vertical = Runtime.Input.GetAxis(InputNames.Vertical);
        }
        bool waswalking = m_IsWalking;
        // The on-screen sprint button is the only way to run.
        m_IsWalking = !mobileSprint;
        float speed = m_IsWalking ? m_WalkSpeed : m_RunSpeed;
        m_Input = new Vector2(horizontal, vertical);
        if (m_Input.LengthSquared() > 1) m_Input = Vector2.Normalize(m_Input);

        if (m_IsWalking != waswalking && m_UseFovKick && m_CharacterController!.Velocity != Vector3.Zero)
        {
            StopTimedRoutines();
            if (m_IsWalking) m_FovKick.KickDown();
            else m_FovKick.KickUp();
        }
        return speed;
    }

    private void StopTimedRoutines()
    {
        m_FovKick.Stop();
        m_JumpBob.Stop();
    }

    // Along the ground under the body, so walking up or down a slope keeps its speed.
    private Vector3 DesiredMove()
    {
        var controller = m_CharacterController!;
        Vector3 desiredMove = Transform.Forward * m_Input.Y + Transform.Right * m_Input.X;
        if (Runtime.Physics.SphereCast(Transform.Position, controller.Radius, -Vector3.UnitY, out RaycastHit hitInfo,
                controller.Height / 2f, LayerMask.DefaultRaycastLayers))
            desiredMove = VectorMath.ProjectOnPlane(desiredMove, hitInfo.Normal);
        return VectorMath.SafeNormalize(desiredMove);
    }

    private void Slide(float dt)
    {
        // Straight down the surface: the downward direction with its part along the normal removed.
        Vector3 normal = VectorMath.SafeNormalize(sliding);
        sliding = normal;
        Vector3 downhill = VectorMath.SafeNormalize(-Vector3.UnitY + normal * normal.Y);
        if (isLadderClimbing) downhill.Y = 0f;
        m_CollisionFlags = m_CharacterController!.Move((downhill * slideSpeed + new Vector3(0, -8f, 0)) * dt);
        // Steeper slopes speed the slide up faster.
        slideSpeed += downhill.Y * dt * -9.81f;
    }

    private void Walk(float dt)
    {
        if (isLadderClimbing) m_MoveDir.Y = 0f;
        if (gameStats is not null)
        {
            float distance = new Vector2(m_MoveDir.X, m_MoveDir.Z).Length() * dt;
            if (m_IsWalking) gameStats.distanceWalked += distance;
            else gameStats.distanceRan += distance;
        }
        m_CollisionFlags = m_CharacterController!.Move(m_MoveDir * dt);
    }

    private void Climb(float dt)
    {
        float vertical = Runtime.Input.GetAxis(InputNames.Vertical);
        if (vertical > 0) m_CharacterController!.Move(Vector3.UnitY * climbSpeed * dt);
        else if (vertical < 0) m_CharacterController!.Move(-Vector3.UnitY * climbSpeed * dt);
    }

    private float StrideSpeed(float speed) =>
        m_CharacterController!.Velocity.Length() + speed * (m_IsWalking ? 1f : m_RunstepLenghten);

    private void ProgressStepCycle(float speed)
    {
        if (m_CharacterController!.Velocity.LengthSquared() > 0 && (m_Input.X != 0 || m_Input.Y != 0))
            m_StepCycle += StrideSpeed(speed) * Runtime.Time.FixedDeltaTime;
        if (!(m_StepCycle > m_NextStep)) return;
        m_NextStep = m_StepCycle + m_StepInterval;
        PlayFootStepAudio();
    }

    private void PlayFootStepAudio()
    {
        if (!m_CharacterController!.IsGrounded || m_AudioSource is null) return;
        int count = m_FootstepSounds.Length;
        if (count == 0) return;
        if (count == 1)
        {
            m_AudioSource.PlayOneShot(m_FootstepSounds[0]);
            return;
        }
        // The played clip moves to the front, out of the next draw: never the same clip twice running.
        int n = Runtime.Random.Range(1, count);
        AudioClip clip = m_FootstepSounds[n];
        m_AudioSource.Clip = clip;
        m_AudioSource.PlayOneShot(clip);
        m_FootstepSounds[n] = m_FootstepSounds[0];
        m_FootstepSounds[0] = clip;
    }

    private void PlayJumpSound() => PlayThroughSource(m_JumpSound);

    private void PlayLandingSound()
    {
        PlayThroughSource(m_LandSound);
        m_NextStep = m_StepCycle + .5f;
    }

    private void PlayThroughSource(AudioClip? clip)
    {
        if (m_AudioSource is null) return;
        m_AudioSource.Clip = clip;
        m_AudioSource.Play();
    }

    private void UpdateCameraPosition(float speed)
    {
        if (!m_UseHeadBob || m_Camera is null) return;
        var controller = m_CharacterController!;
        Vector3 newCameraPosition;
        if (controller.Velocity.Length() > 0 && controller.IsGrounded)
        {
            Vector3 bobbed = m_HeadBob.DoHeadBob(StrideSpeed(speed), Runtime.Time.FixedDeltaTime);
            newCameraPosition = bobbed with { Y = bobbed.Y - m_JumpBob.Offset };
        }
        else
        {
            newCameraPosition = m_SteppedCameraPosition with { Y = m_OriginalCameraPosition.Y - m_JumpBob.Offset };
        }
        m_StepStartCameraPosition = m_SteppedCameraPosition;
        m_SteppedCameraPosition = newCameraPosition;
        m_Camera.Transform.LocalPosition = newCameraPosition;
    }

    // The bob moves on physics steps; between them the view is shown part of the way from the last
    // step's place to this one's, as the body under it is, so it sways on every frame.
    private void ShowCameraBetweenSteps()
    {
        if (!m_UseHeadBob || m_Camera is null) return;
        m_Camera.Transform.LocalPosition = Vector3.Lerp(m_StepStartCameraPosition, m_SteppedCameraPosition, Runtime.Time.FixedStepProgress);
    }

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        // Contact normals carry float noise, so a slope built at the limit reads a hair either side of it.
        float angle = EulerMath.Angle(hit.Normal, Vector3.UnitY);
        if (angle >= minSlideSlope - SlopeTolerance && angle < 90f - SlopeTolerance)
        {
            sliding = hit.Normal.Y == 0f ? Vector3.Zero : hit.Normal;
        }
        else
        {
            sliding = Vector3.Zero;
            slideSpeed = 1f;
        }

        // Standing on a body does not push it.
        if (m_CollisionFlags == CollisionFlags.Below) return;
        Rigidbody? body = hit.Rigidbody;
        if (body is null || body.IsKinematic) return;
        body.AddForceAtPosition(PushVelocity() * 0.1f, hit.Point, ForceMode.Impulse);
    }

    // The body in the way stops the mover dead, so its achieved speed is nil exactly when it pushes;
    // the walking speed it asked for carries the push instead.
    private Vector3 PushVelocity()
    {
        Vector3 achieved = m_CharacterController?.Velocity ?? Vector3.Zero;
        return new Vector3(m_MoveDir.X, achieved.Y, m_MoveDir.Z);
    }
}
