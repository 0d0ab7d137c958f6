namespace Wildhold.Engine.Input.Scripting;

/// <summary>What one line of an input script does.</summary>
public enum ScriptCommand
{
    /// <summary>"press NAME": a named button (or "key:NAME") down for one frame.</summary>
    Press,
    /// <summary>"hold NAME FRAMES": a named button (or "key:NAME") held for a number of frames.</summary>
    Hold,
    /// <summary>"axis NAME VALUE FRAMES": a named axis set for a number of frames.</summary>
    Axis,
    /// <summary>"pointer X Y": the pointer moved to a screen point (pixels, bottom-left origin).</summary>
    Pointer,
    /// <summary>"click X Y [right]": a click at a screen point.</summary>
    Click,
    /// <summary>"type TEXT": text typed.</summary>
    Type,
    /// <summary>"touch ZONE DX DY FRAMES": a finger dragged across a touch zone by centimetres (x right, y down); with "stick", the walk stick pushed by (DX, DY) for the frames.</summary>
    Touch,
    /// <summary>"screenshot FILE": the frame drawn is written as a PNG.</summary>
    Screenshot,
    /// <summary>"dump FILE": the scene written as JSON once the frame's steps are done.</summary>
    Dump,
    /// <summary>"quit": the game asked to end once the frame's steps are done.</summary>
    Quit,
}
