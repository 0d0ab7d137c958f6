using Wildhold.Engine.Scenes;
using Wildhold.Game.Items;

namespace Wildhold.Game.Combat;

/// <summary>Swings the held melee weapon or the bare hands; the hotbar switches it on and names the weapon.</summary>
public class DS_MeleeHandler : Behaviour
{
    /// <summary>Melee is active; written by the hotbar.</summary>
    public bool inUsing;

    /// <summary>The held melee weapon's ID; -1 is the bare hands.</summary>
    public int currentWeaponID = Ids.None;
}
