using Wildhold.Engine.Rendering;

namespace Wildhold.Worlds.Scaffold;

/// <summary>How a world colours the two creature kinds so they belong to it (frost-pale walkers in the snow, sun-bleached brutes on the steppe); white keeps their own colours, and a channel above 1 lightens as well.</summary>
/// <param name="Walker">The tint over every part of the walker and of its ragdoll.</param>
/// <param name="Brute">The tint over every part of the brute and of its ragdoll.</param>
internal sealed record CreatureLook(Color Walker, Color Brute)
{
    /// <summary>The creatures' own colours.</summary>
    public static readonly CreatureLook Plain = new(Color.White, Color.White);
}
