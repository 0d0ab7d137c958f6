using System.Numerics;
using Wildhold.Engine.Audio;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Movement;
using Wildhold.Worlds.Sound;
using Wildhold.Game;
using Wildhold.Game.Items;

namespace Wildhold.Worlds.Templates;

/// <summary>The player rig every world uses: a body that walks and turns, a camera mount that pitches and bobs, and the view camera on it.</summary>
/// <remarks>
/// Veltan_System_Full (root, drives the touch look)
///   PlayerController (tag "Player": character controller, first-person controller, touch look, audio)
///     CameraMount (pitched by the look, bobbed while the walk stick is pushed)
///       FirstPersonCharacter (tag "MainCamera": the view; head bob moves it)
/// The root stays where the rig was made; the body moves under it, so saves read the body's pose.
/// </remarks>
internal static class PlayerRig
{
    /// <summary>The camera mount's name.</summary>
    public const string MountName = "CameraMount";

    /// <summary>Height of the body's capsule, metres.</summary>
    public const float BodyHeight = 1.8f;

    /// <summary>Radius of the body's capsule, metres.</summary>
    public const float BodyRadius = 0.35f;

    /// <summary>Eye height above the ground the body stands on, metres.</summary>
    public const float EyeHeight = 1.7f;

    /// <summary>The gap the body's capsule keeps from what it stands on, metres.</summary>
    public const float SkinWidth = 0.08f;

    /// <summary>How far above the ground a rig is made: a capsule made touching a surface starts stuck to it.</summary>
    public const float SpawnClearance = 0.1f;

    /// <summary>How far the view draws by default, metres.</summary>
    public const float FarClip = 250f;

    // Made once per process; each rig gets its own footstep array, which the controller reorders as it plays.
    private static readonly Lazy<AudioClip[]> Footsteps = new(() => PlayerSounds.Footsteps());
    private static readonly Lazy<AudioClip> JumpSound = new(PlayerSounds.Jump);
    private static readonly Lazy<AudioClip> LandSound = new(PlayerSounds.Land);

    /// <summary>The template; an instance's root stands at the feet of the body.</summary>
    public static readonly Prefab Prefab = new(IS_PlayerAndInventory.ObjectName, Build);

    /// <summary>Makes the rig standing with its feet at a point, facing a heading in degrees (0: +Z).</summary>
    public static GameObject Spawn(Scene scene, Vector3 feet, float yaw) =>
        scene.Instantiate(Prefab, feet, EulerMath.FromEuler(0, yaw, 0));

    private static void Build(GameObject root)
    {
        var scene = root.Scene;
        var body = scene.CreateObject(FirstPersonController.ObjectName, root.Transform);
        body.Tag = Tags.Player;
        body.Transform.LocalPosition = new Vector3(0, SkinWidth + BodyHeight / 2, 0);
        var mover = body.AddComponent<CharacterController>();
        mover.Height = BodyHeight;
        mover.Radius = BodyRadius;
        mover.SlopeLimit = 45f;
        mover.StepOffset = 0.35f;
        mover.SkinWidth = SkinWidth;
        // The walk runs at the physics rate; showing it between steps keeps the view smooth at any frame rate.
        mover.Interpolate = true;
        var audio = body.AddComponent<AudioSource>();
        audio.Volume = 0.8f;

        var mount = scene.CreateObject(MountName, body.Transform);
        mount.Transform.LocalPosition = new Vector3(0, EyeHeight - SkinWidth - BodyHeight / 2, 0);
        var view = scene.CreateObject(FirstPersonController.ViewObjectName, mount.Transform);
        view.Tag = Camera.MainCameraTag;
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = 65f;
        camera.NearClip = 0.05f;
        camera.FarClip = FarClip;
        camera.ClearColor = scene.RenderSettings.FogColor;

        var controller = body.AddComponent<FirstPersonController>();
        controller.m_FootstepSounds = (AudioClip[])Footsteps.Value.Clone();
        controller.m_JumpSound = JumpSound.Value;
        controller.m_LandSound = LandSound.Value;

        var look = body.AddComponent<TouchLookController>();
        look.playerViewCam = camera;
        look.upperBodyBone = mount;

        var driver = root.AddComponent<TouchLookDriver>();
        driver.touchControl = scene.Runtime.Input.Touch;
        driver.controller = look;
    }
}
