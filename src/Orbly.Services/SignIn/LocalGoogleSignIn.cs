namespace Orbly.Services.SignIn;

/// <summary>The desktop's Google step: the local Google account and an identity token for it.</summary>
public sealed class LocalGoogleSignIn(LocalAccounts accounts, IIdentityIssuer issuer) : IGoogleSignIn
{
    public Task<GoogleAccount> SignInAsync(string webClientId, bool requestIdToken, CancellationToken cancel) => Task.Run(async () =>
    {
        string subject = accounts.GetOrCreate(CloudCredential.Google);
        string token = await issuer.IssueAsync(CloudCredential.Google, subject, null, cancel);
        return new GoogleAccount("Orbly player", string.Empty, token);
    }, cancel);

    public void SignOut() { }
}
