namespace Wildhold.Desktop;

/// <summary>The outcome of reading the command line: options, or what was wrong with it.</summary>
internal sealed record CommandLineResult(DesktopOptions? Options, string? Error)
{
    /// <summary>A command line that made sense.</summary>
    public static CommandLineResult Ok(DesktopOptions options) => new(options, null);

    /// <summary>A command line that did not, with the reason.</summary>
    public static CommandLineResult Fail(string error) => new(null, error);
}
