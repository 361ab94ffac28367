using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Orbly.Cloud.Tests;

/// <summary>
/// The service running on a free loopback port over the test cluster, with fresh secrets, the
/// development issuer on, the tests' own issuer trusted for Google and Apple, a sign-in rate limit no
/// test reaches unless it means to, and every log line captured.
/// </summary>
public sealed class CloudServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly string _devSecret;
    private readonly bool _ownsIssuer;

    private CloudServer(WebApplication app, string tokenSecret, string devSecret, TestIssuer issuer, ServiceLog logs, bool ownsIssuer)
    {
        _app = app;
        _devSecret = devSecret;
        _ownsIssuer = ownsIssuer;
        TokenSecret = tokenSecret;
        Issuer = issuer;
        Logs = logs;
        Url = new Uri(app.Urls.First());
    }

    public Uri Url { get; }

    public string TokenSecret { get; }

    public TestIssuer Issuer { get; }

    public ServiceLog Logs { get; }

    public IServiceProvider Services => _app.Services;

    public static Task<CloudServer> StartAsync(PostgresCluster db, string folder, TimeSpan? tokenLifetime = null, bool devIssuer = true) =>
        StartAsync(db.ConnectionString, folder, tokenLifetime: tokenLifetime, devIssuer: devIssuer);

    /// <summary>
    /// A copy of the service on the database <paramref name="connection"/>; with <paramref name="deployment"/>,
    /// another copy of that one (the same secrets and trusted issuer), as copies behind one database are.
    /// </summary>
    public static async Task<CloudServer> StartAsync(string connection, string folder, CloudServer? deployment = null, TimeSpan? tokenLifetime = null,
        bool devIssuer = true, TimeSpan? messageWait = null, Dictionary<string, string?>? more = null, ServiceLog? logs = null)
    {
        TestIssuer issuer = deployment?.Issuer ?? new TestIssuer(folder);
        logs ??= new ServiceLog();
        string secret = deployment?.TokenSecret ?? Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));
        var settings = new Dictionary<string, string?>
        {
            ["ConnectionStrings:Cloud"] = connection,
            ["Cloud:TokenSecret"] = secret,
            ["Cloud:TokenLifetime"] = (tokenLifetime ?? TimeSpan.FromHours(1)).ToString(),
            ["Cloud:MessageWait"] = (messageWait ?? TimeSpan.FromSeconds(1)).ToString(),
            ["Cloud:DevIssuer:Enabled"] = devIssuer ? "true" : "false",
            ["Cloud:DevIssuer:Secret"] = deployment?._devSecret ?? Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)),
            ["Cloud:SignInPermitsPerMinute"] = "1000",
            ["Logging:LogLevel:Default"] = "Trace",
        };
        foreach (string provider in new[] { "google.com", "apple.com" })
        {
            settings[$"Cloud:Providers:{provider}:Issuer"] = TestIssuer.Name;
            settings[$"Cloud:Providers:{provider}:Audience"] = TestIssuer.Audience;
            settings[$"Cloud:Providers:{provider}:KeysFile"] = issuer.KeysFile;
        }
        foreach ((string key, string? value) in more ?? []) settings[key] = value;
        WebApplication app = CloudApp.Build([], builder =>
        {
            builder.Configuration.AddInMemoryCollection(settings);
            builder.WebHost.UseUrls("http://127.0.0.1:0");
            builder.Logging.ClearProviders();
            builder.Logging.SetMinimumLevel(LogLevel.Trace);
            builder.Logging.AddProvider(logs!);
        });
        await app.StartAsync();
        return new CloudServer(app, secret, settings["Cloud:DevIssuer:Secret"]!, issuer, logs, ownsIssuer: deployment == null);
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        if (_ownsIssuer) Issuer.Dispose();
    }
}
