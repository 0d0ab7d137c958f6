using Raylib_cs;

namespace Wildhold.Desktop.Graphics;

/// <summary>Clearing the bound framebuffer (within the scissor box, if one is set) the way every renderer does it cheapest.</summary>
internal static class FrameClear
{
    /// <summary>
    /// Clears colour, depth and stencil in one through the GL entry points where they are loaded: on a software
    /// renderer a clear that leaves the stencil of a packed depth buffer rewrites every sample of it instead of
    /// filling it. Without them, colour and depth through Raylib.
    /// </summary>
    public static void All(GlProcs? gl, Color color)
    {
        if (gl is null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        gl.ClearAll();
    }
}
