namespace Wildhold.Engine.Input;

/// <summary>A named button or axis and the physical inputs that drive it.</summary>
/// <remarks>
/// A name with a wheel or mouse-motion source is a movement axis: it reads the movement of this
/// frame, and a key or button bound beside it moves it by one wheel notch on the frame it is
/// pressed (so the controller's shoulder buttons step the hotbar once per press).
/// </remarks>
public sealed class InputBinding
{
    /// <summary>Binds a name to sources, in the order given.</summary>
    public InputBinding(string name, IReadOnlyList<BindingSource> sources)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Sources = sources.ToArray();
        foreach (var s in Sources)
            if (s.IsDelta) IsMovementAxis = true;
    }

    /// <summary>The name games read.</summary>
    public string Name { get; }

    /// <summary>The inputs that drive the name.</summary>
    public IReadOnlyList<BindingSource> Sources { get; }

    /// <summary>True when the name gives movement per frame (the wheel) rather than a held position.</summary>
    public bool IsMovementAxis { get; }

    /// <summary>The binding as a line of the bindings file.</summary>
    public override string ToString() => $"{Name} = {string.Join(", ", Sources)}";
}
