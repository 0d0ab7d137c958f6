/*
 * Sets up the world that creature tests run in and supplies templates for creatures and ragdolls.
 * The constructor builds the floor, statistics and optional player but runs no frame, so a test
 * can add or change objects before anything starts. Template and Ragdoll create body parts in the
 * same child order, which matters because death copies poses by child index. Make then places an
 * instance with its feet just above the given point.
 */
using System.Numerics;
using Wildhold.Engine.Audio;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Achievements;
using Wildhold.Game.Creatures;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.Creatures;

/// <summary>A flat floor, a player and the scene's statistics; creatures are made from a small template of six body parts.</summary>
internal sealed class CreatureFixture : IDisposable
{
    /// <summary>
    /// Distance from a creature's feet to its centre; the mover is twice this, 1.8 units, tall.
    /// </summary>
    public const float HalfHeight = 0.9f;

    public readonly TestRuntime Rt;
    public GameStatistics Stats = null!;
    /// <summary>
    /// Stays null unless a position is passed to the constructor.
    /// </summary>
    public GameObject? Player;
    public readonly AudioClip Land = new("land", new float[8]);

    /// <summary>
    /// The optional callback runs last in the build, so it can rely on the floor, statistics and
    /// player already being there.
    /// </summary>
    public CreatureFixture(Vector3? player = null, Action<Scene>? world = null, int seed = 12345, float? difficulty = null)
    {
        Rt = new TestRuntime(seed: seed);
        // Stored before the scene is built, so components find the setting when they start.
        if (difficulty is float d) Rt.Runtime.Settings.SetFloat(Difficulty.Key, d);
        Rt.Scene.Build(scene =>
        {
            var floor = scene.CreateObject("Floor");
            // The box is 1 unit thick, so its top lies at height 0; it reaches 200 units from the
            // origin in X and Z.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
            Stats = scene.CreateObject("GameStatistics").AddComponent<GameStatistics>();
            if (player is Vector3 p)
            {
                Player = scene.CreateObject("PlayerController");
                Player.Tag = AI_MovementController.PlayerTag;
                Player.Transform.Position = p;
            }
            world?.Invoke(scene);
        });
    }

    public Scene Scene => Rt.Scene;

    public RecordingAudioOutput Audio => (RecordingAudioOutput)Rt.Runtime.Audio;

    /// <summary>
    /// Counts how often the clip was played since the runtime began.
    /// </summary>
    public int Heard(AudioClip clip)
    {
        int n = 0;
        foreach (var played in Audio.Played) if (played == clip) n++;
        return n;
    }

    /// <summary>Body parts every creature and ragdoll share, in child order.</summary>
    public static readonly (string Name, Vector3 At)[] Parts =
    [
        ("Torso", new(0, 0.2f, 0)), ("Head", new(0, 0.75f, 0)), ("Arm L", new(-0.35f, 0.2f, 0)),
        ("Arm R", new(0.35f, 0.2f, 0)), ("Leg L", new(-0.15f, -0.5f, 0)), ("Leg R", new(0.15f, -0.5f, 0)),
    ];

    /// <summary>A creature template of a kind, standing with its centre at the given point when made there.</summary>
    public Prefab Template(int kind = 0, Prefab? ragdoll = null, Action<GameObject>? more = null) => new("Creature", root =>
    {
        root.Tag = AI_Character.CreatureTag;
        // Parts are created before anything else, so they take child indexes 0 to 5 in the order
        // of the table.
        foreach (var (name, at) in Parts) root.Scene.CreateObject(name, root.Transform).Transform.LocalPosition = at;
        var mover = root.AddComponent<CharacterController>();
        mover.Radius = 0.4f;
        mover.Height = 2 * HalfHeight;
        root.AddComponent<AudioSource>();
        var animator = root.AddComponent<Animator>();
        var move = root.AddComponent<AI_MovementController>();
        move.characterID = kind;
        move.animator = animator;
        move.m_AudioSource = root.GetComponent<AudioSource>();
        move.m_LandSound = Land;
        // Created without a parent, so it is not among the creature's children and leaves their
        // indexes alone.
        move.wanderTarget = root.Scene.CreateObject("Wander point");
        var character = root.AddComponent<AI_Character>();
        character.characterID = kind;
        character.ragdoll = ragdoll;
        // Runs after the standard setup, so a test can add components or override values set
        // above.
        more?.Invoke(root);
    });

    /// <summary>A ragdoll template mirroring the creature's parts, each a falling box.</summary>
    public static Prefab Ragdoll(int parts = 6) => new("Ragdoll", root =>
    {
        // A count above six adds parts that have no counterpart on the creature.
        for (int i = 0; i < parts; i++)
        {
            var part = root.Scene.CreateObject(i < Parts.Length ? Parts[i].Name : "Extra " + i, root.Transform);
            // No creature part sits at this offset, so a part still found here was not posed from
            // the creature.
            part.Transform.LocalPosition = new Vector3(5, 5, 5);
            part.AddComponent<BoxCollider>().Size = new Vector3(0.25f);
            part.AddComponent<Rigidbody>().Mass = 5;
        }
        root.AddComponent<AI_Ragdoll>();
    });

    /// <summary>
    /// The centre goes 0.92 above the feet, leaving a 0.02 gap so the creature does not start
    /// inside the floor.
    /// </summary>
    public GameObject Make(Prefab template, Vector3 feet) =>
        Scene.Instantiate(template, feet + new Vector3(0, HalfHeight + 0.02f, 0), Quaternion.Identity);

    public void Dispose() => Rt.Dispose();
}
