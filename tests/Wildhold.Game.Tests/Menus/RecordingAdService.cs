using Wildhold.Engine.Services;

namespace Wildhold.Game.Tests.Menus;

/// <summary>An advertising service that is always ready (unless told otherwise) and records what it was asked; results are given by the test.</summary>
public sealed class RecordingAdService : IAdService
{
    public readonly List<(string Category, string Key, string Value)> Consent = new();
    public readonly List<string> Shown = new();
    public readonly List<Action<AdShowResult>> Pending = new();
    public string? InitializedWith;
    public bool Supported = true;
    public bool Ready = true;

    public bool IsSupported => Supported;

    public bool IsInitialized => InitializedWith is not null;

    public void SetMetaData(string category, string key, string value) => Consent.Add((category, key, value));

    public void Initialize(string gameId) => InitializedWith = gameId;

    public bool IsReady(string placementId) => Ready && IsInitialized;

    public void Show(string placementId, Action<AdShowResult>? onResult = null)
    {
        Shown.Add(placementId);
        if (onResult is not null) Pending.Add(onResult);
    }
}
