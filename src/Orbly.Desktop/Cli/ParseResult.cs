namespace Orbly.Desktop.Cli;

/// <summary>Either the options of a valid command line or the reason it was refused.</summary>
public sealed record ParseResult(CommandLineOptions? Options, string? Error)
{
    public bool Ok => Options != null;

    public static ParseResult Success(CommandLineOptions options) => new(options, null);

    public static ParseResult Failure(string error) => new(null, error);
}
