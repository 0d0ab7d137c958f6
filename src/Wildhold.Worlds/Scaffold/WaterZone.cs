using System.Numerics;
using Wildhold.Engine.Rendering;

namespace Wildhold.Worlds.Scaffold;

/// <summary>A round sheet of water the scaffold draws: a lake, a pond, a pool.</summary>
/// <param name="Name">The water object's name.</param>
/// <param name="Centre">The middle of the surface, at the water's height.</param>
/// <param name="Radius">Radius of the drawn disc, metres; the ground's hollow must hold it.</param>
/// <param name="Color">The water's tint, its alpha how much of the bed shows through.</param>
/// <param name="Segments">Edges of the disc.</param>
internal sealed record WaterZone(string Name, Vector3 Centre, float Radius, Color Color, int Segments = 40);
