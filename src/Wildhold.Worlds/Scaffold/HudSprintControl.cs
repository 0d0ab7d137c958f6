using Wildhold.Engine.Input;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Movement;
using Wildhold.Worlds.Templates;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Wires the on-screen sprint button, and its keyboard and controller counterpart, to the player's sprint handlers.</summary>
/// <remarks>The key only presses and releases the same control the finger does, so running has one way in.</remarks>
public sealed class HudSprintControl : Behaviour
{
    private FirstPersonController? _player;
    private bool _keyHeld;

    /// <summary>The on-screen sprint button.</summary>
    public Button? Button { get; set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (Button is null) return;
        Button.OnPress.Add(Press);
        Button.OnRelease.Add(Release);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var input = Runtime.Input;
        if (!input.HasName(DefaultBindings.Sprint)) return;
        if (input.GetButtonDown(DefaultBindings.Sprint))
        {
            _keyHeld = true;
            Press();
        }
        else if (_keyHeld && !input.GetButton(DefaultBindings.Sprint))
        {
            _keyHeld = false;
            Release();
        }
    }

    /// <summary>What the button does when a finger goes down on it.</summary>
    public void Press() => Player?.ClickedDownSprint();

    /// <summary>What the button does when the finger lifts.</summary>
    public void Release() => Player?.ClickedUpSprint();

    // Looked up when needed: a restored game replaces the rig the HUD was built beside.
    private FirstPersonController? Player
    {
        get
        {
            if (_player is { IsDestroyed: false } p && p.IsActiveAndEnabled) return p;
            _player = Scene.FindWithTag(PlayerRig.BodyTag)?.GetComponent<FirstPersonController>();
            return _player;
        }
    }
}
