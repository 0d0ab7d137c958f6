using Wildhold.Engine.Input;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;

namespace Wildhold.Worlds.Menus;

/// <summary>Gives a text field the keyboard focus each time its panel is shown, so a player at a keyboard can type at once.</summary>
/// <remarks>Not with a game controller or on a touch screen: a focused field takes the d-pad for its caret, and those players type on the on-screen keys.</remarks>
internal sealed class FocusOnShow : Behaviour
{
    private long _lastFrame = long.MinValue;

    /// <summary>The field to focus.</summary>
    public InputField? Field { get; set; }

    /// <inheritdoc />
    protected override void Update()
    {
        long frame = Runtime.Time.FrameCount;
        // A gap since the last frame step means the panel was hidden in between.
        var input = Runtime.Input;
        bool keyboard = input.Scheme == ControlScheme.Desktop && !input.PadConnected;
        if (frame > _lastFrame + 1 && keyboard && Field is not null && !Field.IsFocused) Field.Focus();
        _lastFrame = frame;
    }
}
