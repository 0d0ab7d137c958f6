using Wildhold.Engine.Scenes;
using Wildhold.Game.Items;

namespace Wildhold.Game.Combat;

/// <summary>Fires and reloads the held ranged weapon; the hotbar switches it on and names the weapon.</summary>
public class DS_RangedHandler : Behaviour
{
    /// <summary>A ranged weapon is held; written by the hotbar.</summary>
    public bool inUsing;

    /// <summary>The held weapon's ID; written by the hotbar.</summary>
    public int currentWeaponID = Ids.None;

    /// <summary>Called by the hotbar right after it has set <see cref="currentWeaponID"/>, before it sets <see cref="inUsing"/>.</summary>
    public virtual void WeaponChanged() { }
}
