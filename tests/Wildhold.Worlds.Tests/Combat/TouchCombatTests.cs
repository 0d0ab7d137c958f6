/*
 * Drives attack, reload and eat through the on-screen buttons with scripted fingers. The
 * constructor loads the forest and taps once, because the controls appear only after a touch. Hold
 * then changes the item in hand, which decides whether the attack or the eat button exists, and
 * Touch presses a button by name. Results are read from statistics, loaded clips and hunger.
 */
using System.Numerics;
using Wildhold.Engine.Input;
using Wildhold.Engine.UI;
using Wildhold.Game.Achievements;
using Wildhold.Game.Combat;
using Wildhold.Game.Menus;
using Wildhold.Testing;
using Wildhold.Worlds.Catalogue;
using Wildhold.Worlds.Scaffold;
using Wildhold.Worlds.Tests.Inventory;

namespace Wildhold.Worlds.Tests.Combat;

/// <summary>The on-screen attack, reload and eat buttons of the touch scheme.</summary>
[Collection(ProcessWideState.Name)]
public sealed class TouchCombatTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public TouchCombatTests()
    {
        ForestPlayer.LoadForest(_rt);
        _rt.Tap(TouchControls.AimZone);   // the touch scheme: the on-screen controls fade in
        _rt.RunFor(2.5f);
    }

    public void Dispose()
    {
        _rt.Dispose();
        IS_MouseLockController.isInGame = true;
    }

    private GameStatistics Stats => _rt.Scene.FindObjectOfType<GameStatistics>()!;

    /// <summary>
    /// Finds the button anew on each call, so it must be on screen at that moment or the lookup
    /// fails. The frame count sets how long the finger stays down: 3 is a tap, 40 a hold. Two more
    /// frames let the release take effect.
    /// </summary>
    private void Touch(string button, int frames = 3)
    {
        var centre = _rt.Scene.Find(button)!.GetComponent<RectTransform>()!.WorldRect.Center;
        int finger = _rt.Input.Scripted.BeginTouch(centre);
        _rt.Step(frames);
        _rt.Input.Scripted.EndTouch(finger);
        _rt.Step(2);
    }

    private void Hold(int itemId)
    {
        _rt.Scene.FindObjectOfType<InventoryWindows>()!.Objects!.Inventory.itemPlaces[0].GetItem(itemId);
        // The handlers and buttons follow the new item while these frames run.
        _rt.Step(2);
    }

    [Fact]
    public void Attack_swings_or_fires_while_held_reload_reloads_and_eat_takes_attacks_place_for_food()
    {
        Hold(Wildhold.Game.Items.Ids.None);
        Assert.Null(_rt.Scene.Find(CombatHud.EatButtonName));
        Assert.Equal(0, Stats.hitsHitted);     // the tap that brought the touch scheme looked, it did not punch
        Touch(CombatHud.AttackButtonName);
        // The hit lands partway through the swing, not on the press, so it is counted only after a
        // wait.
        _rt.RunFor(0.5f);
        Assert.Equal(1, Stats.hitsHitted);

        Hold(ItemIds.Pistol);
        var ranged = _rt.Scene.MainCamera!.GetComponent<DS_RangedHandler>()!;
        Touch(CombatHud.ReloadButtonName);
        _rt.RunFor(1.6f);
        Assert.Equal(WeaponCatalogue.Guns[0].ClipSize, ranged.loadedClips[0]);
        Touch(CombatHud.AttackButtonName, frames: 40);   // held: a shot now and one on the half second
        Assert.Equal(WeaponCatalogue.Guns[0].ClipSize - 2, ranged.loadedClips[0]);

        Hold(ItemIds.Berries);
        Assert.Null(_rt.Scene.Find(CombatHud.AttackButtonName));
        var player = _rt.Scene.FindWithTag(Wildhold.Game.Tags.Player)!.GetComponent<DS_Player>()!;
        // Starts well below full so the 5 points from the berries fit; the range leaves half a
        // point for hunger draining meanwhile.
        player.hunger = 50;
        Touch(CombatHud.EatButtonName);
        Assert.InRange(player.hunger, 54.5f, 55f);
    }
}
