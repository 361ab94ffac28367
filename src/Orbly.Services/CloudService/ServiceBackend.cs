using Orbly.Services.SignIn;

namespace Orbly.Services.CloudService;

/// <summary>
/// The cloud service as the game's backend: sign-in, documents and messages over HTTP(S). The local
/// provider accounts (the desktop's stand-in for a Google or Apple account) stay in the cloud folder,
/// and their identity tokens come from the service's development issuer.
/// </summary>
public static class ServiceBackend
{
    private sealed record NonceAnswer(string Nonce);

    public static CloudServices Create(Uri url, string cloudDir, string dataDir, TimeSpan? timeout = null, HttpMessageHandler? handler = null,
        TimeSpan? messageWait = null)
    {
        TimeSpan limit = timeout ?? TimeSpan.FromSeconds(10);
        Uri baseAddress = url.AbsoluteUri.EndsWith('/') ? url : new Uri(url.AbsoluteUri + "/");
        var connection = new ServiceConnection(baseAddress, new SessionFile(Path.Combine(dataDir, "cloud-service-session.json")), limit, handler);
        var accounts = new LocalAccounts(Path.GetFullPath(cloudDir));
        var issuer = new ServiceIdentityIssuer(connection);
        return new CloudServices
        {
            Name = "server " + baseAddress,
            Auth = new ServiceAuth(connection),
            Documents = new ServiceDocuments(connection),
            BestScores = new ServiceBestScores(connection),
            DailyBoard = new ServiceDailyBoard(connection),
            Messaging = new ServiceMessaging(connection, Path.Combine(dataDir, "cloud-messages-after.txt"), (messageWait ?? TimeSpan.FromSeconds(25)) + limit),
            Google = new LocalGoogleSignIn(accounts, issuer),
            Apple = new LocalAppleSignIn(accounts, issuer),
            AppleNonce = async cancel => (await connection.SendAsync<NonceAnswer>(HttpMethod.Post, "v1/signin/apple/nonce", null, signed: false, cancel)
                ?? throw new InvalidOperationException("this cloud service hands out no Apple nonce")).Nonce,
            Timeout = limit,
        };
    }
}
