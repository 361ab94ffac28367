namespace Orbly.Cloud.Settings;

/// <summary>
/// The development issuer: when enabled, POST /v1/dev/identity hands out identity tokens for any
/// subject, signed with <see cref="Secret"/>, and sign-in trusts them. For a developer's machine and
/// tests only; a service for real players leaves it off.
/// </summary>
public sealed class DevIssuerSettings
{
    public bool Enabled { get; set; }

    /// <summary>Base64 of at least 32 random bytes.</summary>
    public string Secret { get; set; } = string.Empty;
}
