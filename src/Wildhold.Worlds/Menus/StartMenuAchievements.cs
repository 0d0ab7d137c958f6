/*
 * Builds the achievements part of the start menu in code and wires it to the game's handlers.
 * Build makes the list of saved games, then BuildGrid makes the cells with their locks and the
 * info panel, and the slot handler is given the grid so it can lead on to it. Cells, locks and
 * places follow the order of the achievement list, so an index means the same achievement in all
 * three. Both screens are hidden once they are filled.
 */
using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Achievements;
using Wildhold.Game.Menus;
using Wildhold.Game.State;
using Wildhold.Worlds.Scaffold;

namespace Wildhold.Worlds.Menus;

/// <summary>The start menu's achievements screen: the list of saved games, and the grid of the eight achievements with a lock over each one the chosen game has not earned, and the panel that tells about the one pointed at.</summary>
internal static class StartMenuAchievements
{
    /// <summary>
    /// The step between columns; rows step by Cell + 40. Window, frames, veils and the Back button
    /// are sized or placed from it, so they change together.
    /// </summary>
    private const float Cell = 220;
    private const float Icon = 128;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Builds the slot list and the grid under the menu's canvas, both hidden.</summary>
    public static (AchievementsShowHandler Slots, AchievementsShowHelper Grid) Build(Transform root, StartMenuHandler menu, AchievementsHandler list, IS_MainMenu mainMenu)
    {
        var panel = MenuWidgets.Backdrop(root, "Panel_Achievements");
        var slots = panel.GameObject.AddComponent<AchievementsShowHandler>();
        slots.handler = list;
        slots.mainMenu = mainMenu;
        var (_, labels, buttons) = MenuWidgets.SlotList(panel.Transform, "Achievements", menu.Click_Back);
        (slots.text_loadSlot_01, slots.text_loadSlot_02, slots.text_loadSlot_03, slots.text_loadSlot_04, slots.text_loadSlot_05) = (labels[0], labels[1], labels[2], labels[3], labels[4]);
        // Kept in the same order as the labels and buttons, since the loop pairs them by index.
        // The slot list has to supply five of each.
        Action[] clicks = [slots.Click_slot_01, slots.Click_slot_02, slots.Click_slot_03, slots.Click_slot_04, slots.Click_slot_05];
        for (int i = 0; i < clicks.Length; i++) buttons[i].OnClick.Add(clicks[i]);
        slots.slotButtons = buttons;
        panel.GameObject.SetActive(false);

        var grid = BuildGrid(root, list, menu);
        slots.achievementsShowHelper = grid;
        slots.achievementsMenu = grid.GameObject;
        return (slots, grid);
    }

    private static AchievementsShowHelper BuildGrid(Transform root, AchievementsHandler list, StartMenuHandler menu)
    {
        var panel = MenuWidgets.Backdrop(root, "Panel_AchievementsGrid");
        var helper = panel.GameObject.AddComponent<AchievementsShowHelper>();
        helper.handler = list;
        // Room for four columns and two rows: 980 by 760. More than eight achievements would need
        // a taller window.
        var window = MenuWidgets.Window(panel.Transform, "Window", new Vector2(4 * Cell + 100, 2 * (Cell + 40) + 240));
        MenuWidgets.Title(window.Transform, "Achievements");
        var places = new List<AchievementPlace>();
        for (int i = 0; i < list.achievements.Count; i++)
        {
            var achievement = list.achievements[i];
            int column = i % 4, row = i / 4;
            // Subtracting 1.5 centres the four columns on zero. Index 5 is column 1, row 1, and
            // lands at x = -110, y = 110 - 260 = -150.
            var at = new Vector2((column - 1.5f) * Cell, 110 - row * (Cell + 40));
            var frame = UiFactory.Image(window.Transform, $"Achievement_{i + 1}", Centre, at, new Vector2(Cell - 16, Cell + 20), achievement.frameColor.Scaled(0.35f));
            frame.CornerRadius = 14;
            frame.OutlineWidth = 3;
            frame.OutlineColor = achievement.frameColor;
            var icon = UiFactory.Image(frame.Transform, "Icon", Centre, new Vector2(0, 22), new Vector2(Icon, Icon), Color.White, achievement.image);
            // The pointer has to reach the frame behind, which carries the AchievementPlace.
            icon.RaycastTarget = false;
            var name = UiFactory.Label(frame.Transform, "Title", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(Cell - 30, 40), achievement.title, 22);
            name.Color = MenuWidgets.TextColor;
            var place = frame.GameObject.AddComponent<AchievementPlace>();
            // Counts from zero like the list, while the object's name counts from one.
            place.achievementID = i;
            places.Add(place);
            // Added once per achievement in list order, so locks[i] covers achievements[i];
            // skipping a cell would shift the later ones.
            helper.locks.Add(Lock(frame.Transform));
        }
        helper.startMenu = menu.startMenu;
        MenuWidgets.Button(window.Transform, "Back", new Vector2(0, -(2 * (Cell + 40) + 150)), new Vector2(300, 64), "Back", helper.Click_Back);
        // Comes after the loop, when the list of places is full. The info panel is a child of the
        // grid and so is hidden along with it.
        AddInfoPanel(root, panel.Transform, list, places);
        panel.GameObject.SetActive(false);
        return helper;
    }

