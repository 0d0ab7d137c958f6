using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Items;

/// <summary>Marks a world object as an item lying about, to be picked up, saved and restored.</summary>
public class IS_ItemDrop : Behaviour
{
    public int itemID;

    public void UpdateGraphics() { }
}
