using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.Physics;
using Wildhold.Engine.UI;
using Wildhold.Game.Combat;

namespace Wildhold.Worlds.Scaffold;

/// <summary>The fighting and survival part of the HUD: the hurt flash over the view, and the health, hunger and hydration bars with their numbers.</summary>
/// <remarks>Nothing here takes the pointer, so clicks and touches pass through to the windows and the look area.</remarks>
internal static class CombatHud
{
    /// <summary>The full-screen hurt flash, first under the HUD's other widgets.</summary>
    public const string OuchName = "OuchEffect";

    /// <summary>The health bar; its number is the object of this name and "Text".</summary>
    public const string HealthBarName = "HealthBar";

    /// <summary>The hunger bar.</summary>
    public const string HungerBarName = "HungerBar";

    /// <summary>The hydration bar.</summary>
    public const string HydrationBarName = "HydrationBar";

    /// <summary>The ammunition read-out beside the hotbar, shown while a gun is held.</summary>
    public const string BulletsName = "Bullets";

    /// <summary>Its "loaded/reserve" label.</summary>
    public const string BulletsTextName = "BulletsText";

    /// <summary>The on-screen attack button (touch controls), shown while a weapon or the bare hands are in use.</summary>
    public const string AttackButtonName = "Button_Attack";

    /// <summary>The on-screen reload button, shown while a gun is held.</summary>
    public const string ReloadButtonName = "Button_Reload";

    /// <summary>The on-screen eat button, shown while a consumable is held.</summary>
    public const string EatButtonName = "Button_Eat";

    /// <summary>The sign shown at the top while slow motion is on.</summary>
    public const string SlowMotionName = "SlowMotionSign";

    /// <summary>How the bars are stretched: a point of a vital is this many canvas units wide and the bar's 32 units this high.</summary>
    public static readonly Vector2 BarScale = new(2.2f, 0.9f);

    private static readonly Color Backing = new(0.05f, 0.06f, 0.05f, 0.55f);

    /// <summary>Adds the flash and the bars to the HUD canvas.</summary>
    public static void Build(Canvas hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var flash = UiFactory.Image(hud.Transform, OuchName, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.75f, 0.02f, 0.02f, 0f));
        flash.RectTransform.Stretch();
        flash.RaycastTarget = false;
        flash.Transform.SetAsFirstSibling();
        var ouch = flash.GameObject.AddComponent<DS_OuchEffect>();
        ouch.effectImage = flash;
        ouch.effectColor = new Color(0.75f, 0.02f, 0.02f, 0.42f);
        ouch.nonEffectColor = new Color(0.75f, 0.02f, 0.02f, 0f);
        ouch.effectUpSpeedMultiplier = 4f;
        ouch.effectDownSpeedMultiplier = 1.5f;

