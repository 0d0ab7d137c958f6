/*
 * Builds the start menu as one scene: forest scenery with a turning camera behind a canvas of
 * panels. Both public entry points run the same private builder and differ only in the edition
 * flag it stores on the StartMenuHandler. That handler is the hub: each panel builder wires its
 * buttons to the handler's methods, and the finished panels are stored in its fields. It must
 * therefore exist before any panel is built. The panels for name entry, world choice, loading a
 * game and the loading notice are switched off before they are returned, while the main panel is
 * left on.
 */
using System.Globalization;
using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Achievements;
using Wildhold.Game.Menus;
using Wildhold.Game.State;
using Wildhold.Worlds.Ads;
using Wildhold.Worlds.Forest;
using Wildhold.Worlds.Scaffold;

namespace Wildhold.Worlds.Menus;

/// <summary>The start menu scenes, one per store edition: the menu's panels over the forest seen from a slowly turning camera.</summary>
internal static class StartMenuScene
{
    /// <summary>The menu's canvas.</summary>
    public const string CanvasName = "Canvas_StartMenu";

    /// <summary>Longest player name the name field takes.</summary>
    public const int NameLimit = 20;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 WideButton = new(460, 76);

    /// <summary>Builds the first store's edition.</summary>
    public static void Build(Scene scene) => Build(scene, amazon: false);

    /// <summary>Builds the second store's edition.</summary>
    public static void BuildAmazon(Scene scene) => Build(scene, amazon: true);

    /// <summary>
    /// Adds everything to the given scene in dependency order: scenery and camera, then the save
    /// and achievement components, then the canvas with its handler, and last the panels that need
    /// all of these.
    /// </summary>
    private static void Build(Scene scene, bool amazon)
    {
        // One description feeds both the scenery and the camera, so the view is set up from the
        // same land that gets built.
        var forest = ForestWorld.Describe();
        WorldScaffold.BuildScenery(scene, forest);
        var camera = WorldScaffold.AddViewCamera(scene, forest);
        // At 2.5 degrees a second a full turn takes 144 seconds. The camera must already carry a
        // SlowTurnCamera, or this line throws.
        camera.GetComponent<SlowTurnCamera>()!.DegreesPerSecond = 2.5f;
        camera.Transform.Position += new Vector3(0, 3, 0);

        // The component on this object is shared: the handler keeps it for loading, and the
        // achievements panel is built with it too.
        var saving = scene.CreateObject("SaveSystem");
        var mainMenu = saving.AddComponent<IS_MainMenu>();
        var list = scene.CreateObject(AchievementsHandler.ObjectName).AddComponent<AchievementsHandler>();
        list.achievements = HudAchievements.Create();

        var canvas = UiFactory.Canvas(scene, CanvasName, 50);
        var handler = canvas.GameObject.AddComponent<StartMenuHandler>();
        // The edition flag is all that differs between the two builds; both link lists below are
        // filled in either case.
        handler.Amazon = amazon;
        handler.mainMenuForLoading = mainMenu;
        // Both arrays must keep the same order, rate, more games, Ondrel, Mirvak, so that an index
        // means the same link in each edition.
        var links = ServiceSettings.MainStore;
        handler.storeLinks = [links.Rate, links.MoreGames, links.Ondrel, links.Mirvak];
        links = ServiceSettings.AmazonStore;
        handler.amazonStoreLinks = [links.Rate, links.MoreGames, links.Ondrel, links.Mirvak];

        var root = canvas.Transform;
        handler.startMenu = BuildMain(root, handler);
        handler.newGameEnterName = BuildNameEntry(root, handler);
        handler.newGameChooseWorld = BuildWorldChoice(root, handler, scene);
        handler.loadGame = BuildLoad(root, handler);
        // The builder returns components, so the panel object itself is taken from the first one's
        // GameObject.
        var (slots, grid) = StartMenuAchievements.Build(root, handler, list, mainMenu);
        handler.achievements = slots.GameObject;
        handler.achievementsShowHandler = slots;
        handler.achievementsGrid = grid;
        var settings = SettingsPanel.BuildStandard(root, "Panel_Settings", handler.backSettings);
        SettingsExtras.Add(settings);
        handler.settings = settings.Root;
        // Take stops at the number of stored slider keys, so sliders beyond that count stay out of
        // the array. With fewer sliders than keys the array is simply shorter, without an error.
        handler.slidery = [.. settings.Sliders.Take(StoredSettingKeys.Sliders.Length)];
        handler.loading = BuildLoading(root);
    }

