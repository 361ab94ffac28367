using Orbly.Services.SignIn;

namespace Orbly.Services.CloudService;

/// <summary>
/// Sign-in on the cloud service: the provider's identity token (and Apple's raw nonce) goes to the
/// service, which checks it and answers the account and its own token. The provider's web flow has no
/// desktop form, so that sign-in fails with a reason.
/// </summary>
public sealed class ServiceAuth : ICloudAuth
{
    private readonly ServiceConnection _connection;
    private CloudUser? _user;

    public ServiceAuth(ServiceConnection connection)
    {
        _connection = connection;
        if (connection.Session is { } session) _user = new CloudUser(session.UserId, session.DisplayName);
        connection.SessionEnded += () =>
        {
            _user = null;
            StateChanged?.Invoke();
        };
    }

    public CloudUser? CurrentUser => _user;

    public event Action? StateChanged;

    private sealed record SignInRequest(string IdToken, string? RawNonce);

    private sealed record SignInAnswer(string Token, DateTimeOffset Expires, string UserId, string DisplayName);

    public async Task<CloudUser> SignInWithCredentialAsync(CloudCredential credential, CancellationToken cancel)
    {
        SignInAnswer answer = await _connection.SendAsync<SignInAnswer>(HttpMethod.Post, "v1/signin/" + Uri.EscapeDataString(credential.ProviderId),
            new SignInRequest(credential.IdToken, credential.RawNonce), signed: false, cancel)
            ?? throw new InvalidOperationException("the cloud service does not sign in with " + credential.ProviderId);
        if (string.IsNullOrEmpty(answer.Token) || string.IsNullOrEmpty(answer.UserId) || !CloudFolder.DocumentId.IsValid(answer.UserId))
            throw new InvalidDataException("the cloud service's sign-in answer is incomplete");
        _connection.Start(new SessionFile.Session(answer.UserId, answer.DisplayName, answer.Token, answer.Expires));
        CloudUser user = _user?.UserId == answer.UserId ? _user : new CloudUser(answer.UserId, answer.DisplayName);
        _user = user;
        StateChanged?.Invoke();
        return user;
    }

    public Task<CloudUser> SignInWithProviderAsync(string providerId, CancellationToken cancel) =>
        Task.FromException<CloudUser>(new NotSupportedException($"the web sign-in of {providerId} is not available on the desktop"));

    public void SignOut()
    {
        _connection.End();
        _user = null;
        StateChanged?.Invoke();
    }
}
