using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Achievements;
using Wildhold.Game.State;

namespace Wildhold.Game.Menus;

/// <summary>The start menu: a new game (a name, then a world), loading a saved game, the achievements of each saved game, the settings, the store links and quitting.</summary>
/// <remarks>
/// Escape (or the controller's B) goes back one panel. The world is asked for a frame after the
/// loading panel shows, so the panel is on the screen while the world is built; a load that starts no
/// world (an empty or damaged slot) brings the load window back.
/// </remarks>
public class StartMenuHandler : Behaviour
{
    /// <summary>The key whose presence says the first-start defaults were written.</summary>
    public const string FirstStartKey = "ad";

    public const string NewGameKey = IS_MainMenu.NewGameKey;

    /// <summary>The defaults written at the first start, in slider order.</summary>
    public static readonly float[] DefaultSliderValues = [2, 1, 0];

    private const int FramesBeforeLoad = 2;

    public GameObject? startMenu;
    public GameObject? newGameEnterName;
    public GameObject? newGameChooseWorld;
    public GameObject? loadGame;
    public GameObject? achievements;
    public GameObject? loading;
    public GameObject? settings;
    public IS_MainMenu? mainMenuForLoading;

    /// <summary>The three settings sliders: look speed, view distance, difficulty.</summary>
    public Slider?[] slidery = new Slider?[StoredSettingKeys.Sliders.Length];

    public bool Amazon;
    public Label? text_newGameEnterName;
    public string enteredName = "";
    public Label? text_loadSlot_01;
    public Label? text_loadSlot_02;
    public Label? text_loadSlot_03;
    public Label? text_loadSlot_04;
    public Label? text_loadSlot_05;
    public AchievementsShowHandler? achievementsShowHandler;

    /// <summary>The store pages of the first store, in the order rate, more games, and the two other products (settings).</summary>
    public string[] storeLinks = [];

    /// <summary>The same four pages in the second store (settings).</summary>
    public string[] amazonStoreLinks = [];

    /// <summary>The load window's slot buttons, slot 1 first; a slot with no game to load cannot be chosen.</summary>
    public Button?[] loadSlotButtons = [];

    /// <summary>The grid of the achievements screen, which Escape leaves for the start menu.</summary>
    public AchievementsShowHelper? achievementsGrid;

    private Action? _pendingLoad;
    private int _framesUntilLoad;
    private readonly MenuBackKey _back = new();

    protected override void Start()
    {
        WriteFirstStartDefaults();
        ShowStoredSettings();
        Runtime.Time.TimeScale = 1;
    }

    protected override void Update()
    {
        if (newGameEnterName is { ActiveInHierarchy: true } && text_newGameEnterName is not null) enteredName = text_newGameEnterName.Text;
        RunPendingLoad();
        if (WantsBack()) GoBack();
    }

    public void Click_NewGame() => Switch(hide: [startMenu], show: newGameEnterName);

    public void Click_EnteredName()
    {
        if (enteredName.Length < 1) return;
        Switch(hide: [newGameEnterName, startMenu], show: newGameChooseWorld);
    }

    public void StartNewGame_ForestWorld() => StartNewGame(SceneNames.Forest_NewGame);
    public void StartNewGame_AlwaysWinterLand() => StartNewGame(SceneNames.AlwaysWinterLand_NewGame);
    public void StartNewGame_CartoonLowPolyForest() => StartNewGame(SceneNames.CartoonLowPolyForest_NewGame);
    public void StartNewGame_Mobile() => StartNewGame(SceneNames.Military_NewGame);

    public void Click_LoadGame()
    {
        Switch(hide: [startMenu], show: loadGame);
        if (mainMenuForLoading is null) return;
        SlotLabels.ReadAndLabel([text_loadSlot_01, text_loadSlot_02, text_loadSlot_03, text_loadSlot_04, text_loadSlot_05]);
        for (int i = 0; i < loadSlotButtons.Length; i++)
            if (loadSlotButtons[i] is { } button) button.Interactable = SlotLabels.IsLoadable(i + 1);
    }

