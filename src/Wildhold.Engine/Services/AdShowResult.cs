namespace Wildhold.Engine.Services;

/// <summary>How a shown advertisement ended.</summary>
public enum AdShowResult
{
    /// <summary>It could not be shown.</summary>
    Failed,

    /// <summary>The player left it before the end.</summary>
    Skipped,

    /// <summary>It ran to the end.</summary>
    Finished,
}
