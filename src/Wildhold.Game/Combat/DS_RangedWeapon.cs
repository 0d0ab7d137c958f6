using Wildhold.Engine.Audio;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Combat;

/// <summary>The settings of one ranged weapon: pace, damage, reach, ammunition and sounds.</summary>
public class DS_RangedWeapon : Behaviour
{
    /// <summary>Which hands parameter its shot pulses: 0 "Shoot", 1 "Shoot_02".</summary>
    public int animID;
    public float timeBetweenShots = 0.3f;
    public float damage = 20f;
    public float shootDistance = 100f;
    public int bulletType;
    public int bulletsConsume = 1;
    public int clipSize = 10;
    public float reloadTime = 1.5f;

    /// <summary>Where the muzzle effect is shown; the catalogue fills it from the muzzle list at its start.</summary>
    public Transform? muzzlePosition;
    public AudioClip? shootSound;
    public AudioClip? emptyShootSound;
}
