namespace Wildhold.Engine.Input;

/// <summary>A source of raw input (the desktop window, a script, a test) that fills one frame of events when polled.</summary>
/// <remarks>
/// Each device gets a frame of its own, cleared before every poll, so devices never see or
/// overwrite one another's input. Report presses and releases as events in the order they
/// happened, including a press and release that both fell between two polls; a device that can
/// also read what is held right now should report that too (<see cref="InputFrame.ReportsHeldState"/>),
/// which repairs any release the platform lost.
/// </remarks>
public interface IInputDevice
{
    /// <summary>Adds everything that happened since the last poll to a cleared frame.</summary>
    void Poll(InputFrame frame);
}
