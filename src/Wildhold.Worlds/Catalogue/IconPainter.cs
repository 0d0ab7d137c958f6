using System.Numerics;
using Wildhold.Engine.Rendering;

namespace Wildhold.Worlds.Catalogue;

/// <summary>Paints small anti-aliased icons in code: circles, boxes, strokes and polygons blended over each other, then a dark rim.</summary>
/// <remarks>Coordinates are pixels from the top left, as texture rows are stored.</remarks>
internal sealed class IconPainter
{
    private const int Samples = 4;
    private readonly Vector4[] _pixels;

    /// <summary>Starts a transparent icon of a square size.</summary>
    public IconPainter(int size = 64)
    {
        Size = size;
        _pixels = new Vector4[size * size];
    }

    /// <summary>Width and height in pixels.</summary>
    public int Size { get; }

    /// <summary>A filled circle.</summary>
    public void Circle(float cx, float cy, float r, Color color) => Ellipse(cx, cy, r, r, color);

    /// <summary>A filled ellipse with axis-aligned radii.</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Color color) =>
        Fill(cx - rx, cy - ry, cx + rx, cy + ry, color, (x, y) =>
        {
            float dx = (x - cx) / rx, dy = (y - cy) / ry;
            return dx * dx + dy * dy <= 1;
        });

    /// <summary>A ring between two radii.</summary>
    public void Ring(float cx, float cy, float inner, float outer, Color color) =>
        Fill(cx - outer, cy - outer, cx + outer, cy + outer, color, (x, y) =>
        {
            float d2 = (x - cx) * (x - cx) + (y - cy) * (y - cy);
            return d2 <= outer * outer && d2 >= inner * inner;
        });

    /// <summary>An axis-aligned box with optionally rounded corners.</summary>
    public void Box(float x0, float y0, float x1, float y1, Color color, float radius = 0) =>
        Fill(x0, y0, x1, y1, color, (x, y) =>
        {
            if (radius <= 0) return x >= x0 && x <= x1 && y >= y0 && y <= y1;
            float qx = MathF.Max(MathF.Abs(x - (x0 + x1) * 0.5f) - ((x1 - x0) * 0.5f - radius), 0);
            float qy = MathF.Max(MathF.Abs(y - (y0 + y1) * 0.5f) - ((y1 - y0) * 0.5f - radius), 0);
            return qx * qx + qy * qy <= radius * radius;
        });

    /// <summary>A straight stroke of a width with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, Color color)
    {
        float h = width * 0.5f;
        var a = new Vector2(x0, y0);
        var ab = new Vector2(x1, y1) - a;
        float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        Fill(MathF.Min(x0, x1) - h, MathF.Min(y0, y1) - h, MathF.Max(x0, x1) + h, MathF.Max(y0, y1) + h, color, (x, y) =>
        {
            var ap = new Vector2(x, y) - a;
            float t = Math.Clamp(Vector2.Dot(ap, ab) / len2, 0, 1);
            return (ap - ab * t).LengthSquared() <= h * h;
        });
    }

    /// <summary>A filled polygon given as x, y pairs (any winding; self-crossing fills even-odd).</summary>
    public void Polygon(Color color, params float[] xy)
    {
        if (xy.Length < 6 || xy.Length % 2 != 0) throw new ArgumentException("A polygon needs at least three x, y pairs.", nameof(xy));
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < xy.Length; i += 2)
        {
            minX = MathF.Min(minX, xy[i]); maxX = MathF.Max(maxX, xy[i]);
            minY = MathF.Min(minY, xy[i + 1]); maxY = MathF.Max(maxY, xy[i + 1]);
        }
        int n = xy.Length / 2;
        Fill(minX, minY, maxX, maxY, color, (x, y) =>
        {
            bool inside = false;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                float xi = xy[2 * i], yi = xy[2 * i + 1], xj = xy[2 * j], yj = xy[2 * j + 1];
                if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
            }
            return inside;
        });
    }

    /// <summary>Finishes the icon: a dark rim around every painted shape, then the pixels as a texture.</summary>
    public Texture ToTexture(string name, Color? rim = null)
    {
        AddRim(rim ?? new Color(0.08f, 0.07f, 0.06f, 0.85f));
        var texture = new Texture(Size, Size, name);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = _pixels[y * Size + x];
                texture.SetPixel(x, y, new Color(p.X, p.Y, p.Z, p.W));
            }
        texture.Apply();
        return texture;
    }

    // Coverage by supersampling each pixel; colours blend "over" what is already there.
    private void Fill(float x0, float y0, float x1, float y1, Color color, Func<float, float, bool> inside)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1), iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int ix1 = Math.Min(Size - 1, (int)MathF.Ceiling(x1) + 1), iy1 = Math.Min(Size - 1, (int)MathF.Ceiling(y1) + 1);
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        if (inside(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples)) hits++;
                if (hits > 0) Blend(x, y, color, color.A * hits / (Samples * Samples));
            }
    }

    private void Blend(int x, int y, Color color, float alpha)
    {
        ref var p = ref _pixels[y * Size + x];
        float outA = alpha + p.W * (1 - alpha);
        if (outA <= 0) return;
        var src = new Vector3(color.R, color.G, color.B);
        var dst = new Vector3(p.X, p.Y, p.Z);
        var rgb = (src * alpha + dst * p.W * (1 - alpha)) / outA;
        p = new Vector4(rgb, outA);
    }

    private void AddRim(Color rim)
    {
        var alpha = new float[_pixels.Length];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = _pixels[i].W;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float around = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((uint)nx < (uint)Size && (uint)ny < (uint)Size) around = MathF.Max(around, alpha[ny * Size + nx]);
                    }
                float own = alpha[y * Size + x];
                if (around <= own) continue;
                // Behind the shape: the rim shows only where the shape itself is see-through.
                var p = _pixels[y * Size + x];
                float a = rim.A * (around - own);
                float outA = p.W + a * (1 - p.W);
                var rgb = (new Vector3(p.X, p.Y, p.Z) * p.W + new Vector3(rim.R, rim.G, rim.B) * a * (1 - p.W)) / MathF.Max(outA, 1e-6f);
                _pixels[y * Size + x] = new Vector4(rgb, outA);
            }
    }
}
