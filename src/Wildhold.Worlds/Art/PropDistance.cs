using Wildhold.Engine.Rendering;

namespace Wildhold.Worlds.Art;

/// <summary>
/// How far a small prop is drawn: out to where it covers only a few pixels inside the fog, thinning out
/// over its last metres (the renderer's dither) so it never pops. Big props are drawn at every distance.
/// </summary>
internal static class PropDistance
{
    /// <summary>Metres of draw distance per metre of the prop's bounding radius (a prop of radius r stops at about 6 pixels of radius on a 720-line screen).</summary>
    public const float PerMetreOfRadius = 100f;

    /// <summary>No prop stops nearer than this, well inside the fog.</summary>
    public const float Nearest = 70f;

    /// <summary>A prop that would be drawn this far or farther is drawn at every distance.</summary>
    public const float Farthest = 200f;

    /// <summary>The metres over which a prop thins out before it stops.</summary>
    public const float FadeLength = 25f;

    /// <summary>Distances are rounded up to whole steps of this many metres past <see cref="Nearest"/>, so props of nearly one size share a fade band and their draws stay together.</summary>
    public const float Step = 30f;

    /// <summary>The draw distance for a prop of a bounding radius in metres (infinite for a big one).</summary>
    public static float For(float radius)
    {
        float distance = Nearest + MathF.Max(0, MathF.Ceiling((radius * PerMetreOfRadius - Nearest) / Step)) * Step;
        return distance >= Farthest || !float.IsFinite(distance) ? float.PositiveInfinity : distance;
    }

    /// <summary>Sets a renderer's draw distance and fade from its mesh's size and a uniform scale.</summary>
    public static void Apply(MeshRenderer renderer, float scale = 1f)
    {
        float distance = For((renderer.Mesh?.BoundingRadius ?? 0) * scale);
        renderer.DrawDistance = distance;
        renderer.FadeLength = float.IsFinite(distance) ? FadeLength : 0;
    }
}
