namespace Wildhold.Engine.Rendering;

/// <summary>An image generated in code (icons, terrain detail): RGBA pixels, row by row from the top.</summary>
public sealed class Texture
{
    /// <summary>Creates a transparent texture.</summary>
    public Texture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new uint[width * height];
    }

    /// <summary>A name for diagnostics.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Pixels packed as 0xAABBGGRR (R in the low byte), row by row from the top.</summary>
    public uint[] Pixels { get; }

    /// <summary>Grows when the pixels change, so the host re-uploads them.</summary>
    public int Version { get; private set; }

    /// <summary>Sets one pixel.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Pixels[y * Width + x] = Pack(color);
    }

    /// <summary>Reads one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        uint p = Pixels[y * Width + x];
        return Color.FromBytes((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));
    }

    /// <summary>Tells the host the pixels changed.</summary>
    public void Apply() => Version++;

    /// <summary>Packs a colour as 0xAABBGGRR.</summary>
    public static uint Pack(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);
    }
}
