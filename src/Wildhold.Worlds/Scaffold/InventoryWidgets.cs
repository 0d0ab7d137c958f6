using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Items;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Builds the inventory windows' widgets: panels, labels, buttons and item slots, in canvas units.</summary>
internal static class InventoryWidgets
{
    /// <summary>Background of a window.</summary>
    public static readonly Color WindowColor = new(0.09f, 0.1f, 0.11f, 0.88f);

    /// <summary>Background of an empty slot.</summary>
    public static readonly Color SlotColor = new(0.22f, 0.24f, 0.26f, 0.92f);

    /// <summary>Frame of the selected hotbar cell.</summary>
    public static readonly Color HighlightColor = new(1f, 0.82f, 0.3f);

    /// <summary>Text on dark backgrounds.</summary>
    public static readonly Color TextColor = new(0.93f, 0.92f, 0.88f);

    /// <summary>An object with a rectangle under a parent, anchored at one point of it.</summary>
    public static GameObject Rect(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = scene.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.Place(anchor, position, size, pivot ?? new Vector2(0.5f, 0.5f));
        return obj;
    }

    /// <summary>A filled, rounded rectangle.</summary>
    public static Image Panel(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float corner = 10, bool takesPointer = true, Vector2? pivot = null)
    {
        var image = Rect(scene, parent, name, anchor, position, size, pivot).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        image.RaycastTarget = takesPointer;
        return image;
    }

    /// <summary>A text label that lets the pointer through.</summary>
    public static Label Text(Scene scene, Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 24, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = Rect(scene, parent, name, anchor, position, size).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Bold = bold;
        label.Color = TextColor;
        label.ShadowOffset = new Vector2(1.5f, -1.5f);
        return label;
    }

    /// <summary>A rounded button with a caption or an icon; the handler, if any, runs on click.</summary>
    public static Button Button(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick, string caption = "", Texture? icon = null)
    {
        var background = Panel(scene, parent, name, anchor, position, size, new Color(0.16f, 0.18f, 0.2f, 0.85f), corner: MathF.Min(size.X, size.Y) * 0.25f);
        background.OutlineWidth = 2;
        background.OutlineColor = new Color(1, 1, 1, 0.25f);
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        if (onClick is not null) button.OnClick.Add(onClick);
        var centre = new Vector2(0.5f, 0.5f);
        if (icon is not null)
        {
            var picture = Panel(scene, background.Transform, "Icon", centre, Vector2.Zero, size * 0.7f, Color.White, corner: 0, takesPointer: false);
            picture.Texture = icon;
            picture.PreserveAspect = true;
        }
        if (caption.Length > 0)
            Text(scene, background.Transform, "Caption", caption, centre, Vector2.Zero, size, MathF.Min(26, size.Y * 0.45f), bold: true);
        return button;
    }

    /// <summary>An item slot cell: a background that takes the pointer, the item's icon above it and the pointer relay.</summary>
    public static T Slot<T>(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, float size, IS_ItemsStorage? storage) where T : IS_ItemPlace, new()
    {
        var background = Panel(scene, parent, name, anchor, position, new Vector2(size), SlotColor, corner: size * 0.12f);
        background.OutlineWidth = 1.5f;
        background.OutlineColor = new Color(1, 1, 1, 0.12f);
        var icon = Panel(scene, background.Transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.8f), Color.White, corner: 0, takesPointer: false);
        icon.PreserveAspect = true;
        var slot = background.GameObject.AddComponent<T>();
        slot.storage = storage;
        slot.image = icon;
        background.GameObject.AddComponent<InventoryPointerRelay>();
        return slot;
    }
}
