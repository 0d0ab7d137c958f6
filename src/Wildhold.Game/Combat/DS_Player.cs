using System.Numerics;
using Wildhold.Engine.Audio;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Achievements;
using Wildhold.Game.Menus;

namespace Wildhold.Game.Combat;

/// <summary>The player's vitals: health, hunger and hydration, their decay, starvation and thirst, the bars, the hurt feedback, the view distance and the detection of death.</summary>
public class DS_Player : DS_DamageReceiver
{
    /// <summary>The stored setting that picks the view distance.</summary>
    public const string LineOfSightKey = "lineOfSight";

    public AudioSource? audioSource;
    public AudioClip? ouchSound;
    public bool isDead;
    public int characterID;
    public RectTransform? healthBar;
    public RectTransform? hydrationBar;
    public RectTransform? hungerBar;
    public Label? healthText;
    public Label? hydrationText;
    public Label? hungerText;
    public float hydration = 100f;
    public float hunger = 100f;
    private float barSizeMult = 1f;
    public float hydrationDecreaseSpeed = 0.1f;
    public float hungerDecreaseSpeed = 0.1f;
    private GameStatistics? gameStats;
    private float previousHealth;
    public DS_OuchEffect? ouchEffect;
    private float takeDamageTimer_hunger;
    private float timeToTakeDamage_hunger = 2f;
    private float takeDamageTimer_hydration;
    private float timeToTakeDamage_hydration = 2f;
    public float hungerDamage = 1f;
    public float hydrationDamage = 1f;
    private float hunger_StartTakeDamageValue = 5f;
    private float hydration_StartTakeDamageValue = 5f;
    public float hunger_criticalValueMultiplier = 3f;
    public float hydration_criticalValueMultiplier = 3f;

    // The whole points each label shows, so a label is written only when its number changes.
    private int shownHealth = int.MinValue, shownHunger = int.MinValue, shownHydration = int.MinValue;

    public override void IndividualStart()
    {
        previousHealth = health;
        lineOfSight();
    }

    public override void IndividualUpdate()
    {
        ReportDeath();
        CountHealthLost();
        if (previousHealth > health && health < 100f) PlayerReceivedHit();
        previousHealth = health;
        DecreaseStats();
        FixStats();
        TakeEffectFromStats();
        ShowStats();
    }

    /// <summary>Picks the main camera's far clip from the stored setting: 0 → 50, 1 → 80, 2 → 150, 3 → 200, anything else 250.</summary>
    public void lineOfSight()
    {
        var camera = Scene.MainCamera;
        if (camera is null) return;
        float stored = Runtime.Settings.GetFloat(LineOfSightKey);
        camera.FarClip = stored switch
        {
            0f => 50f,
            1f => 80f,
            2f => 150f,
            3f => 200f,
            _ => 250f,
        };
    }

    /// <summary>Restarts the hurt flash and plays the hurt sound.</summary>
    public void PlayerReceivedHit()
    {
        if (ouchEffect is not null)
        {
            ouchEffect.isRising = true;
            ouchEffect.inEffect = true;
            ouchEffect.lerpTime = 0f;
        }
        if (audioSource is null) return;
        audioSource.Clip = ouchSound;
        audioSource.Play();
    }

    public void DecreaseStats()
    {
        float dt = Runtime.Time.DeltaTime;
        float hydrationLoss = hydrationDecreaseSpeed * dt, hungerLoss = hungerDecreaseSpeed * dt;
        hydration -= hydrationLoss;
        hunger -= hungerLoss;
        if (Stats() is not { } stats) return;
        // The nominal amounts, also while the value already sits at 0.
        stats.hydrationLost += hydrationLoss;
        stats.hungerLost += hungerLoss;
    }

    /// <summary>Caps hunger, health and hydration at 100 and keeps hunger and hydration from going below 0; health has no lower bound.</summary>
    public void FixStats()
    {
        if (hunger > 100f) hunger = 100f;
        if (health > 100f) health = 100f;
        if (hydration > 100f) hydration = 100f;
        if (hunger < 0f) hunger = 0f;
        if (hydration < 0f) hydration = 0f;
    }

    /// <summary>Starvation, then thirst: a hit each time the timer runs out while the value is below its threshold, the timer three times faster below 1.</summary>
    public void TakeEffectFromStats()
    {
        float dt = Runtime.Time.DeltaTime;
        if (hunger < hunger_StartTakeDamageValue)
        {
            if (takeDamageTimer_hunger >= timeToTakeDamage_hunger)
            {
                takeDamageTimer_hunger = 0f;
                health = MathF.Max(health - hungerDamage, 0f);
            }
            takeDamageTimer_hunger += hunger < 1f ? dt * hunger_criticalValueMultiplier : dt;
        }
        if (hydration < hydration_StartTakeDamageValue)
        {
            if (takeDamageTimer_hydration >= timeToTakeDamage_hydration)
            {
                takeDamageTimer_hydration = 0f;
                // Thirst, unlike starvation, may take health below 0.
                health -= hydrationDamage;
            }
            takeDamageTimer_hydration += hydration < 1f ? dt * hydration_criticalValueMultiplier : dt;
        }
    }

    /// <summary>A drink from a public source: hydration rises by 40 (the next frame caps it).</summary>
    public void Voda() => hydration += 40f;

    private void ReportDeath()
    {
        if (health > 0f || isDead) return;
        isDead = true;
        IS_MouseLockController.PlayerDeath();
    }

    // The net loss: healing lowers it.
    private void CountHealthLost()
    {
        if (Stats() is { } stats) stats.healthLost += previousHealth - health;
    }

    private GameStatistics? Stats()
    {
        if (gameStats is null || gameStats.IsDestroyed) gameStats = Scene.FindObjectOfType<GameStatistics>();
        return gameStats;
    }

    private void ShowStats()
    {
        float height = 32f / barSizeMult;
        Show(healthBar, healthText, health, height, ref shownHealth);
        Show(hungerBar, hungerText, hunger, height, ref shownHunger);
        Show(hydrationBar, hydrationText, hydration, height, ref shownHydration);
    }

    private static void Show(RectTransform? bar, Label? text, float value, float height, ref int shown)
    {
        bar?.SizeDelta = new Vector2(value, height);
        if (text is null) return;
        int points = (int)value;
        if (points == shown && text.Text.Length > 0) return;
        shown = points;
        text.Text = points.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
