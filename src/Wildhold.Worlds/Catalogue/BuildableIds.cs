namespace Wildhold.Worlds.Catalogue;

/// <summary>Buildable IDs: indices into both template lists of the buildables database.</summary>
internal static class BuildableIds
{
    public const int WoodenFoundation = 0;
    public const int WoodenWall = 1;
    public const int WoodenFloor = 2;
    public const int WoodenStairs = 3;
    public const int Campfire = 4;
    public const int Ladder = 5;
}
