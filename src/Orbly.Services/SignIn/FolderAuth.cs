namespace Orbly.Services.SignIn;

/// <summary>
/// Sign-in on the folder backend: a credential's local identity token names the account (an Apple
/// token must carry the SHA-256 of the raw nonce handed with it); the provider flow signs in to the
/// local Apple account. The session is kept in the device's data folder.
/// </summary>
public sealed class FolderAuth : ICloudAuth
{
    private readonly LocalAccounts _accounts;
    private readonly SessionFile _session;
    private CloudUser? _user;

    public FolderAuth(LocalAccounts accounts, SessionFile session)
    {
        _accounts = accounts;
        _session = session;
        if (session.Read() is { } saved) _user = new CloudUser(saved.UserId, saved.DisplayName);
    }

    public CloudUser? CurrentUser => _user;

    public event Action? StateChanged;

    public Task<CloudUser> SignInWithCredentialAsync(CloudCredential credential, CancellationToken cancel) => Task.Run(() =>
    {
        LocalIdentityToken token = LocalIdentityToken.Decode(credential.IdToken)
            ?? throw new InvalidOperationException("the identity token is not readable");
        if (token.Provider != credential.ProviderId) throw new InvalidOperationException("the identity token is for another provider");
        if (credential.ProviderId == CloudCredential.Apple
            && (credential.RawNonce == null || token.Nonce != FirebaseAppleLogin.GenerateSHA256NonceFromRawNonce(credential.RawNonce)))
            throw new InvalidOperationException("the identity token's nonce does not match");
        return SignedIn(token.Subject, credential.ProviderId);
    }, cancel);

    public Task<CloudUser> SignInWithProviderAsync(string providerId, CancellationToken cancel) =>
        Task.Run(() => SignedIn(_accounts.GetOrCreate(providerId), providerId), cancel);

    public void SignOut()
    {
        _session.Delete();
        _user = null;
        StateChanged?.Invoke();
    }

    private CloudUser SignedIn(string userId, string providerId)
    {
        CloudUser user = _user?.UserId == userId ? _user : new CloudUser(userId, providerId == CloudCredential.Apple ? "Apple player" : "Google player");
        _session.Write(new SessionFile.Session(user.UserId, user.DisplayName).After(_session.Read()));
        _user = user;
        StateChanged?.Invoke();
        return user;
    }
}
