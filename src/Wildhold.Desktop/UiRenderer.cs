using System.Numerics;
using System.Text;
using Raylib_cs;
using Wildhold.Desktop.Rendering;
using Wildhold.Engine;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using EngineColor = Wildhold.Engine.Rendering.Color;
using RayColor = Raylib_cs.Color;
using Transform = Wildhold.Engine.Scenes.Transform;
using UiImage = Wildhold.Engine.UI.Image;

namespace Wildhold.Desktop;

/// <summary>Draws every live canvas over the 3D view in sort order: images (solid, textured, rounded, outlined, partly filled), labels, sliders, text-field carets and the selection highlight; then the game controller's cursor.</summary>
/// <remarks>
/// Widgets live in screen pixels with the origin at the bottom left; Raylib draws with the origin at
/// the top left, so every y is flipped against the screen height. Text is laid out by the engine
/// (the same lines and advances the game measures) and each glyph is drawn from an atlas of the
/// label's on-screen pixel size. The widgets' steps are recorded into a <see cref="UiDrawList"/> and
/// drawn from it, flat shapes ahead of the icons and text that do not lie under them.
/// </remarks>
internal sealed class UiRenderer : IDisposable
{
    private static readonly EngineColor SelectionColor = new(1f, 0.82f, 0.3f, 0.95f);
    private static readonly EngineColor CursorFill = new(1f, 1f, 1f, 1f);
    private static readonly EngineColor CursorEdge = new(0.08f, 0.08f, 0.1f, 0.95f);
    // An arrow leaning left with its tip at the origin, in cursor heights, y down: head then tail.
    private static readonly Vector2[] CursorOutline =
        [new(0, 0), new(0, 0.78f), new(0.2f, 0.6f), new(0.33f, 0.9f), new(0.45f, 0.85f), new(0.32f, 0.56f), new(0.58f, 0.56f)];
    private const float CursorHeightShare = 1f / 30;

    private readonly TextureCache _textures;
    private readonly UiFontCache _fonts;
    private readonly bool _ownsFonts;
    private readonly List<Canvas> _canvases = new();
    private readonly UiDrawList _steps = new();
    private FlatColorShader? _flat;
    private readonly Queue<Component> _warmUp = new();
    private Scene? _warmedScene;
    private float _screenHeight;
    private Runtime? _runtime;

    /// <summary>A renderer drawing textures through the host's cache and text through a font cache (its own unless one is shared).</summary>
    public UiRenderer(TextureCache textures, UiFontCache? fonts = null)
    {
        _textures = textures;
        _ownsFonts = fonts is null;
        _fonts = fonts ?? new UiFontCache();
    }

    /// <summary>Whether the UI is drawn the lean way (the default): pictures without a visible pixel left out, flat-coloured shapes through their own program ahead of the textured steps, rounded fills as fans; or every widget through Raylib's program and shapes in the widgets' order (for comparison in the benches).</summary>
    public bool Lean { get; set; } = true;

    /// <summary>The font atlases, to share with the screen-pass label renderer.</summary>
    public UiFontCache Fonts => _fonts;

    /// <summary>Draws the UI of the runtime's current scene; call between BeginDrawing and EndDrawing, after the 3D pass.</summary>
    public void Draw(Runtime runtime)
    {
        _fonts.NextFrame();
        _runtime = runtime;
        _screenHeight = runtime.Screen.Height;
        var ui = runtime.Ui;
        ui.Layout();   // frame steps may have moved widgets since the UI pass
        ui.GetDrawOrder(_canvases);
        _steps.Clear();
        foreach (var canvas in _canvases) DrawTree(canvas.Transform);
        _flat ??= new FlatColorShader();
        _steps.Draw(Lean ? _flat.Shader : null);
        // The desktop's own cursor stays where the mouse left it: the controller's pointer is drawn here.
        if (runtime.Input.PadPointer.Active) DrawPadCursor(runtime.Input.PointerPosition);
        _runtime = null;
    }

