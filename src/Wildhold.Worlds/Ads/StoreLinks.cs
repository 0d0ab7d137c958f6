namespace Wildhold.Worlds.Ads;

/// <summary>The four store pages one edition's link buttons open.</summary>
internal sealed record StoreLinks(string Rate, string MoreGames, string Ondrel, string Mirvak);
