using System.Numerics;
using Wildhold.Engine.Scenes;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using MotionType = Jitter2.Dynamics.MotionType;

namespace Wildhold.Engine.Physics;

/// <summary>Makes its object a simulated body: it falls, is pushed by contacts and forces, and drives the object's transform after each physics step.</summary>
/// <remarks>
/// Colliders on the object and on its children (down to the next rigid body) are its shapes.
/// Setting the object's transform by code teleports the body at the next physics update.
/// </remarks>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _freezeRotation;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _friction = 0.6f;
    private float _bounciness;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>The library body and what the physics world last saw of this body.</summary>
    internal readonly BodyBinding Binding = new();

    private JRigidBody? Native => Binding.Native;

    /// <summary>Mass in kilograms (positive).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be positive.");
            _mass = value;
            Binding.MassDirty = true;
            Changed();
        }
    }

    /// <summary>A kinematic body is moved only by code; contacts and forces do not move it, but it still pushes others.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Native is not null) Native.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value && Native is not null) { Native.Velocity = default; Native.AngularVelocity = default; }
        }
    }

    /// <summary>Whether the world's gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Native is not null) Native.AffectedByGravity = value;
        }
    }

    /// <summary>Keeps the body from turning: contacts and forces move it without rotation.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Native is not null) ApplyAllowedMotion(Native);
        }
    }

    /// <summary>Linear drag per second (0: none); the velocity loses this share of itself each second.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = Math.Max(0, value); Binding.DampingStep = 0; }
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = Math.Max(0, value); Binding.DampingStep = 0; }
    }

    /// <summary>Friction of the body's surfaces, 0 (ice) upward.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = Math.Max(0, value);
            if (Native is not null) Native.Friction = _friction;
        }
    }

    /// <summary>Bounciness of the body's surfaces, 0 (none) to 1.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = Math.Clamp(value, 0, 1);
            if (Native is not null) Native.Restitution = _bounciness;
        }
    }

    /// <summary>Linear velocity in metres per second.</summary>
    public Vector3 Velocity
    {
        get => Native is null ? _velocity : Native.Velocity.ToV();
        set
        {
            _velocity = value;
            if (Native is null || _isKinematic) return;
            Native.Velocity = value.ToJ();
            Native.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Native is null ? _angularVelocity : Native.AngularVelocity.ToV();
        set
        {
            _angularVelocity = value;
            if (Native is null || _isKinematic) return;
            Native.AngularVelocity = value.ToJ();
            Native.SetActivationState(true);
        }
    }

    /// <summary>The body's position in the world (its object's).</summary>
    public Vector3 Position => Native?.Position.ToV() ?? Transform.Position;

    /// <summary>The body's rotation in the world (its object's).</summary>
    public Quaternion Rotation => Native?.Orientation.ToQ() ?? Transform.Rotation;

    /// <summary>True while the body rests and is not simulated; a touch, a force or <see cref="WakeUp"/> wakes it.</summary>
    public bool IsSleeping => Native is { } n && !_isKinematic && !n.IsActive;

    /// <summary>Wakes the body at the start of the next physics step.</summary>
    public void WakeUp() => Native?.SetActivationState(true);

    /// <summary>Puts the body to sleep at the start of the next physics step.</summary>
    public void Sleep() => Native?.SetActivationState(false);

    /// <summary>Pushes the body through its centre; see <see cref="ForceMode"/> for how the amount is read.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        var body = Realise();
        if (body is null || _isKinematic) return;
        body.ApplyImpulse(ToImpulse(force, mode).ToJ());
    }

    /// <summary>Pushes the body at a world point, turning it as well as moving it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        var body = Realise();
        if (body is null || _isKinematic) return;
        body.ApplyImpulse(ToImpulse(force, mode).ToJ(), position.ToJ());
    }

    private Vector3 ToImpulse(Vector3 amount, ForceMode mode) => mode switch
    {
        ForceMode.Force => amount * Runtime.Time.FixedDeltaTime,
        ForceMode.Acceleration => amount * (Runtime.Time.FixedDeltaTime * _mass),
        ForceMode.Impulse => amount,
        ForceMode.VelocityChange => amount * _mass,
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, null),
    };

    private JRigidBody? Realise() => IsDestroyed ? null : Runtime.Physics.Realise(this);

    internal bool IsLive => !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Sets up a freshly made library body from this component's values.</summary>
    internal void Configure(JRigidBody body)
    {
        body.Friction = _friction;
        body.Restitution = _bounciness;
        body.AffectedByGravity = _useGravity;
        ApplyAllowedMotion(body);
        body.SetMassInertia(_mass);
        if (_isKinematic) body.MotionType = MotionType.Kinematic;
        else
        {
            body.Velocity = _velocity.ToJ();
            body.AngularVelocity = _angularVelocity.ToJ();
        }
    }

    /// <summary>Turns the per-second drags into the library's per-step damping for a step length.</summary>
    internal void ApplyDamping(float step)
    {
        if (Native is null || Binding.DampingStep == step) return;
        Binding.DampingStep = step;
        Native.Damping = (Math.Clamp(_drag * step, 0, 1), Math.Clamp(_angularDrag * step, 0, 1));
    }

    /// <summary>Keeps what the body was doing when it leaves the world, so it resumes the same way.</summary>
    internal void RememberState()
    {
        if (Native is null) return;
        _velocity = Native.Velocity.ToV();
        _angularVelocity = Native.AngularVelocity.ToV();
    }

    private void ApplyAllowedMotion(JRigidBody body) =>
        body.AllowedMotion = _freezeRotation ? Jitter2.Dynamics.MotionAxes.Linear : Jitter2.Dynamics.MotionAxes.All;

    private void Changed()
    {
        if (Binding.Registered) Runtime.Physics.MarkDirty();
    }

    internal override void OnAttached() => Runtime.Physics.Register(this);

    internal override void OnLiveStateChanged() => Changed();

    internal override void OnRemoved() => Changed();
}
