namespace Wildhold.Game;

/// <summary>The tags the game finds scene objects by; the scenes tag their objects with these.</summary>
public static class Tags
{
    /// <summary>The player's body.</summary>
    public const string Player = "Player";

    /// <summary>A creature's body.</summary>
    public const string AI = "AI";

    /// <summary>An animal's body.</summary>
    public const string Animal = "Animal";

    /// <summary>A part that stops a hit before it reaches the one behind it.</summary>
    public const string Shield = "Shield";

    /// <summary>An item lying in the world, to be picked up.</summary>
    public const string ItemDrop = "ItemDrop";

    /// <summary>A chest standing in the world.</summary>
    public const string PhysicalStorage = "PhysicalStorage";

    /// <summary>A placed building piece.</summary>
    public const string Buildable = "Buildable";

    /// <summary>The volume of a ladder that a player climbs while inside it.</summary>
    public const string Ladder = "Ladder";

    /// <summary>A water volume ("voda").</summary>
    public const string Water = "voda";

    /// <summary>A sand or mud volume that slows the walk ("pisek").</summary>
    public const string Sand = "pisek";

    /// <summary>The object carrying the advertisement component ("reklamy").</summary>
    public const string Ads = "reklamy";

    /// <summary>The pause button ("pauza").</summary>
    public const string Pause = "pauza";

    /// <summary>The on-screen pick button ("pickTlacitko").</summary>
    public const string PickButton = "pickTlacitko";
}
