namespace Orbly.Cloud.Settings;

/// <summary>
/// A trusted issuer of a provider's identity tokens: its issuer name, the audience (the game's client
/// id) and its signing keys, as a JSON Web Key Set in a file or fetched over HTTPS.
/// </summary>
public sealed class ProviderSettings
{
    public string Issuer { get; set; } = string.Empty;

    public string Audience { get; set; } = string.Empty;

    public string? KeysFile { get; set; }

    public string? KeysUrl { get; set; }
}
