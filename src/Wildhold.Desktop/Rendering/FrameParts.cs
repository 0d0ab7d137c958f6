namespace Wildhold.Desktop.Rendering;

/// <summary>
/// Into how many parts a software renderer's frame of solid meshes is cut. Its worker threads start
/// shading only when handed a part, so handing over the first parts early lets them work while the
/// drawing thread still sets up the rest; every part costs a hand-over, so small frames stay whole.
/// </summary>
internal static class FrameParts
{
    /// <summary>The most parts: measured on Mesa's llvmpipe, three or four parts draw the forest fastest, ten no faster than one.</summary>
    public const int Most = 3;

    /// <summary>Fewest triangles a part holds.</summary>
    public const long FewestTriangles = 4000;

    /// <summary>How many parts a frame of so many triangles is drawn in (at least one).</summary>
    public static int Count(long triangles) => (int)Math.Clamp(triangles / FewestTriangles, 1, Most);
}
