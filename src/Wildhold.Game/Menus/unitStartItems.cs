namespace Wildhold.Game.Menus;

// The record keeps the system's own lower-case name; scene wiring refers to it.
#pragma warning disable CS8981

/// <summary>One set of start items: an item ID per storage slot in slot order, -1 for an empty slot.</summary>
public class unitStartItems
{
    public List<int> startItems = new();
}
#pragma warning restore CS8981
