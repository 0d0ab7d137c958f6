using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Creatures;

/// <summary>One possible drop of a creature: the template left behind and its weight in the pick.</summary>
public class UnitDrop
{
    public Prefab? drop;
    public float weight;
}
