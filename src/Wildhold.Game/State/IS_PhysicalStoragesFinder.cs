/*
 * Gathers chests by tag into a list that IS_MainMenu reads right after the search to build storage
 * records.
 */
using Wildhold.Engine.Scenes;
using Wildhold.Game.Items;

namespace Wildhold.Game.State;

/// <summary>Collects the chests standing in the world for a capture.</summary>
public class IS_PhysicalStoragesFinder : Behaviour
{
    public const string FoundTag = Tags.PhysicalStorage;

    public List<IS_ItemsStoragePhysical> physicalStorages = new();

    public void FindAllPhysicalStorages()
    {
        // Without this, a second capture would list earlier chests again.
        physicalStorages.Clear();
        foreach (var obj in Scene.FindGameObjectsWithTag(FoundTag))
            if (obj.GetComponent<IS_ItemsStoragePhysical>() is { } chest) physicalStorages.Add(chest);
    }
}
