using Wildhold.Engine.Physics;

namespace Wildhold.Game.Combat;

/// <summary>Finds the damage receiver a weapon's ray struck: on the collider's own object, else on its body's.</summary>
public static class DS_ReceiverOf
{
    public static DS_DamageReceiver? Hit(in RaycastHit hit) =>
        hit.GameObject.GetComponent<DS_DamageReceiver>() ?? hit.Rigidbody?.GameObject.GetComponent<DS_DamageReceiver>();
}
