using Wildhold.Engine.Input;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Ads;
using Wildhold.Game.Combat;
using Wildhold.Game.Items;
using Wildhold.Game.Movement;
using Wildhold.Game.State;

namespace Wildhold.Game.Menus;

/// <summary>The in-game menu: pause, save, load, settings and the way back to the start menu.</summary>
/// <remarks>
/// While open the player is in a window: clicks and keys go to the menu, never to a held weapon or a
/// building. Closing it calls off a pause ad that has not stopped time yet, so time never stops with
/// the menu closed.
/// </remarks>
public class InGameMenuHandler : Behaviour
{
    /// <summary>The tag of the menu's object, by which the player controller finds it.</summary>
    public const string MenuTag = Tags.Pause;

    public const string PlayerTag = Tags.Player;
    public const string OpenCloseInput = InputNames.InGameMenu;

    /// <summary>The in-game menu is open; windows and their buttons ignore input meanwhile. Process-wide.</summary>
    public static bool inPause;

    public static DS_Player? lineOfSightScript;
    public static FirstPersonController? playerController;

    public GameObject? inGameMenu_Main;
    public InGameMenuLoadHandler? inGameMenu_Load;
    public InGameMenuSaveHandler? inGameMenu_Save;
    public GameObject? inGameMenu_Options;

    /// <summary>The settings sliders, one per key of <see cref="StoredSettingKeys.Sliders"/>.</summary>
    public Slider?[] slidery = new Slider?[StoredSettingKeys.Sliders.Length];

    public string mainMenuSceneName = SceneNames.StartMenu;
    public TouchLookController? chara;

    protected override void Start()
    {
        Invoke(nameof(FindObjectsOfType), 0.5f);
        ShowStoredSettings();
        IS_MouseLockController.ExitTotalPause();
        inPause = false;
        HideWindows();
    }

    protected override void Update()
    {
        bool menuKey = Runtime.Input.GetButtonDown(OpenCloseInput);
        // The controller's B goes back while the menu is open, as in the start menu.
        bool padBack = PadBackPressed() && inPause;
        // Escape on the controls page is the page's: it cancels a rebinding or goes back to the settings.
        if (!(menuKey || padBack) || Runtime.Input.MenuKeysTaken) return;
        // Over the death menu the pause would only start time again behind it when it closes.
        if (!inPause && PlayerDeathMenu.IsShownIn(Scene)) return;
        // The key backs out of a window to the main panel first, as players expect of a menu.
        if (inPause && inGameMenu_Options is { ActiveSelf: true }) backSettings();
        else if (inPause && (IsShown(inGameMenu_Save) || IsShown(inGameMenu_Load))) Click_Back();
        else Clicked_Open_Close_InGameMenu_Button();
    }

    private static bool IsShown(Behaviour? window) => window is { GameObject.ActiveSelf: true };

    private bool padBackHeld;

    private bool PadBackPressed()
    {
        bool held = Runtime.Input.GetPadButton(GamepadButton.B);
        bool pressed = held && !padBackHeld;
        padBackHeld = held;
        return pressed;
    }

    public void FindObjectsOfType()
    {
        var player = Scene.FindWithTag(PlayerTag);
        playerController = player?.GetComponent<FirstPersonController>();
        lineOfSightScript = player?.GetComponent<DS_Player>();
        chara = player?.GetComponent<TouchLookController>();
    }

    public void Clicked_Open_Close_InGameMenu_Button()
    {
        pauza();
        chara?.SensivityEvent();
    }

    public void pauza()
    {
        if (inPause) Close();
        // A dead player has the death menu; this one would start time behind it when it closed.
        else if (!PlayerDeathMenu.IsShownIn(Scene)) Open();
    }

    public void Click_Save() => ShowWindow(inGameMenu_Save?.GameObject, () => inGameMenu_Save!.PrepareSavedGames());

    public void Click_Load() => ShowWindow(inGameMenu_Load?.GameObject, () => inGameMenu_Load!.PrepareLoadGames());

    public void Click_Options() => ShowWindow(inGameMenu_Options, null);

    public void backSettings()
    {
        inGameMenu_Options?.SetActive(false);
        inGameMenu_Main?.SetActive(true);
        StoreSettings();
        // Found once after the start; a player made later (or gone since) is looked up again.
        if (lineOfSightScript is not { IsDestroyed: false }) FindObjectsOfType();
        lineOfSightScript?.lineOfSight();
    }

    public void Click_Back()
    {
        inGameMenu_Load?.GameObject.SetActive(false);
        inGameMenu_Save?.GameObject.SetActive(false);
        inGameMenu_Main?.SetActive(true);
    }

    public void Click_MainMenu() => Runtime.LoadScene(mainMenuSceneName);

    public void Click_Exit() => Runtime.Quit();

    private void Open()
    {
        FullInventory?.Close();
        // After the inventory's close, which puts the player back in game.
        IS_MouseLockController.EnterInventory();
        inPause = true;
        inGameMenu_Main?.SetActive(true);
        AdDisplay?.showAd();
    }

    private void Close()
    {
        AdDisplay?.CancelInvoke(nameof(showAD.pause));
        IS_MouseLockController.ExitTotalPause();
        // A chest window stays open behind the menu; the player goes back to it, not to walking.
        if (FullInventory is { storageIsOpened: true }) IS_MouseLockController.EnterInventory();
        inPause = false;
        HideWindows();
    }

    private IS_FullInventory? FullInventory => Scene.FindObjectOfType<IS_FullInventory>();

    // The settings panel closes with the rest: a menu closed from it must not leave it over the world.
    private void HideWindows()
    {
        inGameMenu_Load?.GameObject.SetActive(false);
        inGameMenu_Save?.GameObject.SetActive(false);
        inGameMenu_Main?.SetActive(false);
        inGameMenu_Options?.SetActive(false);
    }

    private void ShowWindow(GameObject? window, Action? prepare)
    {
        inGameMenu_Main?.SetActive(false);
        window?.SetActive(true);
        if (window is not null) prepare?.Invoke();
    }

    // Its delayed pause shows an ad and stops time half a second after the menu opens.
    private showAD? AdDisplay => Scene.FindWithTag(showAD.ObjectTag)?.GetComponent<showAD>();

    private void ShowStoredSettings()
    {
        for (int i = 0; i < slidery.Length && i < StoredSettingKeys.Sliders.Length; i++)
            slidery[i]?.SetValueWithoutNotify(Runtime.Settings.GetFloat(StoredSettingKeys.Sliders[i]));
    }

    private void StoreSettings()
    {
        for (int i = 0; i < slidery.Length && i < StoredSettingKeys.Sliders.Length; i++)
            if (slidery[i] is { } slider) Runtime.Settings.SetFloat(StoredSettingKeys.Sliders[i], slider.Value);
    }
}
