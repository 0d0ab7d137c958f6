using Wildhold.Engine.Rendering;

namespace Wildhold.Worlds.Catalogue;

/// <summary>Everything about one catalogue item in one place: its texts, its kind and handler index, how its icon is painted, how its model is built, and for a buildable what it places.</summary>
/// <param name="Id">The item's ID, which is its place in the catalogue.</param>
/// <param name="Title">The name shown.</param>
/// <param name="Description">The tooltip's text.</param>
/// <param name="ItemType">One of the item kinds.</param>
/// <param name="WhichUnique">The index into the catalogue of the handler its kind names (the buildable, weapon or consumable ID); 0 for plain items.</param>
/// <param name="Icon">Paints the 64-pixel icon.</param>
/// <param name="Model">Adds the parts of its low-poly model (metres, upright, tools pointing along +Z).</param>
/// <param name="Building">What a buildable places; null for every other kind.</param>
internal sealed record ItemEntry(
    int Id,
    string Title,
    string Description,
    int ItemType,
    int WhichUnique,
    Action<IconPainter> Icon,
    Action<List<MeshPart>> Model,
    BuildableShape? Building = null);
