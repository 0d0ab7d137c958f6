using Raylib_cs;

namespace Wildhold.Desktop.Graphics;

/// <summary>
/// An offscreen framebuffer with a number of samples a pixel that the 3D view is drawn into and then
/// resolved onto the window, so anti-aliasing can be switched while the game runs (the window's own
/// buffer is made once, without samples). The UI is drawn on the window afterwards, unsampled.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    private const uint GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9;
    private const uint GlRenderbuffer = 0x8D41, GlRgba8 = 0x8058, GlDepth24Stencil8 = 0x88F0;
    private const uint GlColorAttachment0 = 0x8CE0, GlDepthStencilAttachment = 0x821A;
    private const uint GlFramebufferComplete = 0x8CD5, GlColorBufferBit = 0x4000, GlNearest = 0x2600;

    private readonly GlProcs _gl;
    private uint _framebuffer, _color, _depth;
    private int _width, _height, _samples;

    /// <summary>A target using the given GL entry points; nothing is made until <see cref="Begin"/>.</summary>
    public MultisampleTarget(GlProcs gl)
    {
        _gl = gl;
        MaxSamples = Math.Max(0, gl.MaxSamples());
    }

    /// <summary>The most samples this renderer allows.</summary>
    public int MaxSamples { get; }

    /// <summary>Samples a pixel of the current buffers (0 while none are made).</summary>
    public int Samples => _framebuffer == 0 ? 0 : _samples;

    /// <summary>Directs drawing into buffers of the window's size and this many samples (made or remade as needed); false, drawing onto the window, for fewer than 2 samples or when the buffers cannot be made.</summary>
    public bool Begin(int samples, int width, int height)
    {
        samples = Math.Min(samples, MaxSamples);
        if (samples < 2 || width <= 0 || height <= 0) { Release(); return false; }
        if (_framebuffer == 0 || samples != _samples || width != _width || height != _height)
        {
            Release();
            if (!Make(samples, width, height)) { Release(); return false; }
        }
        Rlgl.DrawRenderBatchActive();
        _gl.BindFramebuffer(GlFramebuffer, _framebuffer);
        return true;
    }

    /// <summary>Resolves the samples onto the window and directs drawing there again.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        _gl.BindFramebuffer(GlReadFramebuffer, _framebuffer);
        _gl.BindFramebuffer(GlDrawFramebuffer, 0);
        _gl.BlitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, GlColorBufferBit, GlNearest);
        _gl.BindFramebuffer(GlFramebuffer, 0);
    }

    private bool Make(int samples, int width, int height)
    {
        uint id;
        _gl.GenFramebuffers(1, &id);
        _framebuffer = id;
        _gl.GenRenderbuffers(1, &id);
        _color = id;
        _gl.GenRenderbuffers(1, &id);
        _depth = id;
        _gl.BindRenderbuffer(GlRenderbuffer, _color);
        _gl.RenderbufferStorageMultisample(GlRenderbuffer, samples, GlRgba8, width, height);
        _gl.BindRenderbuffer(GlRenderbuffer, _depth);
        _gl.RenderbufferStorageMultisample(GlRenderbuffer, samples, GlDepth24Stencil8, width, height);
        _gl.BindRenderbuffer(GlRenderbuffer, 0);
        _gl.BindFramebuffer(GlFramebuffer, _framebuffer);
        _gl.FramebufferRenderbuffer(GlFramebuffer, GlColorAttachment0, GlRenderbuffer, _color);
        _gl.FramebufferRenderbuffer(GlFramebuffer, GlDepthStencilAttachment, GlRenderbuffer, _depth);
        bool complete = _gl.CheckFramebufferStatus(GlFramebuffer) == GlFramebufferComplete;
        _gl.BindFramebuffer(GlFramebuffer, 0);
        (_samples, _width, _height) = (samples, width, height);
        return complete;
    }

    private void Release()
    {
        uint id;
        if (_framebuffer != 0) { id = _framebuffer; _gl.DeleteFramebuffers(1, &id); }
        if (_color != 0) { id = _color; _gl.DeleteRenderbuffers(1, &id); }
        if (_depth != 0) { id = _depth; _gl.DeleteRenderbuffers(1, &id); }
        _framebuffer = _color = _depth = 0;
    }

    /// <summary>Frees the buffers; needs the GL context.</summary>
    public void Dispose() => Release();
}
