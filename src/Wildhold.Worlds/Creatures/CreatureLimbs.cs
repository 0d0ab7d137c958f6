using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Creatures;

namespace Wildhold.Worlds.Creatures;

/// <summary>Moves a creature's limbs from its animator: a walk cycle, a faster and wider run, and a downward swing of the arms when it attacks.</summary>
/// <remarks>The stride follows how fast the body really moves, so a creature that stands before the player stands still.</remarks>
internal sealed class CreatureLimbs : Behaviour
{
    public const string AttackParameter = "attack";
    private const float SwingTime = 0.4f;

    public Animator? Animator { get; set; }
    public Transform? Torso { get; set; }
    public Transform? ArmLeft { get; set; }
    public Transform? ArmRight { get; set; }
    public Transform? LegLeft { get; set; }
    public Transform? LegRight { get; set; }

    /// <summary>Strides a second while walking; running doubles it.</summary>
    public float StrideRate { get; set; } = 1.6f;

    /// <summary>How far the legs swing while walking, degrees; running swings further.</summary>
    public float StrideAngle { get; set; } = 24f;

    /// <summary>How far the arms follow the stride, as a share of the legs' swing.</summary>
    public float ArmFollow { get; set; } = 0.35f;

    private Quaternion _torso, _armLeft, _armRight, _legLeft, _legRight;
    private Vector3 _torsoAt;
    private CharacterController? _mover;
    private float _phase, _moving, _swing;
    private bool _wasAttacking;

    protected override void Awake()
    {
        _mover = GetComponent<CharacterController>();
        _torso = Torso?.LocalRotation ?? Quaternion.Identity;
        _torsoAt = Torso?.LocalPosition ?? Vector3.Zero;
        _armLeft = ArmLeft?.LocalRotation ?? Quaternion.Identity;
        _armRight = ArmRight?.LocalRotation ?? Quaternion.Identity;
        _legLeft = LegLeft?.LocalRotation ?? Quaternion.Identity;
        _legRight = LegRight?.LocalRotation ?? Quaternion.Identity;
    }

    protected override void Update()
    {
        float dt = Runtime.Time.DeltaTime;
        if (dt <= 0 || Animator is null) return;
        bool running = Animator.GetBool(AI_MovementController.RunningParameter);
        bool walking = Animator.GetBool(AI_MovementController.WalkingParameter);
        bool attacking = Animator.GetBool(AttackParameter);
        if (attacking && !_wasAttacking) _swing = SwingTime;
        _wasAttacking = attacking;
        _swing = MathF.Max(0, _swing - dt);

        var velocity = _mover?.Velocity ?? Vector3.Zero;
        float ground = new Vector2(velocity.X, velocity.Z).Length();
        // Eases in and out of the stride instead of snapping to a stand.
        _moving += (Math.Clamp(ground / 1.2f, 0, 1) - _moving) * MathF.Min(1, dt * 6);
        float rate = running ? StrideRate * 2f : walking ? StrideRate : 0f;
        _phase = (_phase + dt * rate * MathF.Tau) % MathF.Tau;

        float wide = running ? 1.6f : 1f;
        float leg = MathF.Sin(_phase) * StrideAngle * wide * _moving;
        float swing = Swing();
        Turn(LegLeft, _legLeft, leg);
        Turn(LegRight, _legRight, -leg);
        // Each arm swings against its own side's leg; a strike lifts both.
        Turn(ArmLeft, _armLeft, -leg * ArmFollow - swing);
        Turn(ArmRight, _armRight, leg * ArmFollow - swing);
        if (Torso is not null)
        {
            float bob = MathF.Abs(MathF.Cos(_phase)) * 0.035f * wide * _moving;
            Torso.LocalPosition = _torsoAt + new Vector3(0, bob, 0);
            Torso.LocalRotation = _torso * Pitch((running ? 10f : 3f) * _moving + swing * 0.25f);
        }
    }

    // The arms rise and come down again over the swing time.
    private float Swing() => _swing <= 0 ? 0f : MathF.Sin(MathF.PI * (1 - _swing / SwingTime)) * 75f;

    private static void Turn(Transform? limb, Quaternion rest, float degrees)
    {
        if (limb is not null) limb.LocalRotation = rest * Pitch(degrees);
    }

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * EulerMath.DegToRad);
}
