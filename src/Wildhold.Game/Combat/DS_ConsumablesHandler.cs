using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Combat;

/// <summary>Eats or drinks the held consumable; the hotbar switches it on and names the consumable.</summary>
public class DS_ConsumablesHandler : Behaviour
{
    /// <summary>A consumable is held; written by the hotbar.</summary>
    public bool inUsing;

    /// <summary>The held consumable's effect number; written by the hotbar.</summary>
    public int currentConsumableID = -1;
}
