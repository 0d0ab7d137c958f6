using Wildhold.Engine.Rendering;

namespace Wildhold.Worlds.Ads;

/// <summary>What one house-ad card shows: a headline, a line of text, its colours, and the world it is about (null for a tip).</summary>
internal sealed record HouseAdCardContent(string Title, string Line, Color Sky, Color Ground, string? AboutScene);
