using Wildhold.Engine.Input;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Movement;
using Wildhold.Worlds.Templates;
using Wildhold.Game;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Wires the on-screen sprint button, and its keyboard and controller counterpart, to the player's sprint handlers.</summary>
/// <remarks>
/// The key only presses and releases the same control the finger does, so running has one way in. The
/// key is read before the player's physics step as well as every frame: a release seen only after the
/// frame's steps would come when the walk that let go with it has already stopped the body, and the
/// view would stay widened.
/// </remarks>
[ExecutionOrder(-200)]
internal sealed class HudSprintControl : Behaviour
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
    protected override void FixedUpdate() => FollowKey();

    /// <inheritdoc />
    protected override void Update() => FollowKey();

    private void FollowKey()
    {
        var input = Runtime.Input;
        if (!input.HasName(InputNames.Sprint)) return;
        if (!_keyHeld && input.GetButtonDown(InputNames.Sprint))
        {
            _keyHeld = true;
            Press();
        }
        else if (_keyHeld && !input.GetButton(InputNames.Sprint))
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
            _player = Scene.FindWithTag(Tags.Player)?.GetComponent<FirstPersonController>();
            return _player;
        }
    }
}
