using System.Numerics;
using Wildhold.Engine.Audio;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Combat;
using Wildhold.Game.Items;
using Wildhold.Game.Movement;
using Wildhold.Worlds.Art;
using Wildhold.Worlds.Catalogue;
using Wildhold.Worlds.Sound;

namespace Wildhold.Worlds.Scaffold;

/// <summary>What a player rig carries for fighting and surviving: the body's mass for impacts, its vitals wired to the HUD, the hands that hold and move the held item, and the use handlers' settings.</summary>
/// <remarks>
/// Like the inventory parts, these are found by name when attached, so a rig copied for a restored
/// game works with the scene's HUD and catalogues. Attach the inventory parts first (the handlers and the
/// hand anchor are theirs), and build <see cref="CombatScaffold"/>'s objects before the rig.
/// </remarks>
internal static class CombatPlayerParts
{
    /// <summary>The body's mass, kilograms: a 10 m fall costs about 22 health, the watchtower's 7 m about 17, a sprint head on into a wall about 5; the drop of a spawn and a jump on level ground nothing.</summary>
    public const float BodyMass = 2.5f;

    /// <summary>The object under the view that carries the hands, their animator and the hand anchor.</summary>
    public const string HandsName = "Hands";

    /// <summary>What the weapons' rays can strike: everything but the ignore-raycast layer (the pick volume and the player's own parts).</summary>
    public const int RayMask = LayerMask.DefaultRaycastLayers;

    // The gun models' muzzles in the hand anchor's space, made once per process.
    private static readonly Lazy<Vector3[]> Muzzles = new(MuzzleSpots);

    /// <summary>A rig template whose copies carry the combat parts, for spawning and for restoring saved players.</summary>
    public static Prefab WithCombat(Prefab rig) => new(rig.Name, root =>
    {
        rig.Build(root);
        Attach(root);
    }, rig.Position, rig.Rotation);

    /// <summary>Adds the parts to a rig (its body and view found by name below the root); a rig that has them is left as it is.</summary>
    public static DS_Player? Attach(GameObject rigRoot)
    {
        ArgumentNullException.ThrowIfNull(rigRoot);
        var body = rigRoot.Transform.FindDeep(FirstPersonController.ObjectName)?.GameObject;
        if (body is null || body.GetComponent<DS_Player>() is not null) return null;
        var player = AddVitals(body);
        KeepPickVolumeApart(rigRoot);
        AddMovementExtras(body);
        if (rigRoot.Transform.FindDeep(FirstPersonController.ViewObjectName)?.GameObject is { } view) ArmView(view, player);
        return player;
    }

    private static DS_Player AddVitals(GameObject body)
    {
        var scene = body.Scene;
        // The mover moves the body; a kinematic body of its own gives it the mass that impacts are weighed with.
        var rb = body.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.Mass = BodyMass;
        // The body falls under twice the world's gravity; its impacts are weighed as under the world's own,
        // so a fall starts to hurt from about 1.3 m (the spawn's drop and a hop off a stone do not).
        if (body.GetComponent<CharacterController>() is { } mover && body.GetComponent<FirstPersonController>() is { } walker)
            mover.ImpactSpeedScale = 1f / MathF.Sqrt(MathF.Max(1f, walker.m_GravityMultiplier));

        var player = body.AddComponent<DS_Player>();
        player.audioSource = body.AddComponent<AudioSource>();
        player.ouchSound = CombatSounds.Hurt;
        player.ouchEffect = scene.Find(CombatHud.OuchName)?.GetComponent<DS_OuchEffect>();
        player.healthBar = Bar(scene, CombatHud.HealthBarName, out player.healthText);
        player.hungerBar = Bar(scene, CombatHud.HungerBarName, out player.hungerText);
        player.hydrationBar = Bar(scene, CombatHud.HydrationBarName, out player.hydrationText);
        return player;
    }

    // Colliders below a rigid body become its shapes; the pick volume under the bobbing view would be rebuilt
    // on the body every frame the view moves against it. A kinematic body of its own keeps it a volume that
    // just follows the view.
    private static void KeepPickVolumeApart(GameObject rigRoot)
    {
        if (rigRoot.Transform.FindDeep(InventoryPlayerParts.PickerName)?.GameObject is not { } picker || picker.GetComponent<Rigidbody>() is not null) return;
        var rb = picker.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
    }

    /// <summary>The time scale of slow motion.</summary>
    public const float SlowMotionAmount = 0.3f;

