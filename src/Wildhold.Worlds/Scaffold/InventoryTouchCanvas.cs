using Wildhold.Engine.Input;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Draws the on-screen inventory buttons only while the player plays by touch.</summary>
/// <remarks>The canvas is switched, not its objects, so the pick button stays findable by its tag on every scheme.</remarks>
internal sealed class InventoryTouchCanvas : Behaviour
{
    private Canvas? _canvas;

    /// <inheritdoc />
    protected override void Update()
    {
        _canvas ??= GetComponent<Canvas>();
        if (_canvas is null) return;
        bool touch = Runtime.Input.Scheme == ControlScheme.Touch;
        if (_canvas.Enabled != touch) _canvas.Enabled = touch;
    }
}
