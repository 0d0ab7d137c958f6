using Wildhold.Engine.Rendering;

namespace Wildhold.Worlds.Scaffold;

/// <summary>The clouds drifting in a ring around a world, all copies of one puffy mesh.</summary>
internal sealed record CloudLayer
{
    /// <summary>How many clouds.</summary>
    public int Count { get; init; } = 11;

    /// <summary>Nearest distance from the centre of the world, metres.</summary>
    public float Distance { get; init; } = 130f;

    /// <summary>How much farther a cloud may be, metres.</summary>
    public float DistanceSpread { get; init; } = 60f;

    /// <summary>Lowest height, metres.</summary>
    public float Height { get; init; } = 70f;

    /// <summary>How much higher a cloud may be, metres.</summary>
    public float HeightSpread { get; init; } = 20f;

    /// <summary>The colour of a cloud's underside; its top is white.</summary>
    public Color Shade { get; init; } = new(0.82f, 0.86f, 0.93f);
}
