using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Combat;

/// <summary>One entry of the melee catalogue: the weapon and the effect templates for striking a receiver and anything else.</summary>
public class MeleeUnit
{
    public DS_MeleeWeapon? weapon;
    public Prefab? hitEffect;
    public Prefab? missEffect;
}
