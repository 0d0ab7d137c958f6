using System.Numerics;
using Wildhold.Engine.Audio;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Combat;
using Wildhold.Worlds.Sound;

namespace Wildhold.Worlds.Catalogue;

/// <summary>The weapon catalogues every world shares: the three guns, the four melee weapons and the bare hands, with their effects and the bullet mark.</summary>
internal static class WeaponCatalogue
{
    /// <summary>One gun's numbers, in ranged weapon ID order.</summary>
    public sealed record Gun(string Name, int AnimID, float TimeBetweenShots, float Damage, float ShootDistance, int BulletType, int ClipSize, float ReloadTime);

    /// <summary>One melee weapon's numbers, in melee weapon ID order.</summary>
    public sealed record Blade(string Name, float Damage, float HitDistance, float HitDelay, float TimeBetweenHits);

    /// <summary>The guns: a steady pistol, a quick submachine gun on the same rounds, and a slow, hard-hitting rifle.</summary>
    public static readonly Gun[] Guns =
    [
        new("Pistol", AnimID: 0, TimeBetweenShots: 0.3f, Damage: 25f, ShootDistance: 60f, RangedWeaponIds.LightBullets, ClipSize: 12, ReloadTime: 1.4f),
        new("Submachine Gun", AnimID: 1, TimeBetweenShots: 0.1f, Damage: 14f, ShootDistance: 45f, RangedWeaponIds.LightBullets, ClipSize: 30, ReloadTime: 2f),
        new("Hunting Rifle", AnimID: 0, TimeBetweenShots: 1f, Damage: 80f, ShootDistance: 150f, RangedWeaponIds.RifleBullets, ClipSize: 5, ReloadTime: 2.5f),
    ];

    /// <summary>The melee weapons: the axe and the bat hit hardest and slowest, the machete is quickest.</summary>
    public static readonly Blade[] Blades =
    [
        new("Stone Axe", Damage: 22f, HitDistance: 2.2f, HitDelay: 0.3f, TimeBetweenHits: 0.7f),
        new("Machete", Damage: 18f, HitDistance: 2f, HitDelay: 0.2f, TimeBetweenHits: 0.5f),
        new("Crowbar", Damage: 20f, HitDistance: 2.1f, HitDelay: 0.28f, TimeBetweenHits: 0.65f),
        new("Baseball Bat", Damage: 26f, HitDistance: 2.5f, HitDelay: 0.35f, TimeBetweenHits: 0.85f),
    ];

    /// <summary>The bare hands.</summary>
    public static readonly Blade Fists = new("Fists", Damage: 6f, HitDistance: 1.6f, HitDelay: 0.15f, TimeBetweenHits: 0.45f);

    private static readonly Lazy<Mesh> MarkMesh = new(() => MeshBuilder.Disc(0.045f, 8, new Color(0.08f, 0.07f, 0.06f), "Bullet Mark"));
    private static readonly Lazy<Prefab> MuzzleTemplate = new(() => Effect("Muzzle Flash", FlashMesh(), 0.06f));
    private static readonly Lazy<Prefab> BloodTemplate = new(() => Effect("Blood Hit", Puff(new Color(0.62f, 0.04f, 0.03f), 0.05f, seed: 3), 0.35f));
    private static readonly Lazy<Prefab> DustTemplate = new(() => Effect("Dust Hit", Puff(new Color(0.55f, 0.5f, 0.42f), 0.06f, seed: 5), 0.4f));
    // Held fire leaves a mark four times a second and each lasts five seconds: the scene keeps removed marks and effects to hand out again.
    private const int MarksKept = 24, EffectsKept = 8;

    private static readonly Lazy<Prefab> MarkTemplate = new(() => new Prefab("Bullet Mark", root =>
    {
        var shown = root.Scene.CreateObject("Mark", root.Transform);
        // Just off the surface, so it never flickers into it.
        shown.Transform.LocalPosition = new Vector3(0, 0.006f, 0);
        shown.AddComponent<MeshRenderer>().Mesh = MarkMesh.Value;
    }) { Reuse = MarksKept });

    /// <summary>The mark a shot leaves on what it cannot hurt; its up axis stands along the surface normal.</summary>
    public static Prefab BulletMark => MarkTemplate.Value;

