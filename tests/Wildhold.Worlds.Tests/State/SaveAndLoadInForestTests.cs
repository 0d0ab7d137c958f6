using System.Numerics;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game;
using Wildhold.Game.Building;
using Wildhold.Game.Combat;
using Wildhold.Game.Creatures;
using Wildhold.Game.Items;
using Wildhold.Game.Menus;
using Wildhold.Game.State;
using Wildhold.Game.World;
using Wildhold.Worlds.Catalogue;
using Wildhold.Worlds.Tests.Inventory;
using Wildhold.Testing;

namespace Wildhold.Worlds.Tests.State;

[Collection(ProcessWideState.Name)]
public sealed class SaveAndLoadInForestTests : IDisposable
{
    private readonly ForestPlayer _p;

    public SaveAndLoadInForestTests()
    {
        IS_Game.current = null;
        IS_SaveLoad.Reset();
        _p = new ForestPlayer();
    }

    public void Dispose()
    {
        _p.Dispose();
        IS_Game.current = null;
        IS_SaveLoad.Reset();
    }

    private IS_ItemsStorage Bag => _p.Inventory.Inventory;

    [Fact]
    public void A_played_forest_saved_into_slot_3_and_loaded_again_is_the_world_that_was_saved()
    {
        Play();
        var saved = SaveThroughMenu(3);
        Assert.NotEmpty(saved.itemDrops);
        Assert.NotEmpty(saved.physicalStorages);
        Assert.Single(saved.buildables);
        Assert.Contains(saved.inventoryStorage.itemsIDs, id => id != -1);
        var wounded = Assert.Single(saved.AIs, c => c.health < AI_Character.StrengthFor(c.aiID, 0).Health);
        Assert.NotEmpty(saved.bullets.bulletsLeft);
        int loaded = saved.bullets.bulletsLoaded[RangedWeaponIds.Pistol];
        Assert.InRange(loaded, 1, 11);
        Assert.InRange(saved.playerStats.hunger, 1f, 99.99f);   // the walk made the player hungry

        LoadThroughMenu(3);
        AssertSameWorld(saved, CaptureNow());
        _p.Rt.RunFor(0.5f);
        _p.Rt.RunFor(1f);
        // The HUD's compass follows the restored player.
        Assert.Same(_p.Body.Transform, _p.Scene.FindObjectOfType<CompassArrowHandler>()!.player);
        // The rounds left in the pistol are in it again after its own start.
        Assert.Equal(loaded, _p.View.GetComponent<DS_RangedHandler>()!.loadedClips[RangedWeaponIds.Pistol]);
                // The restored creature keeps its wounds past its own start.
        Assert.Contains(_p.Scene.FindObjectsOfType<AI_Character>(), c => c.health == wounded.health);
        // The look carries on from the saved heading instead of turning the body back.
        Assert.InRange(EulerMath.Wrap180(EulerMath.ToEuler(_p.Body.Transform.Rotation).Y - saved.players[0].rotY), -0.01f, 0.01f);
        Assert.True(IS_MouseLockController.isInGame);
        Assert.Equal(1f, _p.Rt.Runtime.Time.TimeScale);
        Assert.False(_p.Scene.Find("SaveSystem")!.GetComponent<IS_Gameplay>()!.hrac!.ActiveSelf);
    }

    [Fact]
    public void A_game_saved_after_a_load_saves_and_loads_again()
    {
        Play();
        SaveThroughMenu(3);
        LoadThroughMenu(3);
        _p.Rt.RunFor(0.5f);

        // The restored rig plays and is found by every name the capture looks up.
        var before = _p.Body.Transform.Position;
        _p.Rt.SetAxis("Vertical", 1);
        _p.Rt.RunFor(0.5f);
        _p.Rt.SetAxis("Vertical", 0);
        _p.Rt.RunFor(0.5f);
        Assert.True(Vector3.Distance(before, _p.Body.Transform.Position) > 1, "the restored player walks");
        Assert.Same(_p.Inventory.Player!.Hotbar, _p.Inventory.FullInventory.playerInventory);
        var saved = SaveThroughMenu(2);
        Assert.Single(saved.players);

        LoadThroughMenu(2);
        AssertSameWorld(saved, CaptureNow());
    }

