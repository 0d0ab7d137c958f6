namespace Wildhold.Engine.Rendering;

/// <summary>One value a graphics option can take, with the name a settings screen shows for it.</summary>
public readonly record struct GraphicsChoice(int Value, string Name);
