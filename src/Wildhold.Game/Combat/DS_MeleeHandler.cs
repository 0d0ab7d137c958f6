using Wildhold.Engine.Audio;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Achievements;

namespace Wildhold.Game.Combat;

/// <summary>Swings the held melee weapon or the bare hands along the view: the swing starts at once, strikes after its delay, and repeats while the control is held.</summary>
public class DS_MeleeHandler : Behaviour
{
    public const string MeleeHitParameter = "MeleeHit";

    /// <summary>Seconds between the attempts of a held hit control.</summary>
    public const float RepeatSeconds = 0.25f;

    private AudioSource? audioSource;
    public Animator? HandsAnimator;

    /// <summary>Melee is active; written by the hotbar.</summary>
    public bool inUsing;
    public int layerMask = LayerMask.DefaultRaycastLayers;

    /// <summary>The held melee weapon's ID; -1 is the bare hands.</summary>
    public int currentWeaponID = -1;
    public DS_MeleeWeaponsDatabase? database;
    private float hitTimer;
    private bool needToHit;
    private float timeDelay;
    private bool canStartHit = true;
    private bool setToFalse;
    private bool nextUpdate;
    private bool loggedWeapon;

    /// <summary>A swing is under way and its hit test has not been made.</summary>
    public bool IsSwinging => needToHit;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        database = Scene.Find(DS_MeleeWeaponsDatabase.ObjectName)?.GetComponent<DS_MeleeWeaponsDatabase>();
        if (database is null) Runtime.Log.Warning($"No \"{DS_MeleeWeaponsDatabase.ObjectName}\" in the scene; melee does nothing.");
        needToHit = false;
    }

    protected override void Update()
    {
        // Every attempt of the hit control costs the handler its next frame.
        if (nextUpdate)
        {
            nextUpdate = false;
            return;
        }
        if (setToFalse)
        {
            HandsAnimator?.SetBool(MeleeHitParameter, false);
            setToFalse = false;
        }
        if (!inUsing || !needToHit) return;
        hitTimer += Runtime.Time.DeltaTime;
        if (hitTimer < timeDelay) return;
        hitTimer = 0f;
        needToHit = false;
        Hit();
    }

    /// <summary>The hit control went down: an attempt now and one every quarter second until it is let go.</summary>
    public void ClickedHit()
    {
        CancelInvoke(nameof(ClickedHit2));
        ClickedHit2();
        InvokeRepeating(nameof(ClickedHit2), RepeatSeconds, RepeatSeconds);
    }

    public void StopClickedHit() => CancelInvoke(nameof(ClickedHit2));

    /// <summary>One attempt: a new swing once the last one has struck and its pace allows; neither the hotbar nor the input mode is asked.</summary>
    public void ClickedHit2()
    {
        nextUpdate = true;
        if (needToHit || !canStartHit) return;
        if (!TryWeapon(out var weapon, out _, out _)) return;
        StartHitting();
        Invoke(nameof(SetCanStartHitToTrue), weapon.timeBetweenHits);
    }

    public void StartHitting()
    {
        if (!TryWeapon(out var weapon, out _, out _)) return;
        if (weapon.swingSound is not null && audioSource is not null)
        {
            audioSource.Clip = weapon.swingSound;
            audioSource.Play();
        }
        HandsAnimator?.SetBool(MeleeHitParameter, true);
        setToFalse = true;
        canStartHit = false;
        needToHit = true;
        hitTimer = 0f;
        timeDelay = weapon.hitDelay;
    }

    public void SetCanStartHitToTrue() => canStartHit = true;

    /// <summary>The strike of the weapon held now: the ray decides what is hurt, marked and heard; every strike counts, also into the air.</summary>
    public void Hit()
    {
        if (TryWeapon(out var weapon, out var hitEffect, out var missEffect)
            && Runtime.Physics.Raycast(Transform.Position, Transform.Forward, out RaycastHit hit, weapon.hitDistance, layerMask))
        {
            var turn = EulerMath.LookRotation(hit.Normal, MathF.Abs(hit.Normal.Y) > 0.99f ? System.Numerics.Vector3.UnitZ : System.Numerics.Vector3.UnitY);
            if (DS_ReceiverOf.Hit(hit) is { } receiver)
            {
                receiver.ChacterTakeDamage(GetWeaponHitDamage(receiver.type));
                if (hitEffect is not null) Scene.Instantiate(hitEffect, hit.Point, turn);
                PlayOnce(weapon.hitSound_Organism);
            }
            else
            {
                if (missEffect is not null) Scene.Instantiate(missEffect, hit.Point, turn);
                PlayOnce(weapon.hitSound_Surface);
            }
        }
        if (Scene.FindObjectOfType<GameStatistics>() is { } stats) stats.hitsHitted++;
    }

    /// <summary>The held weapon's damage; the receiver's kind changes nothing.</summary>
    public float GetWeaponHitDamage(int receiverType) => TryWeapon(out var weapon, out _, out _) ? weapon.damage : 0f;

    private void PlayOnce(AudioClip? clip)
    {
        if (clip is null || audioSource is null) return;
        audioSource.PlayOneShot(clip);
    }

    private bool TryWeapon(out DS_MeleeWeapon weapon, out Prefab? hitEffect, out Prefab? missEffect)
    {
        weapon = null!;
        hitEffect = missEffect = null;
        if (database is null) return false;
        if (currentWeaponID == -1 && database.justFist_Weapon is { } fist)
        {
            weapon = fist;
            hitEffect = database.justFist_hitEffect;
            missEffect = database.justFist_missEffect;
            return true;
        }
        var weapons = database.meleeWeapons;
        if ((uint)currentWeaponID < (uint)weapons.Count && weapons[currentWeaponID] is { weapon: { } w } unit)
        {
            weapon = w;
            hitEffect = unit.hitEffect;
            missEffect = unit.missEffect;
            return true;
        }
        if (!loggedWeapon) Runtime.Log.Warning($"Melee weapon {currentWeaponID} is not in the catalogue of {weapons.Count}; it does nothing.");
        loggedWeapon = true;
        return false;
    }
}
