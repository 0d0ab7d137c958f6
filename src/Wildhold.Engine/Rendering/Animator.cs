using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Rendering;

/// <summary>Named animation parameters that procedural clips read (bools, floats and one-shot triggers).</summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>Reads a bool parameter (false when never set).</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>Reads a float parameter (0 when never set).</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>The bool parameters set so far.</summary>
    public IReadOnlyDictionary<string, bool> Bools => _bools;
}
