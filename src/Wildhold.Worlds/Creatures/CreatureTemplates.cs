using System.Numerics;
using Wildhold.Engine.Audio;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Creatures;
using Wildhold.Game.Items;
using Wildhold.Worlds.Catalogue;
using Wildhold.Worlds.Sound;

namespace Wildhold.Worlds.Creatures;

/// <summary>The creature templates every world shares, in character ID order (0 the walker, 1 the brute), and the ragdolls they die into.</summary>
internal static class CreatureTemplates
{
    public const int WalkerId = 0;
    public const int BruteId = 1;

    /// <summary>The layer creatures and their ragdolls are on, which the spawners' ground ray passes through.</summary>
    public const int Layer = 9;

    /// <summary>The layer of the creatures' attack volumes, which the world keeps from meeting creatures: a crowd around the player would otherwise test every volume against every neighbour.</summary>
    public const int AttackLayer = 10;

    /// <summary>The name of the child that holds the attack volume; it comes after the body parts.</summary>
    public const string AttackName = "Attack";

    // Meshes and sounds never change once made, so every world of the process shares them.
    private static readonly Lazy<CreatureKind[]> Kinds = new(MakeKinds);

    /// <summary>The creature kinds in character ID order.</summary>
    public static IReadOnlyList<CreatureKind> All => Kinds.Value;

    /// <summary>Makes a world's creature templates, index = character ID, dropping the catalogue's items; creatures below a height are removed as fallen out; a tint per kind (index = character ID) colours each, white or none leaving it as it is.</summary>
    public static List<Prefab> Create(IS_ItemsDatabase database, float fallOutHeight, IReadOnlyList<Color>? tints = null)
    {
        ArgumentNullException.ThrowIfNull(database);
        var templates = new List<Prefab>();
        foreach (var kind in Kinds.Value)
            templates.Add(Template(kind, database, fallOutHeight, tints is not null && kind.Id < tints.Count ? tints[kind.Id] : Color.White));
        return templates;
    }

    private static CreatureKind[] MakeKinds()
    {
        var walkerGroans = new[] { CreatureSounds.Groan(0, 96f), CreatureSounds.Groan(1, 88f), CreatureSounds.Groan(2, 104f, 0.9f) };
        var bruteGroans = new[] { CreatureSounds.Groan(3, 62f, 1.6f), CreatureSounds.Groan(4, 70f), CreatureSounds.Groan(5, 56f, 1.1f) };
        return
        [
            new CreatureKind(WalkerId, CreatureBody.Walker(), WalkSpeed: 1.1f, RunSpeed: 3f, StepInterval: 1.5f, StrideRate: 0.9f,
                DropChance: 45f, Drops:
                [
                    (ItemIds.Wood, 3f), (ItemIds.Cloth, 3f), (ItemIds.PlantFibre, 2f), (ItemIds.Rope, 2f), (ItemIds.Leather, 1.5f),
                    (ItemIds.Nails, 1f), (ItemIds.RawMeat, 3f), (ItemIds.Berries, 2f), (ItemIds.CannedSoup, 1f), (ItemIds.Bandage, 1f),
                    (ItemIds.AmmoBox, 0.4f),
                ],
                walkerGroans, CreatureSounds.Footsteps(1.15f), PlayerSounds.Land(), AttackSpeed: 1.2f),
            new CreatureKind(BruteId, CreatureBody.Brute(), WalkSpeed: 1.4f, RunSpeed: 4f, StepInterval: 1.9f, StrideRate: 0.75f,
                DropChance: 75f, Drops:
                [
                    (ItemIds.Leather, 3f), (ItemIds.IronScrap, 3f), (ItemIds.Rope, 2f), (ItemIds.Cloth, 2f), (ItemIds.Nails, 1.5f),
                    (ItemIds.RawMeat, 4f), (ItemIds.CannedSoup, 1.5f), (ItemIds.CookedMeat, 1f), (ItemIds.AmmoBox, 0.8f),
                ],
                bruteGroans, CreatureSounds.Footsteps(1.5f), PlayerSounds.Land(), AttackSpeed: 1.6f),
        ];
    }

