using System.Numerics;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;

namespace Wildhold.Game.Crafting;

/// <summary>Folds and unfolds the panel that shows the selected recipe by animating its horizontal scale.</summary>
public class IS_CraftingInfoController : Behaviour
{
    private static readonly Vector3 Unfolded = Vector3.One;
    private static readonly Vector3 Folded = new(0, 1, 1);

    public bool isClosing;
    public bool isOpening;
    public RectTransform? rectTransform;
    public float time;
    public float originalTime = 0.25f;

    public void Open()
    {
        isClosing = false;
        isOpening = true;
        time = originalTime;
    }

    public void Close()
    {
        isOpening = false;
        isClosing = true;
        time = originalTime;
    }

    /// <summary>Folds the panel at once; the full inventory calls it when it closes.</summary>
    public void CloseImmediately()
    {
        time = 0;
        isOpening = false;
        isClosing = false;
        if (rectTransform is not null) rectTransform.Transform.LocalScale = Folded;
    }

    protected override void Update()
    {
        if (isOpening) isOpening = Animate(Unfolded);
        if (isClosing) isClosing = Animate(Folded);
    }

    // Each frame closes the fraction 1 - time/originalTime of the remaining gap; false once the time ran out.
    private bool Animate(Vector3 target)
    {
        if (time <= 0) return false;
        time -= Runtime.Time.DeltaTime;
        if (rectTransform is null) return true;
        float t = originalTime > 0 ? Math.Clamp(time / originalTime, 0f, 1f) : 0f;
        var current = rectTransform.Transform.LocalScale;
        rectTransform.Transform.LocalScale = target + (current - target) * t;
        return true;
    }
}
