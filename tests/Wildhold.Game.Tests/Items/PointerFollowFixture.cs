/*
 * Builds the scene for the pointer tests: a four-item database, a storage with two slots, and two
 * pointer followers under one canvas. Each follower is an origin object carrying the component,
 * with a visible child rectangle at a fixed offset, so the position of the origin and the side on
 * which the child sits can be checked apart. Tests fill slots, set their pointing flags by hand,
 * move the pointer through PointAt and read the offsets. The in-game flag is static, so the
 * constructor clears it and Dispose sets it again.
 */
using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Items;
using Wildhold.Game.Menus;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.Items;

/// <summary>The carried item and the tooltip on a real canvas, with two watched slots, at a chosen screen size.</summary>
public sealed class PointerFollowFixture : IDisposable
{
    public readonly TestRuntime Rt = new();
    public IS_ItemsDatabase Database = null!;
    public IS_MouseItem Carried = null!;
    public RectTransform CarriedPicture = null!;
    public IS_TitleShow Tooltip = null!;
    public RectTransform TooltipPanel = null!;
    public IS_ItemPlace First = null!, Second = null!;

    public PointerFollowFixture(int width = 1920, int height = 1080)
    {
        // The tooltip hides while this flag is true, so it must be false before the first step.
        IS_MouseLockController.isInGame = false;
        Rt.Runtime.Screen.Resize(width, height);
        Rt.Scene.Build(scene =>
        {
            Database = scene.CreateObject("Database").AddComponent<IS_ItemsDatabase>();
            // Item IDs index this list, so tests may use 0 to 3, and item 2 shows "title 2" and
            // "desc 2".
            for (int i = 0; i < 4; i++) Database.items.Add(new itemUnit { title = $"title {i}", description = $"desc {i}", texture = new Texture(1, 1) });
            var storage = scene.CreateObject("Storage").AddComponent<IS_ItemsStorage>();
            storage.database = Database;
            var canvas = UiFactory.Canvas(scene, "Canvas");

            var origin = UiFactory.Rect(canvas.Transform, "MouseItem", new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            CarriedPicture = UiFactory.Rect(origin.Transform, "Graphics", new Vector2(0.5f), new Vector2(16, -16), new Vector2(64));
            Carried = origin.GameObject.AddComponent<IS_MouseItem>();
            Carried.database = Database;
            Carried.myCanvas = canvas;
            Carried.graphics = CarriedPicture.GameObject;
            Carried.graphicsTransform = CarriedPicture;
            Carried.image = CarriedPicture.GameObject.AddComponent<Image>();

            var tipOrigin = UiFactory.Rect(canvas.Transform, "Tooltip", new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            TooltipPanel = UiFactory.Rect(tipOrigin.Transform, "Panel", new Vector2(0.5f), new Vector2(32, -8), new Vector2(300, 100));
            Tooltip = tipOrigin.GameObject.AddComponent<IS_TitleShow>();
            Tooltip.database = Database;
            Tooltip.myCanvas = canvas;
            Tooltip.graphics = TooltipPanel.GameObject;
            Tooltip.graphicsRectTransform = TooltipPanel;
            Tooltip.text_title = UiFactory.Label(TooltipPanel.Transform, "Title", Vector2.Zero, Vector2.Zero, Vector2.One, "");
            Tooltip.text_desc = UiFactory.Label(TooltipPanel.Transform, "Description", Vector2.Zero, Vector2.Zero, Vector2.One, "");
            // Starts hidden, so a visible panel in a test proves that the tooltip switched it on.
            TooltipPanel.GameObject.SetActive(false);

            First = Slot(scene, storage, "First");
            Second = Slot(scene, storage, "Second");
            // The order matters: when both slots are flagged as pointed at, the tooltip shows the
            // one added first.
            Tooltip.itemPlaces.Add(First);
            Tooltip.itemPlaces.Add(Second);
        });
        // One frame runs here so that the components have started before a test touches them.
        Rt.Step();
    }

    public Vector2 CarriedOffset => Offset(CarriedPicture);

    public Vector2 TooltipOffset => Offset(TooltipPanel);

    public void PointAt(float x, float y)
    {
        Rt.MovePointer(x, y);
        Rt.Step();
    }

    public void Dispose()
    {
        Rt.Dispose();
        IS_MouseLockController.isInGame = true;
    }

    /// <summary>
    /// Local position is relative to the moving origin, so the result changes when the child flips,
    /// not when the pointer moves.
    /// </summary>
    private static Vector2 Offset(RectTransform rect) => new(rect.Transform.LocalPosition.X, rect.Transform.LocalPosition.Y);

    private static IS_ItemPlace Slot(Scene scene, IS_ItemsStorage storage, string name)
    {
        var slot = scene.CreateObject(name).AddComponent<IS_ItemPlace>();
        slot.storage = storage;
        storage.itemPlaces.Add(slot);
        return slot;
    }
}