    private static Prefab Template(CreatureKind kind, IS_ItemsDatabase database, float fallOutHeight, Color tint)
    {
        var ragdoll = Ragdoll(kind, tint);
        var drops = new List<(Prefab Template, float Weight)>();
        foreach (var (item, weight) in kind.Drops)
            if (item >= 0 && item < database.items.Count && database.items[item].itemPrefab is { } prefab) drops.Add((prefab, weight));

        return new Prefab(kind.Body.Kind, root =>
        {
            root.Tag = AI_Character.CreatureTag;
            root.Layer = Layer;
            var parts = AddParts(root, kind.Body, withBodies: false, tint);
            var attack = AddAttackVolume(root, kind.Body);

            var mover = root.AddComponent<CharacterController>();
            mover.Height = kind.Body.Height;
            mover.Radius = kind.Body.Radius;
            mover.Center = new Vector3(0, kind.Body.CentreY, 0);
            mover.StepOffset = 0.35f;
            mover.SlopeLimit = 50f;
            var audio = root.AddComponent<AudioSource>();
            audio.SpatialBlend = 1f;
            var animator = root.AddComponent<Animator>();

            var move = root.AddComponent<AI_MovementController>();
            move.characterID = kind.Id;
            move.animator = animator;
            move.m_AudioSource = audio;
            move.m_FootstepSounds = (AudioClip?[])kind.Footsteps.Clone();
            move.m_LandSound = kind.Landing;
            move.m_WalkSpeed = kind.WalkSpeed;
            move.m_StepInterval = kind.StepInterval;
            move.m_JumpSpeed = 3f;
            // Now and then a lurch upward, not the constant hopping of the defaults.
            move.minimumJumpTime = 6f;
            move.maximumJumpTime = 15f;
            var simple = root.AddComponent<AI_Movement_Simple>();
            simple.walkingSpeed = kind.WalkSpeed;
            simple.runningSpeed = kind.RunSpeed;

            var character = root.AddComponent<AI_Character>();
            character.characterID = kind.Id;
            character.ragdoll = ragdoll;
            character.dropChance = kind.DropChance;
            foreach (var (template, weight) in drops) character.dropsOnDeath.Add(new UnitDrop { drop = template, weight = weight });
            character.fallOutHeight = fallOutHeight;
            root.AddComponent<DS_Enemy>().character = character;
            var vision = root.AddComponent<AI_Vision_Simple>();
            vision.ai_controller = root;
            var melee = attack.AddComponent<DS_CharacterMeleeAttack>();
            melee.animator = animator;
            melee.character = character;
            melee.attackSpeed = kind.AttackSpeed;
            var reach = root.AddComponent<AttackReach>();
            reach.Mover = move;
            reach.Volume = attack.GetComponent<BoxCollider>();

            var sounds = root.AddComponent<AI_SoundHandler>();
            sounds.minTime = 5f;
            sounds.maxTime = 14f;
            for (int i = 0; i < kind.Groans.Length; i++)
                sounds.possibleSounds.Add(new PossibleSound { sound = kind.Groans[i], weight = i == kind.Groans.Length - 1 ? 0.5f : 1f });

            var limbs = root.AddComponent<CreatureLimbs>();
            limbs.Animator = animator;
            limbs.Torso = parts[CreatureBody.Torso];
            limbs.ArmLeft = parts[CreatureBody.ArmLeft];
            limbs.ArmRight = parts[CreatureBody.ArmRight];
            limbs.LegLeft = parts[CreatureBody.LegLeft];
            limbs.LegRight = parts[CreatureBody.LegRight];
            limbs.StrideRate = kind.StrideRate;
            root.AddComponent<CreatureWanderPoint>();
        });
    }

    /// <summary>The body a creature kind leaves: the same parts in the same child order and tint, each a falling block, gone after a while.</summary>
    public static Prefab Ragdoll(CreatureKind kind, Color tint) => new(kind.Body.Kind + " Ragdoll", root =>
    {
        root.Layer = Layer;
        AddParts(root, kind.Body, withBodies: true, tint);
        root.AddComponent<AI_Ragdoll>();
        root.AddComponent<RagdollCollapse>();
    });

    private static Transform[] AddParts(GameObject root, CreatureBody body, bool withBodies, Color tint)
    {
        var parts = new Transform[body.Parts.Count];
        for (int i = 0; i < parts.Length; i++)
        {
            var part = body.Parts[i];
            var obj = root.Scene.CreateObject(part.Name, root.Transform);
            obj.Layer = Layer;
            obj.Transform.LocalPosition = part.Joint;
            obj.Transform.LocalRotation = part.Rest;
            var look = obj.AddComponent<MeshRenderer>();
            look.Mesh = part.Mesh;
            look.Color = tint;
            if (withBodies)
            {
                var box = obj.AddComponent<BoxCollider>();
                box.Center = part.BoxCentre;
                box.Size = part.BoxSize;
                var rb = obj.AddComponent<Rigidbody>();
                rb.Mass = part.Mass;
                rb.Friction = 0.8f;
            }
            parts[i] = obj.Transform;
        }
        return parts;
    }

    // A volume in front of the creature from its knees to over its head: what stays inside it can be hit.
    private static GameObject AddAttackVolume(GameObject root, CreatureBody body)
    {
        var attack = root.Scene.CreateObject(AttackName, root.Transform);
        attack.Layer = AttackLayer;
        attack.Transform.LocalPosition = new Vector3(0, body.CentreY, body.Radius + 0.55f);
        var volume = attack.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(body.Radius * 2 + 0.4f, body.Height * 0.8f, 1.1f);
        return attack;
    }
}
