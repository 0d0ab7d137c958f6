/*
 * Plays the pistol, the crowbar and bare fists against a training post in the forest. Hold puts an
 * item into the first slot, which switches the active weapon handler; AimAtPost places and turns
 * the player; attacks then go through input or directly through the handler. Results are read from
 * the post's own counters, the statistics, the HUD and the pose of the hands. Since swings, shots
 * and reloads take time, the waits between steps are part of each test.
 */
using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Game;
using Wildhold.Game.Achievements;
using Wildhold.Game.Combat;
using Wildhold.Game.Menus;
using Wildhold.Worlds.Catalogue;
using Wildhold.Worlds.Scaffold;
using Wildhold.Worlds.Tests.Inventory;

namespace Wildhold.Worlds.Tests.Combat;

[Collection(ProcessWideState.Name)]
public sealed class WeaponsInForestTests : IDisposable
{
    private readonly ForestPlayer _forest = new();

    public void Dispose()
    {
        _forest.Dispose();
        // The inventory window opened in the last test clears this static flag, and the next test
        // must start with play enabled.
        IS_MouseLockController.isInGame = true;
    }

    private TrainingPost MiddlePost => _forest.Scene.Find("Training Post 2")!.GetComponent<TrainingPost>()!;
    private GameStatistics Stats => _forest.Scene.FindObjectOfType<GameStatistics>()!;
    private Animator Hands => _forest.Scene.Find(CombatPlayerParts.HandsName)!.GetComponent<Animator>()!;

    private void Hold(int itemId)
    {
        _forest.Inventory.Inventory.itemPlaces[0].GetItem(itemId);
        _forest.Rt.Step(2);
    }

    /// <summary>
    /// Stands first and turns second, because the view's direction to the post depends on where the
    /// player stands.
    /// </summary>
    private void AimAtPost()
    {
        var post = MiddlePost;
        _forest.StandBeside(post.Transform.Position, 5);
        _forest.LookAt(post.Transform.Position + new Vector3(0, 1.4f, 0));
    }