    private static GameObject BuildMain(Transform root, StartMenuHandler handler)
    {
        var panel = UiFactory.Fill(root, "Panel_Main");
        var title = UiFactory.Label(panel.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(1200, 150), "WILDHOLD", 130);
        title.Bold = true;
        title.Color = MenuWidgets.TextColor;
        title.ShadowOffset = new Vector2(4, -4);
        title.ShadowColor = new Color(0, 0, 0, 0.6f);
        var tagline = UiFactory.Label(panel.Transform, "Tagline", new Vector2(0.5f, 1), new Vector2(0, -262), new Vector2(1200, 50), "Gather, craft, build and stay alive.", 32);
        tagline.Color = MenuWidgets.AccentColor;
        tagline.ShadowOffset = new Vector2(2, -2);
        var column = MenuWidgets.Window(panel.Transform, "Buttons", new Vector2(560, 540));
        // Shifted down from the middle to leave the top of the screen to the title and tagline.
        column.RectTransform.AnchoredPosition = new Vector2(0, -90);
        (string Caption, Action Click)[] buttons =
        [
            ("New game", handler.Click_NewGame),
            ("Load game", handler.Click_LoadGame),
            ("Achievements", handler.Click_Achievements),
            ("Settings", handler.toSettings),
            ("Quit", handler.Click_Quit),
        ];
        // Rows step by 96 and buttons are 76 high, which leaves gaps of 20: the offsets run -40,
        // -136, -232, -328, -424. Spaces in captions become underscores in object names, as in
        // Button_New_game.
        for (int i = 0; i < buttons.Length; i++)
            MenuWidgets.Button(column.Transform, "Button_" + buttons[i].Caption.Replace(' ', '_'), new Vector2(0, -40 - i * 96), WideButton, buttons[i].Caption, buttons[i].Click);
        (string Caption, Action Click)[] storeButtons =
        [
            ("Rate Wildhold", handler.rate),
            ("More games", handler.moreGames),
            ("Ondrel", handler.TaptoOndrel),
            ("Mirvak", handler.TaptoMirvak),
        ];
        for (int i = 0; i < storeButtons.Length; i++)
        {
            // Four links 270 apart sit evenly about the middle, at -405, -135, 135 and 405; a
            // width of 250 leaves gaps of 20. Another link would need a new starting offset to
            // stay centred.
            var link = UiFactory.Button(panel.Transform, "Link_" + storeButtons[i].Caption.Replace(' ', '_'), new Vector2(0.5f, 0), new Vector2(-405 + i * 270, 60), new Vector2(250, 56), storeButtons[i].Caption, storeButtons[i].Click, 24);
            link.GetComponent<Image>()!.Color = new Color(0.1f, 0.12f, 0.12f, 0.8f);
        }
        return panel.GameObject;
    }

