using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;

namespace Wildhold.Worlds.Scaffold;

/// <summary>The look the menus share: a dimmed screen, a window over it, its title and its buttons.</summary>
internal static class MenuWidgets
{
    public static readonly Color WindowColor = new(0.08f, 0.09f, 0.1f, 0.94f);
    public static readonly Color ButtonColor = new(0.17f, 0.2f, 0.22f, 0.95f);
    public static readonly Color TextColor = new(0.93f, 0.92f, 0.88f);
    public static readonly Color AccentColor = new(1f, 0.82f, 0.3f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A full-screen dimming layer that takes the pointer, so nothing behind a menu is clicked through it.</summary>
    public static Image Backdrop(Transform parent, string name)
    {
        var image = UiFactory.Fill(parent, name).GameObject.AddComponent<Image>();
        image.Color = new Color(0, 0, 0, 0.55f);
        return image;
    }

    /// <summary>A rounded window in the middle of its parent.</summary>
    public static Image Window(Transform parent, string name, Vector2 size)
    {
        var window = UiFactory.Image(parent, name, Centre, Vector2.Zero, size, WindowColor);
        window.CornerRadius = 16;
        window.OutlineWidth = 2;
        window.OutlineColor = new Color(1, 1, 1, 0.18f);
        return window;
    }

    /// <summary>A window's title along its top edge.</summary>
    public static Label Title(Transform window, string text)
    {
        var title = UiFactory.Label(window, "Title", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(600, 60), text, 40);
        title.Bold = true;
        title.Color = AccentColor;
        return title;
    }

    /// <summary>A menu button centred on a point of its parent's top edge (x across, y down from the top when negative).</summary>
    public static Button Button(Transform parent, string name, Vector2 position, Vector2 size, string caption, Action? onClick)
    {
        var button = UiFactory.Button(parent, name, new Vector2(0.5f, 1), position, size, caption, onClick, fontSize: 30);
        var background = button.GetComponent<Image>()!;
        background.Color = ButtonColor;
        background.CornerRadius = 12;
        button.HighlightedColor = new Color(1.25f, 1.25f, 1.25f);
        button.SelectedColor = new Color(1.35f, 1.3f, 1.1f);
        button.DisabledColor = new Color(0.55f, 0.55f, 0.55f, 0.55f);
        button.GetComponentInChildren<Label>()!.Color = TextColor;
        return button;
    }

    /// <summary>A window of five numbered slot buttons, each with a label for the slot's name, and a back button below them.</summary>
    public static (Image Window, Label[] Labels, Button[] Buttons) SlotList(Transform parent, string title, Action onBack)
    {
        int slots = Wildhold.Game.State.SaveSlots.Last;
        var window = Window(parent, "Window", new Vector2(680, 190 + slots * 80 + 100));
        Title(window.Transform, title);
        var labels = new Label[slots];
        var buttons = new Button[slots];
        for (int i = 0; i < slots; i++)
        {
            var button = Button(window.Transform, $"Slot_{i + 1:00}", new Vector2(0, -140 - i * 80), new Vector2(560, 66), Wildhold.Game.Menus.SlotLabels.Empty, null);
            var number = UiFactory.Label(button.Transform, "Number", new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(60, 50), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 30, TextAnchor.MiddleLeft);
            number.Color = AccentColor;
            number.Bold = true;
            labels[i] = button.GetComponentInChildren<Label>()!;
            buttons[i] = button;
        }
        Button(window.Transform, "BackButton", new Vector2(0, -140 - slots * 80 - 30), new Vector2(300, 64), "Back", onBack);
        return (window, labels, buttons);
    }
}
