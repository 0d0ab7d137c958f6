using Wildhold.Engine.Input;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Menus;
using Wildhold.Game.Movement;

namespace Wildhold.Worlds.Scaffold;

/// <summary>The on-screen pause corner: a tap on the touch layer's pause zone is the player controller's pause button.</summary>
internal sealed class HudPauseCorner : Behaviour
{
    /// <inheritdoc />
    protected override void Update()
    {
        var touch = Runtime.Input.Touch;
        if (!touch.Initialised || !touch.GetZoneTapped(TouchControls.PauseZone)) return;
        // Looked up at the tap: a restored game replaces the rig the HUD was built beside.
        Scene.FindWithTag(InGameMenuHandler.PlayerTag)?.GetComponent<FirstPersonController>()?.pauzaa();
    }
}
