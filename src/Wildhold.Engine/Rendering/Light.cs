using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Rendering;

/// <summary>A directional light shining along its object's forward axis.</summary>
public sealed class Light : Behaviour
{
    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Brightness multiplier.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>How dark the shaded side gets, 0 (no shading) to 1.</summary>
    public float ShadowStrength { get; set; } = 0.6f;
}