    // The climber that looks for ladders ahead of the body, and the slow-motion switch.
    private static void AddMovementExtras(GameObject body)
    {
        var climber = body.AddComponent<MS_Ladder>();
        climber.playerTransform = body.Transform;
        climber.controller = body.GetComponent<FirstPersonController>();
        climber.layerMask = RayMask;
        var slow = body.AddComponent<MS_Slowmotion>();
        slow.amount = SlowMotionAmount;
        var view = body.AddComponent<SlowMotionView>();
        view.Switch = slow;
        view.Sign = CombatHud.Part(body.Scene, CombatHud.SlowMotionName);
    }

    // The hands sit under the view and carry the hand anchor, so what they do the held item does too.
    private static void ArmView(GameObject view, DS_Player player)
    {
        var scene = view.Scene;
        var hands = scene.CreateObject(HandsName, view.Transform);
        var animator = hands.AddComponent<Animator>();
        var motion = hands.AddComponent<HandsMotion>();
        motion.Animator = animator;
        motion.Audio = hands.AddComponent<AudioSource>();
        var arm = scene.CreateObject("Arm", hands.Transform);
        arm.AddComponent<MeshRenderer>().Mesh = HandsArt.RightArm;
        arm.Transform.LocalPosition = HandsArt.RightArmPosition;
        var anchor = view.Transform.FindDeep(InventoryPlayerParts.HandName);
        anchor?.SetParent(hands.Transform, worldPositionStays: false);

        var muzzles = hands.AddComponent<DS_MuzzlePositions>();
        for (int i = 0; i < Muzzles.Value.Length; i++)
        {
            var muzzle = scene.CreateObject($"Muzzle {i}", anchor ?? hands.Transform).Transform;
            muzzle.LocalPosition = Muzzles.Value[i];
            muzzles.muzzlePositions.Add(muzzle);
        }

        if (view.GetComponent<AudioSource>() is null) view.AddComponent<AudioSource>().Volume = 0.9f;
        var bullets = scene.Find(DS_BulletsStorage.ObjectName)?.GetComponent<DS_BulletsStorage>();
        var ranged = view.GetComponent<DS_RangedHandler>();
        if (ranged is not null)
        {
            ranged.bulletsStorage = bullets;
            ranged.HandsAnimator = animator;
            ranged.layerMask = RayMask;
            ranged.bulletMark = WeaponCatalogue.BulletMark;
            ranged.bulletsLeftText = CombatHud.Part(scene, CombatHud.BulletsTextName)?.GetComponent<Label>();
            if (CombatHud.Part(scene, CombatHud.BulletsName) is { } shown) ranged.bulletsGraphics = [shown];
            if (CombatHud.Part(scene, CombatHud.ReloadButtonName) is { } reload) ranged.bulletsGraphics.Add(reload);
        }
        var melee = view.GetComponent<DS_MeleeHandler>();
        if (melee is not null)
        {
            melee.HandsAnimator = animator;
            melee.layerMask = RayMask;
        }
        var consumables = view.GetComponent<DS_ConsumablesHandler>();
        if (consumables is not null)
        {
            consumables.HandsAnimator = animator;
            consumables.inventory = view.GetComponent<IS_Inventory>();
            consumables.bulletsStorage = bullets;
            consumables.eatingSound = CombatSounds.Eating;
            consumables.bandagingSound = CombatSounds.Bandaging;
            consumables.playerHandler = player;
        }
        var controls = view.AddComponent<CombatControls>();
        controls.Ranged = ranged;
        controls.Melee = melee;
        controls.Consumables = consumables;
        CombatHud.BindButtons(scene, controls);
    }

    private static RectTransform? Bar(Scene scene, string name, out Label? text)
    {
        text = scene.Find(name + "Text")?.GetComponent<Label>();
        return scene.Find(name)?.GetComponent<RectTransform>();
    }

    // The tip of each gun's barrel where the hand anchor holds it: held level, its top just under the anchor.
    private static Vector3[] MuzzleSpots()
    {
        Action<List<MeshPart>>[] guns = [ItemModels.Pistol, ItemModels.SubmachineGun, ItemModels.HuntingRifle];
        var spots = new Vector3[guns.Length];
        for (int i = 0; i < guns.Length; i++)
        {
            var model = ItemModels.Make("Muzzle probe", guns[i]);
            float length = model.BoundsMax.Z - model.BoundsMin.Z;
            spots[i] = new Vector3(0, -0.02f, length / 2 + 0.02f);
        }
        return spots;
    }
}
