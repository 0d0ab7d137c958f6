/*
 * Follows the player from world start through death to respawn: the spawner finds ground in its
 * area and hands out a start kit, death shows the menu and asks for an ad, and half a second later
 * the ad is shown and time stops. Respawn reverses this, but only if the spawner finds a place.
 * Many tests first run 0.1 s so that the start spawn is over before they change items, ground or
 * windows. Mouse mode is static, so the class shares a collection with the other tests that use
 * it.
 */
using System.Numerics;
using Wildhold.Game.Menus;

namespace Wildhold.Game.Tests.Menus;

[Collection(ProcessWideState.Name)]
public sealed class DeathAndRespawnTests
{
    [Fact]
    public void A_world_start_places_the_player_on_the_ground_of_the_area_with_a_start_kit()
    {
        using var f = new DeathFixture();
        f.Items.Rt.RunFor(0.1f);
        var at = f.Player.Transform.Position;
        Assert.InRange(at.X, -5, 5);
        Assert.InRange(at.Z, -5, 5);
        // The height is the ground's top plus the spawner's clearance, compared to three decimals
        // because it is a computed float.
        Assert.Equal(DeathFixture.GroundTop + PlayerSpawner.HeightAboveGround, at.Y, 3);
        Assert.Equal([4, 5, 6, -1], f.Items.InventoryItems[..4]);
    }

    [Fact]
    public void A_loaded_game_keeps_its_player_where_it_was_through_the_start_spawn()
    {
        // The player is inactive while the start spawn would run and stands at (30, 30), well
        // outside the area of -5 to 5, so any spawn would show in its position.
        using var f = new DeathFixture(playerActive: false);
        f.Items.Hold(7, 8);
        f.Items.Rt.RunFor(0.5f);
        f.Player.SetActive(true);   // the restore brings the saved player back
        f.Items.Rt.RunFor(1.5f);
        Assert.Equal(new Vector3(30, 1, 30), f.Player.Transform.Position);
        Assert.Equal([7, 8], f.Items.InventoryItems[..2]);
    }

    [Fact]
    public void Dying_with_the_inventory_open_closes_it_shows_the_menu_and_stops_time_half_a_second_later()
    {
        using var f = new DeathFixture();
        f.Items.FullInventory.Open();
        IS_MouseLockController.PlayerDeath();
        Assert.True(f.Menu.graphics!.ActiveSelf);
        Assert.False(f.Items.FullInventory.isOpened);
        // Closing the inventory returns the mouse to game mode, even though the death menu is now
        // up.
        Assert.True(IS_MouseLockController.isInGame);
        // 0.45 s falls just short of the half-second delay, and the next 0.1 s crosses it.
        f.Items.Rt.RunFor(0.45f);
        Assert.Equal(1, f.TimeScale);
        f.Items.Rt.RunFor(0.1f);
        Assert.Equal(0, f.TimeScale);
        Assert.Single(f.Ads.Shown);
    }

    [Fact]
    public void Dying_with_a_chest_open_leaves_both_windows_open_in_window_mode_until_the_respawn_closes_the_chest()
    {
        using var f = new DeathFixture();
        f.Items.Rt.RunFor(0.1f);
        f.Items.StorageTypes.OpenStorage(f.Items.ChestAhead(0, 1, 2));
        IS_MouseLockController.PlayerDeath();
        Assert.True(f.Menu.graphics!.ActiveSelf);
        Assert.True(f.Items.FullInventory.storageIsOpened);
        // The open chest keeps window mode, in contrast to death with the inventory open.
        Assert.False(IS_MouseLockController.isInGame);

        f.Menu.Click_Respawn();
        Assert.False(f.Items.StorageTypes.isOpened);
        Assert.False(f.Items.FullInventory.storageIsOpened);
        Assert.True(IS_MouseLockController.isInGame);
    }

    [Fact]
    public void A_second_request_within_half_a_second_replaces_the_first_one()
    {
        using var f = new DeathFixture();
        // The delayed pause stops time only while a screen is still open, so the menu is shown by
        // hand here.
        f.Menu.graphics!.SetActive(true);
        f.Trigger.showAd();
        f.Items.Rt.RunFor(0.3f);
        f.Trigger.showAd();
        // 0.6 s have passed since the first request but only 0.3 s since the second. Had the first
        // one survived, it would have fired by now.
        f.Items.Rt.RunFor(0.3f);
        Assert.Equal(1, f.TimeScale);
        Assert.Empty(f.Ads.Shown);
        // Brings the second request to 0.55 s, so exactly one ad is shown.
        f.Items.Rt.RunFor(0.25f);
        Assert.Equal(0, f.TimeScale);
        Assert.Single(f.Ads.Shown);
    }

