using System.Numerics;

namespace Wildhold.Worlds.Scaffold;

/// <summary>A round patch of ground that slows the walk: mud, sand, a bog.</summary>
/// <param name="Centre">The middle of the patch (x, z).</param>
/// <param name="Radius">Radius, metres.</param>
internal sealed record SandZone(Vector2 Centre, float Radius);