        var panel = UiFactory.Panel(hud.Transform, "Vitals", new Vector2(0, 1), new Vector2(20, -44), new Vector2(372, 138), Backing);
        panel.RaycastTarget = false;
        Row(panel.Transform, HealthBarName, "Health", 0, new Color(0.86f, 0.2f, 0.18f));
        Row(panel.Transform, HungerBarName, "Hunger", 1, new Color(0.92f, 0.62f, 0.2f));
        Row(panel.Transform, HydrationBarName, "Water", 2, new Color(0.26f, 0.62f, 0.96f));
        AddBullets(hud.Transform);
        AddSlowMotionSign(hud.Transform);
        if (hud.Transform.FindDeep(Hud.TouchControlsName) is { } touch) AddButtons(touch);
    }

    /// <summary>A part of the HUD by name, shown or hidden (a plain lookup by name finds only shown objects).</summary>
    public static GameObject? Part(Scene scene, string name) =>
        scene.Find(Hud.CanvasName)?.Transform.FindDeep(name)?.GameObject;

    /// <summary>Points the on-screen attack, reload and eat buttons at a rig's controls; each acts only while that rig is live.</summary>
    public static void BindButtons(Scene scene, CombatControls controls)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(controls);
        if (Part(scene, AttackButtonName)?.GetComponent<Button>() is { } attack)
        {
            attack.OnPress.Add(() => { if (controls.IsActiveAndEnabled) controls.PressAttack(); });
            attack.OnRelease.Add(() => { if (controls.IsActiveAndEnabled) controls.ReleaseAttack(); });
            controls.AttackButton = attack.GameObject;
        }
        if (Part(scene, ReloadButtonName)?.GetComponent<Button>() is { } reload)
            reload.OnPress.Add(() => { if (controls.IsActiveAndEnabled) controls.PressReload(); });
        if (Part(scene, EatButtonName)?.GetComponent<Button>() is { } eat)
        {
            eat.OnPress.Add(() => { if (controls.IsActiveAndEnabled) controls.PressEat(); });
            controls.EatButton = eat.GameObject;
        }
    }

    private static void AddSlowMotionSign(Transform hud)
    {
        var sign = UiFactory.Label(hud, SlowMotionName, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(420, 44), "SLOW MOTION", 30, TextAnchor.MiddleCenter);
        sign.Bold = true;
        sign.Color = new Color(0.75f, 0.9f, 1f, 0.85f);
        sign.OutlineWidth = 2;
        sign.GameObject.SetActive(false);
    }

    // Right of the hotbar: the rounds loaded and in reserve.
    private static void AddBullets(Transform hud)
    {
        var panel = UiFactory.Panel(hud, BulletsName, new Vector2(0.5f, 0), new Vector2(420, 70), new Vector2(170, 64), Backing);
        panel.RaycastTarget = false;
        var icon = UiFactory.Image(panel.Transform, "Round", new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(12, 34), new Color(0.85f, 0.68f, 0.3f));
        icon.CornerRadius = 5;
        icon.RaycastTarget = false;
        var text = UiFactory.Label(panel.Transform, BulletsTextName, new Vector2(0.5f, 0.5f), new Vector2(14, 0), new Vector2(124, 56), "", 34, TextAnchor.MiddleCenter);
        text.Bold = true;
        panel.GameObject.SetActive(false);
    }

    // Low on the right, where the thumb rests: attack (or eat, in its place), and reload beside it.
    private static void AddButtons(Transform touch)
    {
        var attack = Hud.TouchControlButton(touch, AttackButtonName, new Vector2(-150, 150), 170, "ATTACK");
        attack.GameObject.SetActive(false);
        var eat = Hud.TouchControlButton(touch, EatButtonName, new Vector2(-150, 150), 170, "EAT");
        eat.GameObject.SetActive(false);
        var reload = Hud.TouchControlButton(touch, ReloadButtonName, new Vector2(-330, 150), 112, "RELOAD");
        reload.GameObject.SetActive(false);
    }

    // Name, a dark trough the full 100 points long with the bar in it, and the number.
    private static void Row(Transform panel, string barName, string caption, int index, Color color)
    {
        float y = -12 - index * 42;
        var name = UiFactory.Label(panel, barName + "Caption", new Vector2(0, 1), new Vector2(12, y), new Vector2(92, 32), caption, 22, TextAnchor.MiddleLeft);
        name.Color = new Color(0.92f, 0.93f, 0.9f);
        name.RectTransform.Place(new Vector2(0, 1), new Vector2(12, y), new Vector2(92, 32), new Vector2(0, 1));

        var scaled = UiFactory.Rect(panel, barName + "Frame", new Vector2(0, 1), new Vector2(100, y - 1.6f), new Vector2(100, 32));
        scaled.Place(new Vector2(0, 1), new Vector2(100, y - 1.6f), new Vector2(100, 32), new Vector2(0, 1));
        scaled.Transform.LocalScale = new Vector3(BarScale.X, BarScale.Y, 1);
        var trough = UiFactory.Image(scaled.Transform, barName + "Trough", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(100, 32), new Color(0, 0, 0, 0.45f));
        trough.RaycastTarget = false;
        var bar = UiFactory.Image(scaled.Transform, barName, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(100, 32), color);
        bar.RaycastTarget = false;
        scaled.GameObject.AddComponent<VitalBarView>().Bar = bar;

        var number = UiFactory.Label(panel, barName + "Text", new Vector2(0, 1), new Vector2(100 + 100 * BarScale.X + 8, y), new Vector2(50, 32), "100", 24, TextAnchor.MiddleRight);
        number.RectTransform.Place(new Vector2(0, 1), new Vector2(100 + 100 * BarScale.X + 8, y), new Vector2(50, 32), new Vector2(0, 1));
        number.Bold = true;
    }
}
