using System.Globalization;
using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.Services;
using Wildhold.Engine.UI;

namespace Wildhold.Worlds.Ads;

/// <summary>One house-ad card on the screen: counts down in real time (time may be stopped behind it), offers a skip after a few seconds, and reports how it ended once.</summary>
internal sealed class HouseAdCard : Behaviour
{
    /// <summary>Draw order: above every window and menu.</summary>
    public const int SortOrder = 1000;

    private Action<AdShowResult>? _onResult;
    private Label? _countdown;
    private Button? _skip;
    private bool _reported;
    private int _shownSeconds = -1;

    /// <summary>Seconds the card runs.</summary>
    public float Duration { get; private set; }

    /// <summary>Seconds before the skip button appears.</summary>
    public float SkipAfter { get; private set; }

    /// <summary>Real seconds the card has been shown.</summary>
    public float Elapsed { get; private set; }

    /// <summary>What the card shows.</summary>
    public HouseAdCardContent Content { get; private set; } = null!;

    /// <summary>True for the rewarded placement's card.</summary>
    public bool Rewarded { get; private set; }

    /// <summary>True once the skip button shows.</summary>
    public bool CanSkip => _skip is { GameObject.ActiveSelf: true };

    /// <summary>Builds a card over the scene.</summary>
    public static HouseAdCard Create(Scene scene, HouseAdCardContent content, float duration, float skipAfter, bool rewarded, Action<AdShowResult>? onResult)
    {
        var canvas = UiFactory.Canvas(scene, "House Ad", SortOrder);
        var card = canvas.GameObject.AddComponent<HouseAdCard>();
        card.Duration = duration;
        card.SkipAfter = skipAfter;
        card.Rewarded = rewarded;
        card.Content = content;
        card._onResult = onResult;
        card.Draw(canvas.Transform, content);
        return card;
    }

    /// <summary>Leaves the card before its end, once the skip button shows (it is selected then, so enter and the controller's A press it too).</summary>
    public void Skip()
    {
        if (CanSkip) Close(AdShowResult.Skipped);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        Elapsed += Runtime.Time.UnscaledDeltaTime;
        if (Elapsed >= Duration)
        {
            Close(AdShowResult.Finished);
            return;
        }
        if (!CanSkip && Elapsed >= SkipAfter && _skip is not null)
        {
            _skip.GameObject.SetActive(true);
            _skip.Select();
        }
        ShowCountdown();
    }

    // The player needs a free pointer to reach the skip button, whatever the game wanted this frame.
    /// <inheritdoc />
    protected override void LateUpdate() => Runtime.Input.PointerCaptureWanted = false;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // The scene changed under the card: it did not run to its end.
        if (!_reported) Report(AdShowResult.Skipped);
    }

    private void ShowCountdown()
    {
        int left = (int)MathF.Ceiling(Duration - Elapsed);
        if (left == _shownSeconds || _countdown is null) return;
        _shownSeconds = left;
        _countdown.Text = (Rewarded ? "Reward in " : "Ad · ") + left.ToString(CultureInfo.InvariantCulture);
    }

    private void Close(AdShowResult result)
    {
        if (_reported) return;
        Report(result);
        Scene.Destroy(GameObject);
    }

    private void Report(AdShowResult result)
    {
        _reported = true;
        var callback = _onResult;
        _onResult = null;
        callback?.Invoke(result);
    }

    private void Draw(Transform canvas, HouseAdCardContent content)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var backdrop = UiFactory.Fill(canvas, "Backdrop").GameObject.AddComponent<Image>();
        backdrop.Color = new Color(0.03f, 0.03f, 0.04f, 0.94f);
        var card = UiFactory.Panel(canvas, "Card", centre, new Vector2(0, 20), new Vector2(1100, 640), new Color(0.1f, 0.1f, 0.11f, 1f));
        var sky = UiFactory.Image(card.Transform, "Sky", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(1052, 300), content.Sky);
        sky.CornerRadius = 8;
        sky.RectTransform.Pivot = new Vector2(0.5f, 1);
        var sun = UiFactory.Image(sky.Transform, "Sun", new Vector2(0.8f, 0.7f), Vector2.Zero, new Vector2(90, 90), new Color(1f, 0.95f, 0.75f, 0.95f));
        sun.CornerRadius = 45;
        // Hills first, so the ground in front hides their lower halves.
        (float X, float Width, float Height)[] hills = [(0.2f, 380, 170), (0.52f, 440, 130), (0.8f, 360, 190)];
        foreach (var (x, width, height) in hills)
        {
            var hill = UiFactory.Image(sky.Transform, "Hill", new Vector2(x, 0), new Vector2(0, 40), new Vector2(width, height), content.Ground.Scaled(0.86f));
            hill.RectTransform.Pivot = new Vector2(0.5f, 0);
            hill.CornerRadius = height / 2;
        }
        var ground = UiFactory.Image(sky.Transform, "Ground", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1052, 110), content.Ground);
        ground.RectTransform.Pivot = new Vector2(0.5f, 0);
        ground.CornerRadius = 8;
        var title = UiFactory.Label(card.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(1000, 70), content.Title, 52);
        title.Bold = true;
        UiFactory.Label(card.Transform, "Line", new Vector2(0.5f, 0.5f), new Vector2(0, -130), new Vector2(960, 80), content.Line, 30).Color = new Color(0.85f, 0.85f, 0.85f);
        var tag = content.AboutScene is null ? "Wildhold tips"
            : Runtime.Scenes.Contains(content.AboutScene) ? "Also in Wildhold" : "Coming to Wildhold";
        UiFactory.Label(card.Transform, "Tag", new Vector2(0, 0), new Vector2(40, 36), new Vector2(400, 40), tag, 24, TextAnchor.MiddleLeft).RectTransform.Pivot = new Vector2(0, 0.5f);
        _countdown = UiFactory.Label(canvas, "Countdown", new Vector2(1, 1), new Vector2(-40, -36), new Vector2(320, 48), "", 28, TextAnchor.MiddleRight);
        _countdown.RectTransform.Pivot = new Vector2(1, 0.5f);
        _skip = UiFactory.Button(canvas, "Skip", new Vector2(1, 0), new Vector2(-40, 40), new Vector2(Rewarded ? 340 : 200, 64), Rewarded ? "Skip (no reward)" : "Skip ›", Skip);
        _skip.RectTransform.Pivot = new Vector2(1, 0);
        _skip.GameObject.SetActive(false);
        ShowCountdown();
    }
}
