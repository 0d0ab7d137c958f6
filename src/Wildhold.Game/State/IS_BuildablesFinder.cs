using Wildhold.Engine.Scenes;
using Wildhold.Game.Building;

namespace Wildhold.Game.State;

/// <summary>Collects the placed buildables for a capture; the one still being placed is left out.</summary>
public class IS_BuildablesFinder : Behaviour
{
    public const string FoundTag = Tags.Buildable;

    public List<BS_Buildable> buildables = new();

    public void FindAll()
    {
        buildables.Clear();
        foreach (var obj in Scene.FindGameObjectsWithTag(FoundTag))
            if (obj.GetComponent<BS_Buildable>() is { inBuilding: false } buildable) buildables.Add(buildable);
    }
}
