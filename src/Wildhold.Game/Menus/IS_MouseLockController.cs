using Wildhold.Engine;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Menus;

/// <summary>The one switch between playing in the world and being busy in a window, and the total pause of game time.</summary>
public class IS_MouseLockController : Behaviour
{
    /// <summary>True while the player is in the world; gated actions check it. Lives for the whole process.</summary>
    public static bool isInGame = true;

    /// <summary>The line the death sequence writes to the log when it starts.</summary>
    public const string PlayerDeathLine = "Player died";

    /// <summary>The death sequence; the player's vitals call it once per death.</summary>
    public static void PlayerDeath() => Runtime.Current?.Log.Info(PlayerDeathLine);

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
}
