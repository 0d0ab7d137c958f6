using System.Globalization;
using System.Numerics;
using Wildhold.Engine.Audio;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Achievements;
using Wildhold.Game.Menus;

namespace Wildhold.Game.Combat;

/// <summary>Fires and reloads the held ranged weapon along the view; the hotbar switches it on and names the weapon.</summary>
public class DS_RangedHandler : Behaviour
{
    public const string ShootParameter = "Shoot";
    public const string Shoot02Parameter = "Shoot_02";
    public const string ReloadParameter = "Reload";

    /// <summary>Seconds between the attempts of a held fire control.</summary>
    public const float RepeatSeconds = 0.25f;

    /// <summary>Seconds a bullet mark stays.</summary>
    public const float BulletMarkSeconds = 5f;

    private AudioSource? audioSource;
    public DS_BulletsStorage? bulletsStorage;
    public Animator? HandsAnimator;

    /// <summary>A ranged weapon is held; written by the hotbar.</summary>
    public bool inUsing;
    public int layerMask = LayerMask.DefaultRaycastLayers;
    private float minimalDistanceDamageModifier = 0.5f;

    /// <summary>The held weapon's ID; written by the hotbar.</summary>
    public int currentWeaponID = -1;
    public DS_RangedWeaponsDatabase? database;
    public Label? bulletsLeftText;
    public List<GameObject> bulletsGraphics = new();
    public Prefab? bulletMark;
    private bool setToFalse;
    public float currentTimeBetweenShots = 1f;
    private float timer;
    public string animName = ShootParameter;
    public List<int> loadedClips = new();
    private bool isReloading;

    // What the label shows, so its text is made only when a count changes.
    private int shownLoaded = int.MinValue, shownReserve = int.MinValue;
    private bool loggedWeapon, loggedReserve, loggedClips;

