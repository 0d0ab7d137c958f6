/*
 * Sets up a small shooting range for the weapon tests: one target straight ahead, one wall to the
 * side, and both weapon handlers on the same view. The constructor builds the scene, fills the
 * catalogues through BuildRanged and BuildMelee, and runs one frame. Tests then pick a weapon with
 * TakeGun or TakeMelee, aim with Look, trigger the handlers and read results through Target,
 * Count, Heard and Warnings. Only one handler should be in use at a time, which the Take methods
 * see to.
 */
using System.Numerics;
using Wildhold.Engine.Audio;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Achievements;
using Wildhold.Game.Combat;
using Wildhold.Game.Menus;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.Combat;

/// <summary>
/// A view at eye height looking along +Z with the ranged and melee handlers, their catalogues, the reserves,
/// the statistics and the hands' animator; a post that notes what it is told 10 m ahead and a wall 20 m off to the right.
/// </summary>
/// <remarks>Ranged: 0 a pistol (0.3 s, bullet type 0), 1 a quick gun (0.1 s, "Shoot_02", bullet type 1), 2 a gun of a bullet type with no reserve. Melee: 0 an axe; -1 the fists.</remarks>
internal sealed class WeaponsFixture : IDisposable
{
    /// <summary>
    /// View, post and wall share this height, so a level ray meets the middle of either target.
    /// </summary>
    public const float Eye = 1.6f;

    /// <summary>A receiver that notes what its hook was told.</summary>
    public sealed class Post : DS_DamageReceiver
    {
        /// <summary>
        /// Keeps each amount in order of arrival, so tests can check the number of hits as well as
        /// their size.
        /// </summary>
        public readonly List<float> Told = new();
        public override void ChacterTakeDamage(float damage) => Told.Add(damage);
    }

    public readonly TestRuntime Rt = new();
    public GameObject View = null!;
    public DS_RangedHandler Ranged = null!;
    public DS_MeleeHandler Melee = null!;
    public Animator Hands = null!;
    public DS_BulletsStorage Bullets = null!;
    public GameStatistics Stats = null!;
    public Post Target = null!;
    /// <summary>
    /// The index is the weapon's id. Tests change these fields to shape a case, usually before
    /// taking the gun.
    /// </summary>
    public DS_RangedWeapon[] Guns = null!;
    public DS_MeleeWeapon Axe = null!, Fists = null!;
    public Label Label = null!;
    /// <summary>
    /// Has no component that would remove it, unlike the effects below, so its disappearance after
    /// five seconds is not the template's own doing.
    /// </summary>
    public readonly Prefab Mark = new("Mark", _ => { });
    public readonly Prefab Spark = new("Spark", o => o.AddComponent<DS_HitEffect>().timeActive = 0.2f);
    public readonly Prefab Blood = new("Blood", o => o.AddComponent<DS_HitEffect>().timeActive = 0.2f);
    /// <summary>
    /// Gone after about three frames, so count it right after the shot.
    /// </summary>
    public readonly Prefab Flash = new("Flash", o => o.AddComponent<DS_HitEffect>().timeActive = 0.05f);
    public readonly AudioClip Bang = new("bang", new float[8]), Click = new("click", new float[8]), Whoosh = new("whoosh", new float[8]);

    public WeaponsFixture(bool muzzles = true)
    {
        // The flag is static and may have been left false by another test, which would block
        // firing here.
        IS_MouseLockController.isInGame = true;
        Rt.Scene.Build(scene =>
        {
            Stats = scene.CreateObject("GameStatistics").AddComponent<GameStatistics>();
            Bullets = scene.CreateObject(DS_BulletsStorage.ObjectName).AddComponent<DS_BulletsStorage>();
            // One slot for each of bullet types 0 and 1; a type beyond them has no reserve.
            Bullets.bulletsLeft = [21, 5];
            var post = scene.CreateObject("Post");
            post.Transform.Position = new Vector3(0, Eye, 10);
            // 1 m deep and centred 10 m ahead, so the face is 9.5 m from the view, the distance
            // the damage test works with.
            post.AddComponent<BoxCollider>().Size = new Vector3(1, 3, 1);
            Target = post.AddComponent<Post>();
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(20, Eye, 0);
            // The face is 19.5 m away: within the guns' 50 m, but out of reach of the melee
            // weapons' 12 m.
            wall.AddComponent<BoxCollider>().Size = new Vector3(1, 6, 6);

            View = scene.CreateObject("FirstPersonCharacter");
            View.Transform.Position = new Vector3(0, Eye, 0);
            View.AddComponent<AudioSource>();
            Hands = scene.CreateObject("Hands", View.Transform).AddComponent<Animator>();
            BuildRanged(scene, muzzles);
            BuildMelee(scene);
        });
        // Gives the components one frame before the test starts, after every field has been wired.
        Rt.Step();
    }

