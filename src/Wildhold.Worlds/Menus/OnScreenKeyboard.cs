using System.Numerics;
using Wildhold.Engine.Input;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;

namespace Wildhold.Worlds.Menus;

/// <summary>A keyboard of on-screen keys that types into a text field; it shows while the touch scheme is in use or a game controller is connected (a player without a keyboard).</summary>
/// <remarks>The first letter of an empty field comes out capital, the rest small; the shift key turns the next letter over.</remarks>
internal sealed class OnScreenKeyboard : Behaviour
{
    private const float Key = 84;
    private const float Gap = 8;
    private static readonly string[] Rows = ["1234567890", "qwertyuiop", "asdfghjkl", "zxcvbnm"];

    private GameObject? _keys;
    private bool _shift;

    /// <summary>The field the keys type into.</summary>
    public InputField? Field { get; set; }

    /// <summary>The keyboard's rectangle.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    /// <summary>Builds the keyboard under a parent for a field.</summary>
    public static OnScreenKeyboard Build(Transform parent, InputField field)
    {
        float width = 10 * (Key + Gap) + 40;
        var rect = UiFactory.Rect(parent, "OnScreenKeyboard", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(width, 5 * (Key + Gap) + 40));
        var keyboard = rect.GameObject.AddComponent<OnScreenKeyboard>();
        keyboard.Field = field;
        var keys = UiFactory.Panel(rect.Transform, "Keys", new Vector2(0.5f, 0.5f), Vector2.Zero, rect.SizeDelta, new Color(0.06f, 0.07f, 0.08f, 0.92f));
        keyboard._keys = keys.GameObject;
        for (int r = 0; r < Rows.Length; r++)
        {
            string row = Rows[r];
            float start = -(row.Length - 1) * (Key + Gap) / 2;
            for (int i = 0; i < row.Length; i++)
            {
                char c = row[i];
                keyboard.AddKey(keys.Transform, c.ToString(), new Vector2(start + i * (Key + Gap), RowY(r)), new Vector2(Key, Key), () => keyboard.TypeLetter(c));
            }
        }
        float bottom = RowY(Rows.Length);
        keyboard.AddKey(keys.Transform, "Shift", new Vector2(-3.5f * (Key + Gap), bottom), new Vector2(2 * Key + Gap, Key), () => keyboard._shift = !keyboard._shift);
        keyboard.AddKey(keys.Transform, "Space", new Vector2(0, bottom), new Vector2(4 * Key + 3 * Gap, Key), () => field.Type(" "));
        keyboard.AddKey(keys.Transform, "Delete", new Vector2(3.5f * (Key + Gap), bottom), new Vector2(2 * Key + Gap, Key), field.Backspace);
        return keyboard;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var input = Runtime.Input;
        bool show = input.Scheme == ControlScheme.Touch || input.PadConnected;
        if (_keys is not null && _keys.ActiveSelf != show) _keys.SetActive(show);
    }

    /// <summary>Types one letter or digit, capital at the start of the name or after shift.</summary>
    public void TypeLetter(char c)
    {
        if (Field is null) return;
        bool capital = Field.Text.Length == 0 || Field.Text[^1] == ' ';
        if (_shift) capital = !capital;
        _shift = false;
        Field.Type((capital ? char.ToUpperInvariant(c) : c).ToString());
    }

    private static float RowY(int row) => 2 * (Key + Gap) - row * (Key + Gap);

    private void AddKey(Transform keys, string caption, Vector2 position, Vector2 size, Action press)
    {
        var button = UiFactory.Button(keys, "Key " + caption, new Vector2(0.5f, 0.5f), position, size, caption, press, 30);
        button.GetComponent<Image>()!.Color = new Color(0.22f, 0.25f, 0.27f, 0.95f);
    }
}
