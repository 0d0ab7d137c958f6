using System.Runtime.InteropServices;

namespace Wildhold.Desktop.Graphics;

/// <summary>
/// The few OpenGL entry points the multisampled scene target and the scene renderer need and Raylib
/// does not wrap, looked up from the system's GL library for the current context.
/// </summary>
internal sealed unsafe class GlProcs
{
    private GlProcs() { }

    /// <summary>glGenFramebuffers.</summary>
    public delegate* unmanaged<int, uint*, void> GenFramebuffers;
    /// <summary>glDeleteFramebuffers.</summary>
    public delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
    /// <summary>glBindFramebuffer.</summary>
    public delegate* unmanaged<uint, uint, void> BindFramebuffer;
    /// <summary>glGenRenderbuffers.</summary>
    public delegate* unmanaged<int, uint*, void> GenRenderbuffers;
    /// <summary>glDeleteRenderbuffers.</summary>
    public delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
    /// <summary>glBindRenderbuffer.</summary>
    public delegate* unmanaged<uint, uint, void> BindRenderbuffer;
    /// <summary>glRenderbufferStorageMultisample.</summary>
    public delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample;
    /// <summary>glFramebufferRenderbuffer.</summary>
    public delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer;
    /// <summary>glCheckFramebufferStatus.</summary>
    public delegate* unmanaged<uint, uint> CheckFramebufferStatus;
    /// <summary>glBlitFramebuffer.</summary>
    public delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;
    /// <summary>glGetIntegerv.</summary>
    public delegate* unmanaged<uint, int*, void> GetIntegerv;
    /// <summary>glGetString.</summary>
    public delegate* unmanaged<uint, byte*> GetString;
    /// <summary>glFlush.</summary>
    public delegate* unmanaged<void> Flush;
    /// <summary>glClear.</summary>
    public delegate* unmanaged<uint, void> Clear;

    /// <summary>The renderer's own name (GL_RENDERER), which Raylib does not pass on.</summary>
    public string? RendererName()
    {
        const uint GlRenderer = 0x1F01;
        var text = GetString(GlRenderer);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>Clears colour, depth and stencil of the bound framebuffer (inside the scissor box when one is on).</summary>
    /// <remarks>
    /// Clearing depth without the stencil that shares its buffer has to keep every stencil value:
    /// a software renderer then reads and rewrites each sample instead of filling the buffer.
    /// </remarks>
    public void ClearAll()
    {
        const uint GlColorBufferBit = 0x4000, GlDepthBufferBit = 0x100, GlStencilBufferBit = 0x400;
        Clear(GlColorBufferBit | GlDepthBufferBit | GlStencilBufferBit);
    }

    /// <summary>The most samples a multisampled buffer may have (GL_MAX_SAMPLES).</summary>
    public int MaxSamples()
    {
        const uint GlMaxSamples = 0x8D57;
        int samples = 0;
        GetIntegerv(GlMaxSamples, &samples);
        return samples;
    }

    /// <summary>Looks every entry point up; null when the GL library or one of them is missing.</summary>
    public static GlProcs? Load()
    {
        if (!TryOpenLibrary(out var library)) return null;
        var lookup = ProcLookup(library);
        var procs = new GlProcs
        {
            GenFramebuffers = (delegate* unmanaged<int, uint*, void>)lookup("glGenFramebuffers"),
            DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)lookup("glDeleteFramebuffers"),
            BindFramebuffer = (delegate* unmanaged<uint, uint, void>)lookup("glBindFramebuffer"),
            GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)lookup("glGenRenderbuffers"),
            DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)lookup("glDeleteRenderbuffers"),
            BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)lookup("glBindRenderbuffer"),
            RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)lookup("glRenderbufferStorageMultisample"),
            FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)lookup("glFramebufferRenderbuffer"),
            CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)lookup("glCheckFramebufferStatus"),
            BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)lookup("glBlitFramebuffer"),
            GetIntegerv = (delegate* unmanaged<uint, int*, void>)Export(library, "glGetIntegerv"),
            GetString = (delegate* unmanaged<uint, byte*>)Export(library, "glGetString"),
            Flush = (delegate* unmanaged<void>)Export(library, "glFlush"),
            Clear = (delegate* unmanaged<uint, void>)Export(library, "glClear"),
        };
        return procs.Complete ? procs : null;
    }

    /// <summary>Any other entry point by name (0 when the GL library or the function is missing), for tools that need one this class does not hold.</summary>
    public static nint Find(string name) => TryOpenLibrary(out var library) ? ProcLookup(library)(name) : 0;

    private bool Complete => GenFramebuffers != null && DeleteFramebuffers != null && BindFramebuffer != null
        && GenRenderbuffers != null && DeleteRenderbuffers != null && BindRenderbuffer != null
        && RenderbufferStorageMultisample != null && FramebufferRenderbuffer != null
        && CheckFramebufferStatus != null && BlitFramebuffer != null && GetIntegerv != null && GetString != null && Flush != null && Clear != null;

    private static bool TryOpenLibrary(out nint library)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out library)) return true;
        library = 0;
        return false;
    }

    // Windows and Linux hand out GL 3 functions through their loader's lookup; macOS exports them all.
    private static Func<string, nint> ProcLookup(nint library)
    {
        string? loader = OperatingSystem.IsWindows() ? "wglGetProcAddress" : OperatingSystem.IsMacOS() ? null : "glXGetProcAddressARB";
        if (loader is null || Export(library, loader) is not (var address and not 0)) return name => Export(library, name);
        var getProc = (delegate* unmanaged<byte*, nint>)address;
        return name =>
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            nint found;
            fixed (byte* p = bytes) found = getProc(p);
            // wglGetProcAddress answers small numbers instead of null for what it does not know.
            return found is > 3 or < -1 ? found : Export(library, name);
        };
    }

    private static nint Export(nint library, string name) => NativeLibrary.TryGetExport(library, name, out var address) ? address : 0;
}
