using System.Numerics;
using Wildhold.Engine.Input;
using Wildhold.Engine.Motion;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Movement;

/// <summary>Turns drags over the aim and fire zones into a smoothed yaw of the body and pitch of the camera mount, and bobs the mount while the walk stick is pushed.</summary>
public class TouchLookController : Behaviour
{
    public const string SensitivityKey = "sensitivity";
    public const int FireZone = 0;
    public const int ZoomZone = 1;
    public const int ReloadZone = 2;
    public const int AimZone = 3;
    public const int PauseZone = 4;
    public const int WalkStick = 0;
    public const float WalkDeadZone = 0.1f;
    public const float MinPitch = -50f;
    public const float MaxPitch = 70f;

    public Camera? playerViewCam;
    public GameObject? upperBodyBone;
    public float aimSensitivity = 1f;
    public float horzAimSpeed = 20f;
    public float vertAimSpeed = 10f;
    public float aimSmoothingTime = 0.1f;
    public float walkSmoothingTime = 0.2f;
    public float walkVertBobScale = 0.1f;
    public float walkVertBobFreq = 0.5f;

    private float aimHorz;
    private float aimVert;
    private float aimHorzDisplay;
    private float aimVertDisplay;
    private float aimHorzDampVel;
    private float aimVertDampVel;
    private bool isAiming;
    private float aimHorzRaw;
    private float aimVertRaw;
    private Vector2 walkTargetDir;
    private Vector2 walkCurDir;
    private Vector2 walkCurDirVel;
    private bool walkingCur;
    private bool walkingPrev;
    private float walkElapsed;
    private Vector3 walkBobVec;
    private Vector3 upperBodyInitialPos;
    private TouchControls? touchControl;

    // Aim sensitivity, horizontal and vertical speed for each whole "sensitivity" step.
    private static readonly Vector3[] SensitivitySteps =
    {
        new(1f, 10f, 10f),
        new(1f, 15f, 10f),
        new(1.5f, 20f, 15f),
        new(2f, 25f, 20f),
        new(3f, 30f, 25f),
    };

    /// <summary>The yaw the look is heading for, degrees.</summary>
    public float TargetYaw => aimHorz;

    /// <summary>The pitch the look is heading for, degrees (positive lowers the view).</summary>
    public float TargetPitch => aimVert;

    /// <summary>The smoothed yaw applied to the body.</summary>
    public float DisplayedYaw => aimHorzDisplay;

    /// <summary>The smoothed pitch applied to the camera mount.</summary>
    public float DisplayedPitch => aimVertDisplay;

    /// <summary>The touch layer this controller reads; the driver hands it over.</summary>
    public TouchControls? TouchLayer => touchControl;

    public void SetTouchControl(TouchControls? touch) => touchControl = touch;

    /// <summary>Turns the look to a heading at once, without smoothing, as where a restored player stands facing.</summary>
    public void FaceHeading(float yaw)
    {
        aimHorz = aimHorzRaw = aimHorzDisplay = yaw;
        aimHorzDampVel = 0;
        ApplyLook();
    }

    protected override void Start()
    {
        Invoke(nameof(SensivityEvent), 0.5f);
        if (upperBodyBone is not null) upperBodyInitialPos = upperBodyBone.Transform.LocalPosition;
    }

    public void SensivityEvent()
    {
        float stored = Runtime.Settings.GetFloat(SensitivityKey);
        // Only a whole step from the table counts; anything else keeps the speeds as they are.
        for (int step = 0; step < SensitivitySteps.Length; step++)
        {
            if (stored != step) continue;
            aimSensitivity = SensitivitySteps[step].X;
            horzAimSpeed = SensitivitySteps[step].Y;
            vertAimSpeed = SensitivitySteps[step].Z;
            return;
        }
    }

    public void UpdateChara()
    {
        if (touchControl is not null) ReadTouchInput(touchControl);
        float dt = Runtime.Time.DeltaTime;
        aimHorzDisplay = Smoothing.SmoothDamp(aimHorzDisplay, aimHorz, ref aimHorzDampVel, aimSmoothingTime, dt);
        aimVertDisplay = Smoothing.SmoothDamp(aimVertDisplay, aimVert, ref aimVertDampVel, aimSmoothingTime, dt);
        walkCurDir = Smoothing.SmoothDamp(walkCurDir, walkTargetDir, ref walkCurDirVel, walkSmoothingTime, dt);
        UpdateWalkBob(dt);
        ApplyLook();
    }

    private void ReadTouchInput(TouchControls touch)
    {
        walkTargetDir = Vector2.Zero;
        if (touch.GetStickPressed(WalkStick))
        {
            Vector2 stick = touch.GetStickVector(WalkStick);
            walkTargetDir = new Vector2(Math.Clamp(stick.X, -1f, 1f), Math.Clamp(stick.Y, -1f, 1f));
        }

        if (touch.GetZonePressed(AimZone) || touch.GetZonePressed(FireZone))
        {
            // A new drag starts from the clamped target, so pitch pushed past a limit is dropped.
            if (!isAiming)
            {
                isAiming = true;
                aimHorzRaw = aimHorz;
                aimVertRaw = aimVert;
            }
            Vector2 delta = touch.GetZoneDragDelta(AimZone) + touch.GetZoneDragDelta(FireZone);
            float factor = 0.1f + 0.9f * Math.Clamp(aimSensitivity, 0f, 1f);
            aimHorzRaw += delta.X * factor * horzAimSpeed;
            aimVertRaw += delta.Y * factor * vertAimSpeed;
            aimHorz = aimHorzRaw;
            aimVert = Math.Clamp(aimVertRaw, MinPitch, MaxPitch);
        }
        else
        {
            isAiming = false;
            if (touch.GetZoneDoubleTapped(AimZone)) aimVert = 0f;
        }
    }

    private void UpdateWalkBob(float dt)
    {
        walkingPrev = walkingCur;
        float walk = walkCurDir.Length();
        walkingCur = walk > WalkDeadZone;
        if (!walkingCur)
        {
            walkBobVec = Vector3.Zero;
            return;
        }
        walkElapsed = walkingPrev ? walkElapsed + dt : 0f;
        // Starts at the bottom of the wave (+0.75 of a period) so a bob never begins with a jump.
        float height = (MathF.Sin(2f * MathF.PI * (walkElapsed / walkVertBobFreq + 0.75f)) + 1f) / 2f * walkVertBobScale;
        walkBobVec = new Vector3(0f, height, 0f) * Math.Clamp(walk, 0f, 1f);
    }

    private void ApplyLook()
    {
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, aimHorzDisplay * EulerMath.DegToRad);
        if (upperBodyBone is null) return;
        upperBodyBone.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, aimVertDisplay * EulerMath.DegToRad);
        upperBodyBone.Transform.LocalPosition = upperBodyInitialPos + walkBobVec;
    }
}
