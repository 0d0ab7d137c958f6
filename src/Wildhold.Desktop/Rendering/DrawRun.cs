using Wildhold.Engine.Rendering;

namespace Wildhold.Desktop.Rendering;

/// <summary>One instanced draw: a mesh with a texture and light mode, a slice of instance records, and how near its nearest instance comes to the eye.</summary>
public readonly record struct DrawRun(Mesh Mesh, Texture? Texture, bool Unlit, bool Transparent, float[] Data, int First, int Count, float Nearest);
