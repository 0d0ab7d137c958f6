/*
 * Spawns the player rig twice, once through PlayerRig.Spawn and once straight from its prefab, and
 * holds both copies to the same list of names, tags and components. It then checks that the copies
 * are independent of each other and that the requested yaw reaches the root. The names and tags
 * are spelled out here, so a rename in the rig fails this test.
 */
using System.Numerics;
using Wildhold.Engine.Audio;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Game.Movement;
using Wildhold.Testing;
using Wildhold.Worlds.Templates;

namespace Wildhold.Worlds.Tests.Player;

public class PlayerRigTests
{
    [Fact]
    public void Every_copy_of_the_rig_keeps_the_names_tags_and_parts_the_game_looks_for()
    {
        using var rt = new TestRuntime();
        var first = PlayerRig.Spawn(rt.Scene, new Vector3(3, 1, 4), yaw: 90);
        var second = rt.Scene.Instantiate(PlayerRig.Prefab);
        foreach (var root in new[] { first, second })
        {
            Assert.Equal("Veltan_System_Full", root.Name);
            var body = root.Transform.Find("PlayerController")!.GameObject;
            Assert.Equal("Player", body.Tag);
            Assert.NotNull(body.GetComponent<CharacterController>());
            Assert.NotNull(body.GetComponent<AudioSource>());
            var controller = body.GetComponent<FirstPersonController>()!;
            Assert.True(controller.m_FootstepSounds.Length >= 2);
            Assert.NotNull(controller.m_JumpSound);
            Assert.NotNull(controller.m_LandSound);

            var view = root.Transform.FindDeep("FirstPersonCharacter")!.GameObject;
            Assert.Equal("MainCamera", view.Tag);
            var camera = view.GetComponent<Camera>()!;
            Assert.InRange(camera.FarClip, 240, 260);
            var look = body.GetComponent<TouchLookController>()!;
            // The look controller must point at the camera of its own copy; a reference left on
            // the prefab or the other rig would turn the wrong view.
            Assert.Same(camera, look.playerViewCam);
            // The bone to be turned is the camera's direct parent, so nothing may be inserted
            // between the two.
            Assert.Same(view.Transform.Parent!.GameObject, look.upperBodyBone);
            Assert.NotNull(root.GetComponent<TouchLookDriver>()!.controller);
        }
        // Each rig reorders its own footsteps as it plays them.
        Assert.NotSame(first.GetComponentInChildren<FirstPersonController>()!.m_FootstepSounds,
            second.GetComponentInChildren<FirstPersonController>()!.m_FootstepSounds);
        Assert.Equal(90, first.Transform.EulerAngles.Y, 2);
    }
}
