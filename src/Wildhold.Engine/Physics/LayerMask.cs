namespace Wildhold.Engine.Physics;

/// <summary>Layer masks for queries: bit n set means layer n is included.</summary>
public static class LayerMask
{
    /// <summary>Every layer.</summary>
    public const int Everything = ~0;

    /// <summary>Layer 0 alone, the layer objects get unless told otherwise.</summary>
    public const int Default = 1 << 0;

    /// <summary>The layer whose objects ordinary ray casts pass through.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>The mask of one layer (0 to 31).</summary>
    public static int Of(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        return 1 << layer;
    }

    /// <summary>True if the mask includes the layer.</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
