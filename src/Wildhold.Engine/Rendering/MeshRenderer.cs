using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform, tinted by a colour and optionally textured.</summary>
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
}