    /// <summary>Adds the ranged catalogue (its weapons as children) to a scene.</summary>
    public static DS_RangedWeaponsDatabase AddRanged(Scene scene)
    {
        var database = scene.CreateObject(DS_RangedWeaponsDatabase.ObjectName).AddComponent<DS_RangedWeaponsDatabase>();
        for (int id = 0; id < Guns.Length; id++)
        {
            var g = Guns[id];
            var weapon = scene.CreateObject(g.Name, database.Transform).AddComponent<DS_RangedWeapon>();
            weapon.animID = g.AnimID;
            weapon.timeBetweenShots = g.TimeBetweenShots;
            weapon.damage = g.Damage;
            weapon.shootDistance = g.ShootDistance;
            weapon.bulletType = g.BulletType;
            weapon.bulletsConsume = 1;
            weapon.clipSize = g.ClipSize;
            weapon.reloadTime = g.ReloadTime;
            weapon.shootSound = CombatSounds.Shot(id);
            weapon.emptyShootSound = CombatSounds.Empty;
            database.rangedWeapons.Add(new weaponUnit
            {
                weapon = weapon,
                hitEffect = BloodTemplate.Value,
                missEffect = DustTemplate.Value,
                muzzleEffect = MuzzleTemplate.Value,
            });
        }
        return database;
    }

    /// <summary>Adds the melee catalogue (its weapons and the bare hands as children) to a scene.</summary>
    public static DS_MeleeWeaponsDatabase AddMelee(Scene scene)
    {
        var database = scene.CreateObject(DS_MeleeWeaponsDatabase.ObjectName).AddComponent<DS_MeleeWeaponsDatabase>();
        foreach (var blade in Blades)
            database.meleeWeapons.Add(new MeleeUnit { weapon = Melee(database, blade), hitEffect = BloodTemplate.Value, missEffect = DustTemplate.Value });
        database.justFist_Weapon = Melee(database, Fists);
        database.justFist_hitEffect = BloodTemplate.Value;
        database.justFist_missEffect = DustTemplate.Value;
        return database;
    }

    private static DS_MeleeWeapon Melee(DS_MeleeWeaponsDatabase database, Blade blade)
    {
        var weapon = database.Scene.CreateObject(blade.Name, database.Transform).AddComponent<DS_MeleeWeapon>();
        weapon.damage = blade.Damage;
        weapon.hitDistance = blade.HitDistance;
        weapon.hitDelay = blade.HitDelay;
        weapon.timeBetweenHits = blade.TimeBetweenHits;
        weapon.swingSound = CombatSounds.Swing;
        weapon.hitSound_Surface = CombatSounds.SurfaceHit;
        weapon.hitSound_Organism = CombatSounds.FleshHit;
        return weapon;
    }

    // A self-removing effect showing one mesh that grows as it fades out.
    private static Prefab Effect(string name, Mesh mesh, float seconds) => new(name, root =>
    {
        root.AddComponent<DS_HitEffect>().timeActive = seconds;
        var shown = root.Scene.CreateObject("Shown", root.Transform);
        var renderer = shown.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Unlit = true;
        shown.AddComponent<EffectGrowth>().Seconds = seconds;
    }) { Reuse = EffectsKept };

    // A star of crossed blades pointing along +Z, yellow-white.
    private static Mesh FlashMesh()
    {
        var box = MeshBuilder.Box(Vector3.One, Color.White);
        var hot = new Color(1f, 0.86f, 0.45f);
        var parts = new List<MeshPart>();
        for (int i = 0; i < 3; i++)
            parts.Add(new MeshPart(box, new Vector3(0, 0, 0.035f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 3), new Vector3(0.08f, 0.014f, 0.07f), hot));
        parts.Add(new MeshPart(MeshBuilder.Sphere(0.024f, 1, Color.White), new Vector3(0, 0, 0.018f), null, null, new Color(1f, 0.97f, 0.8f)));
        return MeshBuilder.Merge("Muzzle Flash", parts);
    }

    // A small cluster of blobs thrown out along +Z (the surface normal).
    private static Mesh Puff(Color color, float size, int seed)
    {
        var random = new Random(seed);
        var blob = MeshBuilder.Sphere(1f, 1, Color.White);
        var parts = new List<MeshPart>();
        for (int i = 0; i < 6; i++)
        {
            var at = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble()) * (size * 2.5f);
            float r = size * (0.5f + (float)random.NextDouble() * 0.7f);
            parts.Add(new MeshPart(blob, at, null, new Vector3(r), Color.Lerp(color, Color.Black, (float)random.NextDouble() * 0.25f)));
        }
        return MeshBuilder.Merge("Puff", parts);
    }
}
