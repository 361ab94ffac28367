namespace Orbly.Cloud.Settings;

/// <summary>
/// The service's settings (section "Cloud" of appsettings.json, environment variables Cloud__..., or
/// the command line). The token secret and the connection string come from settings only; the service
/// refuses to start without them.
/// </summary>
public sealed class CloudSettings
{
    /// <summary>Base64 of at least 32 random bytes: signs the tokens the service hands out.</summary>
    public string TokenSecret { get; set; } = string.Empty;

    public TimeSpan TokenLifetime { get; set; } = TimeSpan.FromHours(1);

    /// <summary>How long a message poll waits for a message before answering with none.</summary>
    public TimeSpan MessageWait { get; set; } = TimeSpan.FromSeconds(25);

    /// <summary>The identity-token issuers trusted per provider ("google.com", "apple.com").</summary>
    public Dictionary<string, ProviderSettings> Providers { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Sign-in requests (and Apple nonces) each client address may make per minute, on each copy of the service.</summary>
    public int SignInPermitsPerMinute { get; set; } = 20;

    /// <summary>
    /// The addresses of the reverse proxies in front of the service: only a request from one of them has
    /// its X-Forwarded-For taken as the client's address. Empty: the connection's own address counts.
    /// </summary>
    public List<string> TrustedProxies { get; set; } = [];

    /// <summary>How long the service waits at start for the database to answer before it gives up.</summary>
    public TimeSpan DatabaseWait { get; set; } = TimeSpan.FromMinutes(2);

    /// <summary>A development issuer of identity tokens for machines with no real provider (off unless enabled).</summary>
    public DevIssuerSettings DevIssuer { get; set; } = new();

    /// <summary>Threads replaying entries of the day's challenge, and how many entries may wait for one.</summary>
    public int ReplayWorkers { get; set; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    public int ReplayQueue { get; set; } = 32;

    /// <summary>The token secret's bytes; throws with a clear reason when it is missing or short.</summary>
    public byte[] TokenKey()
    {
        byte[] key;
        try { key = Convert.FromBase64String(TokenSecret); }
        catch (FormatException) { throw new InvalidOperationException("Cloud:TokenSecret must be Base64"); }
        if (key.Length < 32) throw new InvalidOperationException("Cloud:TokenSecret must hold at least 32 bytes (Base64)");
        return key;
    }
}
