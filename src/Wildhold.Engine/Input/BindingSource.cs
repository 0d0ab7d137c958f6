/*
 * Holds one bound input as a kind, a code within that kind and a sign, and converts it to and from
 * bindings text. TryParse strips the sign, splits at the first colon and hands the rest to the
 * key, mouse or pad names; ToString builds the same form back. The two must accept and write the
 * same names, or written bindings could not be read again. Equality includes the sign, so code
 * asking whether two sources are the same physical input has to compare Kind and Code alone.
 */
using System.Globalization;

namespace Wildhold.Engine.Input;

/// <summary>One physical input bound to a name, written "key:space", "mouse:left", "pad:a", "pad:leftx" or "mouse:wheel"; a leading "-" makes it count negative on an axis.</summary>
public readonly record struct BindingSource(BindingSourceKind Kind, int Code, bool Negative = false)
{
    /// <summary>A key.</summary>
    public static BindingSource ForKey(Key key, bool negative = false) => new(BindingSourceKind.Key, (int)key, negative);

    /// <summary>A mouse button.</summary>
    public static BindingSource ForMouse(int button) => new(BindingSourceKind.MouseButton, button);

    /// <summary>A game controller button.</summary>
    public static BindingSource ForPad(GamepadButton button, bool negative = false) => new(BindingSourceKind.PadButton, (int)button, negative);

    /// <summary>A game controller axis.</summary>
    public static BindingSource ForPad(GamepadAxis axis, bool negative = false) => new(BindingSourceKind.PadAxis, (int)axis, negative);

    /// <summary>True for sources that are on or off (keys and buttons).</summary>
    public bool IsButton => Kind is BindingSourceKind.Key or BindingSourceKind.MouseButton or BindingSourceKind.PadButton;

    /// <summary>True for sources that give movement per frame rather than a position (the wheel, mouse motion).</summary>
    public bool IsDelta => Kind is BindingSourceKind.MouseWheel or BindingSourceKind.MouseX or BindingSourceKind.MouseY;

    /// <summary>The control behind a button source.</summary>
    public InputControl Control => Kind switch
    {
        BindingSourceKind.Key => InputControl.ForKey((Key)Code),
        BindingSourceKind.MouseButton => InputControl.ForMouse(Code),
        BindingSourceKind.PadButton => InputControl.ForPad((GamepadButton)Code),
        _ => throw new InvalidOperationException($"{this} is not a button."),
    };

    /// <summary>The source as a bindings file writes it.</summary>
    public override string ToString()
    {
        // A kind not listed is written as "mouse:y", so a new kind needs its own arm here as well
        // as in TryParse.
        string body = Kind switch
        {
            BindingSourceKind.Key => "key:" + KeyNames.Name((Key)Code),
            BindingSourceKind.MouseButton => "mouse:" + MouseButtonName(Code),
            BindingSourceKind.PadButton => "pad:" + GamepadButtons.Name((GamepadButton)Code),
            BindingSourceKind.PadAxis => "pad:" + GamepadButtons.Name((GamepadAxis)Code),
            BindingSourceKind.MouseWheel => "mouse:wheel",
            BindingSourceKind.MouseX => "mouse:x",
            _ => "mouse:y",
        };
        return Negative ? "-" + body : body;
    }

    /// <summary>Reads one source; on failure <paramref name="error"/> says why.</summary>
    public static bool TryParse(string text, out BindingSource source, out string error)
    {
        source = default;
        var s = text.Trim();
        bool negative = s.StartsWith('-');
        // Spaces after the sign are allowed, so "- key:a" reads like "-key:a". Only one sign is
        // taken: "--key:a" leaves "-key" as the device, which is refused.
        if (negative) s = s[1..].TrimStart();
        int colon = s.IndexOf(':');
        // Covers both a missing colon (-1) and an empty device name (0, as in ":a").
        if (colon <= 0)
        {
            error = $"{LogText.Quote(text.Trim())} is not \"device:input\" (key:, mouse: or pad:)";
            return false;
        }
        string device = s[..colon].Trim().ToLowerInvariant();
        // Only the device is lower-cased here; the input keeps its case for the name lookups and
        // for error messages. Later colons stay part of the input.
        string input = s[(colon + 1)..].Trim();
        error = "";
        switch (device)
        {
            // The guarded case must stand before the plain one for the same device, which is
            // reached only when the name lookup fails and gives the error.
            case "key" when KeyNames.TryParse(input, out var key):
                source = ForKey(key, negative);
                return true;
            case "key":
                error = $"{LogText.Quote(input)} is not a key name";
                return false;
            case "mouse":
                return TryParseMouse(input, negative, out source, out error);
            // Buttons are tried before axes, so a name known as both would be read as a button.
            case "pad" when GamepadButtons.TryParseButton(input, out var button):
                source = ForPad(button, negative);
                return true;
            case "pad" when GamepadButtons.TryParseAxis(input, out var axis):
                source = ForPad(axis, negative);
                return true;
            case "pad":
                error = $"{LogText.Quote(input)} is not a game controller button or axis";
                return false;
            default:
                error = $"{LogText.Quote(device)} is not a device (key, mouse or pad)";
                return false;
        }
    }

    private static bool TryParseMouse(string input, bool negative, out BindingSource source, out string error)
    {
        error = "";
        switch (input.ToLowerInvariant())
        {
            // The wheel and the two motions have just one input per kind, so their code is 0 and
            // the kind tells them apart.
            case "wheel": source = new(BindingSourceKind.MouseWheel, 0, negative); return true;
            case "x": source = new(BindingSourceKind.MouseX, 0, negative); return true;
            case "y": source = new(BindingSourceKind.MouseY, 0, negative); return true;
            case "left": source = new(BindingSourceKind.MouseButton, 0, negative); return true;
            case "right": source = new(BindingSourceKind.MouseButton, 1, negative); return true;
            case "middle": source = new(BindingSourceKind.MouseButton, 2, negative); return true;
        }
        // NumberStyles.None takes digits only, so n cannot be negative and just the upper limit
        // needs checking. Signs, inner spaces and numbers too large for an int fail the parse and
        // end in the error below.
        if (int.TryParse(input, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n < InputControl.MouseButtonCount)
        {
            source = new(BindingSourceKind.MouseButton, n, negative);
            return true;
        }
        source = default;
        // The range in this text is written by hand and has to change together with
        // InputControl.MouseButtonCount.
        error = $"{LogText.Quote(input)} is not a mouse button (left, right, middle, 0 to 4), wheel, x or y";
        return false;
    }

    /// <summary>
    /// The three names match those TryParseMouse reads. A button given as "mouse:0" is therefore
    /// written back as "mouse:left", while button 3 stays "mouse:3".
    /// </summary>
    private static string MouseButtonName(int button) => button switch
    {
        0 => "left",
        1 => "right",
        2 => "middle",
        _ => button.ToString(CultureInfo.InvariantCulture),
    };
}
