using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Movement;

/// <summary>The player's own climber: while the player is inside a ladder's volume and faces that ladder, it moves the player up (and sideways along it) by setting the position.</summary>
public class MS_Ladder : Behaviour
{
    /// <summary>How far the facing ray looks, metres.</summary>
    public const float FacingReach = 100f;

    public bool isAble;
    public bool isClimbing;
    public Transform? ledgeTransform;
    public Transform? playerTransform;
    public FirstPersonController? controller;
    public int layerMask = LayerMask.DefaultRaycastLayers;
    public Vector3 capturedPosition;
    public float hangOffsetX;
    public float hangOffsetY;
    public float hangOffsetZ;
    public float ledgeRot;
    public float movX;
    public float movZ;
    public float climbSpeed = 2f;
    public float sideClimbSpeed = 1f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Ladder) return;
        ledgeTransform = other.Transform;
        isAble = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag != Tags.Ladder) return;
        isClimbing = false;
        isAble = false;
    }

    protected override void Update()
    {
        if (isAble && ledgeTransform is { IsDestroyed: false } ladder
            && Runtime.Physics.Raycast(Transform.Position, Transform.Forward, out RaycastHit hit, FacingReach, layerMask)
            && hit.GameObject == ladder.GameObject)
            StartClimbing();
        controller?.isClimbing = isClimbing;
        if (isClimbing) InClimbing();
    }

    /// <summary>Climbing (re)starts from where the player is now; while the ray keeps finding the ladder this happens every frame.</summary>
    public void StartClimbing()
    {
        hangOffsetX = hangOffsetY = hangOffsetZ = 0f;
        isClimbing = true;
        if (playerTransform is not null) capturedPosition = playerTransform.Position;
    }

    public void StopClimbing() => isClimbing = false;

    /// <summary>Up with the forward axis and sideways along the ladder with the sideways axis; there is no climbing down.</summary>
    public void InClimbing()
    {
        if (playerTransform is null) return;
        float ladderYaw = ledgeTransform is { IsDestroyed: false } l ? EulerMath.ToEuler(l.Rotation).Y : 0f;
        ledgeRot = ladderYaw - EulerMath.ToEuler(Transform.Rotation).Y;
        movX = MathF.Sin(ledgeRot * MathF.PI / 180f);
        movZ = MathF.Sin((90f - ledgeRot) * MathF.PI / 180f);
        float dt = Runtime.Time.DeltaTime;
        float horizontal = Runtime.Input.GetAxis(InputNames.Horizontal);
        if (horizontal < 0)
        {
            hangOffsetX -= movZ * sideClimbSpeed * dt;
            hangOffsetZ += movX * sideClimbSpeed * dt;
        }
        else if (horizontal > 0)
        {
            hangOffsetX += movZ * sideClimbSpeed * dt;
            hangOffsetZ -= movX * sideClimbSpeed * dt;
        }
        if (Runtime.Input.GetAxis(InputNames.Vertical) > 0) hangOffsetY += climbSpeed * dt;
        playerTransform.Position = new Vector3(capturedPosition.X - hangOffsetX, capturedPosition.Y + hangOffsetY, capturedPosition.Z - hangOffsetZ);
    }
}
