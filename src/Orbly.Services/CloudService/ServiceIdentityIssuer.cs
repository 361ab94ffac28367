using Orbly.Services.SignIn;

namespace Orbly.Services.CloudService;

/// <summary>
/// Identity tokens from the service's development issuer, for desktops that have no real provider
/// sign-in. A service that does not enable it answers 404, and the sign-in fails with that reason.
/// </summary>
public sealed class ServiceIdentityIssuer(ServiceConnection connection) : IIdentityIssuer
{
    private sealed record Request(string Provider, string Subject, string? Nonce);

    private sealed record Answer(string IdToken);

    public async Task<string> IssueAsync(string providerId, string subject, string? nonce, CancellationToken cancel)
    {
        Answer answer = await connection.SendAsync<Answer>(HttpMethod.Post, "v1/dev/identity", new Request(providerId, subject, nonce), signed: false, cancel)
            ?? throw new InvalidOperationException("this cloud service has no development sign-in; a provider sign-in is needed");
        return answer.IdToken;
    }
}
