using System.Numerics;
using Wildhold.Engine;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Services;

namespace Wildhold.Worlds.Ads;

/// <summary>The game's own offline advertising: full-screen cards for the other worlds and for tips, shown over the current scene with a countdown and a skip button.</summary>
/// <remarks>
/// It runs on every device and needs no network. It keeps the consent records it is given: unless
/// the "user" record allows behavioural targeting ("nonbehavioral" = "false"), cards follow one fixed
/// rotation; with it, cards about the world being played are passed over. Only the game identifier
/// and the two placements of <see cref="ServiceSettings"/> are known; any other shows nothing.
/// Like the ad networks it stands in for, it caps how often the video placement has a card ready, so
/// pausing twice in a minute does not put a card in front of the player twice; a rewarded card, which
/// the player asks for, is always ready.
/// </remarks>
public sealed class HouseAdService : IAdService
{
    /// <summary>Seconds a video card runs.</summary>
    public const float VideoSeconds = 6f;

    /// <summary>Seconds a rewarded card runs.</summary>
    public const float RewardedSeconds = 12f;

    /// <summary>Seconds before the skip button appears.</summary>
    public const float SkipAfterSeconds = 3f;

    /// <summary>Real seconds after a video card starts before the video placement has another ready.</summary>
    public const float VideoInterval = 180f;

    private static readonly HouseAdCardContent[] Cards =
    [
        new("Always Winter Land", "Snow to the horizon and nights that never end. Can you keep warm?", new Color(0.62f, 0.72f, 0.84f), new Color(0.92f, 0.95f, 0.98f), "AlwaysWinterLand_NewGame"),
        new("Cartoon Low-Poly Forest", "Giant mushrooms, a treehouse and food on every branch.", new Color(0.98f, 0.7f, 0.82f), new Color(0.42f, 0.8f, 0.32f), "CartoonLowPolyForest_NewGame"),
        new("Military Area", "Dusty steppe, fenced bunkers and more guns than sense.", new Color(0.92f, 0.64f, 0.38f), new Color(0.66f, 0.54f, 0.36f), "Military_NewGame"),
        new("Forest", "Rolling hills, a quiet lake and a ranger's cabin with its door open.", new Color(0.5f, 0.7f, 0.92f), new Color(0.3f, 0.56f, 0.26f), "Forest_NewGame"),
        new("Tip: cook your meat", "Raw meat is a gamble. Cook it over a campfire and it always feeds you.", new Color(0.32f, 0.26f, 0.22f), new Color(0.8f, 0.42f, 0.2f), null),
        new("Tip: save often", "Five slots in the pause menu. A save never overwrites a good file with a torn one.", new Color(0.2f, 0.26f, 0.34f), new Color(0.44f, 0.6f, 0.5f), null),
    ];

    private readonly Runtime _runtime;
    private readonly Dictionary<(string Category, string Key), string> _consent = new();
    private HouseAdCard? _showing;
    private int _nextCard;
    private double _nextVideoAt = double.NegativeInfinity;

    /// <summary>Creates the service for a runtime; it shows its cards in whatever scene is current.</summary>
    public HouseAdService(Runtime runtime) => _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));

    /// <inheritdoc />
    public bool IsSupported => true;

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <summary>True while a card is on the screen.</summary>
    public bool IsShowing => _showing is { IsDestroyed: false };

    /// <summary>The card on the screen, if any.</summary>
    internal HouseAdCard? Showing => IsShowing ? _showing : null;

    /// <summary>How many cards have been shown in this process.</summary>
    public int ShownCount { get; private set; }

    /// <summary>The consent value recorded for a category and key, or null.</summary>
    public string? Consent(string category, string key) => _consent.TryGetValue((category, key), out var v) ? v : null;

    /// <inheritdoc />
    public void SetMetaData(string category, string key, string value) => _consent[(category, key)] = value;

    /// <inheritdoc />
    public void Initialize(string gameId)
    {
        if (gameId != ServiceSettings.AdsGameId)
        {
            _runtime.Log.Warning($"House ads do not know the game \"{gameId}\"; no ads will show.");
            return;
        }
        IsInitialized = true;
    }

    /// <inheritdoc />
    public bool IsReady(string placementId) =>
        IsInitialized && !IsShowing && IsPlacement(placementId)
        && (placementId != ServiceSettings.VideoPlacement || _runtime.Time.UnscaledTimeSinceStart >= _nextVideoAt);

    /// <inheritdoc />
    public void Show(string placementId, Action<AdShowResult>? onResult = null)
    {
        if (!IsReady(placementId))
        {
            onResult?.Invoke(AdShowResult.Failed);
            return;
        }
        bool rewarded = placementId == ServiceSettings.RewardedVideoPlacement;
        if (!rewarded) _nextVideoAt = _runtime.Time.UnscaledTimeSinceStart + VideoInterval;
        _showing = HouseAdCard.Create(_runtime.Scene, NextCard(), rewarded ? RewardedSeconds : VideoSeconds, SkipAfterSeconds, rewarded, onResult);
        ShownCount++;
    }

    private static bool IsPlacement(string placementId) =>
        placementId == ServiceSettings.VideoPlacement || placementId == ServiceSettings.RewardedVideoPlacement;

    private HouseAdCardContent NextCard()
    {
        bool targeted = Consent("user", "nonbehavioral") == "false";
        for (int tries = 0; tries < Cards.Length; tries++)
        {
            var card = Cards[_nextCard];
            _nextCard = (_nextCard + 1) % Cards.Length;
            if (!targeted || card.AboutScene != _runtime.Scene.Name) return card;
        }
        return Cards[0];
    }
}