    private void BuildRanged(Scene scene, bool muzzles)
    {
        var database = scene.CreateObject(DS_RangedWeaponsDatabase.ObjectName).AddComponent<DS_RangedWeaponsDatabase>();
        var muzzleList = scene.CreateObject("Muzzles").AddComponent<DS_MuzzlePositions>();
        Guns = new DS_RangedWeapon[3];
        for (int i = 0; i < Guns.Length; i++)
        {
            var gun = scene.CreateObject($"Gun {i}", database.Transform).AddComponent<DS_RangedWeapon>();
            gun.timeBetweenShots = i == 1 ? 0.1f : 0.3f;
            gun.animID = i == 1 ? 1 : 0;
            gun.damage = 20;
            gun.shootDistance = 50;
            // Gun 2 gets type 7, which the two-slot reserve does not cover, to stand for bad
            // content.
            gun.bulletType = i == 2 ? 7 : i;
            gun.bulletsConsume = 1;
            gun.clipSize = 10;
            gun.reloadTime = 1;
            gun.shootSound = Bang;
            gun.emptyShootSound = Click;
            Guns[i] = gun;
            // Catalogue entry, Guns entry and muzzle are added in the same pass, so one id picks
            // matching items from all three lists.
            database.rangedWeapons.Add(new weaponUnit { weapon = gun, hitEffect = Blood, missEffect = Spark, muzzleEffect = Flash });
            // Without muzzles the list exists but stays empty, which is the case the bad-content
            // test needs.
            if (muzzles) muzzleList.muzzlePositions.Add(scene.CreateObject($"Muzzle {i}", Hands.Transform).Transform);
        }
        // Added once the catalogue and muzzle list are filled; the fields below are set before the
        // first frame runs.
        Ranged = View.AddComponent<DS_RangedHandler>();
        Ranged.bulletsStorage = Bullets;
        Ranged.HandsAnimator = Hands;
        Ranged.bulletMark = Mark;
        Label = UiFactory.Label(UiFactory.Canvas(scene, "Canvas").Transform, "Bullets", Vector2.Zero, Vector2.Zero, new Vector2(100, 30), "");
        Ranged.bulletsLeftText = Label;
    }

    private void BuildMelee(Scene scene)
    {
        var database = scene.CreateObject(DS_MeleeWeaponsDatabase.ObjectName).AddComponent<DS_MeleeWeaponsDatabase>();
        Axe = scene.CreateObject("Axe", database.Transform).AddComponent<DS_MeleeWeapon>();
        Axe.damage = 25;
        // Covers the post at 9.5 m but not the wall, so a test that wants to strike the wall has
        // to raise it.
        Axe.hitDistance = 12;
        Axe.hitDelay = 0.3f;
        Axe.timeBetweenHits = 0.6f;
        Axe.swingSound = Whoosh;
        Fists = scene.CreateObject("Fists", database.Transform).AddComponent<DS_MeleeWeapon>();
        Fists.damage = 5;
        Fists.hitDistance = 12;
        Fists.hitDelay = 0.1f;
        Fists.timeBetweenHits = 0.3f;
        database.meleeWeapons.Add(new MeleeUnit { weapon = Axe, hitEffect = Blood, missEffect = Spark });
        // The fists stand outside the list, since their id of -1 is no valid index.
        database.justFist_Weapon = Fists;
        database.justFist_hitEffect = Blood;
        database.justFist_missEffect = Spark;
        Melee = View.AddComponent<DS_MeleeHandler>();
        Melee.HandsAnimator = Hands;
    }

    /// <summary>Takes a ranged weapon the way the hotbar does.</summary>
    public void TakeGun(int id, int loaded = 10)
    {
        // Turning melee off leaves a swing already under way pending; it strikes once melee is
        // taken up again.
        Melee.inUsing = false;
        Ranged.currentWeaponID = id;
        // Must follow the new id, because the handler reads it to set the shot animation and clear
        // the wait between shots.
        Ranged.WeaponChanged();
        Ranged.inUsing = true;
        // The cast turns a negative id into a huge number, so one comparison rejects both ends. Id
        // 9 therefore selects a missing weapon without touching the clips.
        if ((uint)id < (uint)Ranged.loadedClips.Count) Ranged.loadedClips[id] = loaded;
    }

    /// <summary>Takes a melee weapon (or -1, the fists) the way the hotbar does.</summary>
    public void TakeMelee(int id)
    {
        // Unlike TakeGun there is no change call to make, so a pending swing lives on and strikes
        // with the weapon chosen here.
        Ranged.inUsing = false;
        Melee.currentWeaponID = id;
        Melee.inUsing = true;
    }

    /// <summary>Turns the view to a heading and pitch in degrees (0, 0: +Z; positive pitch looks down).</summary>
    public void Look(float yaw, float pitch = 0) => View.Transform.Rotation = EulerMath.FromEuler(pitch, yaw, 0);

    /// <summary>
    /// Counts living objects whose name equals the template's exactly. Destroyed ones are skipped,
    /// so an expired effect does not count even if the scene still lists it.
    /// </summary>
    public int Count(string templateName)
    {
        int n = 0;
        foreach (var obj in Rt.Scene.Objects) if (obj.Name == templateName && !obj.IsDestroyed) n++;
        return n;
    }

    /// <summary>
    /// A running total since the fixture was built, matched by clip reference.
    /// </summary>
    public int Heard(AudioClip clip)
    {
        int n = 0;
        foreach (var played in ((RecordingAudioOutput)Rt.Runtime.Audio).Played) if (played == clip) n++;
        return n;
    }

    /// <summary>
    /// Counts log entries rather than distinct messages, so a repeated warning raises the result.
    /// The match is case-sensitive.
    /// </summary>
    public int Warnings(string containing) => Rt.Runtime.Log.History.Count(e => e.Level == Wildhold.Engine.LogLevel.Warning && e.Message.Contains(containing));

    public void Dispose() => Rt.Dispose();
}
