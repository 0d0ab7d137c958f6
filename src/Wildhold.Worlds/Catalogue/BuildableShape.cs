using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Worlds.Catalogue;

/// <summary>What a buildable item places: its mesh, the box it fills, and anything more its template carries.</summary>
/// <param name="Mesh">Makes the placed mesh (once per process).</param>
/// <param name="Footprint">The size of the solid box it fills, standing on its origin.</param>
/// <param name="FootprintLift">How far the preview's trigger starts above the ground, so the surface it stands on never blocks it.</param>
/// <param name="Extras">Adds further parts to the real template (a ladder's climbing volume), or null.</param>
internal sealed record BuildableShape(Func<Mesh> Mesh, Vector3 Footprint, float FootprintLift, Action<GameObject>? Extras = null);
