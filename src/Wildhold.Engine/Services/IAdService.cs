namespace Wildhold.Engine.Services;

/// <summary>An advertising service with placements: consent records, initialisation, a ready test per placement and showing with a result.</summary>
/// <remarks>Results arrive on the engine loop, in a later frame than the show.</remarks>
public interface IAdService
{
    /// <summary>Records a consent setting of a category ("privacy", "user") for the service to honour.</summary>
    void SetMetaData(string category, string key, string value);

    /// <summary>True when the service can run on this device.</summary>
    bool IsSupported { get; }

    /// <summary>True once <see cref="Initialize"/> has run for this process.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the service for a game identifier.</summary>
    void Initialize(string gameId);

    /// <summary>True when the placement can show an advertisement now.</summary>
    bool IsReady(string placementId);

    /// <summary>Shows the placement's advertisement; the callback, when given, hears how it ended.</summary>
    void Show(string placementId, Action<AdShowResult>? onResult = null);
}
