/*
 * Makes a trigger volume act as water or sand, chosen by its own object's tag. Shortly after start
 * it looks up the player's components once, and the trigger callbacks work on those, using the
 * entering collider only for its tag. Water acts at once on entry, while sand schedules delayed
 * calls by method name, which leaving cancels. The slowdown works by overwriting the speeds
 * FirstPersonController reads on its physics steps.
 */
using Wildhold.Engine.Audio;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Combat;

namespace Wildhold.Game.Movement;

/// <summary>A water or sand zone, by its own tag: stepping into water gives hydration; standing in sand slows the player and then hurts every second.</summary>
public class IS_VodaPisek : Behaviour
{
    public const float PlayerSearchDelay = 0.5f;
    public const float WaterHydration = 50f;
    public const float SlowdownDelay = 1.5f;
    public const float FirstDamageDelay = 2.5f;
    /// <summary>
    /// Counted from the first hit: a player who stays 5 seconds is hurt at 2.5, 3.5 and 4.5, losing
    /// 15 health.
    /// </summary>
    public const float DamagePeriod = 1f;
    public const float SandDamage = 5f;
    public const float SandWalkSpeed = 1f, SandRunSpeed = 3f;

    /// <summary>The speeds restored on leaving sand, whatever they were before.</summary>
    public const float WalkSpeed = 4f, RunSpeed = 10f;

    public AudioSource? audioSource;
    public AudioClip? eatingSound2;
    public AudioClip? rev;
    public DS_Player? player;
    public FirstPersonController? playerController;

    private bool IsWater => GameObject.Tag == Tags.Water;
    private bool IsSand => GameObject.Tag == Tags.Sand;

    protected override void Start() => Invoke(nameof(playerSearch), PlayerSearchDelay);

    public void playerSearch()
    {
        var body = Scene.FindWithTag(Tags.Player);
        player = body?.GetComponent<DS_Player>();
        if (IsSand) playerController = body?.GetComponent<FirstPersonController>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Player) return;
        if (IsWater)
        {
            if (player is not null) player.hydration += WaterHydration;
            Play(eatingSound2);
        }
        else if (IsSand)
        {
            Invoke(nameof(PisekSpomaleni), SlowdownDelay);
            InvokeRepeating(nameof(Pisekdamage), FirstDamageDelay, DamagePeriod);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag != Tags.Player || !IsSand) return;
        // Runs even if the slowdown had not come yet; the values equal the controller's own
        // defaults.
        if (playerController is not null)
        {
            playerController.m_WalkSpeed = WalkSpeed;
            playerController.m_RunSpeed = RunSpeed;
        }
        // Without these, a player gone before 1.5 seconds would still be slowed, and the damage
        // would keep repeating outside the sand.
        CancelInvoke(nameof(Pisekdamage));
        CancelInvoke(nameof(PisekSpomaleni));
    }

    public void PisekSpomaleni()
    {
        if (playerController is null) return;
        playerController.m_WalkSpeed = SandWalkSpeed;
        playerController.m_RunSpeed = SandRunSpeed;
    }

    public void Pisekdamage()
    {
        if (player is not null) player.health -= SandDamage;
        Play(rev);
    }

    private void Play(AudioClip? clip)
    {
        // With no clip, the source keeps whatever it was playing.
        if (clip is null || audioSource is null) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }
}
