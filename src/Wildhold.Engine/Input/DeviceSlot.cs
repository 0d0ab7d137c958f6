using System.Numerics;

namespace Wildhold.Engine.Input;

/// <summary>A registered device with its own frame, its source bit and the last pointer position it reported.</summary>
internal sealed class DeviceSlot
{
    public DeviceSlot(IInputDevice device, int index)
    {
        Device = device;
        Index = index;
        Bit = 1u << index;
    }

    public IInputDevice Device { get; }
    public int Index { get; }
    public uint Bit { get; }
    public InputFrame Frame { get; } = new();
    public bool HasReportedPointer;
    public Vector2 LastPointer;
    public bool HadFocus = true;
    /// <summary>Set once the device has reported what it holds; from then on an unmarked control counts as released.</summary>
    public bool ReportsHeldState;
}
