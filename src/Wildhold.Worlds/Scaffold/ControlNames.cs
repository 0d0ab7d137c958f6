using System.Globalization;
using System.Text;
using Wildhold.Engine.Input;
using Wildhold.Game;

namespace Wildhold.Worlds.Scaffold;

/// <summary>How the controls page names the game's inputs and their keys and buttons.</summary>
internal static class ControlNames
{
    private static readonly Dictionary<string, string> Actions = new(StringComparer.Ordinal)
    {
        ["Horizontal"] = "Walk left / right",
        ["Vertical"] = "Walk back / forward",
        ["Jump"] = "Jump",
        [DefaultBindings.Sprint] = "Sprint",
        ["Mouse ScrollWheel"] = "Next / previous hotbar cell",
        ["EditBuildableRotation"] = "Turn buildable (hold)",
        ["PlaceBuildable"] = "Place buildable",
        [DefaultBindings.Attack] = "Attack",
        ["Fire1"] = "Slot: pick up or put down",
        ["Fire2"] = "Slot: drop",
        ["Interact"] = "Interact",
        ["FastItemReposition"] = "Move straight to chest (hold)",
        ["PickItem"] = "Pick up item",
        ["OpenInventory"] = "Inventory",
        ["OpenChest"] = "Open chest",
        ["ConsumeItem"] = "Eat or drink",
        ["Reload"] = "Reload",
        ["Open_Close_InGameMenu"] = "Menu",
        ["SlowMotion"] = "Slow motion",
    };

    // The words for the two ends of the names that are axes, negative end first.
    private static readonly Dictionary<string, (string Negative, string Positive)> AxisEnds = new(StringComparer.Ordinal)
    {
        ["Horizontal"] = ("left", "right"),
        ["Vertical"] = ("back", "forward"),
        ["Mouse ScrollWheel"] = ("next hotbar cell", "previous hotbar cell"),
    };

    /// <summary>The name players read for an input name ("Hotbar3" reads "Hotbar cell 3").</summary>
    public static string Action(string name)
    {
        if (Actions.TryGetValue(name, out var shown)) return shown;
        int cell = IndexOf(DefaultBindings.HotbarCells, name);
        return cell >= 0 ? $"Hotbar cell {cell + 1}" : name;
    }

    /// <summary>True for the slot clicks: the controller's pointer presses the mouse buttons themselves, so these stay on them.</summary>
    public static bool IsFixed(string name) => name is InputNames.Fire1 or InputNames.Fire2;

    /// <summary>True for names read as an axis, which take a key for each end.</summary>
    public static bool IsAxis(string name) => AxisEnds.ContainsKey(name);

    /// <summary>The words for an axis name's negative and positive ends.</summary>
    public static (string Negative, string Positive) Ends(string name) => AxisEnds.TryGetValue(name, out var ends) ? ends : ("-", "+");

    /// <summary>True for the sources the keyboard-and-mouse column shows.</summary>
    public static bool IsDesktop(BindingSource source) => source.Kind is not (BindingSourceKind.PadButton or BindingSourceKind.PadAxis);

    /// <summary>The sources of one column joined for a label ("A / D, Left / Right"), or "—" when there are none.</summary>
    public static string Sources(InputBinding binding, bool desktop)
    {
        var text = new StringBuilder();
        var sources = binding.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (IsDesktop(s) != desktop) continue;
            // A negative source followed by its positive partner reads as one pair.
            bool pair = s.Negative && i + 1 < sources.Count && !sources[i + 1].Negative && IsDesktop(sources[i + 1]) == desktop;
            if (text.Length > 0) text.Append(", ");
            text.Append(Source(s, signed: !pair));
            if (!pair) continue;
            text.Append(" / ").Append(Source(sources[i + 1], signed: false));
            i++;
        }
        return text.Length == 0 ? "—" : text.ToString();
    }

    /// <summary>One source as players read it: "Space", "Left Shift", "Left click", "Wheel", "Pad A", "Left stick X".</summary>
    public static string Source(BindingSource source, bool signed = true)
    {
        string body = source.Kind switch
        {
            BindingSourceKind.Key => TitleCase(KeyNames.Name((Key)source.Code)),
            BindingSourceKind.MouseButton => source.Code switch { 0 => "Left click", 1 => "Right click", 2 => "Middle click", _ => $"Mouse {source.Code + 1}" },
            BindingSourceKind.MouseWheel => "Wheel",
            BindingSourceKind.MouseX => "Mouse X",
            BindingSourceKind.MouseY => "Mouse Y",
            BindingSourceKind.PadButton => PadButton((GamepadButton)source.Code),
            _ => PadAxis((GamepadAxis)source.Code),
        };
        return signed && source.Negative ? "-" + body : body;
    }

    private static string PadButton(GamepadButton button) => button switch
    {
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.Back => "Back",
        GamepadButton.Start => "Start",
        GamepadButton.LeftStick => "Left stick click",
        GamepadButton.RightStick => "Right stick click",
        GamepadButton.DPadUp => "D-pad up",
        GamepadButton.DPadDown => "D-pad down",
        GamepadButton.DPadLeft => "D-pad left",
        GamepadButton.DPadRight => "D-pad right",
        _ => button.ToString(),
    };

    private static string PadAxis(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => "Left stick X",
        GamepadAxis.LeftY => "Left stick Y",
        GamepadAxis.RightX => "Right stick X",
        GamepadAxis.RightY => "Right stick Y",
        GamepadAxis.LeftTrigger => "LT",
        _ => "RT",
    };

    private static string TitleCase(string name) =>
        name.Length <= 1 ? name.ToUpperInvariant() : CultureInfo.InvariantCulture.TextInfo.ToTitleCase(name);

    private static int IndexOf(IReadOnlyList<string> list, string name)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == name) return i;
        return -1;
    }
}
