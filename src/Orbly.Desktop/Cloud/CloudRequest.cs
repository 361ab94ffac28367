using Orbly.Desktop.Cli;

namespace Orbly.Desktop.Cloud;

/// <summary>Which cloud the game uses (a folder or a service) and, for sim and shot, the scripted sign-in and choice.</summary>
public sealed record CloudRequest(string? CloudDir, Uri? CloudUrl, string? SignIn, string? Choice)
{
    public static readonly CloudRequest Default = new(null, null, null, null);

    public static CloudRequest From(CommandLineOptions options) => new(options.CloudDir, options.CloudUrl, options.SignIn, options.CloudChoice);
}
