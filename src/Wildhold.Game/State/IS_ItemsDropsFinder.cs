using Wildhold.Engine.Scenes;
using Wildhold.Game.Items;

namespace Wildhold.Game.State;

/// <summary>Collects the items lying in the world for a capture.</summary>
public class IS_ItemsDropsFinder : Behaviour
{
    public const string FoundTag = Tags.ItemDrop;

    /// <summary>One entry per tagged object; null where the object has no item-drop component.</summary>
    public List<IS_ItemDrop?> itemDrops = new();

    public void FindAllItemDrops()
    {
        itemDrops.Clear();
        foreach (var obj in Scene.FindGameObjectsWithTag(FoundTag)) itemDrops.Add(obj.GetComponent<IS_ItemDrop>());
    }
}