    [Fact]
    public void The_guns_of_a_loaded_game_flash_at_the_restored_hands()
    {
        SaveThroughMenu(4);
        LoadThroughMenu(4);
        _p.Rt.RunFor(0.5f);

        // The guns are the scene's, the hands the restored rig's: the scene's own rig is switched off for good.
        var rig = _p.Scene.Find("SaveSystem")!.GetComponent<IS_Gameplay>()!.RestoredPlayer!.Transform;
        var guns = _p.Scene.Find(DS_RangedWeaponsDatabase.ObjectName)!.GetComponent<DS_RangedWeaponsDatabase>()!.rangedWeapons;
        Assert.All(guns, gun => Assert.True(gun.weapon!.muzzlePosition is { GameObject.ActiveInHierarchy: true } muzzle && muzzle.IsChildOf(rig)));
        Assert.DoesNotContain(_p.Rt.Runtime.Log.History, line => line.Message.Contains("muzzle", StringComparison.Ordinal));
    }

    [Fact]
    public void A_game_saved_then_left_for_the_start_menu_loads_from_there()
    {
        Play();
        var saved = SaveThroughMenu(5);
        OpenMenu();
        ClickButton("Panel_Main", "Button_Main_menu");
        _p.Rt.Step(2);
        Assert.Equal(SceneNames.StartMenu, _p.Scene.Name);

        _p.Scene.FindObjectOfType<IS_MainMenu>()!.LoadGame(5);
        _p.Rt.StepUntil(() => _p.Scene.Find("SaveSystem")?.GetComponent<IS_Gameplay>()?.RestoredPlayer is not null, maxFrames: 20);
        AssertSameWorld(saved, CaptureNow());
        _p.Rt.RunFor(0.5f);
        Assert.False(InGameMenuHandler.inPause);
        Assert.True(IS_MouseLockController.isInGame);
        Assert.Equal(1f, _p.Rt.Runtime.Time.TimeScale);
    }

    // Walk, turn, pick two items, put one in a chest, throw one away, build a campfire.
    private void Play()
    {
        _p.Rt.SetAxis("Vertical", 1);
        _p.Rt.RunFor(0.6f);
        _p.Rt.SetAxis("Vertical", 0);

        var start = _p.Body.Transform.Position;
        foreach (var drop in _p.Scene.FindGameObjectsWithTag(IS_ItemsDropsFinder.FoundTag)
                     .OrderBy(d => Vector3.Distance(d.Transform.Position, start)).Take(2).ToList())
        {
            _p.StandBeside(drop.Transform.Position, 1.4f);
            _p.LookAt(drop.Transform.Position + new Vector3(0, 0.05f, 0));
            _p.Press("PickItem");
            Assert.True(drop.IsDestroyed);
        }

        var chest = _p.Scene.FindGameObjectsWithTag(IS_PhysicalStoragesFinder.FoundTag)
            .OrderBy(c => Vector3.Distance(c.Transform.Position, start)).First();
        _p.StandBeside(chest.Transform.Position, 2f);
        _p.LookAt(chest.Transform.Position + new Vector3(0, 0.3f, 0));
        _p.Press("OpenChest");
        _p.ClickOn(Bag.itemPlaces[0].GameObject, fast: true);
        _p.ClickOn(Bag.itemPlaces[1].GameObject, right: true);
        _p.Press("OpenChest");
        Assert.All(Bag.itemPlaces.Take(2), p => Assert.Equal(-1, p.itemID));

        Bag.itemPlaces[1].GetItem(ItemIds.Campfire);
        Bag.itemPlaces[3].GetItem(ItemIds.Stone);
        _p.Press("Hotbar2");
        var ahead = Vector3.Normalize(new Vector3(_p.View.Forward.X, 0, _p.View.Forward.Z));
        var body = _p.Body.Transform.Position;
        _p.LookAt(_p.Terrain.PointAt(body.X + ahead.X * 3.5f, body.Z + ahead.Z * 3.5f));
        _p.Press("PlaceBuildable");
        Assert.Single(_p.Scene.FindGameObjectsWithTag(IS_BuildablesFinder.FoundTag), b => !b.GetComponent<BS_Buildable>()!.inBuilding);
        // A few shots with the pistol from the last hotbar cell.
        Bag.itemPlaces[4].GetItem(ItemIds.Pistol);
        _p.Press("Hotbar5");
        var ranged = _p.View.GetComponent<DS_RangedHandler>()!;
        ranged.ClickedReload();
        _p.Rt.RunFor(1.6f);
        _p.Rt.Hold(InputNames.Attack);
        _p.Rt.RunFor(0.8f);
        _p.Rt.Release(InputNames.Attack);
        _p.Rt.Step(2);
        Assert.InRange(ranged.loadedClips[RangedWeaponIds.Pistol], 1, 11);
        _p.Press("Hotbar4");
        _p.Rt.Input.Scripted.MoveMouse(60, 0);

        // A creature comes near and is hurt; the day moves on.
        var gameplay = _p.Scene.Find("SaveSystem")!.GetComponent<IS_Gameplay>()!;
        var near = _p.Body.Transform.Position + _p.Body.Transform.Forward * 8;
        var creature = _p.Scene.Instantiate(gameplay.aisPrefabs[0], _p.Terrain.PointAt(near.X, near.Z) + new Vector3(0, 0.2f, 0), Quaternion.Identity);
        _p.Rt.RunFor(0.5f);
        creature.GetComponent<AI_Character>()!.health -= 7;
        _p.Scene.FindObjectOfType<WS_DayNightCycle>()!.currentTime += 25;
        _p.Rt.RunFor(0.5f);
    }

