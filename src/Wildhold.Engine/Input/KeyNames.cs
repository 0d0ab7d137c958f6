namespace Wildhold.Engine.Input;

/// <summary>The names of keys as games and binding files write them: "space", "e", "escape", "left shift", "1", "f5", "[0]" for the keypad.</summary>
public static class KeyNames
{
    /// <summary>The number of keys.</summary>
    public const int Count = (int)Key.KeypadEquals + 1;

    private static readonly string[] Names = ["a", "b", "c", "d", "e", "f", "g", "h", "i", "j", "k", "l", "m", "n", "o", "p", "q", "r", "s", "t", "u", "v", "w", "x", "y", "z", "0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "space", "return", "escape", "backspace", "tab", "delete", "insert", "home", "end", "page up", "page down", "up", "down", "left", "right", "left shift", "right shift", "left ctrl", "right ctrl", "left alt", "right alt", "left cmd", "right cmd", "caps lock", "menu", "f1", "f2", "f3", "f4", "f5", "f6", "f7", "f8", "f9", "f10", "f11", "f12", "-", "=", "[", "]", "\\", ";", "'", ",", ".", "/", "`", "[0]", "[1]", "[2]", "[3]", "[4]", "[5]", "[6]", "[7]", "[8]", "[9]", "[.]", "[/]", "[*]", "[-]", "[+]", "[enter]", "[=]"];

    private static readonly Dictionary<string, Key> ByName = BuildLookup();

    /// <summary>The name of a key.</summary>
    public static string Name(Key key) => Names[(int)key];

    /// <summary>Finds a key by name, ignoring case and surrounding spaces; a few spellings are also accepted ("enter", "esc", "left control", "ctrl" for the left one).</summary>
    public static bool TryParse(string? name, out Key key)
    {
        key = default;
        if (name is null) return false;
        return ByName.TryGetValue(name.Trim(), out key);
    }

    /// <summary>Finds a key by name; an unknown name is a programmer error.</summary>
    public static Key Parse(string name) =>
        TryParse(name, out var key) ? key : throw new ArgumentException($"\"{name}\" is not a key name.", nameof(name));

    private static Dictionary<string, Key> BuildLookup()
    {
        var map = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < Names.Length; i++) map[Names[i]] = (Key)i;
        map["enter"] = Key.Return;
        map["esc"] = Key.Escape;
        map["left control"] = Key.LeftControl;
        map["right control"] = Key.RightControl;
        map["ctrl"] = Key.LeftControl;
        map["shift"] = Key.LeftShift;
        map["alt"] = Key.LeftAlt;
        map["del"] = Key.Delete;
        return map;
    }
}
