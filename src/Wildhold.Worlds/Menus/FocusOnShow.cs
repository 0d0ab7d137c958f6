using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;

namespace Wildhold.Worlds.Menus;

/// <summary>Gives a text field the keyboard focus each time its panel is shown, so a player can type at once.</summary>
public sealed class FocusOnShow : Behaviour
{
    private long _lastFrame = long.MinValue;

    /// <summary>The field to focus.</summary>
    public InputField? Field { get; set; }

    /// <inheritdoc />
    protected override void Update()
    {
        long frame = Runtime.Time.FrameCount;
        // A gap since the last frame step means the panel was hidden in between.
        if (frame > _lastFrame + 1 && Field is not null && !Field.IsFocused) Field.Focus();
        _lastFrame = frame;
    }
}