    /// <summary>True while a delayed reload is pending; the weapon cannot fire meanwhile.</summary>
    public bool IsReloading => isReloading;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        database = Scene.Find(DS_RangedWeaponsDatabase.ObjectName)?.GetComponent<DS_RangedWeaponsDatabase>();
        if (database is null) Runtime.Log.Warning($"No \"{DS_RangedWeaponsDatabase.ObjectName}\" in the scene; ranged weapons do nothing.");
        else for (int i = 0; i < database.rangedWeapons.Count; i++) loadedClips.Add(0);
        // The guns are the scene's, the muzzles this rig's hands: a rig made after the catalogue started (a loaded game's) fits them to itself.
        if (database is not null && GetComponentInChildren<DS_MuzzlePositions>(includeInactive: true) is { } own) database.FitMuzzles(own);
    }

    protected override void Update()
    {
        if (!inUsing)
        {
            ShowGraphics(false);
            return;
        }
        ShowGraphics(true);
        if (setToFalse)
        {
            HandsAnimator?.SetBool(animName, false);
            setToFalse = false;
        }
        timer += Runtime.Time.DeltaTime;
        ShowBullets();
        if (Runtime.Input.GetButtonDown(InputNames.Reload)) RequestReload();
    }

    /// <summary>Called by the hotbar right after it has set <see cref="currentWeaponID"/>, before it sets <see cref="inUsing"/>: a newly taken weapon can fire at once.</summary>
    public virtual void WeaponChanged()
    {
        if (!TryWeapon(out _, out var weapon)) return;
        currentTimeBetweenShots = weapon.timeBetweenShots;
        timer = weapon.timeBetweenShots;
        if (weapon.animID == 0) animName = ShootParameter;
        else if (weapon.animID == 1) animName = Shoot02Parameter;
    }

    /// <summary>The fire control went down: an attempt now and one every quarter second until it is let go.</summary>
    public void ClickedShoot()
    {
        CancelInvoke(nameof(ClickedShoot2));
        ClickedShoot2();
        InvokeRepeating(nameof(ClickedShoot2), RepeatSeconds, RepeatSeconds);
    }

    public void StopClickedShoot() => CancelInvoke(nameof(ClickedShoot2));

    public void ClickedReload()
    {
        CancelInvoke(nameof(ClickedShoot2));
        if (inUsing) RequestReload();
    }

    /// <summary>One attempt of the fire control: a shot if a weapon is held in game, its pace allows and no reload is pending.</summary>
    public void ClickedShoot2()
    {
        if (!inUsing || !IS_MouseLockController.isInGame || timer < currentTimeBetweenShots || isReloading) return;
        Shoot();
        timer = 0f;
    }

    public void Shoot()
    {
        if (!TryWeapon(out var unit, out var weapon) || !TryLoaded(out int loaded)) return;
        if (loaded < weapon.bulletsConsume)
        {
            Play(weapon.emptyShootSound);
            return;
        }
        Play(weapon.shootSound);
        ShowMuzzle(unit, weapon);
        HandsAnimator?.SetBool(animName, true);
        setToFalse = true;
        loadedClips[currentWeaponID] = loaded - weapon.bulletsConsume;
        if (!Runtime.Physics.Raycast(Transform.Position, Transform.Forward, out RaycastHit hit, weapon.shootDistance, layerMask)) return;
        if (DS_ReceiverOf.Hit(hit) is { } receiver)
        {
            receiver.ChacterTakeDamage(GetWeaponHitDamage(hit.Distance, receiver.type));
            Place(unit.hitEffect, hit.Point, EulerMath.LookRotation(hit.Normal, LookUp(hit.Normal)));
        }
        else
        {
            Place(unit.missEffect, hit.Point, EulerMath.LookRotation(hit.Normal, LookUp(hit.Normal)));
            if (Place(bulletMark, hit.Point, VectorMath.FromToRotation(Vector3.UnitY, hit.Normal)) is { } mark) Scene.Destroy(mark, BulletMarkSeconds);
        }
        if (Scene.FindObjectOfType<GameStatistics>() is { } stats) stats.shotsShooted++;
    }

    /// <summary>Full damage at point blank, falling linearly to half at the end of the ray; the receiver's kind changes nothing.</summary>
    public float GetWeaponHitDamage(float distance, int hitType)
    {
        if (!TryWeapon(out _, out var weapon)) return 0f;
        float d = weapon.damage;
        return d - distance / weapon.shootDistance * minimalDistanceDamageModifier * d;
    }

    /// <summary>Moves bullets from the reserve of the held weapon's type into it: as many as fit, or all there are.</summary>
    public void Reload()
    {
        isReloading = false;
        if (!TryWeapon(out _, out var weapon) || !TryLoaded(out int a) || !TryReserve(weapon.bulletType, out int b)) return;
        int c = weapon.clipSize;
        if (a + b < c)
        {
            loadedClips[currentWeaponID] = a + b;
            bulletsStorage!.bulletsLeft[weapon.bulletType] = 0;
        }
        else
        {
            bulletsStorage!.bulletsLeft[weapon.bulletType] = b - (c - a);
            loadedClips[currentWeaponID] = c;
        }
    }

    public void SetToFalseReload() => HandsAnimator?.SetBool(ReloadParameter, false);

    // A delayed reload is scheduled even with a full weapon or an empty reserve (only the animation is skipped),
    // and one already pending is neither restarted nor doubled.
    private void RequestReload()
    {
        if (!TryWeapon(out _, out var weapon)) return;
        if (weapon.reloadTime > 0f)
        {
            if (TryReserve(weapon.bulletType, out int reserve) && reserve >= 1 && TryLoaded(out int loaded) && loaded < weapon.clipSize)
            {
                HandsAnimator?.SetBool(ReloadParameter, true);
                Invoke(nameof(SetToFalseReload), 0.1f);
            }
            if (isReloading) return;
            Invoke(nameof(Reload), weapon.reloadTime);
            isReloading = true;
        }
        else
        {
            Reload();
        }
    }

    private void ShowMuzzle(weaponUnit unit, DS_RangedWeapon weapon)
    {
        if (unit.muzzleEffect is null || weapon.muzzlePosition is not { IsDestroyed: false } muzzle) return;
        var parent = HandsAnimator is { IsDestroyed: false } hands ? hands.Transform : null;
        Scene.Instantiate(unit.muzzleEffect, muzzle.Position, muzzle.Rotation, parent);
    }

    private GameObject? Place(Prefab? template, Vector3 point, Quaternion rotation) =>
        template is null ? null : Scene.Instantiate(template, point, rotation);

    // Any up that is not along the normal itself.
    private static Vector3 LookUp(Vector3 normal) => MathF.Abs(normal.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;

    private void Play(AudioClip? clip)
    {
        if (clip is null || audioSource is null) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }

    private void ShowGraphics(bool shown)
    {
        for (int i = 0; i < bulletsGraphics.Count; i++)
            if (bulletsGraphics[i] is { IsDestroyed: false } g && g.ActiveSelf != shown) g.SetActive(shown);
    }

    // Loaded count "/" reserve of the held weapon's bullet type, e.g. 7/21.
    private void ShowBullets()
    {
        if (bulletsLeftText is null || !TryWeapon(out _, out var weapon) || !TryLoaded(out int loaded) || !TryReserve(weapon.bulletType, out int reserve)) return;
        if (!bulletsLeftText.GameObject.ActiveSelf) bulletsLeftText.GameObject.SetActive(true);
        if (loaded == shownLoaded && reserve == shownReserve) return;
        shownLoaded = loaded;
        shownReserve = reserve;
        bulletsLeftText.Text = string.Create(CultureInfo.InvariantCulture, $"{loaded}/{reserve}");
    }

    private bool TryWeapon(out weaponUnit unit, out DS_RangedWeapon weapon)
    {
        var weapons = database?.rangedWeapons;
        if (weapons is not null && (uint)currentWeaponID < (uint)weapons.Count && weapons[currentWeaponID] is { weapon: { } w } u)
        {
            unit = u;
            weapon = w;
            return true;
        }
        unit = null!;
        weapon = null!;
        if (!loggedWeapon && database is not null) Runtime.Log.Warning($"Ranged weapon {currentWeaponID} is not in the catalogue of {weapons?.Count ?? 0}; it does nothing.");
        loggedWeapon = database is not null;
        return false;
    }

    private bool TryLoaded(out int loaded)
    {
        loaded = 0;
        if ((uint)currentWeaponID < (uint)loadedClips.Count)
        {
            loaded = loadedClips[currentWeaponID];
            return true;
        }
        if (!loggedClips) Runtime.Log.Warning($"No loaded count for ranged weapon {currentWeaponID} ({loadedClips.Count} kept).");
        loggedClips = true;
        return false;
    }

    private bool TryReserve(int bulletType, out int reserve)
    {
        reserve = 0;
        var reserves = bulletsStorage?.bulletsLeft;
        if (reserves is not null && (uint)bulletType < (uint)reserves.Count)
        {
            reserve = reserves[bulletType];
            return true;
        }
        if (!loggedReserve) Runtime.Log.Warning($"No reserve for bullet type {bulletType} ({reserves?.Count ?? 0} kept); the weapon cannot reload.");
        loggedReserve = true;
        return false;
    }
}
