using Wildhold.Engine.Scenes;
using Wildhold.Game.Movement;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Shows the HUD's slow-motion sign while the player's slow motion is on.</summary>
internal sealed class SlowMotionView : Behaviour
{
    public MS_Slowmotion? Switch;
    public GameObject? Sign;

    protected override void LateUpdate()
    {
        if (Sign is null || Sign.IsDestroyed) return;
        bool shown = Switch is { inSlowMo: true };
        if (Sign.ActiveSelf != shown) Sign.SetActive(shown);
    }
}
