/*
 * Builds a small scene with a walking body, its eye camera and, unless told otherwise, a wide
 * floor, so that movement tests share one setup. The constructor fills the component fields inside
 * the scene callback, so they can be used as soon as it returns. Tests then usually call Settle,
 * drive the input axes through Rt, let time pass, and read Feet, Stats or Heard. Disposing the
 * fixture disposes the runtime it owns.
 */
using System.Numerics;
using Wildhold.Engine.Audio;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Achievements;
using Wildhold.Game.Movement;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.Movement;

/// <summary>A player body on a flat floor the way the rig builds it, with statistics and three sounds it can be heard by.</summary>
internal sealed class PlayerFixture : IDisposable
{
    public const float Height = 1.8f;

    public readonly TestRuntime Rt;
    public FirstPersonController Player = null!;
    public CharacterController Mover = null!;
    public GameStatistics Stats = null!;
    public Camera Camera = null!;
    public readonly AudioClip Jump = new("jump", new float[8]);
    public readonly AudioClip Land = new("land", new float[8]);
    public readonly AudioClip[] Steps = [new("step0", new float[8]), new("step1", new float[8]), new("step2", new float[8])];

    public PlayerFixture(Vector3 feet, Action<Scene>? world = null, bool floor = true)
    {
        Rt = new TestRuntime(scene =>
        {
            // The slab is 1 thick and centred at -0.5, so its top lies at y = 0.
            if (floor) Box(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200), Quaternion.Identity);
            // Runs after the floor but before the player exists, so the callback can add objects
            // but cannot use Player or Mover.
            world?.Invoke(scene);
            Stats = scene.CreateObject("GameStatistics").AddComponent<GameStatistics>();
            var body = scene.CreateObject("PlayerController");
            body.Tag = "Player";
            // A hair above the ground: a capsule made exactly touching a surface starts stuck to it.
            body.Transform.Position = feet + new Vector3(0, Height / 2 + 0.02f, 0);
            Mover = body.AddComponent<CharacterController>();
            Mover.Height = Height;
            Mover.Radius = 0.35f;
            body.AddComponent<AudioSource>();
            var view = scene.CreateObject("FirstPersonCharacter", body.Transform);
            view.Tag = Camera.MainCameraTag;
            view.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
            Camera = view.AddComponent<Camera>();
            Player = body.AddComponent<FirstPersonController>();
            Player.m_JumpSound = Jump;
            Player.m_LandSound = Land;
            // The controller gets its own array, so reordering it leaves Steps as it was; the
            // clips stay the same instances, which Heard compares.
            Player.m_FootstepSounds = (AudioClip[])Steps.Clone();
        });
    }

    public Vector3 Feet => Player.Transform.Position - new Vector3(0, Height / 2, 0);

    public RecordingAudioOutput Audio => (RecordingAudioOutput)Rt.Runtime.Audio;

    public int Heard(AudioClip clip)
    {
        int n = 0;
        foreach (var played in Audio.Played) if (played == clip) n++;
        return n;
    }

    public static GameObject Box(Scene scene, string name, Vector3 position, Vector3 size, Quaternion rotation)
    {
        var box = scene.CreateObject(name);
        box.Transform.SetPositionAndRotation(position, rotation);
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    /// <summary>Steps until the body stands on something (at most two seconds).</summary>
    public void Settle()
    {
        Rt.StepUntil(() => Mover.IsGrounded, maxFrames: 120);
        // A little more time after the first contact lets the landing pass before a test starts
        // measuring.
        Rt.RunFor(0.1f);
    }

    public void Dispose() => Rt.Dispose();
}