    /// <summary>
    /// Gets the pictures and text sizes of every widget of the current scene, shown or not, onto the
    /// GPU ahead of need, a little each call until the budget of milliseconds is spent, so a window
    /// opened later shows at once. Starts again whenever the scene changes.
    /// </summary>
    public void WarmUp(Runtime runtime, double budgetMs)
    {
        var scene = runtime.Scene;
        if (!ReferenceEquals(scene, _warmedScene))
        {
            _warmedScene = scene;
            _warmUp.Clear();
            foreach (var image in scene.FindObjectsOfType<UiImage>(includeInactive: true)) if (image.Texture is not null) _warmUp.Enqueue(image);
            foreach (var label in scene.FindObjectsOfType<Label>(includeInactive: true)) _warmUp.Enqueue(label);
        }
        if (_warmUp.Count == 0) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (_warmUp.Count > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs)
        {
            switch (_warmUp.Dequeue())
            {
                case UiImage { IsDestroyed: false, Texture: { } texture }: _textures.Get(texture); break;
                case Label { IsDestroyed: false } label when label.Font.Path is { } path:
                    // The size it takes at rest: its canvas's scale, not a folded or growing panel's.
                    var canvas = label.Transform.Root.LossyScale;
                    _fonts.Prepare(path, (int)MathF.Round(label.FontSize * MathF.Min(MathF.Abs(canvas.X), MathF.Abs(canvas.Y))));
                    break;
            }
        }
        WarmUpMs += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Milliseconds spent readying widgets ahead of need so far.</summary>
    public double WarmUpMs { get; private set; }

    /// <summary>True while widgets of the current scene are still waiting to be readied.</summary>
    public bool WarmingUp => _warmUp.Count > 0;

    /// <summary>Frees the font atlases this renderer made.</summary>
    public void Dispose()
    {
        if (_ownsFonts) _fonts.Dispose();
        _flat?.Dispose();
    }

    private void DrawTree(Transform transform)
    {
        var obj = transform.GameObject;
        if (!obj.ActiveInHierarchy) return;
        // A widget folded flat (a closing panel) hides its whole subtree, text included.
        var local = transform.LocalScale;
        if (MathF.Abs(local.X) < 1e-4f || MathF.Abs(local.Y) < 1e-4f) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiImage { Enabled: true } image: DrawImage(image); break;
                case Label { Enabled: true } label: DrawLabel(label); break;
                case Slider { Enabled: true } slider: DrawSlider(slider); break;
                case InputField { Enabled: true, TextComponent: null } field: DrawFieldText(field); break;
            }
        }
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i]);
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is InputField { IsFocused: true } focused) DrawCaret(focused);
            if (components[i] is Selectable { IsSelected: true } selected && _runtime!.Ui.ShowSelection) DrawSelection(selected);
        }
    }

    // ---- images ----

    private void DrawImage(UiImage image)
    {
        var color = image.DrawColor;
        var rect = image.RectTransform;
        float scale = PixelScale(rect.Transform);
        var area = ScreenRect(rect);
        float angle = Angle(rect.Transform);

        if (image.Texture is { } texture)
        {
            if (color.A <= 0) return;
            // An empty slot shows a picture with nothing in it: its step would change no pixel.
            var gpu = _textures.Get(texture, out bool transparent);
            transparent &= Lean;
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            if (angle != 0)
            {
                var (dest, origin) = Rotated(image, rect, ref source);
                if (!transparent) AddTexture(gpu, source, dest, origin, -angle, color);
                return;
            }
            if (image.PreserveAspect) area = Fit(area, texture.Width, texture.Height);
            Fill(image, ref area, ref source);
            if (!transparent && area.Width > 0 && area.Height > 0) AddTexture(gpu, source, area, Vector2.Zero, 0, color);
        }
        else if (color.A > 0)
        {
            var source = new Rectangle(0, 0, 1, 1);
            if (angle != 0)
            {
                var (dest, origin) = Rotated(image, rect, ref source);
                _steps.Add(new UiCommand { Kind = UiCommandKind.TurnedRectangle, Area = dest, Origin = origin, Angle = -angle, Color = ToRay(color), Bounds = UiDrawList.TurnedBounds(dest, origin, -angle) });
                return;
            }
            var filled = area;
            Fill(image, ref filled, ref source);
            if (filled.Width > 0 && filled.Height > 0) FillRounded(filled, image.CornerRadius * scale, color);
        }
        if (image.OutlineWidth > 0 && image.OutlineColor.A > 0 && angle == 0)
            Outline(area, image.CornerRadius * scale, MathF.Max(1, image.OutlineWidth * scale), image.OutlineColor);
    }

    // Cuts the destination and source rectangles to the filled share; y is down on the screen.
    private static void Fill(UiImage image, ref Rectangle area, ref Rectangle source)
    {
        float f = image.FillAmount;
        if (f >= 1) return;
        if (image.FillMethod == ImageFill.Horizontal)
        {
            float width = area.Width * f, sourceWidth = source.Width * f;
            if (image.FillReversed)
            {
                area.X += area.Width - width;
                source.X += source.Width - sourceWidth;
            }
            area.Width = width;
            source.Width = sourceWidth;
        }
        else
        {
            float height = area.Height * f, sourceHeight = source.Height * f;
            if (!image.FillReversed)
            {
                // From the bottom: keep the lower part, on screen and in the texture.
                area.Y += area.Height - height;
                source.Y += source.Height - sourceHeight;
            }
            area.Height = height;
            source.Height = sourceHeight;
        }
    }

    private static Rectangle Fit(Rectangle area, int width, int height)
    {
        float aspect = (float)width / height;
        if (area.Width / area.Height > aspect)
        {
            float w = area.Height * aspect;
            return new Rectangle(area.X + (area.Width - w) * 0.5f, area.Y, w, area.Height);
        }
        float h = area.Width / aspect;
        return new Rectangle(area.X, area.Y + (area.Height - h) * 0.5f, area.Width, h);
    }

    // Raylib turns a rectangle about a point given from its top-left corner: lay the filled
    // rectangle out unturned, then put that point on the widget's pivot.
    private (Rectangle Dest, Vector2 Origin) Rotated(UiImage image, RectTransform rect, ref Rectangle source)
    {
        var area = ScreenRectUnrotated(rect);
        Fill(image, ref area, ref source);
        var pivot = rect.Transform.Position;
        var pivotOnScreen = new Vector2(pivot.X, _screenHeight - pivot.Y);
        return (new Rectangle(pivotOnScreen.X, pivotOnScreen.Y, area.Width, area.Height), pivotOnScreen - new Vector2(area.X, area.Y));
    }

    private void AddTexture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float degrees, EngineColor color) =>
        _steps.Add(new UiCommand { Kind = UiCommandKind.Texture, Texture = texture, Source = source, Area = dest, Origin = origin, Angle = degrees, Color = ToRay(color), Bounds = UiDrawList.TurnedBounds(dest, origin, degrees) });

    private void FillRounded(Rectangle area, float radius, EngineColor color)
    {
        float shorter = MathF.Min(area.Width, area.Height);
        if (radius <= 0.5f || shorter <= 1) { _steps.Add(new UiCommand { Kind = UiCommandKind.Rectangle, Area = area, Color = ToRay(color), Bounds = area }); return; }
        _steps.Add(new UiCommand { Kind = UiCommandKind.RoundedRectangle, Area = area, Roundness = Math.Clamp(2 * radius / shorter, 0, 1), Color = ToRay(color), Bounds = area });
    }

    private void Outline(Rectangle area, float radius, float thickness, EngineColor color)
    {
        float shorter = MathF.Min(area.Width, area.Height);
        if (radius <= 0.5f || shorter <= 2 * thickness) { _steps.Add(new UiCommand { Kind = UiCommandKind.Outline, Area = area, Thickness = thickness, Color = ToRay(color), Bounds = area }); return; }
        // Raylib strokes rounded outlines outside the rectangle: step in so the line stays on the widget.
        var inner = new Rectangle(area.X + thickness, area.Y + thickness, area.Width - 2 * thickness, area.Height - 2 * thickness);
        float innerRadius = MathF.Max(0, radius - thickness);
        float innerShorter = MathF.Min(inner.Width, inner.Height);
        _steps.Add(new UiCommand { Kind = UiCommandKind.RoundedOutline, Area = inner, Roundness = Math.Clamp(2 * innerRadius / innerShorter, 0, 1), Thickness = thickness, Color = ToRay(color), Bounds = area });
    }

    // ---- text ----

    private void DrawLabel(Label label)
    {
        if (label.Text.Length == 0) return;
        var color = label.DrawColor;
        if (color.A <= 0) return;
        float scale = PixelScale(label.Transform);
        var font = _fonts.Get(label.Font.Path, (int)MathF.Round(label.FontSize * scale));
        int group = _steps.NewGroup();
        if (label.ShadowOffset != Vector2.Zero && label.ShadowColor.A > 0)
            DrawLines(label, font, scale, label.ShadowOffset * scale, Tinted(label.ShadowColor, color.A), group);
        if (label.OutlineWidth > 0 && label.OutlineColor.A > 0)
        {
            float w = MathF.Max(1, label.OutlineWidth * scale);
            var outline = Tinted(label.OutlineColor, color.A);
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                    if (dx != 0 || dy != 0) DrawLines(label, font, scale, new Vector2(dx * w, dy * w), outline, group);
        }
        DrawLines(label, font, scale, Vector2.Zero, color, group);
    }

    private void DrawLines(Label label, Raylib_cs.Font font, float scale, Vector2 offset, EngineColor color, int group)
    {
        var metrics = label.Font;
        var lines = label.Lines;
        var text = label.Text;
        float size = label.FontSize;
        float lineHeight = metrics.LineHeight(size) * label.LineSpacing;
        float pixels = MathF.Round(size * scale);
        var tint = ToRay(color);
        var transform = label.Transform;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var origin = label.LineOrigin(l);
            // Glyph boxes hang from the top of the line: the baseline is one ascent below it.
            var top = transform.TransformPoint(new Vector3(origin.X, origin.Y + lineHeight, 0));
            float x = top.X + offset.X;
            float y = _screenHeight - top.Y - offset.Y;
            float pen = 0;
            for (int i = line.Start; i < line.Start + line.Length;)
            {
                int codepoint = text[i], used = 1;
                if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int n) == System.Buffers.OperationStatus.Done) { codepoint = rune.Value; used = n; }
                if (codepoint != ' ' && codepoint != '\t' && codepoint != '\r')
                    AddGlyph(font, codepoint, new Vector2(MathF.Round(x + pen), MathF.Round(y)), pixels, tint, group);
                pen += metrics.Advance(codepoint, size) * scale;
                i += used;
            }
        }
    }

    private void AddGlyph(Raylib_cs.Font font, int codepoint, Vector2 pen, float pixels, RayColor tint, int group) =>
        _steps.Add(new UiCommand { Kind = UiCommandKind.Glyph, Font = font, Codepoint = codepoint, Area = new Rectangle(pen.X, pen.Y, 0, 0), FontSize = pixels, Color = tint, Group = group, Bounds = UiDrawList.GlyphBounds(font, codepoint, pen, pixels) });

    // ---- controls ----

    private void DrawSlider(Slider slider)
    {
        var rect = slider.RectTransform;
        float scale = PixelScale(rect.Transform);
        var area = ScreenRect(rect);
        var tint = slider.CurrentTint;
        float trackHeight = MathF.Max(2, area.Height * 0.3f);
        var track = new Rectangle(area.X, area.Y + (area.Height - trackHeight) * 0.5f, area.Width, trackHeight);
        FillRounded(track, trackHeight * 0.5f, slider.TrackColor);

        float handleCentre = (slider.HandleCentre - rect.Rect.X) * scale + area.X;
        var filled = new Rectangle(track.X, track.Y, MathF.Max(0, handleCentre - track.X), track.Height);
        if (filled.Width > 0) FillRounded(filled, trackHeight * 0.5f, Multiply(slider.FillColor, tint));

        float handleWidth = MathF.Min(slider.HandleWidth, rect.Rect.Width) * scale;
        var handle = new Rectangle(handleCentre - handleWidth * 0.5f, area.Y, handleWidth, area.Height);
        FillRounded(handle, MathF.Min(handleWidth, area.Height) * 0.5f, Multiply(slider.HandleColor, tint));
        Outline(handle, MathF.Min(handleWidth, area.Height) * 0.5f, MathF.Max(1, scale), new EngineColor(0, 0, 0, 0.35f));
    }

    private void DrawFieldText(InputField field)
    {
        if (field.Text.Length == 0) return;
        var rect = field.RectTransform;
        float scale = PixelScale(rect.Transform);
        var metrics = _runtime!.Ui.Fonts.Regular;
        var font = _fonts.Get(metrics.Path, (int)MathF.Round(field.FontSize * scale));
        var (x, top) = FieldTextOrigin(field);
        var pos = rect.Transform.TransformPoint(new Vector3(x, top, 0));
        float pen = 0;
        var text = field.Text;
        int group = _steps.NewGroup();
        for (int i = 0; i < text.Length;)
        {
            int codepoint = text[i], used = 1;
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int n) == System.Buffers.OperationStatus.Done) { codepoint = rune.Value; used = n; }
            AddGlyph(font, codepoint, new Vector2(MathF.Round(pos.X + pen), MathF.Round(_screenHeight - pos.Y)), MathF.Round(field.FontSize * scale), ToRay(field.TextColor), group);
            pen += metrics.Advance(codepoint, field.FontSize) * scale;
            i += used;
        }
    }

    private void DrawCaret(InputField field)
    {
        // Half a second on, half off, restarting cleanly at whole seconds of unscaled time.
        if (_runtime!.Time.UnscaledTimeSinceStart % 1.0 >= 0.5) return;
        float x, bottom, height;
        Transform transform;
        var caretText = field.Text.AsSpan(0, field.CaretPosition);
        if (field.TextComponent is { } label)
        {
            var metrics = label.Font;
            var origin = label.Lines.Count > 0 ? label.LineOrigin(0) : Vector2.Zero;
            float lineHeight = metrics.LineHeight(label.FontSize) * label.LineSpacing;
            x = origin.X + TextLayout.MeasureWidth(caretText, metrics, label.FontSize);
            if (label.Text.Length == 0)
            {
                var r = label.RectTransform.Rect;
                int column = (int)label.Alignment % 3;
                x = column == 0 ? r.X : column == 1 ? r.Center.X : r.XMax;
            }
            bottom = origin.Y + (lineHeight - label.FontSize) * 0.5f;
            height = label.FontSize;
            transform = label.Transform;
        }
        else
        {
            var metrics = _runtime.Ui.Fonts.Regular;
            var (left, top) = FieldTextOrigin(field);
            x = left + TextLayout.MeasureWidth(caretText, metrics, field.FontSize);
            bottom = top - field.FontSize;
            height = field.FontSize;
            transform = field.Transform;
        }
        var a = transform.TransformPoint(new Vector3(x, bottom, 0));
        var b = transform.TransformPoint(new Vector3(x, bottom + height, 0));
        float width = MathF.Max(1, MathF.Round(PixelScale(transform) * 2));
        var caret = new Rectangle(MathF.Round(a.X), _screenHeight - b.Y, width, b.Y - a.Y);
        _steps.Add(new UiCommand { Kind = UiCommandKind.Rectangle, Area = caret, Color = ToRay(field.CaretColor), Bounds = caret });
    }

    // Left edge and top of the text drawn by a field without its own label: padded, centred vertically.
    private static (float X, float Top) FieldTextOrigin(InputField field)
    {
        var r = field.RectTransform.Rect;
        return (r.X + field.Padding, r.Center.Y + field.FontSize * 0.5f);
    }

    private void DrawSelection(Selectable selected)
    {
        var rect = selected.RectTransform;
        float scale = PixelScale(rect.Transform);
        var area = ScreenRect(rect);
        float grow = 3 * scale;
        var ring = new Rectangle(area.X - grow, area.Y - grow, area.Width + 2 * grow, area.Height + 2 * grow);
        float radius = selected.TargetGraphic is UiImage image ? image.CornerRadius * scale + grow : grow;
        Outline(ring, radius, MathF.Max(2, 3 * scale), SelectionColor);
    }

    // ---- the game controller's cursor ----

    private void DrawPadCursor(Vector2 pointer)
    {
        float size = MathF.Max(16, _screenHeight * CursorHeightShare);
        var tip = new Vector2(MathF.Round(pointer.X), MathF.Round(_screenHeight - pointer.Y));
        var p = CursorOutline;
        Span<Vector2> at = stackalloc Vector2[7];
        for (int i = 0; i < p.Length; i++) at[i] = tip + p[i] * size;
        // The outline is concave at the notch and the tail's root: fill it as five convex triangles.
        var fill = ToRay(CursorFill);
        Triangle(at[0], at[1], at[2], fill);
        Triangle(at[0], at[2], at[5], fill);
        Triangle(at[0], at[5], at[6], fill);
        Triangle(at[2], at[3], at[4], fill);
        Triangle(at[2], at[4], at[5], fill);
        var edge = ToRay(CursorEdge);
        float thickness = MathF.Max(1.5f, size / 16);
        for (int i = 0; i < at.Length; i++) Raylib.DrawLineEx(at[i], at[(i + 1) % at.Length], thickness, edge);
    }

    // Raylib fills only triangles wound counter-clockwise on the screen.
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, RayColor color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, color);
    }

    // ---- geometry ----

    private Rectangle ScreenRect(RectTransform rect)
    {
        var r = rect.WorldRect;
        return new Rectangle(r.X, _screenHeight - r.YMax, r.Width, r.Height);
    }

    // The rectangle as it would lie without rotation, for turning it about its pivot.
    private Rectangle ScreenRectUnrotated(RectTransform rect)
    {
        var local = rect.Rect;
        float scale = PixelScale(rect.Transform);
        var pivot = rect.Transform.Position;
        float x = pivot.X + local.X * scale;
        float top = pivot.Y + local.YMax * scale;
        return new Rectangle(x, _screenHeight - top, local.Width * scale, local.Height * scale);
    }

    // The smaller axis, so text and outlines shrink with a panel that unfolds sideways.
    private static float PixelScale(Transform transform)
    {
        var scale = transform.LossyScale;
        return MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }

    // The on-screen turn in degrees, counter-clockwise with y up; whole degrees snap to straight.
    private static float Angle(Transform transform)
    {
        var right = transform.Right;
        float degrees = VectorMath.Degrees(MathF.Atan2(right.Y, right.X));
        return MathF.Abs(degrees) < 0.01f ? 0 : degrees;
    }

    private static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static EngineColor Tinted(EngineColor c, float alpha) => c with { A = c.A * alpha };

    private static RayColor ToRay(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RayColor(r, g, b, a);
    }
}
