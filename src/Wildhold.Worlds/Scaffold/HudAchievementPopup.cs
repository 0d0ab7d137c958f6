using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Achievements;

namespace Wildhold.Worlds.Scaffold;

/// <summary>The pop-up's animation: on each "unlocked" pulse the card drops in from above the screen, waits, and rises away before the next one may come.</summary>
internal sealed class HudAchievementPopup : Behaviour
{
    private const float SlideSeconds = 0.35f;
    private bool _wasUnlocked;
    private float _elapsed = float.PositiveInfinity;

    /// <summary>The parameters the unlock handler pulses.</summary>
    public Animator? Animator { get; set; }

    /// <summary>The card that slides.</summary>
    public RectTransform? Card { get; set; }

    /// <summary>Where the card rests while shown (top-anchored, canvas units).</summary>
    public Vector2 ShownPosition { get; set; } = new(0, -24);

    /// <summary>Where it waits out of sight.</summary>
    public Vector2 HiddenPosition { get; set; } = new(0, 180);

    /// <summary>True while the card is at least partly on screen.</summary>
    public bool IsOnScreen => _elapsed < VisibleSeconds;

    // It must be gone before the next queued pop-up fills in its texts.
    private static float VisibleSeconds => AchievementsInActionHandler.ShowSeconds - 0.1f;

    /// <inheritdoc />
    protected override void Start() => Apply(0);

    /// <inheritdoc />
    protected override void Update()
    {
        bool unlocked = Animator?.GetBool(AchievementsInActionHandler.UnlockedParameter) ?? false;
        if (unlocked && !_wasUnlocked) _elapsed = 0;
        _wasUnlocked = unlocked;
        if (float.IsPositiveInfinity(_elapsed)) return;
        _elapsed += Runtime.Time.DeltaTime;
        float shown = _elapsed < SlideSeconds ? _elapsed / SlideSeconds
            : _elapsed < VisibleSeconds - SlideSeconds ? 1f
            : MathF.Max(0, (VisibleSeconds - _elapsed) / SlideSeconds);
        Apply(Ease(shown));
        if (_elapsed >= VisibleSeconds) _elapsed = float.PositiveInfinity;
    }

    private void Apply(float shown)
    {
        if (Card is null) return;
        Card.AnchoredPosition = Vector2.Lerp(HiddenPosition, ShownPosition, shown);
    }

    private static float Ease(float t) => t * t * (3 - 2 * t);
}
