/*
 * Assembles the shared HUD in code and leaves the running of it to the components it attaches.
 * Build is the entry: within one scene build it makes the statistics object, the achievement list
 * on a canvas of its own, and then the HUD canvas with its parts. Order matters where one part
 * feeds another: the pop-up takes the list's handler, and HudModeView takes the crosshair object.
 * The helper methods create elements and hand references to behaviours, which then show, move or
 * tint them, so the stick and zone sizes given here are only starting values.
 */
using System.Numerics;
using Wildhold.Engine.Input;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Achievements;

namespace Wildhold.Worlds.Scaffold;

/// <summary>The in-world HUD every world shares: crosshair, the on-screen touch controls, the achievement pop-up, and the statistics and achievement list it reports.</summary>
internal static class Hud
{
    /// <summary>The HUD's canvas.</summary>
    public const string CanvasName = "Canvas_Hud";

    /// <summary>The group of the on-screen touch controls, shown only while the touch scheme is in use.</summary>
    public const string TouchControlsName = "TouchControls";

    /// <summary>Draw order of the HUD: above the world, below windows and menus.</summary>
    public const int SortOrder = 10;

    /// <summary>
    /// These alphas are base values: HudTouchControls reads the colours under its group in Awake
    /// and multiplies each alpha by the touch opacity, so a hint at 0.16 shows at 0.08 when the
    /// opacity is 0.5.
    /// </summary>
    private static readonly Color Hint = new(1, 1, 1, 0.16f);
    private static readonly Color HintLine = new(1, 1, 1, 0.32f);
    private static readonly Color TouchButton = new(0.1f, 0.12f, 0.1f, 0.5f);

    /// <summary>Adds the HUD, the statistics and the achievement list to a world's scene.</summary>
    public static GameObject Build(Scene scene)
    {
        // Assigned inside the callback, so the return relies on scene.Build having run it before
        // coming back.
        GameObject root = null!;
        scene.Build(s =>
        {
            s.CreateObject(GameStatistics.ObjectName).AddComponent<GameStatistics>();
            var achievements = AddAchievementList(s);
            var canvas = UiFactory.Canvas(s, CanvasName, SortOrder);
            root = canvas.GameObject;
            var crosshair = AddCrosshair(canvas.Transform);
            AddTouchControls(canvas.Transform);
            AddPopup(canvas.Transform, achievements);
            HudCompass.Add(canvas.Transform);
            // HudModeView sits on the canvas object because it switches the crosshair off and must
            // keep updating to switch it on again. DeathMenu stays null here, and until it is set
            // pointer capture follows the game mode alone.
            root.AddComponent<HudModeView>().Crosshair = crosshair;
            root.AddComponent<HudPauseCorner>();
        });
        return root;
    }

    private static AchievementsHandler AddAchievementList(Scene scene)
    {
        // Sorts at 30 against the HUD's 10, so the list draws over the crosshair and touch
        // controls.
        var canvas = UiFactory.Canvas(scene, AchievementsHandler.ObjectName, SortOrder + 20);
        var list = canvas.GameObject.AddComponent<AchievementsHandler>();
        // Create makes new records on each call, so worlds do not share unlock state, though they
        // do share the badge textures.
        list.achievements = HudAchievements.Create();
        return list;
    }

