namespace Wildhold.Worlds.Catalogue;

/// <summary>The authored facts of one catalogue item; art and templates are made from its ID.</summary>
public readonly record struct ItemEntry(int Id, string Title, string Description, int ItemType, int WhichUnique = 0);
