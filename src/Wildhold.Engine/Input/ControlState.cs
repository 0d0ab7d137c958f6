namespace Wildhold.Engine.Input;

/// <summary>One key or button: which sources hold it, and what happened to it this frame.</summary>
internal struct ControlState
{
    /// <summary>One bit per source (device) holding it down.</summary>
    public uint HeldBy;
    public bool Pressed;
    public bool Released;
    public bool Repeated;

    public readonly bool Held => HeldBy != 0;
}
