/*
 * Builds the scene the death tests run in on top of an ItemsFixture, whose runtime and scene it
 * uses and which it disposes with itself. The constructor puts the recording ad service in place
 * before it builds the scene, fills the public fields from inside the build callback, and then
 * steps one frame. A test therefore gets objects that have already been through a frame.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Ads;
using Wildhold.Game.Combat;
using Wildhold.Game.Items;
using Wildhold.Game.Menus;
using Wildhold.Game.Tests.Items;

namespace Wildhold.Game.Tests.Menus;

/// <summary>The inventory fixture with what dying needs: flat ground, a player, a spawn area 10 by 10 high above the ground, the death menu, and the ad trigger on a recording service.</summary>
public sealed class DeathFixture : IDisposable
{
    public const float GroundTop = 0;
    public readonly ItemsFixture Items;
    public readonly RecordingAdService Ads = new();
    public GameObject Player = null!;
    public DS_Player Vitals = null!;
    public GameObject Ground = null!;
    public PlayerSpawner Spawner = null!;
    public PlayerDeathMenu Menu = null!;
    public showAD Trigger = null!;

    public DeathFixture(bool playerActive = true)
    {
        Items = new ItemsFixture();
        Items.Rt.Runtime.Ads = Ads;
        Items.Rt.Scene.Build(scene =>
        {
            Ground = scene.CreateObject("Ground");
            // The box is 1 high, so a centre half a unit under GroundTop puts its upper face at
            // exactly 0.
            Ground.Transform.Position = new Vector3(0, GroundTop - 0.5f, 0);
            Ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
            Player = scene.CreateObject("Player");
            Player.Tag = PlayerSpawner.PlayerTag;
            // The spawn area reaches 5 units either side of the origin, so a player at 30, 30
            // starts outside it and a respawn shows as a change of position.
            Player.Transform.Position = new Vector3(30, 1, 30);
            Vitals = Player.AddComponent<DS_Player>();
            // Comes before the fixture's step, so with false the player is already inactive when
            // that frame runs.
            Player.SetActive(playerActive);
            var area = scene.CreateObject("PlayerSpawner");
            area.Transform.Position = new Vector3(0, 50, 0);
            area.Transform.LocalScale = new Vector3(10, 1, 10);
            Spawner = area.AddComponent<PlayerSpawner>();
            Spawner.startItemsSets.Add(new unitStartItems { startItems = [4, 5, 6] });
            var canvas = scene.CreateObject(PlayerDeathMenu.ObjectName);
            Menu = canvas.AddComponent<PlayerDeathMenu>();
            Menu.graphics = scene.CreateObject("Graphics", canvas.Transform);
            Menu.graphics.SetActive(false);
            Menu.playerSpawner = Spawner;
            var ads = scene.CreateObject("Ads");
            ads.Tag = showAD.ObjectTag;
            ads.AddComponent<AdsPlay>();
            Trigger = ads.AddComponent<showAD>();
            Trigger.reklamy = [ads];
        });
        Items.Rt.Step();
    }

    public float TimeScale => Items.Rt.Runtime.Time.TimeScale;

    public void Dispose() => Items.Dispose();
}
