using Wildhold.Engine.Scenes;

namespace Wildhold.Worlds.Creatures;

/// <summary>Holds a world's creature templates in character ID order, for whatever makes creatures by ID (spawners are given theirs directly).</summary>
internal sealed class CreatureCatalogue : Behaviour
{
    public const string ObjectName = "Creatures";

    /// <summary>The templates; index = character ID.</summary>
    public IReadOnlyList<Prefab> Templates { get; set; } = [];
}
