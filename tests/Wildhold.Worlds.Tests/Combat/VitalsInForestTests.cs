/*
 * Checks the player's vitals as the forest sets them up: starting values, HUD texts and bars, the
 * hurt flash, fall damage and bullet reserves. The tests write health or position straight to the
 * player and step the runtime, since the HUD and the flash react to changed values during a step.
 * Each test loads its own forest.
 */
using System.Numerics;
using Wildhold.Engine.Physics;
using Wildhold.Engine.UI;
using Wildhold.Game.Combat;
using Wildhold.Game.Menus;
using Wildhold.Testing;
using Wildhold.Worlds.Scaffold;
using Wildhold.Worlds.Tests.Inventory;

namespace Wildhold.Worlds.Tests.Combat;

[Collection(ProcessWideState.Name)]
public sealed class VitalsInForestTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public VitalsInForestTests() => ForestPlayer.LoadForest(_rt);

    public void Dispose()
    {
        _rt.Dispose();
        IS_MouseLockController.isInGame = true;
    }

    private DS_Player Player => _rt.Scene.FindWithTag("Player")!.GetComponent<DS_Player>()!;

    [Fact]
    public void The_player_has_vitals_on_a_weighed_body_shown_on_the_hud_and_a_hurt_flashes_the_view()
    {
        var player = Player;
        _rt.RunFor(1);   // the spawn's drop is over
        var rb = player.GetComponent<Rigidbody>()!;
        // The CharacterController moves the player; a kinematic body adds a mass without letting
        // forces push it around.
        Assert.True(rb.IsKinematic);
        Assert.Equal(CombatPlayerParts.BodyMass, rb.Mass);
        Assert.Equal(100f, player.health);
        Assert.Equal("100", player.healthText!.Text);
        Assert.NotNull(player.hungerBar);
        Assert.NotNull(player.hydrationText);

        player.health = 62.5f;
        _rt.Step();
        // The text shows whole points while the bar keeps the fraction, one unit of width per
        // point of health.
        Assert.Equal("62", player.healthText.Text);
        Assert.Equal(62.5f, player.healthBar!.SizeDelta.X);
        var flash = player.ouchEffect!;
        Assert.True(flash.inEffect);
        _rt.RunFor(0.2f);
        Assert.True(flash.effectImage!.Color.A > 0.2f);
        // The image lies over the view, so as a raycast target it could take the pointer from
        // controls beneath it.
        Assert.False(flash.effectImage.RaycastTarget);
        _rt.RunFor(2);
        Assert.False(flash.inEffect);
        Assert.Equal(0f, flash.effectImage.Color.A);

        // Below 0 the bar's width is negative by the vitals' rule; it is not drawn then.
        player.health = -3;
        _rt.Step();
        Assert.Equal(-3f, player.healthBar.SizeDelta.X);
        Assert.False(player.healthBar.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void A_ten_metre_fall_onto_the_forest_floor_costs_about_a_fifth_of_the_health()
    {
        // Lets the spawn's own drop finish, so that the fall measured starts from the ground.
        _rt.RunFor(1);
        var player = Player;
        var mover = player.GetComponent<CharacterController>()!;
        player.Transform.Position += new Vector3(0, 10, 0);
        // Refreshes IsGrounded after the lift. Without this step the wait below could end at once
        // on the old value, before any fall.
        _rt.Step();
        _rt.StepUntil(() => mover.IsGrounded, maxFrames: 300);
        // One more frame after landing, so the damage has been applied before health is read.
        _rt.Step();
        Assert.InRange(100 - player.health, 18, 27);
    }

    [Fact]
    public void The_bullet_reserves_start_with_one_count_per_bullet_type()
    {
        var storage = _rt.Scene.Find(DS_BulletsStorage.ObjectName)!.GetComponent<DS_BulletsStorage>()!;
        Assert.Equal(CombatScaffold.StartBullets, storage.bulletsLeft);
    }
}
