using Wildhold.Engine.Rendering;

namespace Wildhold.Engine.Scenes;

/// <summary>A component with lifecycle hooks the engine calls: creation, start, frame, fixed and late steps, destruction and the screen pass.</summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Disabled behaviours get no start, frame, fixed, late or screen steps; delayed calls still run.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnLiveStateChanged();
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal bool Started;
    internal bool Registered;
    internal BehaviourHooks Hooks = BehaviourHooks.None;
    internal int Order;

    /// <summary>Creation step: runs once, when the object is first active (after a scene or template finishes building).</summary>
    protected virtual void Awake() { }

    /// <summary>Runs once before the first fixed or frame step.</summary>
    protected virtual void Start() { }

    /// <summary>Runs every frame.</summary>
    protected virtual void Update() { }

    /// <summary>Runs every fixed physics step, before the physics world moves.</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Runs every frame after the frame steps and due delayed calls.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Runs once when the behaviour or its object is destroyed, if its creation step ran.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>The immediate-mode screen pass: labels drawn over everything this frame.</summary>
    protected virtual void OnScreenGui(ScreenGui gui) { }

    internal void RunAwake() => Awake();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunOnScreenGui(ScreenGui gui) => OnScreenGui(gui);

    /// <summary>Runs the parameterless method of this name after a number of seconds of scaled time.</summary>
    public void Invoke(string methodName, float seconds) => Scene.DelayedCalls.Schedule(this, methodName, seconds, period: 0);

    /// <summary>Runs the method after <paramref name="seconds"/>, then every <paramref name="period"/> seconds, until cancelled.</summary>
    public void InvokeRepeating(string methodName, float seconds, float period)
    {
        if (!(period > 0)) throw new ArgumentOutOfRangeException(nameof(period), period, "A repeating call needs a positive period.");
        Scene.DelayedCalls.Schedule(this, methodName, seconds, period);
    }

    /// <summary>Cancels the pending calls of this method on this behaviour.</summary>
    public void CancelInvoke(string methodName) => Scene.DelayedCalls.Cancel(this, methodName);

    /// <summary>Cancels every pending call on this behaviour.</summary>
    public void CancelInvoke() => Scene.DelayedCalls.Cancel(this, null);

    /// <summary>True if a call of this method is pending on this behaviour.</summary>
    public bool IsInvoking(string methodName) => Scene.DelayedCalls.IsPending(this, methodName);

    /// <summary>True if any call is pending on this behaviour.</summary>
    public bool IsInvoking() => Scene.DelayedCalls.IsPending(this, null);
}
