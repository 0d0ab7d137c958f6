using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Keeps a vital's bar from drawing when the vitals give it a negative width (thirst takes health below 0): it would stick out to the left of its trough.</summary>
internal sealed class VitalBarView : Behaviour
{
    public Image? Bar;

    protected override void LateUpdate()
    {
        if (Bar is null) return;
        bool shown = Bar.RectTransform.SizeDelta.X > 0;
        if (Bar.Enabled != shown) Bar.Enabled = shown;
    }
}