    /// <summary>A slot button of the load window: the loading panel, then the saved game's world.</summary>
    public void LoadSlot(int slotID)
    {
        if (mainMenuForLoading is not { } menu) return;
        loadGame?.SetActive(false);
        loading?.SetActive(true);
        RequestLoad(() => menu.LoadGame(slotID));
    }

    public void Click_Achievements()
    {
        Switch(hide: [startMenu], show: achievements);
        achievementsShowHandler?.PrepareSavedGames();
    }

    public void toSettings() => Switch(hide: [startMenu], show: settings);

    public void backSettings()
    {
        Switch(hide: [settings], show: startMenu);
        for (int i = 0; i < slidery.Length && i < StoredSettingKeys.Sliders.Length; i++)
            if (slidery[i] is { } slider) Runtime.Settings.SetFloat(StoredSettingKeys.Sliders[i], slider.Value);
    }

    public void Click_Back() => Switch(hide: [newGameEnterName, newGameChooseWorld, loadGame, achievements], show: startMenu);

    public void Click_Quit() => Runtime.Quit();

    public void rate() => OpenLink(0);
    public void moreGames() => OpenLink(1);
    public void TaptoOndrel() => OpenLink(2);
    public void TaptoMirvak() => OpenLink(3);

    private void WriteFirstStartDefaults()
    {
        var stored = Runtime.Settings;
        if (stored.HasKey(FirstStartKey)) return;
        stored.SetInt(FirstStartKey, 0);
        for (int i = 0; i < StoredSettingKeys.Sliders.Length; i++) stored.SetFloat(StoredSettingKeys.Sliders[i], DefaultSliderValues[i]);
    }

    private void ShowStoredSettings()
    {
        for (int i = 0; i < slidery.Length && i < StoredSettingKeys.Sliders.Length; i++)
            slidery[i]?.SetValueWithoutNotify(Runtime.Settings.GetFloat(StoredSettingKeys.Sliders[i]));
    }

    private void StartNewGame(string worldSceneName)
    {
        if (mainMenuForLoading is not { } menu) return;
        Runtime.Settings.SetInt(NewGameKey, 1);
        menu.SaveGameOnNewGame(0, enteredName, worldSceneName);
        newGameChooseWorld?.SetActive(false);
        loading?.SetActive(true);
        RequestLoad(() => menu.LoadGameOnNewGame(0));
    }

    // The scene switch happens at the end of the frame that asks for it, before anything is drawn.
    private void RequestLoad(Action load)
    {
        _pendingLoad = load;
        _framesUntilLoad = FramesBeforeLoad;
    }

    private void RunPendingLoad()
    {
        if (_pendingLoad is null || --_framesUntilLoad > 0) return;
        var load = _pendingLoad;
        _pendingLoad = null;
        load();
        if (Runtime.PendingScene is not null) return;
        // Nothing to load after all: back to where the player came from.
        loading?.SetActive(false);
        if (mainMenuForLoading is not null && loadGame is not null && newGameChooseWorld is { ActiveSelf: false }) Click_LoadGame();
    }

    private bool WantsBack() => _back.Pressed(Runtime.Input) && !Runtime.Input.MenuKeysTaken && _pendingLoad is null;

    private void GoBack()
    {
        if (settings is { ActiveSelf: true }) backSettings();
        else if (achievementsGrid is { GameObject.ActiveSelf: true } grid) grid.Click_Back();
        else if (startMenu is not { ActiveSelf: true } && loading is not { ActiveSelf: true }) Click_Back();
    }

    private void OpenLink(int index)
    {
        var links = Amazon ? amazonStoreLinks : storeLinks;
        if ((uint)index < (uint)links.Length) Runtime.Links.Open(links[index]);
        else Runtime.Log.Warning($"No store link {index} is set for this edition.");
    }

    private static void Switch(GameObject?[] hide, GameObject? show)
    {
        foreach (var panel in hide) panel?.SetActive(false);
        show?.SetActive(true);
    }
}
