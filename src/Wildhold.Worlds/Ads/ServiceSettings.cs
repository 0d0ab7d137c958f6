namespace Wildhold.Worlds.Ads;

/// <summary>The identifiers the game gives its services: the house-ad service's game and placements, and the store pages of both editions.</summary>
internal static class ServiceSettings
{
    /// <summary>The game identifier the house-ad service knows this game by.</summary>
    public const string AdsGameId = "wildhold-house-ads";

    /// <summary>The placement of the short video card.</summary>
    public const string VideoPlacement = "video";

    /// <summary>The placement of the longer rewarded card.</summary>
    public const string RewardedVideoPlacement = "rewardedVideo";

    /// <summary>The store pages of the first store's edition: rate, more games, and two other products.</summary>
    public static readonly StoreLinks MainStore = new(
        Rate: "https://play.google.com/store/apps/details?id=net.wildhold.game",
        MoreGames: "https://play.google.com/store/apps/developer?id=Wildhold+Games",
        Ondrel: "https://play.google.com/store/apps/details?id=net.wildhold.ondrel",
        Mirvak: "https://play.google.com/store/apps/details?id=net.wildhold.mirvak");

    /// <summary>The store pages of the second store's edition.</summary>
    public static readonly StoreLinks AmazonStore = new(
        Rate: "https://www.amazon.com/dp/B0WILDHOLD",
        MoreGames: "https://www.amazon.com/s?i=mobile-apps&rh=p_4%3AWildhold+Games",
        Ondrel: "https://www.amazon.com/dp/B0ONDREL01",
        Mirvak: "https://www.amazon.com/dp/B0MIRVAK01");
}
