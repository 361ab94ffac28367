namespace Orbly.Services.SignIn;

/// <summary>Makes the identity token a provider's sign-in hands over, for an account and an optional nonce.</summary>
public interface IIdentityIssuer
{
    Task<string> IssueAsync(string providerId, string subject, string? nonce, CancellationToken cancel);
}
