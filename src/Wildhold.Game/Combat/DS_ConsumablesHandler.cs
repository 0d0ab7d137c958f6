using Wildhold.Engine.Scenes;
using Wildhold.Game.Items;

namespace Wildhold.Game.Combat;

/// <summary>Eats or drinks the held consumable; the hotbar switches it on and names the consumable.</summary>
public class DS_ConsumablesHandler : Behaviour
{
    /// <summary>A consumable is held; written by the hotbar.</summary>
    public bool inUsing;

    /// <summary>The held consumable's effect number; written by the hotbar.</summary>
    public int currentConsumableID = Ids.None;
}
