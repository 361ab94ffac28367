/*
 * Runs the cloud service inside the test process and gives the tests its address, token secret,
 * issuer and logs. StartAsync is the way in, as the constructor is private: it makes the issuer's
 * key file, collects the settings in memory, builds the app and wraps it once it is listening. The
 * folder and the database cluster belong to the caller, so disposal stops the service and the
 * issuer but leaves both in place.
 */
using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Orbly.Cloud.Tests;

/// <summary>
/// The service running on a free loopback port over the test cluster, with fresh secrets, the
/// development issuer on, the tests' own issuer trusted for Google and Apple, and every log line captured.
/// </summary>
public sealed class CloudServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private CloudServer(WebApplication app, string tokenSecret, TestIssuer issuer, LogCapture logs)
    {
        _app = app;
        TokenSecret = tokenSecret;
        Issuer = issuer;
        Logs = logs;
        // The real port is known only after the app has started, so this must not run earlier.
        Url = new Uri(app.Urls.First());
    }

    public Uri Url { get; }

    public string TokenSecret { get; }

    public TestIssuer Issuer { get; }

    public LogCapture Logs { get; }

    public IServiceProvider Services => _app.Services;

    public static async Task<CloudServer> StartAsync(PostgresCluster db, string folder, TimeSpan? tokenLifetime = null, bool devIssuer = true)
    {
        var issuer = new TestIssuer(folder);
        var logs = new LogCapture();
        // Fresh random bytes for each server; the same text goes into the settings and into
        // TokenSecret.
        string secret = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));
        var settings = new Dictionary<string, string?>
        {
            ["ConnectionStrings:Cloud"] = db.ConnectionString,
            ["Cloud:TokenSecret"] = secret,
            ["Cloud:TokenLifetime"] = (tokenLifetime ?? TimeSpan.FromHours(1)).ToString(),
            ["Cloud:MessageWait"] = "00:00:01",
            ["Cloud:DevIssuer:Enabled"] = devIssuer ? "true" : "false",
            ["Cloud:DevIssuer:Secret"] = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)),
            ["Logging:LogLevel:Default"] = "Trace",
        };
        // Both providers trust the same issuer and key file, so one TestIssuer can sign for
        // either. No other provider name gets settings here.
        foreach (string provider in new[] { "google.com", "apple.com" })
        {
            settings[$"Cloud:Providers:{provider}:Issuer"] = TestIssuer.Name;
            settings[$"Cloud:Providers:{provider}:Audience"] = TestIssuer.Audience;
            settings[$"Cloud:Providers:{provider}:KeysFile"] = issuer.KeysFile;
        }
        WebApplication app = CloudApp.Build([], builder =>
        {
            builder.Configuration.AddInMemoryCollection(settings);
            // Port 0 lets the system pick a free port, which the constructor then reads back from
            // the app.
            builder.WebHost.UseUrls("http://127.0.0.1:0");
            builder.Logging.ClearProviders();
            // Trace lets the most detailed lines through to the capture, so a check that something
            // is absent from the logs covers them too.
            builder.Logging.SetMinimumLevel(LogLevel.Trace);
            builder.Logging.AddProvider(logs);
        });
        await app.StartAsync();
        return new CloudServer(app, secret, issuer, logs);
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        Issuer.Dispose();
    }
}
