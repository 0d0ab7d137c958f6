using Wildhold.Engine.Input;
using Wildhold.Engine.Scenes;
using Wildhold.Game;
using Wildhold.Game.Combat;
using Wildhold.Game.Menus;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Turns the attack control (left mouse button, right trigger, the on-screen attack button) into the held weapon's fire or hit control, and the on-screen reload and eat buttons into theirs.</summary>
/// <remarks>
/// An attack starts only in game and only for the handler that is in use, so a click in a window or with a
/// buildable in hand swings nothing; letting go stops both handlers' repeats, whichever was started. In the touch
/// scheme only the on-screen buttons attack.
/// </remarks>
internal sealed class CombatControls : Behaviour
{
    public DS_RangedHandler? Ranged;
    public DS_MeleeHandler? Melee;
    public DS_ConsumablesHandler? Consumables;

    /// <summary>The on-screen attack button, shown while a weapon or the bare hands are in use.</summary>
    public GameObject? AttackButton;

    /// <summary>The on-screen eat button, shown while a consumable is held.</summary>
    public GameObject? EatButton;

    protected override void Update()
    {
        Show(AttackButton, Ranged is { inUsing: true } || Melee is { inUsing: true });
        Show(EatButton, Consumables is { inUsing: true });
        var input = Runtime.Input;
        // In the touch scheme the mouse is a finger on the look area, and the attack button is on the screen:
        // a drag to look must not punch or fire.
        if (input.Scheme == ControlScheme.Touch) return;
        if (input.GetButtonDown(InputNames.Attack)) PressAttack();
        if (input.GetButtonUp(InputNames.Attack)) ReleaseAttack();
    }

    /// <summary>The attack control went down.</summary>
    public void PressAttack()
    {
        if (!IS_MouseLockController.isInGame) return;
        if (Ranged is { inUsing: true }) Ranged.ClickedShoot();
        else if (Melee is { inUsing: true }) Melee.ClickedHit();
    }

    /// <summary>The attack control was let go.</summary>
    public void ReleaseAttack()
    {
        Ranged?.StopClickedShoot();
        Melee?.StopClickedHit();
    }

    /// <summary>The on-screen reload button.</summary>
    public void PressReload() => Ranged?.ClickedReload();

    /// <summary>The on-screen eat button.</summary>
    public void PressEat() => Consumables?.ClickedConsumeItem();

    private static void Show(GameObject? button, bool shown)
    {
        if (button is { IsDestroyed: false } && button.ActiveSelf != shown) button.SetActive(shown);
    }
}
