/*
 * Builds the pause menu: a tagged canvas carrying one InGameMenuHandler, with panels below it for
 * the main page, saving, loading and settings. Build creates the handler first, because the panel
 * builders take its methods as click actions, then stores their results on it so that it can reach
 * the pages. The save and load pages share SlotWindow for layout and BindSlots for clicks, and
 * each puts a handler component of its own on its panel, holding the given IS_MainMenu. The main,
 * save and load panels are switched off once they are wired.
 */
using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Menus;
using Wildhold.Game.State;

namespace Wildhold.Worlds.Scaffold;

/// <summary>The in-game menu every world shares: the main panel, the save and load windows with five slots each, and the settings panel.</summary>
internal static class InGameMenu
{
    /// <summary>The menu draws above the HUD, the inventory windows and the achievement pop-up.</summary>
    public const int SortOrder = 60;

    public const string CanvasName = "Canvas_InGameMenu";

    private static readonly Vector2 MainButton = new(440, 70);
    private static readonly Vector2 SlotButton = new(560, 66);

    /// <summary>Adds the menu to a world's scene; its saves and loads go through the scene's menu controller.</summary>
    public static InGameMenuHandler Build(Scene scene, IS_MainMenu mainMenu)
    {
        // Checked before the canvas is made, so a missing controller leaves no half-built menu in
        // the scene.
        ArgumentNullException.ThrowIfNull(mainMenu);
        var canvas = UiFactory.Canvas(scene, CanvasName, SortOrder);
        canvas.GameObject.Tag = InGameMenuHandler.MenuTag;
        var handler = canvas.GameObject.AddComponent<InGameMenuHandler>();
        handler.mainMenuSceneName = SceneNames.StartMenu;
        var root = canvas.Transform;

        handler.inGameMenu_Main = BuildMain(root, handler);
        handler.inGameMenu_Save = BuildSave(root, handler, mainMenu);
        handler.inGameMenu_Load = BuildLoad(root, handler, mainMenu);
        var settings = SettingsPanel.BuildStandard(root, "Panel_Settings", handler.backSettings);
        SettingsExtras.Add(settings);
        handler.inGameMenu_Options = settings.Root;
        // The handler gets at most one slider per stored key, taken from the front of the list.
        // Sliders beyond that number stay on the panel but are left out here, and a shorter list
        // gives fewer entries without an error.
        handler.slidery = [.. settings.Sliders.Take(StoredSettingKeys.Sliders.Length)];
        return handler;
    }

    private static GameObject BuildMain(Transform root, InGameMenuHandler handler)
    {
        (string Caption, Action Click)[] buttons =
        [
            ("Resume", handler.Clicked_Open_Close_InGameMenu_Button),
            ("Save game", handler.Click_Save),
            ("Load game", handler.Click_Load),
            ("Settings", handler.Click_Options),
            ("Main menu", handler.Click_MainMenu),
            ("Quit", handler.Click_Exit),
        ];
        var panel = MenuWidgets.Backdrop(root, "Panel_Main");
        // The height follows the number of buttons: six give 130 + 6 * 86 = 646. The same step of
        // 86 places the buttons below, from -140 for the first to -570 for the last, so change
        // both together; a button is 70 high, which leaves a gap of 16.
        var window = MenuWidgets.Window(panel.Transform, "Window", new Vector2(560, 130 + buttons.Length * 86));
        MenuWidgets.Title(window.Transform, "Paused");
        for (int i = 0; i < buttons.Length; i++)
            MenuWidgets.Button(window.Transform, "Button_" + buttons[i].Caption.Replace(' ', '_'), new Vector2(0, -140 - i * 86), MainButton, buttons[i].Caption, buttons[i].Click);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static InGameMenuSaveHandler BuildSave(Transform root, InGameMenuHandler handler, IS_MainMenu mainMenu)
    {
        // The labels and buttons come in slot order, and at least five of each are needed, since
        // the indexing below throws on a shorter array.
        var (panel, window, labels, buttons) = SlotWindow(root, "Panel_Save", "Save game", handler);
        var save = panel.AddComponent<InGameMenuSaveHandler>();
        save.mainMenu = mainMenu;
        (save.text_loadSlot_01, save.text_loadSlot_02, save.text_loadSlot_03, save.text_loadSlot_04, save.text_loadSlot_05) = (labels[0], labels[1], labels[2], labels[3], labels[4]);
        Action[] clicks = [save.Save_01, save.Save_02, save.Save_03, save.Save_04, save.Save_05];
        // Bound only now because the click actions are methods of the component that was just
        // added to the panel.
        BindSlots(buttons, clicks);
        var notice = UiFactory.Label(window.Transform, "SavedNotice", new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(560, 40), "", 26);
        notice.Color = MenuWidgets.AccentColor;
        notice.GameObject.SetActive(false);
        save.savedNotice = notice;
        panel.SetActive(false);
        return save;
    }

    private static InGameMenuLoadHandler BuildLoad(Transform root, InGameMenuHandler handler, IS_MainMenu mainMenu)
    {
        var (panel, window, labels, buttons) = SlotWindow(root, "Panel_Load", "Load game", handler);
        var load = panel.AddComponent<InGameMenuLoadHandler>();
        load.mainMenu = mainMenu;
        (load.text_loadSlot_01, load.text_loadSlot_02, load.text_loadSlot_03, load.text_loadSlot_04, load.text_loadSlot_05) = (labels[0], labels[1], labels[2], labels[3], labels[4]);
        // Besides the labels, the load handler receives the slot buttons themselves, in slot
        // order, which the save handler does not.
        load.slotButtons = [.. buttons];
        Action[] clicks = [load.Load_01, load.Load_02, load.Load_03, load.Load_04, load.Load_05];
        BindSlots(buttons, clicks);
        panel.SetActive(false);
        return load;
    }

    // Five slot buttons, each with its number and a label for the slot's name, and a back button below.
    private static (GameObject Panel, Image Window, Label[] Labels, Button[] Buttons) SlotWindow(Transform root, string name, string title, InGameMenuHandler handler)
    {
        var panel = MenuWidgets.Backdrop(root, name);
        var (window, labels, buttons) = MenuWidgets.SlotList(panel.Transform, title, handler.Click_Back);
        return (panel.GameObject, window, labels, buttons);
    }

    private static void BindSlots(Button[] buttons, Action[] clicks)
    {
        // Pairs by index, so slot 1 runs the first action. The actions set the count: extra
        // buttons would get no action, and too few buttons would throw.
        for (int i = 0; i < clicks.Length; i++) buttons[i].OnClick.Add(clicks[i]);
    }
}
