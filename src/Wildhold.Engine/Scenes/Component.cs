namespace Wildhold.Engine.Scenes;

/// <summary>A piece of state or behaviour attached to one scene object.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The scene the object lives in.</summary>
    public Scene Scene => GameObject.Scene;

    /// <summary>The runtime that runs the scene.</summary>
    public Runtime Runtime => GameObject.Scene.Runtime;

    /// <summary>The object's name.</summary>
    public string Name => GameObject.Name;

    /// <summary>The object's tag.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken;

    /// <summary>Creation order within the runtime; ties in execution order fall back to it.</summary>
    internal long Sequence { get; private set; }

    internal void Attach(GameObject owner, long sequence)
    {
        _gameObject = owner;
        Sequence = sequence;
    }

    /// <summary>True if the object carries the tag.</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>The first component of type T on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>The first component of type T on the object or its active descendants, or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first component of type T on the object or its ancestors, or null.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Called when the component joins a live scene object (after it is attached).</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called when the object's active-in-hierarchy state changes, and when the component is enabled or disabled.</summary>
    internal virtual void OnLiveStateChanged() { }

    /// <summary>Called once when the component is removed from the scene.</summary>
    internal virtual void OnRemoved() { }

    /// <summary>Engine-side creation step, before the behaviour's own creation step.</summary>
    internal virtual void EngineAwake() { }

    /// <inheritdoc />
    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
