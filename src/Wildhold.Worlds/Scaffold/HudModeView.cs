using Wildhold.Engine.Scenes;
using Wildhold.Game.Menus;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Follows the input mode: in game the cursor is captured for mouse look and the crosshair shows; in a window the cursor is free and the game controller may drive it.</summary>
internal sealed class HudModeView : Behaviour
{
    /// <summary>The crosshair, shown only in game.</summary>
    public GameObject? Crosshair { get; set; }

    /// <summary>The death menu's visible part; while it shows the cursor is free, whatever the mode says.</summary>
    public GameObject? DeathMenu { get; set; }

    /// <inheritdoc />
    protected override void Update()
    {
        bool inGame = IS_MouseLockController.isInGame;
        // Dying closes the inventory back into game mode, but the death menu needs a pointer.
        Runtime.Input.PointerCaptureWanted = inGame && DeathMenu is not { ActiveInHierarchy: true };
        // The inventory and chest windows have slots only a pointer reaches; the in-game menu is buttons the pad navigates.
        Runtime.Input.PadPointer.Wanted = !inGame && !InGameMenuHandler.inPause;
        if (Crosshair is not null && Crosshair.ActiveSelf != inGame) Crosshair.SetActive(inGame);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Runtime.Input.PointerCaptureWanted = false;
        Runtime.Input.PadPointer.Wanted = false;
    }
}
