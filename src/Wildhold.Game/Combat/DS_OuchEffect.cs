using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;

namespace Wildhold.Game.Combat;

/// <summary>The hurt flash: a full-screen image whose colour eases up to the flash colour and back down to rest.</summary>
public class DS_OuchEffect : Behaviour
{
    public float effectUpSpeedMultiplier = 1f;
    public float effectDownSpeedMultiplier = 1f;
    public float lerpTime;
    public bool isRising = true;
    public bool inEffect;
    public Image? effectImage;
    public Color effectColor = new(0.8f, 0f, 0f, 0.45f);
    public Color nonEffectColor = new(0.8f, 0f, 0f, 0f);

    public void StartEffect()
    {
        lerpTime = 0f;
        isRising = true;
        inEffect = true;
    }

    protected override void Update()
    {
        if (!inEffect || effectImage is null) return;
        float dt = Runtime.Time.DeltaTime;
        if (isRising) Rise(effectImage, dt);
        else Fade(effectImage, dt);
    }

    private void Rise(Image image, float dt)
    {
        lerpTime += dt * effectUpSpeedMultiplier;
        image.Color = Blend(image.Color, effectColor, lerpTime);
        if (image.Color.A < effectColor.A) return;
        isRising = false;
        lerpTime = 0f;
    }

    private void Fade(Image image, float dt)
    {
        lerpTime += dt * effectDownSpeedMultiplier;
        image.Color = Blend(image.Color, nonEffectColor, lerpTime);
        if (image.Color.A <= nonEffectColor.A) inEffect = false;
    }

    // At a factor of 1 or more the goal itself: a rounded blend could stop a hair short of it and never end the phase.
    private static Color Blend(Color from, Color to, float t) => t >= 1f ? to : Color.Lerp(from, to, t);
}
