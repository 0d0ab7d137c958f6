using Wildhold.Engine.Rendering;

namespace Wildhold.Desktop.Rendering;

/// <summary>One instanced draw: a mesh with a texture and light mode, and a slice of instance records.</summary>
public readonly record struct DrawRun(Mesh Mesh, Texture? Texture, bool Unlit, bool Transparent, float[] Data, int First, int Count);
