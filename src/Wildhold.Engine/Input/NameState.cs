namespace Wildhold.Engine.Input;

/// <summary>What one name reads this frame, and the virtual controls merged into it.</summary>
internal sealed class NameState
{
    public NameState(string name) => Name = name;

    public string Name { get; }
    public InputBinding? Binding;

    public bool Held;
    public bool Down;
    public bool Up;
    public float Raw;
    public float Value;
    /// <summary>The keys' share of the axis, eased toward where the keys point.</summary>
    public float EasedKeys;

    public bool VirtualHeld;
    public bool VirtualPressed;
    public bool VirtualReleased;
    public float VirtualAxis;
    /// <summary>A virtual axis value set during the frame, taken at the next poll.</summary>
    public float? PendingVirtualAxis;
    /// <summary>Added by the touch layer's walk stick.</summary>
    public float StickAxis;
}
