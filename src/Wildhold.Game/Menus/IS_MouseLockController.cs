using Wildhold.Engine;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Ads;
using Wildhold.Game.Items;

namespace Wildhold.Game.Menus;

/// <summary>The one switch between playing in the world and being busy in a window, the total pause of game time, the death sequence and the start-of-world advertisement.</summary>
public class IS_MouseLockController : Behaviour
{
    public const float StartAdDelay = 0.5f;

    /// <summary>True while the player is in the world; gated actions check it. Lives for the whole process.</summary>
    public static bool isInGame = true;

    public static void EnterGame() => isInGame = true;

    public static void EnterInventory() => isInGame = false;

    public static void EnterTotalPause()
    {
        EnterInventory();
        if (Runtime.Current is { } runtime) runtime.Time.TimeScale = 0;
    }

    // Always back to 1, whatever the scale was before the pause (slow motion included).
    public static void ExitTotalPause()
    {
        EnterGame();
        if (Runtime.Current is { } runtime) runtime.Time.TimeScale = 1;
    }

    /// <summary>The player died: an advertisement and a stop of time half a second later, the death menu now, and the inventory closed.</summary>
    public static void PlayerDeath()
    {
        if (Runtime.Current?.Scene is not { } scene) return;
        var ads = AdTrigger(scene);
        if (ads is null) scene.Runtime.Log.Warning($"No object tagged \"{showAD.ObjectTag}\" with an ad trigger; the death pause is skipped.");
        ads?.showAd();
        var menu = scene.Find(PlayerDeathMenu.ObjectName)?.GetComponent<PlayerDeathMenu>();
        if (menu is null) scene.Runtime.Log.Warning($"No \"{PlayerDeathMenu.ObjectName}\" with a death menu in the scene.");
        menu?.graphics?.SetActive(true);
        scene.Find(IS_FullInventory.ObjectName)?.GetComponent<IS_FullInventory>()?.Close();
    }

    protected override void Start() => Invoke(nameof(showAdd), StartAdDelay);

    /// <summary>The start-of-world advertisement; it never stops time.</summary>
    public void showAdd() => AdTrigger(Scene)?.reklamya();

    private static showAD? AdTrigger(Scene scene) => scene.FindWithTag(showAD.ObjectTag)?.GetComponent<showAD>();
}
