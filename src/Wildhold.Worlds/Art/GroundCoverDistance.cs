using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Worlds.Art;

/// <summary>Keeps the ground cover under its object drawn out to the player's grass distance, thinning out over the last third of it, and follows the setting when it changes.</summary>
internal sealed class GroundCoverDistance : Behaviour
{
    /// <summary>The share of the distance over which the cover thins out.</summary>
    public const float FadeShare = 1f / 3;

    private readonly List<MeshRenderer> _renderers = new();

    protected override void Awake()
    {
        GameObject.GetComponentsInChildren(_renderers);
        Runtime.Graphics.Changed += OnGraphicsChanged;
        Apply();
    }

    protected override void OnDestroy() => Runtime.Graphics.Changed -= OnGraphicsChanged;

    private void OnGraphicsChanged(GraphicsOption option)
    {
        if (option == GraphicsSettings.GrassDistance) Apply();
    }

    private void Apply()
    {
        float distance = Runtime.Graphics.Get(GraphicsSettings.GrassDistance);
        foreach (var renderer in _renderers)
        {
            renderer.DrawDistance = distance;
            renderer.FadeLength = distance * FadeShare;
        }
    }
}
