using Wildhold.Engine.Rendering;

namespace Wildhold.Desktop.Rendering;

/// <summary>One instanced draw: a mesh with a texture and light mode, a slice of instance records, how near its nearest instance comes to the eye, and the distance band over which it fades out (both 0: no fade).</summary>
internal readonly record struct DrawRun(Mesh Mesh, Texture? Texture, bool Unlit, bool Transparent, float[] Data, int First, int Count, float Nearest, float FadeStart = 0, float FadeEnd = 0);
