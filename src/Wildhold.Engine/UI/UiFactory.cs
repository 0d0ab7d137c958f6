using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.UI;

/// <summary>Shorthands that make widget objects the way scene builders need them: a canvas, panels, images, labels, buttons, sliders, fields and toggles.</summary>
/// <remarks>Each widget is placed with point anchors (anchor and pivot the same fraction of the parent) unless stretched afterwards; sizes and offsets are canvas units.</remarks>
public static class UiFactory
{
    /// <summary>A root canvas object.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var canvas = scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty widget object with a rectangle.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = parent.Scene.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.Place(anchor, position, size);
        return rect;
    }

    /// <summary>An empty widget object that fills its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var rect = parent.Scene.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    /// <summary>A solid or textured image.</summary>
    public static Image Image(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Texture? texture = null)
    {
        var image = parent.Scene.CreateObject(name, parent).AddComponent<Image>();
        image.RectTransform.Place(anchor, position, size);
        image.Color = color;
        image.Texture = texture;
        return image;
    }

    /// <summary>A rounded, outlined backdrop panel.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var panel = Image(parent, name, anchor, position, size, color);
        panel.CornerRadius = 12;
        panel.OutlineWidth = 2;
        panel.OutlineColor = new Color(1, 1, 1, 0.15f);
        return panel;
    }

    /// <summary>A text label.</summary>
    public static Label Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize = 24, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = parent.Scene.CreateObject(name, parent).AddComponent<Label>();
        label.RectTransform.Place(anchor, position, size);
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A button with a rounded background and a centred caption in a child object named "Text".</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, Action? onClick = null, float fontSize = 28)
    {
        var background = Image(parent, name, anchor, position, size, new Color(0.2f, 0.24f, 0.2f, 0.92f));
        background.CornerRadius = 10;
        background.OutlineWidth = 2;
        background.OutlineColor = new Color(1, 1, 1, 0.25f);
        var button = background.GameObject.AddComponent<Button>();
        var label = Label(background.Transform, "Text", Vector2.Zero, Vector2.Zero, Vector2.Zero, caption, fontSize);
        label.RectTransform.Stretch(8, 4, 8, 4);
        label.ShadowOffset = new Vector2(1.5f, -1.5f);
        if (onClick is not null) button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>A horizontal slider over a range.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float min, float max, bool wholeNumbers)
    {
        var slider = parent.Scene.CreateObject(name, parent).AddComponent<Slider>();
        slider.RectTransform.Place(anchor, position, size);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        return slider;
    }

    /// <summary>A text field with a background, a "Text" label child that shows what is typed and a dimmed "Placeholder" label child.</summary>
    public static InputField InputField(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string placeholder = "", int characterLimit = 0, float fontSize = 28)
    {
        var background = Image(parent, name, anchor, position, size, new Color(0.08f, 0.08f, 0.08f, 0.85f));
        background.CornerRadius = 6;
        background.OutlineWidth = 2;
        background.OutlineColor = new Color(1, 1, 1, 0.3f);
        var field = background.GameObject.AddComponent<InputField>();
        var hint = Label(background.Transform, "Placeholder", Vector2.Zero, Vector2.Zero, Vector2.Zero, placeholder, fontSize, TextAnchor.MiddleLeft);
        hint.RectTransform.Stretch(12, 4, 12, 4);
        hint.Color = new Color(1, 1, 1, 0.4f);
        hint.Wrap = false;
        var text = Label(background.Transform, "Text", Vector2.Zero, Vector2.Zero, Vector2.Zero, "", fontSize, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch(12, 4, 12, 4);
        text.Wrap = false;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CharacterLimit = characterLimit;
        return field;
    }

    /// <summary>A toggle: a box with a checkmark child and a caption to its right.</summary>
    public static Toggle Toggle(Transform parent, string name, Vector2 anchor, Vector2 position, float boxSize, string caption, bool isOn = false, float fontSize = 24)
    {
        var box = Image(parent, name, anchor, position, new Vector2(boxSize, boxSize), new Color(0.1f, 0.1f, 0.1f, 0.9f));
        box.CornerRadius = 4;
        box.OutlineWidth = 2;
        box.OutlineColor = new Color(1, 1, 1, 0.4f);
        var toggle = box.GameObject.AddComponent<Toggle>();
        var check = Image(box.Transform, "Checkmark", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(boxSize * 0.6f, boxSize * 0.6f), new Color(0.9f, 0.75f, 0.3f));
        check.CornerRadius = 2;
        check.RaycastTarget = false;
        var label = Label(box.Transform, "Label", new Vector2(1, 0.5f), new Vector2(12, 0), new Vector2(400, boxSize), caption, fontSize, TextAnchor.MiddleLeft);
        label.RectTransform.Pivot = new Vector2(0, 0.5f);
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }
}