    // A dark veil with a padlock drawn from rounded boxes; it lets the pointer through to the cell.
    private static GameObject Lock(Transform cell)
    {
        var veil = UiFactory.Image(cell, "Lock", Centre, Vector2.Zero, new Vector2(Cell - 16, Cell + 20), new Color(0.02f, 0.02f, 0.03f, 0.72f));
        veil.CornerRadius = 14;
        veil.RaycastTarget = false;
        // An outline with no fill. Its radius is half its width, which rounds the top into an
        // arch. It spans 14 to 78 in height and the body reaches up to 41, so their overlap joins
        // them into one padlock.
        var shackle = UiFactory.Image(veil.Transform, "Shackle", Centre, new Vector2(0, 46), new Vector2(60, 64), Color.Clear);
        shackle.CornerRadius = 30;
        shackle.OutlineWidth = 10;
        shackle.OutlineColor = new Color(0.8f, 0.8f, 0.78f);
        shackle.RaycastTarget = false;
        var body = UiFactory.Image(veil.Transform, "Body", Centre, new Vector2(0, 6), new Vector2(92, 70), new Color(0.8f, 0.8f, 0.78f));
        body.CornerRadius = 10;
        body.RaycastTarget = false;
        var hole = UiFactory.Image(body.Transform, "Keyhole", Centre, Vector2.Zero, new Vector2(14, 26), new Color(0.15f, 0.15f, 0.16f));
        hole.CornerRadius = 7;
        hole.RaycastTarget = false;
        // The parts are children of the veil, so switching this one object shows or hides the
        // whole lock.
        return veil.GameObject;
    }

    private static void AddInfoPanel(Transform root, Transform grid, AchievementsHandler list, List<AchievementPlace> places)
    {
        // An empty rectangle that carries AchievementInfoShow, with the visible panel as its
        // child. Hiding the graphics therefore leaves the component's own object active.
        var origin = UiFactory.Rect(grid, "AchievementInfo", Centre, Vector2.Zero, Vector2.Zero);
        var panel = UiFactory.Panel(origin.Transform, "Graphics", Centre, new Vector2(32, -8), new Vector2(420, 130), new Color(0.05f, 0.05f, 0.06f, 0.96f));
        // Otherwise the panel could come between the pointer and the cell it describes.
        panel.RaycastTarget = false;
        panel.GameObject.AddComponent<InventoryPivotFlip>();
        var title = UiFactory.Label(panel.Transform, "Title", new Vector2(0, 1), new Vector2(18, -16), new Vector2(390, 36), "", 28, TextAnchor.MiddleLeft);
        // With anchor and pivot both at the top left, the offset runs to the label's corner. The
        // title fills 16 to 52 from the top and the description 58 to 118, inside the panel's 130.
        title.RectTransform.Pivot = new Vector2(0, 1);
        title.Bold = true;
        title.Color = MenuWidgets.AccentColor;
        var description = UiFactory.Label(panel.Transform, "Description", new Vector2(0, 1), new Vector2(18, -58), new Vector2(390, 60), "", 22, TextAnchor.UpperLeft);
        description.RectTransform.Pivot = new Vector2(0, 1);
        description.Color = MenuWidgets.TextColor;
        var info = origin.GameObject.AddComponent<AchievementInfoShow>();
        info.database = list;
        info.graphics = panel.GameObject;
        info.graphicsRectTransform = panel.RectTransform;
        // Read from the root itself, so the transform passed to Build must be the one that holds
        // the Canvas.
        info.myCanvas = root.GetComponent<Canvas>();
        info.achievementsPlaces = places;
        info.text_title = title;
        info.text_desc = description;
        panel.GameObject.SetActive(false);
    }
}
