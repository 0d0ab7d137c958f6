using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Building;

/// <summary>Marks a placed buildable or, while <see cref="inBuilding"/> is set, a preview that lists what overlaps it.</summary>
public class BS_Buildable : Behaviour
{
    /// <summary>Objects on this layer never block a placement.</summary>
    public const int IgnoredLayer = 2;

    public bool inBuilding = true;
    public int buildableID;
    public List<GameObject> collisions = new();

    public void TryToAdd(GameObject obj)
    {
        if (collisions.Contains(obj) || obj.Layer == IgnoredLayer) return;
        collisions.Add(obj);
    }

    public void Remove(GameObject obj) => collisions.Remove(obj);

    protected override void OnTriggerEnter(Collider other)
    {
        if (inBuilding) TryToAdd(other.GameObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (inBuilding) Remove(other.GameObject);
    }
}
