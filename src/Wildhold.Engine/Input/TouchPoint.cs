using System.Numerics;

namespace Wildhold.Engine.Input;

/// <summary>One finger's contact as a device reports it: a stable id while the finger is down, its screen position (pixels, bottom-left origin) and phase.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position, TouchPhase Phase);
