using System.Numerics;
using Wildhold.Engine.Rendering;

namespace Wildhold.Engine.Scenes;

/// <summary>One loaded scene: its objects, the lifecycle of their behaviours, delayed calls and render settings.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _objects = new();
    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _startBatch = new();
    private readonly List<Behaviour> _updaters = new();
    private readonly List<Behaviour> _fixedUpdaters = new();
    private readonly List<Behaviour> _lateUpdaters = new();
    private readonly List<Behaviour> _screenDrawers = new();
    private readonly List<(GameObject Target, double Due)> _timedDestroys = new();
    private readonly List<GameObject> _destroyNow = new();
    private readonly List<Component> _componentRemovals = new();
    private readonly Dictionary<Prefab, Stack<GameObject>> _kept = new();
    private int _buildDepth;
    private bool _listsNeedCompaction;
    private bool _unloaded;
    private bool _unloading;

    internal Scene(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
        DelayedCalls = new DelayedCalls(this);
    }

    /// <summary>The runtime running this scene.</summary>
    public Runtime Runtime { get; }

    /// <summary>The name the scene was loaded by ("" for the empty scene a runtime starts with).</summary>
    public string Name { get; }

    /// <summary>Ambient light, fog and sky of this scene.</summary>
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>The steps of this scene's load and what each took.</summary>
    public LoadPhases LoadPhases { get; } = new();

    /// <summary>The pending delayed calls of this scene's behaviours.</summary>
    public DelayedCalls DelayedCalls { get; }

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>The objects without a parent, in order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>True while a scene or template build function runs; creation steps wait until it ends.</summary>
    public bool IsBuilding => _buildDepth > 0;

    internal long NextSequence() => Runtime.NextSequence();

    /// <summary>Makes a new active object at the origin, optionally under a parent.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        if (_unloaded) throw new InvalidOperationException($"Scene \"{Name}\" has been unloaded.");
        var obj = new GameObject(this, name, NextSequence());
        _objects.Add(obj);
        _roots.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    /// <summary>Makes an instance of a template at its default pose.</summary>
    public GameObject Instantiate(Prefab prefab, Transform? parent = null) => Instantiate(prefab, prefab.Position, prefab.Rotation, parent);

    /// <summary>
    /// Makes an instance of a template at a world pose; its creation steps run once it is fully built. A template
    /// that keeps removed instances (<see cref="Prefab.Reuse"/>) hands one of those out again when it has one.
    /// </summary>
    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        if (prefab.Reuse > 0 && _kept.TryGetValue(prefab, out var kept) && kept.TryPop(out var again))
        {
            Revive(again, position, rotation, parent);
            return again;
        }
        GameObject root;
        BeginBuild();
        try
        {
            root = CreateObject(prefab.Name);
            if (prefab.Reuse > 0) root.ReusedFrom = prefab;
            prefab.Build(root);
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
            root.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            EndBuild();
        }
        return root;
    }

    /// <summary>Runs a build function with creation steps held back until it returns.</summary>
    public void Build(Action<Scene> build)
    {
        BeginBuild();
        try { build(this); }
        finally { EndBuild(); }
    }

    /// <summary>Removes an object and its descendants at the end of this frame, or after a number of seconds of scaled time.</summary>
    public void Destroy(GameObject? obj, float seconds = 0)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (float.IsNaN(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay cannot be negative.");
        if (seconds > 0)
        {
            _timedDestroys.Add((obj, Runtime.Time.TimeSinceStart + seconds));
            return;
        }
        if (obj.DestroyRequested) return;
        obj.DestroyRequested = true;
        _destroyNow.Add(obj);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        if (component is Transform) { Destroy(component.GameObject); return; }
        if (!_componentRemovals.Contains(component)) _componentRemovals.Add(component);
    }

    /// <summary>The first active object with exactly this name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var obj in _objects)
            if (obj.Name == name && obj.ActiveInHierarchy) return obj;
        return null;
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var obj in _objects)
            if (obj.Tag == tag && obj.ActiveInHierarchy) return obj;
        return null;
    }

    /// <summary>Every active object with this tag, in creation order.</summary>
    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var obj in _objects)
            if (obj.Tag == tag && obj.ActiveInHierarchy) list.Add(obj);
        return list;
    }

    /// <summary>The first component of type T on an active object, or null (inactive ones too when asked).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var obj in _objects)
        {
            if (!includeInactive && !obj.ActiveInHierarchy) continue;
            var c = obj.GetComponent<T>();
            if (c is not null && (includeInactive || c is not Behaviour b || b.Enabled)) return c;
        }
        return null;
    }

    /// <summary>Every component of type T on active objects (inactive ones too when asked), in creation order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var obj in _objects)
        {
            if (!includeInactive && !obj.ActiveInHierarchy) continue;
            foreach (var c in obj.Components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.Enabled)) list.Add(t);
        }
        return list;
    }

    /// <summary>The camera drawn to the screen: the first enabled camera on an active object tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? any = null;
            foreach (var obj in _objects)
            {
                if (!obj.ActiveInHierarchy) continue;
                var camera = obj.GetComponent<Camera>();
                if (camera is null || !camera.Enabled) continue;
                if (obj.Tag == Camera.MainCameraTag) return camera;
                any ??= camera;
            }
            return any;
        }
    }

    internal int RootIndexOf(GameObject obj) => _roots.IndexOf(obj);

    internal void OnParentChanged(GameObject obj, bool isRoot)
    {
        if (isRoot) { if (!_roots.Contains(obj)) _roots.Add(obj); }
        else _roots.Remove(obj);
    }

    internal void BeginBuild() => _buildDepth++;

    internal void EndBuild()
    {
        if (--_buildDepth > 0) return;
        RunPendingAwakes();
    }

    // ---- lifecycle ----

    internal void OnComponentAdded(Component component)
    {
        if (component is Behaviour behaviour)
        {
            var (hooks, order) = Runtime.TypeInfo.Of(behaviour.GetType());
            behaviour.Hooks = hooks;
            behaviour.Order = order;
        }
        if (component.GameObject.ActiveInHierarchy) Wake(component);
    }

    internal void OnActivityChanged(GameObject obj)
    {
        var components = obj.Components;
        if (obj.ActiveInHierarchy)
            for (int i = 0; i < components.Count; i++) Wake(components[i]);
        for (int i = 0; i < components.Count; i++) components[i].OnLiveStateChanged();
    }

    private void Wake(Component component)
    {
        if (component.Awoken) return;
        if (IsBuilding)
        {
            if (!_pendingAwake.Contains(component)) _pendingAwake.Add(component);
            return;
        }
        Awaken(component);
    }

    private void Awaken(Component c)
    {
        if (c.Awoken || c.IsDestroyed) return;
        c.Awoken = true;
        c.EngineAwake();
        if (c is not Behaviour b) return;
        Runtime.Guard(b, "Awake", static x => x.RunAwake());
        _pendingStart.Add(b);
    }

    private void RunPendingAwakes()
    {
        if (_pendingAwake.Count == 0) return;
        var batch = _pendingAwake.ToArray();
        _pendingAwake.Clear();
        Array.Sort(batch, CompareAwakeOrder);
        foreach (var c in batch)
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Awaken(c);
    }

    /// <summary>Starts every woken, active and enabled behaviour that has not started, in execution order.</summary>
    internal void RunPendingStarts()
    {
        // A start may make objects whose own starts then run in the same pass.
        for (int round = 0; round < 16 && _pendingStart.Count > 0; round++)
        {
            _startBatch.Clear();
            for (int i = _pendingStart.Count - 1; i >= 0; i--)
            {
                var b = _pendingStart[i];
                if (b.IsDestroyed) { _pendingStart.RemoveAt(i); continue; }
                if (!b.IsActiveAndEnabled) continue;
                _pendingStart.RemoveAt(i);
                _startBatch.Add(b);
            }
            if (_startBatch.Count == 0) return;
            _startBatch.Sort(CompareOrder);
            foreach (var b in _startBatch)
            {
                if (b.IsDestroyed || b.Started) continue;
                b.Started = true;
                if (!b.Registered) Register(b);
                Runtime.Guard(b, "Start", static x => x.RunStart());
            }
        }
    }

    private void Register(Behaviour b)
    {
        b.Registered = true;
        if ((b.Hooks & BehaviourHooks.Update) != 0) InsertOrdered(_updaters, b);
        if ((b.Hooks & BehaviourHooks.FixedUpdate) != 0) InsertOrdered(_fixedUpdaters, b);
        if ((b.Hooks & BehaviourHooks.LateUpdate) != 0) InsertOrdered(_lateUpdaters, b);
        if ((b.Hooks & BehaviourHooks.ScreenGui) != 0) InsertOrdered(_screenDrawers, b);
    }

    private static void InsertOrdered(List<Behaviour> list, Behaviour b)
    {
        int index = list.Count;
        while (index > 0 && CompareOrder(list[index - 1], b) > 0) index--;
        list.Insert(index, b);
    }

    // Engine components (colliders, cameras) wake before behaviours, so creation steps see them ready.
    private static int CompareAwakeOrder(Component a, Component b)
    {
        int oa = a is Behaviour ba ? ba.Order : int.MinValue, ob = b is Behaviour bb ? bb.Order : int.MinValue;
        int c = oa.CompareTo(ob);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    private static int CompareOrder(Behaviour a, Behaviour b)
    {
        int c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    internal void RunFixedUpdate() => RunHook(_fixedUpdaters, "FixedUpdate", static b => b.RunFixedUpdate());

    internal void RunUpdate() => RunHook(_updaters, "Update", static b => b.RunUpdate());

    internal void RunLateUpdate() => RunHook(_lateUpdaters, "LateUpdate", static b => b.RunLateUpdate());

    /// <summary>Runs the screen pass of every live behaviour that draws labels.</summary>
    public void RunScreenGui(ScreenGui gui)
    {
        int count = _screenDrawers.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _screenDrawers[i];
            if (b.IsActiveAndEnabled) Runtime.Guard(b, gui, "OnScreenGui", static (x, g) => x.RunOnScreenGui(g));
        }
    }

    private void RunHook(List<Behaviour> list, string name, Action<Behaviour> hook)
    {
        // Behaviours started later this frame are inserted only at the next pending-start pass, so the count holds.
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var b = list[i];
            if (b.IsActiveAndEnabled) Runtime.Guard(b, name, hook);
        }
    }

    internal void RunDelayedCalls() => DelayedCalls.RunDue();

    // ---- removal ----

    /// <summary>Carries out due and requested removals; returns true if anything was removed.</summary>
    internal bool ProcessRemovals()
    {
        CollectTimedDestroys();
        bool any = _destroyNow.Count > 0 || _componentRemovals.Count > 0;
        for (int i = 0; i < _componentRemovals.Count; i++)
        {
            var c = _componentRemovals[i];
            if (c.IsDestroyed) continue;
            RemoveComponent(c);
            c.GameObject.RemoveComponent(c);
        }
        _componentRemovals.Clear();
        // Destroy handlers may destroy more objects; they go in this same pass.
        for (int i = 0; i < _destroyNow.Count; i++)
        {
            var obj = _destroyNow[i];
            if (obj.ReusedFrom is { } prefab && !obj.IsDestroyed && Keep(obj, prefab)) continue;
            RemoveTree(obj);
        }
        _destroyNow.Clear();
        if (any) CompactLists();
        return any;
    }

    private void CollectTimedDestroys()
    {
        if (_timedDestroys.Count == 0) return;
        double now = Runtime.Time.TimeSinceStart;
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _timedDestroys[i];
            if (target.IsDestroyed) { _timedDestroys.RemoveAt(i); continue; }
            if (due > now) continue;
            _timedDestroys.RemoveAt(i);
            Destroy(target);
        }
    }

    // ---- reuse of template instances ----

    // A removed instance of a reusable template leaves the scene as if destroyed, but is kept whole, inactive, to come back.
    private bool Keep(GameObject root, Prefab prefab)
    {
        if (!_kept.TryGetValue(prefab, out var kept)) _kept[prefab] = kept = new Stack<GameObject>();
        if (kept.Count >= prefab.Reuse) return false;
        root.Transform.SetParent(null, worldPositionStays: false);
        root.SetActive(false);
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
            if (_timedDestroys[i].Target.Transform.IsChildOf(root.Transform)) _timedDestroys.RemoveAt(i);
        SetTreeRemoved(root, removed: true);
        _roots.Remove(root);
        kept.Push(root);
        return true;
    }

    private void Revive(GameObject root, Vector3 position, Quaternion rotation, Transform? parent)
    {
        SetTreeRemoved(root, removed: false);
        _roots.Add(root);
        if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
        root.Transform.SetPositionAndRotation(position, rotation);
        root.SetActive(true);
    }

    // Marks a kept tree gone from the scene (its objects out of the lists, its behaviours' calls dropped) or back in it
    // (its objects listed again as new, its behaviours waiting to start again).
    private void SetTreeRemoved(GameObject obj, bool removed)
    {
        obj.IsDestroyed = removed;
        obj.DestroyRequested = false;
        if (removed) _objects.Remove(obj);
        else _objects.Add(obj);
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            if (removed)
            {
                DelayedCalls.DropFor(b);
                _pendingStart.Remove(b);
            }
            else if (b.Awoken)
            {
                b.Started = false;
                _pendingStart.Add(b);
            }
        }
        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++) SetTreeRemoved(transform.GetChild(i).GameObject, removed);
    }

    private void RemoveTree(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        var transform = obj.Transform;
        while (transform.ChildCount > 0)
        {
            var child = transform.GetChild(transform.ChildCount - 1);
            RemoveTree(child.GameObject);
        }
        var components = obj.Components;
        for (int i = components.Count - 1; i >= 0; i--) RemoveComponent(components[i]);
        obj.IsDestroyed = true;
        transform.DetachFromParentForRemoval();
        // Unloading drops the lists whole at the end: one by one, removing thousands of objects costs their square.
        if (_unloading) return;
        _objects.Remove(obj);
        _roots.Remove(obj);
    }

    private void RemoveComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.Awoken) Runtime.Guard(b, "OnDestroy", static x => x.RunOnDestroy());
            DelayedCalls.DropFor(b);
        }
        c.IsDestroyed = true;
        c.OnRemoved();
        _listsNeedCompaction = true;
    }

    private void CompactLists()
    {
        if (!_listsNeedCompaction) return;
        _listsNeedCompaction = false;
        _updaters.RemoveAll(static b => b.IsDestroyed);
        _fixedUpdaters.RemoveAll(static b => b.IsDestroyed);
        _lateUpdaters.RemoveAll(static b => b.IsDestroyed);
        _screenDrawers.RemoveAll(static b => b.IsDestroyed);
        _pendingStart.RemoveAll(static b => b.IsDestroyed);
    }

    /// <summary>Destroys every object (their destroy steps run) and drops every delayed call.</summary>
    internal void Unload()
    {
        DelayedCalls.Clear();
        // Kept instances are destroyed for good with the rest.
        foreach (var kept in _kept.Values)
            while (kept.TryPop(out var root))
            {
                SetTreeRemoved(root, removed: false);
                RemoveTree(root);
            }
        _unloading = true;
        for (int i = _roots.Count - 1; i >= 0; i--)
            if (i < _roots.Count) RemoveTree(_roots[i]);
        _objects.Clear();
        _roots.Clear();
        _destroyNow.Clear();
        _timedDestroys.Clear();
        _componentRemovals.Clear();
        _pendingAwake.Clear();
        _listsNeedCompaction = true;
        CompactLists();
        _unloaded = true;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
