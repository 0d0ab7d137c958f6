using Wildhold.Engine.Scenes;
using Wildhold.Game.Items;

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
        CloseChestWindow();
        Runtime.Time.TimeScale = 1;
        IS_MouseLockController.ExitTotalPause();
        graphics?.SetActive(false);
        // No ground anywhere under the area: the menu comes back rather than leave a dead player walking.
        if (playerSpawner is null || !playerSpawner.Spawn()) graphics?.SetActive(true);
    }

    // A chest window open at death stays open under the death menu; a new life starts without it.
    private void CloseChestWindow()
    {
        if (Scene.Find(IS_StorageTypesHandler.ObjectName)?.GetComponent<IS_StorageTypesHandler>() is { isOpened: true } chests) chests.CloseStorage();
    }

    public void Click_MainMenu() => Runtime.LoadScene(mainMenuSceneName);

    public void Click_Quit() => Runtime.Quit();
}
