using Wildhold.Engine.Services;

namespace Wildhold.Engine;

public sealed partial class Runtime
{
    private ExternalLinks? _links;

    /// <summary>The advertising service, or null when the game runs without one.</summary>
    public IAdService? Ads { get; set; }

    /// <summary>Opens store pages and other web addresses in the desktop's opener.</summary>
    public ExternalLinks Links => _links ??= new ExternalLinks(Log);
}
