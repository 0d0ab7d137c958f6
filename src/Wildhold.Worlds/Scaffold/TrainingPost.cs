using System.Globalization;
using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Combat;

namespace Wildhold.Worlds.Scaffold;

/// <summary>A straw dummy on a post that takes hits: each one it is told about rises from it as a number and makes it rock.</summary>
internal sealed class TrainingPost : DS_DamageReceiver
{
    /// <summary>Seconds a number rises before it is gone.</summary>
    public const float NumberSeconds = 1.2f;

    private const int MaxNumbers = 8;
    private readonly string?[] _texts = new string?[MaxNumbers];
    private readonly float[] _ages = new float[MaxNumbers];
    private int _next;
    private float _rock;
    private readonly GuiStyle _style = new() { FontSize = 30, TextColor = new Color(1f, 0.92f, 0.35f), Alignment = TextAnchor.MiddleCenter };

    /// <summary>The part that rocks when hit (the dummy on the post).</summary>
    public Transform? Dummy;

    /// <summary>Height of the dummy's chest above the post's foot, where the numbers start.</summary>
    public float NumberHeight = 1.5f;

    /// <summary>Every hit told so far, in order (the numbers shown are the last few).</summary>
    public int HitsTaken { get; private set; }

    /// <summary>What the hits told so far add up to.</summary>
    public float DamageTaken { get; private set; }

    public override void ChacterTakeDamage(float damage)
    {
        HitsTaken++;
        DamageTaken += damage;
        _texts[_next] = damage.ToString("0.#", CultureInfo.InvariantCulture);
        _ages[_next] = 0f;
        _next = (_next + 1) % MaxNumbers;
        _rock = 1f;
    }

    public override void IndividualUpdate()
    {
        float dt = Runtime.Time.DeltaTime;
        for (int i = 0; i < MaxNumbers; i++)
            if (_texts[i] is not null && (_ages[i] += dt) > NumberSeconds) _texts[i] = null;
        if (Dummy is null) return;
        _rock = MathF.Max(0f, _rock - dt * 2.5f);
        float swing = MathF.Sin(_rock * 14f) * _rock * 9f;
        Dummy.LocalRotation = EulerMath.FromEuler(swing, 0, swing * 0.4f);
    }

    protected override void OnScreenGui(ScreenGui gui)
    {
        if (Scene.MainCamera is not { } camera) return;
        for (int i = 0; i < MaxNumbers; i++)
        {
            if (_texts[i] is not { } text) continue;
            float t = _ages[i] / NumberSeconds;
            var point = Transform.Position + new Vector3(0, NumberHeight + t * 0.9f, 0);
            if (!TryProject(camera, point, out var screen)) continue;
            _style.TextColor = _style.TextColor with { A = 1f - t * t };
            gui.Label(screen.X - 60, screen.Y - 20, 120, 40, text, _style);
        }
    }

    // Pixels from the top left of the screen, or false behind the camera.
    private bool TryProject(Camera camera, Vector3 point, out Vector2 screen)
    {
        screen = default;
        var view = camera.Transform;
        var to = point - view.Position;
        float ahead = Vector3.Dot(to, view.Forward);
        if (ahead < camera.NearClip) return false;
        var (left, top, width, height) = camera.PixelRect;
        float halfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * ahead;
        float halfWidth = halfHeight * width / height;
        float x = Vector3.Dot(to, view.Right) / halfWidth, y = Vector3.Dot(to, view.Up) / halfHeight;
        if (MathF.Abs(x) > 1.2f || MathF.Abs(y) > 1.2f) return false;
        screen = new Vector2(left + (x + 1) * 0.5f * width, top + (1 - y) * 0.5f * height);
        return true;
    }
}