    private static GameObject BuildNameEntry(Transform root, StartMenuHandler handler)
    {
        var panel = MenuWidgets.Backdrop(root, "Panel_EnterName");
        var window = MenuWidgets.Window(panel.Transform, "Window", new Vector2(760, 380));
        // Raised by 180 to make room for the on-screen keyboard along the bottom edge.
        window.RectTransform.AnchoredPosition = new Vector2(0, 180);
        MenuWidgets.Title(window.Transform, "Your name");
        var field = UiFactory.InputField(window.Transform, "NameField", Centre, new Vector2(0, 20), new Vector2(620, 76), "Type a name", NameLimit, 34);
        // Submitting the field does the same as pressing Continue. The submitted string is
        // dropped, since the handler holds the field's text component.
        field.OnSubmit.Add(_ => handler.Click_EnteredName());
        // The d-pad goes to the on-screen keys: a field it selected would take the pad for its caret.
        field.Navigable = false;
        handler.text_newGameEnterName = field.TextComponent;
        MenuWidgets.Button(window.Transform, "Continue", new Vector2(-160, -300), new Vector2(280, 66), "Continue", handler.Click_EnteredName);
        MenuWidgets.Button(window.Transform, "Back", new Vector2(160, -300), new Vector2(280, 66), "Back", handler.Click_Back);
        var keyboard = OnScreenKeyboard.Build(panel.Transform, field);
        // Passing the keyboard's own SizeDelta keeps the size it was built with; only its anchor,
        // offset and pivot change, putting it 30 above the bottom edge.
        keyboard.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 30), keyboard.RectTransform.SizeDelta, new Vector2(0.5f, 0));
        panel.GameObject.AddComponent<FocusOnShow>().Field = field;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static GameObject BuildWorldChoice(Transform root, StartMenuHandler handler, Scene scene)
    {
        (string Name, string Line, string Scene, Color Sky, Color Ground, Action Click)[] worlds =
        [
            ("Forest", "Rolling hills, a lake and a ranger's cabin.", SceneNames.Forest_NewGame, new Color(0.5f, 0.7f, 0.92f), new Color(0.3f, 0.56f, 0.26f), handler.StartNewGame_ForestWorld),
            ("Always Winter Land", "Snow, ice and long cold nights.", SceneNames.AlwaysWinterLand_NewGame, new Color(0.62f, 0.72f, 0.84f), new Color(0.92f, 0.95f, 0.98f), handler.StartNewGame_AlwaysWinterLand),
            ("Cartoon Low-Poly Forest", "Giant mushrooms and plenty of food.", SceneNames.CartoonLowPolyForest_NewGame, new Color(0.98f, 0.7f, 0.82f), new Color(0.42f, 0.8f, 0.32f), handler.StartNewGame_CartoonLowPolyForest),
            ("Military Area", "Dusty steppe, bunkers and weapons.", SceneNames.Military_NewGame, new Color(0.92f, 0.64f, 0.38f), new Color(0.66f, 0.54f, 0.36f), handler.StartNewGame_Mobile),
        ];
        var panel = MenuWidgets.Backdrop(root, "Panel_ChooseWorld");
        var window = MenuWidgets.Window(panel.Transform, "Window", new Vector2(1500, 640));
        MenuWidgets.Title(window.Transform, "Choose a world");
        for (int i = 0; i < worlds.Length; i++)
        {
            var w = worlds[i];
            // A world can be chosen only if its scene is registered with the runtime when the menu
            // is built. Otherwise its card still shows, but is not interactable and reads "Not
            // open yet".
            bool playable = scene.Runtime.Scenes.Contains(w.Scene);
            // Cards step by 360 and are 330 wide, so the four sit at -540, -180, 180 and 540 with
            // gaps of 30. The caption starts empty and is filled in below.
            var card = MenuWidgets.Button(window.Transform, "World_" + w.Name.Replace(' ', '_'), new Vector2(-540 + i * 360, -120), new Vector2(330, 380), "", w.Click);
            card.Interactable = playable;
            // Fetches the button's own label, and must run before the Line label is added to the
            // same card, or the search could have two to pick from.
            var caption = card.GetComponentInChildren<Label>()!;
            caption.Text = w.Name;
            caption.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 128), new Vector2(310, 70));
            caption.FontSize = 28;
            caption.Bold = true;
            var sky = UiFactory.Image(card.Transform, "Sky", new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(302, 170), w.Sky);
            sky.RectTransform.Pivot = new Vector2(0.5f, 1);
            sky.CornerRadius = 8;
            // The picture covers much of the card, so it must not catch the pointer itself; the
            // ground strip is set the same way.
            sky.RaycastTarget = false;
            var ground = UiFactory.Image(sky.Transform, "Ground", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(302, 60), w.Ground);
            ground.RectTransform.Pivot = new Vector2(0.5f, 0);
            ground.CornerRadius = 8;
            ground.RaycastTarget = false;
            var line = UiFactory.Label(card.Transform, "Line", new Vector2(0.5f, 0), new Vector2(0, 52), new Vector2(300, 60), playable ? w.Line : "Not open yet", 20);
            line.Color = new Color(0.8f, 0.8f, 0.78f);
        }
        MenuWidgets.Button(window.Transform, "Back", new Vector2(0, -556), new Vector2(300, 64), "Back", handler.Click_Back);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static GameObject BuildLoad(Transform root, StartMenuHandler handler)
    {
        var panel = MenuWidgets.Backdrop(root, "Panel_LoadGame");
        // At least five labels must come back, because they are handed to five separate handler
        // fields by index. The button loop adapts to any count.
        var (_, labels, buttons) = MenuWidgets.SlotList(panel.Transform, "Load game", handler.Click_Back);
        (handler.text_loadSlot_01, handler.text_loadSlot_02, handler.text_loadSlot_03, handler.text_loadSlot_04, handler.text_loadSlot_05) = (labels[0], labels[1], labels[2], labels[3], labels[4]);
        for (int i = 0; i < buttons.Length; i++)
        {
            // Slots count from 1, so the first button loads slot 1. The copy is needed because the
            // lambda runs after the loop: capturing i itself would give every button the final
            // value.
            int slot = i + 1;
            buttons[i].OnClick.Add(() => handler.LoadSlot(slot));
        }
        handler.loadSlotButtons = buttons;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static GameObject BuildLoading(Transform root)
    {
        var panel = UiFactory.Image(root, "Panel_Loading", Centre, Vector2.Zero, Vector2.Zero, new Color(0.04f, 0.05f, 0.05f, 0.97f));
        // The image is created with zero size, so this call is what makes it fill the canvas.
        panel.RectTransform.Stretch();
        var label = UiFactory.Label(panel.Transform, "Text", Centre, Vector2.Zero, new Vector2(1000, 90), "Loading the world…", 54);
        label.Color = MenuWidgets.TextColor;
        var hint = UiFactory.Label(panel.Transform, "Hint", Centre, new Vector2(0, -80), new Vector2(1400, 50), "Pick up what the land gives, craft tools and build before the night comes.", 28);
        hint.Color = MenuWidgets.AccentColor;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
