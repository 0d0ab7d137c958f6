using Raylib_cs;
using EngineTexture = Wildhold.Engine.Rendering.Texture;

namespace Wildhold.Desktop.Rendering;

/// <summary>Engine textures on the GPU, uploaded on first use and again whenever their pixels change; shared by the scene and UI renderers.</summary>
/// <remarks>Needs the window's GL context: create, use and dispose it between the window opening and closing.</remarks>
internal sealed class TextureCache : IDisposable
{
    private readonly WeakGpuCache<EngineTexture, Entry> _cache = new(static e => Rlgl.UnloadTexture(e.Texture.Id));

    /// <summary>How many textures are on the GPU.</summary>
    public int Count => _cache.Count;

    /// <summary>The GPU texture of an engine texture, uploading or refreshing it first if needed.</summary>
    public Texture2D Get(EngineTexture texture) => Find(texture).Texture;

    /// <summary>The GPU texture as <see cref="Get(EngineTexture)"/> gives it, and whether every one of its pixels is fully transparent (drawing it changes nothing).</summary>
    public Texture2D Get(EngineTexture texture, out bool transparent)
    {
        var entry = Find(texture);
        transparent = entry.Transparent;
        return entry.Texture;
    }

    private Entry Find(EngineTexture texture)
    {
        if (!_cache.TryGet(texture, out var entry))
        {
            entry = new Entry { Texture = Upload(texture), Version = texture.Version, Transparent = AllTransparent(texture.Pixels) };
            _cache.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            Refresh(entry.Texture, texture);
            entry.Version = texture.Version;
            entry.Transparent = AllTransparent(texture.Pixels);
        }
        return entry;
    }

    /// <summary>True when no pixel (0xAABBGGRR) has any alpha, so no mip level or filter can make one show.</summary>
    public static bool AllTransparent(ReadOnlySpan<uint> pixels)
    {
        foreach (uint pixel in pixels)
            if ((pixel & 0xFF000000u) != 0) return false;
        return true;
    }

    /// <summary>Frees the GPU copies of textures the game no longer holds.</summary>
    public void Sweep() => _cache.Sweep();

    /// <summary>Frees every GPU texture.</summary>
    public void Dispose() => _cache.Clear();

    private static unsafe Texture2D Upload(EngineTexture texture)
    {
        // 0xAABBGGRR little-endian is R, G, B, A in memory: the GPU's RGBA8 layout as it stands.
        int levels = MipChain.LevelCount(texture.Width, texture.Height);
        uint id;
        fixed (uint* pixels = MipChain.Build(texture.Pixels, texture.Width, texture.Height))
            id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, levels);
        var gpu = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        return gpu;
    }

    private static unsafe void Refresh(Texture2D gpu, EngineTexture texture)
    {
        // Engine textures never change size, so the pixels go into the existing storage.
        fixed (uint* pixels = texture.Pixels)
            Rlgl.UpdateTexture(gpu.Id, 0, 0, gpu.Width, gpu.Height, gpu.Format, pixels);
        int mipmaps = 1;
        Rlgl.GenTextureMipmaps(gpu.Id, gpu.Width, gpu.Height, gpu.Format, &mipmaps);
    }

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public bool Transparent;
    }
}
