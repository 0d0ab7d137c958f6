namespace Wildhold.Engine.Scenes;

/// <summary>The scenes a runtime can load, each a build function registered by name.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the build function of a scene name.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    /// <summary>True if a scene of this name is registered.</summary>
    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>The registered names.</summary>
    public IEnumerable<string> Names => _builders.Keys;

    internal bool TryGet(string name, out Action<Scene> build) => _builders.TryGetValue(name, out build!);
}
