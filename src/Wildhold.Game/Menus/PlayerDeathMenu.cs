using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Menus;

/// <summary>The death menu: respawn, back to the start menu, or quit; it also asks for the world-start spawn.</summary>
public class PlayerDeathMenu : Behaviour
{
    /// <summary>The name of the object that carries the death menu.</summary>
    public const string ObjectName = "Canvas_PlayerDeath";

    /// <summary>The visible part; hidden while playing.</summary>
    public GameObject? graphics;

    public PlayerSpawner? playerSpawner;

    public string mainMenuSceneName = "";

    /// <summary>True when the scene's death menu is showing.</summary>
    public static bool IsShownIn(Scene scene) =>
        scene.Find(ObjectName)?.GetComponent<PlayerDeathMenu>()?.graphics is { ActiveInHierarchy: true };

    protected override void Start() => playerSpawner?.SpawnWithDelay();

    public void Click_Respawn()
    {
        Runtime.Time.TimeScale = 1;
        IS_MouseLockController.ExitTotalPause();
        graphics?.SetActive(false);
        // No ground anywhere under the area: the menu comes back rather than leave a dead player walking.
        if (playerSpawner is null || !playerSpawner.Spawn()) graphics?.SetActive(true);
    }

    public void Click_MainMenu() => Runtime.LoadScene(mainMenuSceneName);

    public void Click_Quit() => Runtime.Quit();
}