    /// <summary>
    /// Each bar is 12 long and centred 14 out, so it runs from 8 to 20 units from the middle: clear
    /// of the dot, which ends at 2.5, and inside the 48-unit square.
    /// </summary>
    private static GameObject AddCrosshair(Transform canvas)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var cross = UiFactory.Rect(canvas, "Crosshair", centre, Vector2.Zero, new Vector2(48, 48));
        var ink = new Color(1, 1, 1, 0.9f);
        Tick(cross.Transform, "Dot", Vector2.Zero, new Vector2(5, 5), ink);
        Tick(cross.Transform, "Left", new Vector2(-14, 0), new Vector2(12, 4), ink);
        Tick(cross.Transform, "Right", new Vector2(14, 0), new Vector2(12, 4), ink);
        Tick(cross.Transform, "Up", new Vector2(0, 14), new Vector2(4, 12), ink);
        Tick(cross.Transform, "Down", new Vector2(0, -14), new Vector2(4, 12), ink);
        return cross.GameObject;
    }

    // A dark tick a little larger behind each white one keeps the cross readable on snow and sky alike.
    private static void Tick(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var centre = new Vector2(0.5f, 0.5f);
        // The added 2.5 is split over both sides, a rim of 1.25: a 12 by 4 bar gets a 14.5 by 6.5
        // shade.
        var shade = UiFactory.Image(parent, name + "Shade", centre, position, size + new Vector2(2.5f, 2.5f), new Color(0, 0, 0, 0.45f));
        shade.RaycastTarget = false;
        var image = UiFactory.Image(parent, name, centre, position, size, color);
        image.RaycastTarget = false;
    }

    private static void AddTouchControls(Transform canvas)
    {
        var group = UiFactory.Fill(canvas, TouchControlsName);
        // Placed on the canvas rather than the group, since it hides the group and would get no
        // LateUpdate to show it again from inside an inactive object.
        var view = canvas.GameObject.AddComponent<HudTouchControls>();
        view.Group = group.GameObject;

        // Only the zones that do something get a hint: the fire, zoom and reload zones only look around
        // here (the weapons have buttons of their own), so they stay unmarked parts of the look area.
        var hints = UiFactory.Fill(group.Transform, "ZoneHints");
        // The index is the touch zone's number; LayOutZones skips the entries left null.
        view.ZoneHints[TouchControls.PauseZone] = ZoneHint(hints.Transform, "Zone_Pause", "II");
        view.ZoneHints[TouchControls.AimZone] = LookHint(hints.Transform);

        // While the touch layer is shown, FollowStick resizes ring and knob every frame to 2.3 and
        // 0.9 times the stick radius, so the corner radius is set far above any fixed half-size to
        // keep them round.
        var stickBase = UiFactory.Image(group.Transform, "WalkStick", Vector2.Zero, Vector2.Zero, new Vector2(200, 200), new Color(1, 1, 1, 0.1f));
        stickBase.CornerRadius = 1000;
        stickBase.OutlineWidth = 3;
        stickBase.OutlineColor = HintLine;
        stickBase.RaycastTarget = false;
        var knob = UiFactory.Image(group.Transform, "WalkStickKnob", Vector2.Zero, Vector2.Zero, new Vector2(80, 80), new Color(1, 1, 1, 0.45f));
        knob.CornerRadius = 1000;
        knob.RaycastTarget = false;
        view.StickBase = stickBase.RectTransform;
        view.StickKnob = knob.RectTransform;

        var jump = TouchControlButton(group.Transform, "Button_Jump", new Vector2(-230, 320), 160, "JUMP");
        // The button stands in for the "Jump" key: the controller reads both alike.
        jump.OnPress.Add(() => jump.Runtime.Input.SetVirtualButton("Jump", true));
        jump.OnRelease.Add(() => jump.Runtime.Input.SetVirtualButton("Jump", false));

        var sprint = TouchControlButton(group.Transform, "Button_Sprint", new Vector2(-450, 240), 140, "SPRINT");
        // Also on the canvas, because it reads the sprint key too and that must work while the
        // touch group is hidden. Its Awake hooks the button only if Button is already set.
        canvas.GameObject.AddComponent<HudSprintControl>().Button = sprint;
    }

    /// <summary>
    /// LayOutZones later fits the box to its touch zone; the stretched label follows, so its own
    /// zero size does not matter.
    /// </summary>
    private static RectTransform ZoneHint(Transform parent, string name, string caption)
    {
        var image = UiFactory.Image(parent, name, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), Hint);
        image.CornerRadius = 8;
        image.OutlineWidth = 2;
        image.OutlineColor = HintLine;
        image.RaycastTarget = false;
        var label = UiFactory.Label(image.Transform, "Text", Vector2.Zero, Vector2.Zero, Vector2.Zero, caption, 22);
        label.RectTransform.Stretch();
        label.Color = new Color(1, 1, 1, 0.55f);
        return image.RectTransform;
    }

    /// <summary>
    /// Has no image, so the look zone shows only its text, which hangs from the top edge and keeps
    /// its 110-unit drop when the area is resized.
    /// </summary>
    private static RectTransform LookHint(Transform parent)
    {
        var area = UiFactory.Rect(parent, "Zone_Aim", Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        var label = UiFactory.Label(area.Transform, "Text", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(400, 40), "drag to look", 24);
        label.Color = new Color(1, 1, 1, 0.3f);
        return area;
    }

    /// <summary>A round on-screen control anchored to the lower right, in the look of the touch controls.</summary>
    public static Button TouchControlButton(Transform parent, string name, Vector2 position, float size, string caption)
    {
        var button = UiFactory.Button(parent, name, new Vector2(1, 0), position, new Vector2(size, size), caption, fontSize: 26);
        // Relies on the factory putting the Image on the button's own object. Half the size as
        // corner radius makes a circle: 80 for the 160-unit jump button.
        var background = button.GetComponent<Image>()!;
        background.Color = TouchButton;
        background.CornerRadius = size / 2;
        background.OutlineColor = HintLine;
        background.OutlineWidth = 3;
        return button;
    }

    private static void AddPopup(Transform canvas, AchievementsHandler achievements)
    {
        // Starts at the hidden position: 180 up against a height of 132 leaves at least 48 units
        // between the card and the screen's top edge.
        var card = UiFactory.Panel(canvas, "AchievementPopup", new Vector2(0.5f, 1), new Vector2(0, 180), new Vector2(640, 132), new Color(0.07f, 0.08f, 0.07f, 0.9f));
        card.RaycastTarget = false;
        var frame = UiFactory.Image(card.Transform, "Frame", new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(108, 108), Color.White);
        frame.CornerRadius = 16;
        frame.RaycastTarget = false;
        var picture = UiFactory.Image(frame.Transform, "Image", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(92, 92), Color.White);
        picture.CornerRadius = 12;
        picture.RaycastTarget = false;
        var caption = UiFactory.Label(card.Transform, "Caption", new Vector2(0, 1), new Vector2(142, -12), new Vector2(480, 26), "Achievement unlocked", 20, TextAnchor.MiddleLeft);
        caption.Color = new Color(0.95f, 0.82f, 0.45f);
        var title = UiFactory.Label(card.Transform, "Title", new Vector2(0, 1), new Vector2(142, -40), new Vector2(480, 40), "", 34, TextAnchor.MiddleLeft);
        title.Bold = true;
        var description = UiFactory.Label(card.Transform, "Description", new Vector2(0, 1), new Vector2(142, -84), new Vector2(480, 36), "", 24, TextAnchor.MiddleLeft);
        description.Color = new Color(0.88f, 0.9f, 0.86f);

        var obj = card.GameObject;
        // The animator is the link between the two behaviours: the handler pulses its "unlocked"
        // parameter and the slide polls it, so both must hold this same instance.
        var animator = obj.AddComponent<Animator>();
        var handler = obj.AddComponent<AchievementsInActionHandler>();
        handler.handler = achievements;
        handler.animator = animator;
        handler.frameImage = frame;
        handler.achievementImage = picture;
        handler.achievementTitle = title;
        handler.achievementDescription = description;
        var slide = obj.AddComponent<HudAchievementPopup>();
        slide.Animator = animator;
        slide.Card = card.RectTransform;
        slide.ShownPosition = new Vector2(0, -24);
        slide.HiddenPosition = new Vector2(0, 180);
    }
}
