using Wildhold.Engine.Scenes;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Marks the scene's inventory canvas and keeps what the scaffold made, so rigs made later can find their windows.</summary>
internal sealed class InventoryWindows : Behaviour
{
    /// <summary>The scene's inventory objects.</summary>
    public InventoryObjects? Objects { get; set; }
}
