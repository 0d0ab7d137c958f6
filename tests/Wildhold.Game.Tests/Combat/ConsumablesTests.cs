/*
 * Tests what using a held consumable does to the player, the bullets, the sounds, the inventory
 * and the achievements. The items fixture supplies the runtime, hotbar and handler; the
 * constructor adds an achievement world, a player and a bullet store to the same scene and
 * connects the handler to them. HoldConsumable puts the wanted kind in hand, and a test then uses
 * it by pressing the button or by calling the handler directly.
 */
using Wildhold.Engine.Audio;
using Wildhold.Game.Combat;
using Wildhold.Game.Menus;
using Wildhold.Game.Tests.Achievements;
using Wildhold.Game.Tests.Items;

namespace Wildhold.Game.Tests.Combat;

[Collection(ProcessWideState.Name)]
public sealed class ConsumablesTests : IDisposable
{
    private readonly ItemsFixture _f = new();
    private readonly AchievementFixture _achievements = new();
    private readonly DS_Player _player;
    private readonly DS_BulletsStorage _bullets;
    private readonly AudioClip _eating = new("eating", new float[8]), _bandaging = new("bandaging", new float[8]);

    public ConsumablesTests()
    {
        // Locals carry the components out of the lambda, where readonly fields cannot be assigned.
        DS_Player player = null!;
        DS_BulletsStorage bullets = null!;
        _f.Rt.Scene.Build(scene =>
        {
            _achievements.Build(scene);
            player = scene.CreateObject("PlayerController").AddComponent<DS_Player>();
            // Stops hunger and hydration from draining during steps, so the tests can compare
            // exact values.
            player.hungerDecreaseSpeed = 0;
            player.hydrationDecreaseSpeed = 0;
            bullets = scene.CreateObject(DS_BulletsStorage.ObjectName).AddComponent<DS_BulletsStorage>();
            bullets.bulletsLeft = [10, 10];
        });
        _player = player;
        _bullets = bullets;
        var handler = _f.ConsumablesHandler;
        handler.playerHandler = _player;
        handler.bulletsStorage = _bullets;
        handler.inventory = _f.Hotbar;
        handler.eatingSound = _eating;
        handler.bandagingSound = _bandaging;
        _f.View.AddComponent<AudioSource>();
        _f.Rt.Step();
    }

    /// <summary>
    /// The achievement world lives in this fixture's runtime and needs no disposal of its own.
    /// </summary>
    public void Dispose() => _f.Dispose();

    private void HoldConsumable(int consumableId)
    {
        // The kind is set on the database entry, so one item id serves for all the consumables
        // tested here.
        _f.Database.items[ItemsFixture.Consumable].whichUnique = consumableId;
        _f.Hold(ItemsFixture.Consumable);
        _f.Rt.Step();
        // Fails here if the item did not reach the hand, before a missing effect can mislead.
        Assert.True(_f.ConsumablesHandler.inUsing);
    }

    /// <summary>
    /// Counts over the whole life of the runtime, which is new for each test row, so 1 means the
    /// clip played exactly once.
    /// </summary>
    private int Heard(AudioClip clip) => ((RecordingAudioOutput)_f.Rt.Runtime.Audio).Played.Count(c => c == clip);

    /// <summary>
    /// After the id and the starting value come the changes to health, hunger, hydration and the
    /// first bullet count, then the sound. Row 8 takes 30 to 25 health, 50 hunger and 45 hydration.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 0, 0, 50, 0, "eating")]
    [InlineData(1, 30, 0, 35, 0, 0, "eating")]
    [InlineData(2, 30, 0, 0, 0, 30, "eating")]
    [InlineData(3, 30, 0, 5, 0, 0, "eating")]
    [InlineData(4, 30, 40, 0, 0, 0, "eating")]
    [InlineData(5, 30, 60, 0, 0, 0, "bandaging")]
    [InlineData(6, 30, 2, 5, 10, 0, "eating")]
    [InlineData(8, 30, -5, 20, 15, 0, "eating")]
    [InlineData(-1, 30, 0, 0, 0, 0, "")]       // unknown: used up without effect or sound
    [InlineData(9, 30, 0, 0, 0, 0, "")]
    public void Each_consumable_has_its_fixed_effect_and_sound_and_is_used_up(int id, float start, float health, float hunger, float hydration, int bullets, string sound)
    {
        _player.health = _player.hunger = _player.hydration = start;
        HoldConsumable(id);
        _f.Rt.Press("ConsumeItem");
        _f.Rt.Step();
        Assert.Equal(start + health, _player.health);
        Assert.Equal(start + hunger, _player.hunger);
        Assert.Equal(start + hydration, _player.hydration);
        Assert.Equal(10 + bullets, _bullets.bulletsLeft[0]);
        // Bullets go to the first kind, so the second count must stay as it was.
        Assert.Equal(10, _bullets.bulletsLeft[1]);
        Assert.Equal(sound == "eating" ? 1 : 0, Heard(_eating));
        Assert.Equal(sound == "bandaging" ? 1 : 0, Heard(_bandaging));
        Assert.Equal(-1, _f.Inventory.itemPlaces[0].itemID);
    }

    [Fact]
    public void Raw_meat_hurts_or_heals_by_a_draw_of_51_in_100_and_always_feeds()
    {
        int hurt = 0, healed = 0;
        for (int i = 0; i < 60; i++)
        {
            // Reset in each round, so health can end only at 40 or 70 if the draw works as
            // expected.
            _player.health = 50;
            _player.hunger = _player.hydration = 50;
            HoldConsumable(7);
            _f.ConsumablesHandler.ClickedConsumeItem();
            Assert.Equal(65f, _player.hunger);
            Assert.Equal(54f, _player.hydration);
            if (_player.health == 40) hurt++;
            else if (_player.health == 70) healed++;
        }
        // Fails if any round ended at another health value.
        Assert.Equal(60, hurt + healed);
        // A nearly even draw gives about 30 hurts in 60 with a spread of about 4, so these bounds
        // lie well out and a chance failure is rare.
        Assert.InRange(hurt, 15, 45);
    }

    [Fact]
    public void The_honeycomb_unlocks_its_achievement_once_and_a_use_in_a_window_does_nothing()
    {
        HoldConsumable(8);
        _f.ConsumablesHandler.ClickedConsumeItem();
        Assert.True(_achievements.List.achievements[DS_ConsumablesHandler.HoneycombAchievement].unlocked);
        Assert.Equal("A7", _achievements.Title.Text);
        // Emptied so that a second showing of the achievement would be visible.
        _achievements.Title.Text = "";
        // Outlasts the pop-up's five seconds, so a repeat could not hide in the queue behind the
        // first.
        _f.Rt.RunFor(6);
        HoldConsumable(8);
        _f.ConsumablesHandler.ClickedConsumeItem();
        _f.Rt.Step();
        Assert.Equal("", _achievements.Title.Text);

        HoldConsumable(1);
        IS_MouseLockController.isInGame = false;
        float hunger = _player.hunger;
        _f.Rt.Press("ConsumeItem");
        _f.Rt.Step(2);
        // Tries the direct call as well as the button, since both ways must be refused and leave
        // the item in its cell.
        _f.ConsumablesHandler.ClickedConsumeItem();
        Assert.Equal(hunger, _player.hunger);
        Assert.Equal(ItemsFixture.Consumable, _f.Inventory.itemPlaces[0].itemID);
    }
}