    [Fact]
    public void A_pause_whose_screen_closed_before_the_delay_shows_the_ad_but_keeps_time_running()
    {
        using var f = new DeathFixture();
        f.Items.Rt.RunFor(0.1f);
        IS_MouseLockController.PlayerDeath();
        f.Items.Rt.Step();
        // The respawn closes the menu before the delay ends. The request itself is not cancelled,
        // so the ad still comes, but time is left running.
        f.Menu.Click_Respawn();
        f.Items.Rt.RunFor(0.6f);
        Assert.Single(f.Ads.Shown);
        Assert.Equal(1, f.TimeScale);
        Assert.False(f.Menu.graphics!.ActiveSelf);
    }

    [Fact]
    public void Respawn_restarts_time_and_game_mode_and_gives_full_vitals_and_a_fresh_kit_whatever_was_carried()
    {
        using var f = new DeathFixture();
        f.Items.Rt.RunFor(0.1f);
        f.Items.FillInventory();
        (f.Vitals.hunger, f.Vitals.hydration) = (12, 3);
        f.Vitals.health = 0;
        f.Items.Rt.Step();   // the vitals find the player dead and call the death sequence
        Assert.True(f.Vitals.isDead);
        Assert.True(f.Menu.graphics!.ActiveSelf);
        f.Items.Rt.RunFor(0.6f);
        Assert.Equal(0, f.TimeScale);
        f.Menu.Click_Respawn();
        Assert.Equal(1, f.TimeScale);
        Assert.True(IS_MouseLockController.isInGame);
        Assert.False(f.Menu.graphics!.ActiveSelf);
        Assert.Equal([4, 5, 6], f.Items.InventoryItems[..3]);
        // The kit replaces the whole inventory: slots it does not mention are emptied instead of
        // keeping the filler items.
        Assert.All(f.Items.InventoryItems[3..], id => Assert.Equal(-1, id));
        Assert.Equal((100f, 100f, 100f, false), (f.Vitals.health, f.Vitals.hunger, f.Vitals.hydration, f.Vitals.isDead));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    public void A_start_kit_covers_exactly_the_first_37_slots(int kitLength)
    {
        using var f = new DeathFixture();
        var storage = f.Items.Inventory;
        // The fixture's inventory has 37 slots, so these three bring it to 40 and lie at indexes
        // 37 to 39, just beyond the kit's reach.
        for (int i = 0; i < 3; i++)
        {
            var extra = f.Items.Rt.Scene.CreateObject($"Extra {i}").AddComponent<Wildhold.Game.Items.IS_ItemPlace>();
            extra.storage = storage;
            storage.itemPlaces.Add(extra);
        }
        // Kit items are taken modulo 9 and run from 0 to 8, so a 9 can only be a slot the kit did
        // not touch.
        foreach (var place in storage.itemPlaces) place.GetItem(9);
        f.Spawner.startItemsSets = [new unitStartItems { startItems = Enumerable.Range(0, kitLength).Select(i => i % 9).ToList() }];
        Assert.True(f.Spawner.Spawn());
        var items = storage.itemPlaces.Select(p => p.itemID).ToArray();
        // A kit of 3 gives 0, 1, 2 and then -1 up to slot 36. A kit of 40 gives slot 36 the value
        // 36 % 9 = 0, and its last three entries go nowhere.
        for (int i = 0; i <= PlayerSpawner.LastKitSlot; i++) Assert.Equal(i < kitLength ? i % 9 : -1, items[i]);
        Assert.Equal([9, 9, 9], items[37..]);   // beyond the kit's reach nothing changes
    }

    [Fact]
    public void An_area_over_a_hole_never_places_the_player_and_the_death_menu_stays()
    {
        using var f = new DeathFixture();
        f.Items.Rt.RunFor(0.1f);
        // Removed only after the start spawn has succeeded, so the failure checked below belongs
        // to the respawn.
        f.Ground.SetActive(false);
        f.Items.Hold(7);
        var before = f.Player.Transform.Position;
        IS_MouseLockController.PlayerDeath();
        f.Menu.Click_Respawn();
        Assert.Equal(before, f.Player.Transform.Position);
        // The kit is handed out only after a place is found, so a failed spawn leaves item 7
        // alone.
        Assert.Equal(7, f.Items.InventoryItems[0]);
        Assert.True(f.Spawner.failed);
        Assert.True(f.Menu.graphics!.ActiveSelf);
    }

    [Fact]
    public void A_point_over_a_hole_tries_other_points_of_the_area_before_giving_up()
    {
        using var f = new DeathFixture();
        f.Items.Rt.RunFor(0.1f);
        // Ground only under the area's centre: random points mostly miss it, the centre does not.
        f.Ground.Transform.LocalScale = new Vector3(0.005f, 1, 0.005f);
        // Success here relies on the spawner trying the centre of the area as well as random
        // points.
        Assert.True(f.Spawner.Spawn());
        Assert.Equal(DeathFixture.GroundTop + PlayerSpawner.HeightAboveGround, f.Player.Transform.Position.Y, 3);
    }
}
