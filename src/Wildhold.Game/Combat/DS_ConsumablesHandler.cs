using Wildhold.Engine.Audio;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Achievements;
using Wildhold.Game.Items;
using Wildhold.Game.Menus;

namespace Wildhold.Game.Combat;

/// <summary>Eats, drinks or uses the consumable held in the selected hotbar cell: its fixed effect on the vitals or the bullet reserve, its sound, and the cell emptied.</summary>
public class DS_ConsumablesHandler : Behaviour
{
    public const string ConsumeParameter = "ConsumeConsumable";

    /// <summary>The consumable that uses the bandaging sound.</summary>
    public const int BandageID = 5;

    /// <summary>The achievement the honeycomb asks for.</summary>
    public const int HoneycombAchievement = 7;

    /// <summary>Of 100 equal chances for raw meat, these many (0 to 50) hurt and the rest heal.</summary>
    public const int RawMeatBadChances = 51;

    public Animator? HandsAnimator;

    /// <summary>A consumable is held; written by the hotbar.</summary>
    public bool inUsing;
    private bool setToFalse;
    public IS_Inventory? inventory;

    /// <summary>The held consumable's effect number; written by the hotbar.</summary>
    public int currentConsumableID = -1;
    public DS_BulletsStorage? bulletsStorage;
    private AudioSource? audioSource;
    public AudioClip? eatingSound;
    public AudioClip? bandagingSound;
    public DS_Player? playerHandler;
    private bool loggedUnknown;

    protected override void Start() => audioSource = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (setToFalse)
        {
            HandsAnimator?.SetBool(ConsumeParameter, false);
            setToFalse = false;
        }
        if (Runtime.Input.GetButtonDown(InputNames.ConsumeItem)) ClickedConsumeItem();
    }

    /// <summary>The on-screen consume control: only while a consumable is held and the player is in game.</summary>
    public void ClickedConsumeItem()
    {
        if (!inUsing || !IS_MouseLockController.isInGame) return;
        ConsumeConsumable();
        inventory?.justConsumed = true;
    }

    /// <summary>Uses up the held consumable; the cell is emptied whatever its ID, and an unknown ID has no effect and no sound.</summary>
    public void ConsumeConsumable()
    {
        HandsAnimator?.SetBool(ConsumeParameter, true);
        setToFalse = true;
        ApplyEffect(currentConsumableID);
        if (currentConsumableID == BandageID) Play(bandagingSound);
        else if ((uint)currentConsumableID <= 8) Play(eatingSound);
        else if (!loggedUnknown)
        {
            Runtime.Log.Warning($"Consumable {currentConsumableID} has no effect; the item is used up.");
            loggedUnknown = true;
        }
        EmptySelectedCell();
    }

    // Additions are unbounded here; the vitals cap them at 100 on their next frame.
    private void ApplyEffect(int id)
    {
        var p = playerHandler;
        switch (id)
        {
            case 0: if (p is not null) p.hydration += 50; break;
            case 1: if (p is not null) p.hunger += 35; break;
            case 2: AddBullets(0, 30); break;
            case 3: if (p is not null) p.hunger += 5; break;
            case 4: if (p is not null) p.health += 40; break;
            case 5: if (p is not null) p.health += 60; break;
            case 6: Change(p, health: 2, hunger: 5, hydration: 10); break;
            case 7:
                // The draw is made whether or not there is a player to take it.
                int draw = Runtime.Random.Range(0, 100);
                Change(p, health: draw < RawMeatBadChances ? -10 : 20, hunger: 15, hydration: 4);
                break;
            case 8:
                Change(p, health: -5, hunger: 20, hydration: 15);
                Scene.FindObjectOfType<AchievementsInActionHandler>()?.StartUnlockWithAddToQueue(HoneycombAchievement);
                break;
        }
    }

    private static void Change(DS_Player? p, float health, float hunger, float hydration)
    {
        if (p is null) return;
        p.health += health;
        p.hunger += hunger;
        p.hydration += hydration;
    }

    private void AddBullets(int bulletType, int count)
    {
        var reserves = bulletsStorage?.bulletsLeft;
        if (reserves is null || (uint)bulletType >= (uint)reserves.Count)
        {
            Runtime.Log.Warning($"No reserve for bullet type {bulletType}; the ammunition is lost.");
            return;
        }
        reserves[bulletType] += count;
    }

    private void EmptySelectedCell()
    {
        var places = inventory?.storage?.itemPlaces;
        if (places is null || (uint)inventory!.currentSelected >= (uint)places.Count) return;
        places[inventory.currentSelected].GetItem(Ids.None);
    }

    private void Play(AudioClip? clip)
    {
        // The object's own source, also one given to it after the start.
        if (audioSource is null || audioSource.IsDestroyed) audioSource = GetComponent<AudioSource>();
        if (clip is null || audioSource is null) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }
}
