using System.Numerics;
using Wildhold.Engine.Audio;
using Wildhold.Engine.Motion;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Combat;
using Wildhold.Worlds.Sound;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Moves the first-person hands from their animator's bool parameters: a recoil for each shot, a dip (and the sound) of a reload, an arc for a swing and a lift to the mouth for eating.</summary>
/// <remarks>
/// Each parameter turning true starts its motion again; the motions add up over the rest pose, each an
/// offset and a turn weighted by a curve over its length, in scaled time (slow motion slows them too).
/// </remarks>
[ExecutionOrder(-100)]
internal sealed class HandsMotion : Behaviour
{
    private sealed class Motion(string parameter, float seconds, Vector3 offset, Vector3 turnDegrees, AnimationCurve weight, AudioClip? sound = null)
    {
        public readonly AudioClip? Sound = sound;
        public readonly string Parameter = parameter;
        public readonly float Seconds = seconds;
        public readonly Vector3 Offset = offset;
        public readonly Quaternion Turn = EulerMath.FromEuler(turnDegrees.X, turnDegrees.Y, turnDegrees.Z);
        public readonly AnimationCurve Weight = weight;
        public float Age = float.PositiveInfinity;
        public bool WasOn;
    }

    private readonly Motion[] _motions =
    [
        // Kick back and up at once, settle over a fifth of a second.
        new(DS_RangedHandler.ShootParameter, 0.2f, new Vector3(0, 0.025f, -0.09f), new Vector3(-9, 0, 0), AnimationCurve.Through((0, 0), (0.03f, 1), (0.2f, 0))),
        new(DS_RangedHandler.Shoot02Parameter, 0.1f, new Vector3(0, 0.012f, -0.045f), new Vector3(-4, 0, 0), AnimationCurve.Through((0, 0), (0.02f, 1), (0.1f, 0))),
        // Down out of view, tilted, and back up with the fresh magazine.
        new(DS_RangedHandler.ReloadParameter, 1f, new Vector3(0.02f, -0.24f, 0.02f), new Vector3(25, 0, 30), AnimationCurve.Through((0, 0), (0.25f, 1), (0.75f, 1), (1f, 0)), CombatSounds.Reload),
        // Drawn back to the right, then across the view to the left and forward.
        new(DS_MeleeHandler.MeleeHitParameter, 0.5f, new Vector3(-0.3f, 0.04f, 0.16f), new Vector3(25, -55, 10), AnimationCurve.Through((0, 0), (0.12f, -0.35f), (0.25f, 1), (0.5f, 0))),
        // Up to the mouth and held there a moment.
        new(DS_ConsumablesHandler.ConsumeParameter, 0.9f, new Vector3(-0.26f, 0.2f, -0.22f), new Vector3(-35, 20, 0), AnimationCurve.Through((0, 0), (0.25f, 1), (0.6f, 1), (0.9f, 0))),
    ];

    private Vector3 _restPosition;
    private Quaternion _restRotation;

    /// <summary>The animator whose parameters drive the hands.</summary>
    public Animator? Animator;

    /// <summary>Plays the sounds of the motions that have one (the reload's magazine out and in).</summary>
    public AudioSource? Audio;

    protected override void Start()
    {
        _restPosition = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
    }

    // Looked at before the handlers' frame steps and again after them: a one-frame pulse set between
    // frames is cleared by its handler's next frame step, one set during the frame lasts past it.
    protected override void Update() => ReadParameters();

    protected override void LateUpdate()
    {
        ReadParameters();
        float dt = Runtime.Time.DeltaTime;
        var position = _restPosition;
        var rotation = _restRotation;
        foreach (var motion in _motions)
        {
            if (motion.Age > motion.Seconds) continue;
            float w = motion.Weight.Evaluate(motion.Age);
            position += motion.Offset * w;
            rotation *= Quaternion.Slerp(Quaternion.Identity, motion.Turn, w);
            motion.Age += dt;
        }
        Transform.LocalPosition = position;
        Transform.LocalRotation = rotation;
    }

    private void ReadParameters()
    {
        foreach (var motion in _motions)
        {
            bool on = Animator is not null && Animator.GetBool(motion.Parameter);
            if (on && !motion.WasOn) Begin(motion);
            motion.WasOn = on;
        }
    }

    private void Begin(Motion motion)
    {
        motion.Age = 0f;
        if (motion.Sound is not null) Audio?.PlayOneShot(motion.Sound);
    }

    /// <summary>True while any motion is playing.</summary>
    public bool IsMoving
    {
        get
        {
            foreach (var motion in _motions) if (motion.Age <= motion.Seconds) return true;
            return false;
        }
    }
}
