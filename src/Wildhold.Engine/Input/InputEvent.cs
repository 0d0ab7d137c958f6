namespace Wildhold.Engine.Input;

/// <summary>A control going down, coming up, or repeating while held (the platform's key repeat), as a device reports it.</summary>
public readonly record struct InputEvent(InputControl Control, InputEventKind Kind);
