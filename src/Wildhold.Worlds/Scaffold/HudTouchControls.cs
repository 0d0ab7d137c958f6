using System.Numerics;
using Wildhold.Engine.Input;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Draws the touch layer: the walk stick where the thumb holds it and faint hints over the touch zones; shown only while the touch scheme is in use.</summary>
internal sealed class HudTouchControls : Behaviour
{
    private readonly TouchRect[] _laidOut = new TouchRect[TouchControls.ZoneCount];
    private Color[] _baseColors = [];
    private Graphic[] _graphics = [];
    private float _appliedOpacity = -1;
    private float _laidOutScale = -1;

    /// <summary>The object holding every on-screen control; hidden in the desktop scheme.</summary>
    public GameObject? Group { get; set; }

    /// <summary>The ring the stick moves in.</summary>
    public RectTransform? StickBase { get; set; }

    /// <summary>The thumb knob.</summary>
    public RectTransform? StickKnob { get; set; }

    /// <summary>One hint per zone, by zone index (null where a zone shows none).</summary>
    public RectTransform?[] ZoneHints { get; set; } = new RectTransform?[TouchControls.ZoneCount];

    /// <inheritdoc />
    protected override void Awake()
    {
        if (Group is null) return;
        _graphics = Group.GetComponentsInChildren<Graphic>(includeInactive: true).ToArray();
        _baseColors = new Color[_graphics.Length];
        for (int i = 0; i < _graphics.Length; i++) _baseColors[i] = _graphics[i].Color;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Group is null) return;
        var touch = Runtime.Input.Touch;
        bool shown = touch.IsShown;
        if (Group.ActiveSelf != shown) Group.SetActive(shown);
        if (!shown) return;
        float scale = Group.GetComponent<RectTransform>()?.Canvas?.ScaleFactor ?? 1f;
        FollowStick(touch, scale);
        LayOutZones(touch, scale);
        ApplyOpacity(touch.Opacity);
    }

    private void FollowStick(TouchControls touch, float scale)
    {
        if (StickBase is null || StickKnob is null) return;
        Vector2 origin = touch.GetStickOrigin(0) / scale;
        float radius = touch.StickRadius / scale;
        StickBase.Place(Vector2.Zero, origin, new Vector2(radius * 2.3f), new Vector2(0.5f, 0.5f));
        StickKnob.Place(Vector2.Zero, origin + touch.GetStickVector(0) * radius, new Vector2(radius * 0.9f), new Vector2(0.5f, 0.5f));
    }

    private void LayOutZones(TouchControls touch, float scale)
    {
        for (int zone = 0; zone < TouchControls.ZoneCount; zone++)
        {
            var hint = zone < ZoneHints.Length ? ZoneHints[zone] : null;
            if (hint is null) continue;
            var rect = touch.GetZoneRect(zone);
            if (rect == _laidOut[zone] && scale == _laidOutScale) continue;
            _laidOut[zone] = rect;
            hint.Place(Vector2.Zero, new Vector2(rect.X, rect.Y) / scale, new Vector2(rect.Width, rect.Height) / scale, Vector2.Zero);
        }
        _laidOutScale = scale;
    }

    private void ApplyOpacity(float opacity)
    {
        if (opacity == _appliedOpacity) return;
        _appliedOpacity = opacity;
        for (int i = 0; i < _graphics.Length; i++)
            if (!_graphics[i].IsDestroyed) _graphics[i].Color = _baseColors[i].WithAlpha(_baseColors[i].A * opacity);
    }
}