    [Fact]
    public void Shooting_a_training_post_with_the_pistol_hurts_it_counts_the_shots_and_reloads_from_the_reserve()
    {
        Hold(ItemIds.Pistol);
        var ranged = _forest.View.GetComponent<DS_RangedHandler>()!;
        Assert.True(ranged.inUsing);
        AimAtPost();
        ranged.ClickedReload();
        _forest.Rt.RunFor(1.6f);
        Assert.Equal(12, ranged.loadedClips[RangedWeaponIds.Pistol]);
        // The reserve drops by the full 12, so the clip was empty before this reload.
        Assert.Equal(CombatScaffold.StartBullets[0] - 12, _forest.Scene.Find(DS_BulletsStorage.ObjectName)!.GetComponent<DS_BulletsStorage>()!.bulletsLeft[0]);

        _forest.Rt.Hold(InputNames.Attack);
        // At a shot every half second, 1.1 s gives three: at 0, 0.5 and 1.0 s. The range below
        // allows one more or less for frame timing.
        _forest.Rt.RunFor(1.1f);
        _forest.Rt.Release(InputNames.Attack);
        _forest.Rt.Step(2);
        var post = MiddlePost;
        Assert.InRange(post.HitsTaken, 2, 4);
        // Equal counts mean that no shot missed the post.
        Assert.Equal(post.HitsTaken, Stats.shotsShooted);
        // 25 at point blank, a little less at 4 to 5 m.
        Assert.InRange(post.DamageTaken / post.HitsTaken, 23f, 25f);
        // The post adds up damage separately and keeps its health, so it can be shot without end.
        Assert.Equal(100f, post.health);
        Assert.Equal($"{12 - post.HitsTaken}/{CombatScaffold.StartBullets[0] - 12}", _forest.Scene.Find(CombatHud.BulletsTextName)!.GetComponent<Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void The_held_item_sits_low_on_the_right_and_the_hands_swing_recoil_and_dip_and_come_back()
    {
        Hold(ItemIds.Crowbar);
        var hotbar = _forest.View.GetComponent<Wildhold.Game.Items.IS_Inventory>()!;
        var held = hotbar.currentHandItem!;
        // In view space X is right, Y up and Z ahead, which turns the position into a place on the
        // screen.
        var inView = _forest.View.InverseTransformPoint(held.Transform.Position);
        Assert.True(inView.X > 0.1f && inView.Y < -0.1f && inView.Z > 0.2f, $"lower right ahead: {inView}");

        var hands = Hands.Transform;
        var rest = hands.LocalRotation;
        _forest.Press(InputNames.Attack);
        _forest.Rt.RunFor(0.15f);
        // The dot of two unit quaternions is the cosine of half the angle between them: below 0.99
        // means turned by more than about 16 degrees, above 0.9999 by less than about 2.
        Assert.True(Quaternion.Dot(rest, hands.LocalRotation) < 0.99f, "the swing turns the hands");
        _forest.Rt.RunFor(1);
        Assert.True(Quaternion.Dot(rest, hands.LocalRotation) > 0.9999f, "and they come back");

        Hold(ItemIds.Pistol);
        var ranged = _forest.View.GetComponent<DS_RangedHandler>()!;
        // The recording keeps earlier sounds too, so the reload is checked as one more than this
        // count.
        var before = ((Engine.Audio.RecordingAudioOutput)_forest.Rt.Runtime.Audio).Played.Count(c => c == Wildhold.Worlds.Sound.CombatSounds.Reload);
        ranged.ClickedReload();
        _forest.Rt.RunFor(0.3f);
        Assert.True(hands.LocalPosition.Y < -0.1f, $"the reload dips the hands: {hands.LocalPosition}");
        Assert.Equal(before + 1, ((Engine.Audio.RecordingAudioOutput)_forest.Rt.Runtime.Audio).Played.Count(c => c == Wildhold.Worlds.Sound.CombatSounds.Reload));
        // Waits out the reload; the shot below needs the rounds it loads.
        _forest.Rt.RunFor(1.5f);
        ranged.ClickedShoot();
        ranged.StopClickedShoot();
        // Checked within two frames, while the hands are still kicked back.
        _forest.Rt.Step(2);
        Assert.True(hands.LocalPosition.Z < -0.03f, $"the shot kicks the hands back: {hands.LocalPosition}");
    }

    [Fact]
    public void Bare_hands_punch_a_post_within_reach_and_a_click_with_a_window_open_does_not()
    {
        Hold(Wildhold.Game.Items.Ids.None);
        var melee = _forest.View.GetComponent<DS_MeleeHandler>()!;
        Assert.True(melee.inUsing);
        // -1 stands for no weapon, the case in which the fists' values apply.
        Assert.Equal(-1, melee.currentWeaponID);
        var post = MiddlePost;
        _forest.StandBeside(post.Transform.Position, 1.1f);
        _forest.LookAt(post.Transform.Position + new Vector3(0, 1.4f, 0));
        _forest.Press(InputNames.Attack);
        Assert.True(Hands.GetBool(DS_MeleeHandler.MeleeHitParameter) || melee.IsSwinging);
        // Gives the punch time to reach its hit; the press only starts it.
        _forest.Rt.RunFor(0.6f);
        Assert.Equal(1, post.HitsTaken);
        Assert.Equal(WeaponCatalogue.Fists.Damage, post.DamageTaken);
        // The hit rises from the post as its number, on the screen over the post.
        var gui = new ScreenGui();
        _forest.Scene.RunScreenGui(gui);
        // Single also rules out a second number for the same hit.
        var number = Assert.Single(gui.Labels, l => l.Text == "6");
        Assert.InRange(number.X, 300, 1620);   // of the default 1920 x 1080 screen, above its middle
        Assert.InRange(number.Y, 0, 540);

        _forest.Press(InputNames.OpenInventory);
        // With the window open this flag is false and attacks are ignored. The player still faces
        // the post within reach, so an unchanged count can only come from that.
        Assert.False(IS_MouseLockController.isInGame);
        _forest.Press(InputNames.Attack);
        _forest.Rt.RunFor(0.6f);
        Assert.Equal(1, post.HitsTaken);
    }
}
