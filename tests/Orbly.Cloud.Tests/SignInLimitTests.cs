using System.Net.Http.Json;

namespace Orbly.Cloud.Tests;

/// <summary>
/// The framework's rate limiter on sign-in, per client address: X-Forwarded-For counts only from a
/// configured proxy, so a client cannot pick a new address for each attempt.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class SignInLimitTests(PostgresCluster db) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("orbly-limit-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static async Task<int> AttemptAsync(ServiceHttp http, string forwardedFor, string path = "v1/signin/google.com")
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = JsonContent.Create(new { idToken = "not.a.token" }) };
        request.Headers.Add("X-Forwarded-For", forwardedFor);
        using HttpResponseMessage response = await http.Client.SendAsync(request);
        return (int)response.StatusCode;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task SignInIsLimitedPerClientAddressTakingForwardedAddressesOnlyFromTrustedProxies(bool behindProxy)
    {
        var settings = new Dictionary<string, string?> { ["Cloud:SignInPermitsPerMinute"] = "3" };
        if (behindProxy) settings["Cloud:TrustedProxies:0"] = "127.0.0.1";
        await using CloudServer server = await CloudServer.StartAsync(db.ConnectionString, _folder, more: settings);
        using var http = new ServiceHttp(server.Url);

        int[] first = [await AttemptAsync(http, "203.0.113.1"), await AttemptAsync(http, "203.0.113.1"), await AttemptAsync(http, "203.0.113.1")];
        Assert.All(first, s => Assert.Equal(401, s));
        Assert.Equal(429, await AttemptAsync(http, "203.0.113.1"));
        Assert.Equal(429, await AttemptAsync(http, "203.0.113.1", "v1/signin/apple/nonce"));

        // Another forwarded address is another client only when the forwarding proxy is trusted.
        Assert.Equal(behindProxy ? 401 : 429, await AttemptAsync(http, "203.0.113.2"));
    }
}
