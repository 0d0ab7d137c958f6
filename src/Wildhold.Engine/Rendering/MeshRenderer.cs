using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform, tinted by a colour and optionally textured; optionally a simpler mesh far away, and nothing beyond a distance.</summary>
public sealed class MeshRenderer : Behaviour
{
    /// <summary>The mesh drawn; nothing is drawn while null.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Multiplies the vertex colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>An optional texture over the mesh's texture coordinates.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Drawn without light and fog (sky, effects, previews).</summary>
    public bool Unlit { get; set; }

    /// <summary>A simpler form of <see cref="Mesh"/> of about the same bounds, drawn once the eye is <see cref="FarDistance"/> or more from the mesh's centre; null draws <see cref="Mesh"/> at every distance.</summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>From this distance between the eye and the mesh's centre on, <see cref="FarMesh"/> is drawn.</summary>
    public float FarDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Nothing is drawn where the mesh's bounds lie farther from the eye than this.</summary>
    public float DrawDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Over this many metres before <see cref="DrawDistance"/> the surface thins out to nothing instead of ending at a line (0: no fade).</summary>
    public float FadeLength { get; set; }
}
