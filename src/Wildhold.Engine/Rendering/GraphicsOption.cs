namespace Wildhold.Engine.Rendering;

/// <summary>One graphics setting as the settings screens offer it: its stored key, its readable name and the values it can take.</summary>
public sealed class GraphicsOption
{
    internal GraphicsOption(string key, string name, bool storedAsFloat, bool appliesOnRestart, int fallback, int unlisted, params GraphicsChoice[] choices)
    {
        Unlisted = unlisted;
        Key = key;
        Name = name;
        StoredAsFloat = storedAsFloat;
        AppliesOnRestart = appliesOnRestart;
        Fallback = fallback;
        Choices = choices;
    }

    /// <summary>The stored settings key.</summary>
    public string Key { get; }

    /// <summary>The name shown beside the option, e.g. "Anti-aliasing".</summary>
    public string Name { get; }

    /// <summary>The values in the order a screen lists them, each with its shown name.</summary>
    public IReadOnlyList<GraphicsChoice> Choices { get; }

    /// <summary>True when the value is kept as a float (a key other readers already use that way).</summary>
    public bool StoredAsFloat { get; }

    /// <summary>True when a change takes effect only at the next start of the game.</summary>
    public bool AppliesOnRestart { get; }

    /// <summary>The value used while nothing is stored.</summary>
    public int Fallback { get; }

    /// <summary>The value a stored number outside the list stands for.</summary>
    public int Unlisted { get; }

    /// <summary>The position of a value among <see cref="Choices"/>, or −1.</summary>
    public int IndexOf(int value)
    {
        for (int i = 0; i < Choices.Count; i++)
            if (Choices[i].Value == value) return i;
        return -1;
    }
}