    // Returns the snapshot as its file holds it, so nothing live can change it afterwards.
    private IS_Game SaveThroughMenu(int slot)
    {
        OpenMenu();
        ClickButton("Panel_Main", "Button_Save_game");
        ClickButton("Panel_Save", $"Slot_{slot:00}");
        var notice = Menu.inGameMenu_Save!.savedNotice!;
        Assert.True(notice.GameObject.ActiveSelf);
        Assert.Equal($"Saved in slot {slot}.", notice.Text);
        ClickButton("Panel_Save", "BackButton");
        ClickButton("Panel_Main", "Button_Resume");
        Assert.False(InGameMenuHandler.inPause);
        return IS_SaveFile.Read(File.ReadAllBytes(Path.Combine(_p.Rt.DataFolder, $"savedGame_{slot:00}.gd")));
    }

    private void LoadThroughMenu(int slot)
    {
        OpenMenu();
        ClickButton("Panel_Main", "Button_Load_game");
        ClickButton("Panel_Load", $"Slot_{slot:00}");
        // Compared in the frame of the restore: loose items are physics bodies that settle again afterwards.
        _p.Rt.StepUntil(() => _p.Scene.Find("SaveSystem")?.GetComponent<IS_Gameplay>()?.RestoredPlayer is not null, maxFrames: 20);
    }

    private IS_Game CaptureNow()
    {
        _p.Scene.Find("SaveSystem")!.GetComponent<IS_MainMenu>()!.SaveGame(0);
        return IS_Game.current!;
    }

    // Compared in the frame of the restore, but for the rounds in the guns, which go in once the restored
    // gun handler has started, the frame after.
    private void AssertSameWorld(IS_Game expected, IS_Game actual)
    {
        // The clock ran one frame on from the restored time before the capture.
        Assert.InRange(actual.daytime.daytime - expected.daytime.daytime, 0f, 0.05f);
        actual.daytime.daytime = expected.daytime.daytime;
        actual.bullets.bulletsLoaded = expected.bullets.bulletsLoaded;
        var differences = SnapshotComparison.Differences(expected, actual);
        Assert.True(differences.Count == 0, string.Join("\n", differences));
        _p.Rt.Step();
        Assert.Equal(expected.bullets.bulletsLoaded, _p.View.GetComponent<DS_RangedHandler>()!.loadedClips);
    }

    private InGameMenuHandler Menu => _p.Scene.FindWithTag(InGameMenuHandler.MenuTag)!.GetComponent<InGameMenuHandler>()!;

    private void OpenMenu()
    {
        _p.Rt.Press(InGameMenuHandler.OpenCloseInput);
        _p.Rt.Step(3);
        Assert.True(InGameMenuHandler.inPause);
    }

    private void ClickButton(string panel, string name)
    {
        var button = Menu.Transform.Find(panel)!.FindDeep(name)!.GetComponent<Button>()!;
        var centre = button.RectTransform.WorldRect.Center;
        _p.Rt.Click(centre.X, centre.Y);
        _p.Rt.Step(3);
    }
}
