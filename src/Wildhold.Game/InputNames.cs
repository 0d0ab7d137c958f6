namespace Wildhold.Game;

/// <summary>The named buttons and axes the game reads; the default bindings and the on-screen controls provide them.</summary>
public static class InputNames
{
    /// <summary>Walk left (−1) and right (+1); turns a buildable while its rotation is edited.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Walk back (−1) and forward (+1).</summary>
    public const string Vertical = "Vertical";

    /// <summary>Jump.</summary>
    public const string Jump = "Jump";

    /// <summary>Run while held.</summary>
    public const string Sprint = "Sprint";

    /// <summary>Steps through the hotbar; turns a buildable while its rotation is edited.</summary>
    public const string ScrollWheel = "Mouse ScrollWheel";

    /// <summary>Held: the walk keys and the wheel turn the buildable instead.</summary>
    public const string EditBuildableRotation = "EditBuildableRotation";

    /// <summary>Places the buildable shown.</summary>
    public const string PlaceBuildable = "PlaceBuildable";

    /// <summary>Shoots or swings the held weapon.</summary>
    public const string Attack = "Attack";

    /// <summary>Left click on an item slot or a thing in the world.</summary>
    public const string Fire1 = "Fire1";

    /// <summary>Right click on an item slot or a thing in the world.</summary>
    public const string Fire2 = "Fire2";

    /// <summary>Uses the thing the player stands by.</summary>
    public const string Interact = "Interact";

    /// <summary>Held while clicking a slot: moves its item straight to the other storage.</summary>
    public const string FastItemReposition = "FastItemReposition";

    /// <summary>Picks up the item in reach.</summary>
    public const string PickItem = "PickItem";

    /// <summary>Opens and closes the full inventory.</summary>
    public const string OpenInventory = "OpenInventory";

    /// <summary>Opens and closes the chest in view.</summary>
    public const string OpenChest = "OpenChest";

    /// <summary>Eats, drinks or uses the held consumable.</summary>
    public const string ConsumeItem = "ConsumeItem";

    /// <summary>Reloads the held gun.</summary>
    public const string Reload = "Reload";

    /// <summary>Opens and closes the in-game menu.</summary>
    public const string InGameMenu = "Open_Close_InGameMenu";

    /// <summary>Turns slow motion on and off.</summary>
    public const string SlowMotion = "SlowMotion";

    /// <summary>The key (not a binding) that takes a screenshot.</summary>
    public const string ScreenshotKey = "space";

    /// <summary>The keys that select hotbar cells, first cell first.</summary>
    public static readonly IReadOnlyList<string> HotbarCells = ["Hotbar1", "Hotbar2", "Hotbar3", "Hotbar4", "Hotbar5"];

    /// <summary>Every binding name above, for checks that each is bound.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        Horizontal, Vertical, Jump, Sprint, ScrollWheel, EditBuildableRotation, PlaceBuildable, Attack, Fire1, Fire2,
        Interact, FastItemReposition, PickItem, OpenInventory, OpenChest, ConsumeItem, Reload, InGameMenu, SlowMotion,
        .. HotbarCells,
    ];
}
