using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.HttpOverrides;
using Npgsql;
using Orbly.Cloud.Accounts;
using Orbly.Cloud.Api;
using Orbly.Cloud.Daily;
using Orbly.Cloud.Messages;
using Orbly.Cloud.Settings;
using Orbly.Cloud.Storage;

namespace Orbly.Cloud;

/// <summary>
/// Builds the service: settings from appsettings.json, environment variables and the command line
/// (the connection string "ConnectionStrings:Cloud" and "Cloud:TokenSecret" are required), the
/// database (waited for, its schema brought up to date), authentication, the sign-in rate limit and the one-entry-at-a-time limit of the day's challenge, the
/// message listener, the routes. It keeps no state that another copy needs, so several copies can
/// serve behind one database.
/// </summary>
public static class CloudApp
{
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        WebApplicationBuilder builder = WebApplication.CreateBuilder(args);
        configure?.Invoke(builder);
        CloudSettings settings = builder.Configuration.GetSection("Cloud").Get<CloudSettings>() ?? new CloudSettings();
        string? connection = builder.Configuration.GetConnectionString("Cloud");
        if (string.IsNullOrEmpty(connection)) throw new InvalidOperationException("the setting ConnectionStrings:Cloud is missing");

        if (settings.SignInPermitsPerMinute < 1) throw new InvalidOperationException("Cloud:SignInPermitsPerMinute must be at least 1");

        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = DocumentEndpoints.MaxDocumentBytes);
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddHttpClient("keys", c => c.Timeout = TimeSpan.FromSeconds(10));
        AddDatabase(builder.Services, connection);
        builder.Services.AddSingleton<SignInRecords>();
        builder.Services.AddSingleton(sp => new IdentityVerifier(settings, sp.GetRequiredService<TimeProvider>(), sp.GetRequiredService<IHttpClientFactory>()));
        builder.Services.AddCloudAuthentication(new ServiceTokens(settings, TimeProvider.System));
        builder.Services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            o.AddPolicy(CloudEndpoints.SignInLimit, http => RateLimitPartition.GetFixedWindowLimiter(http.Connection.RemoteIpAddress?.ToString() ?? "",
                _ => new FixedWindowRateLimiterOptions { PermitLimit = settings.SignInPermitsPerMinute, Window = TimeSpan.FromMinutes(1), QueueLimit = 0 }));
            o.AddPolicy(DailyEndpoints.EntryLimit, http => RateLimitPartition.GetConcurrencyLimiter(http.User.FindFirst("sub")?.Value ?? "",
                _ => new ConcurrencyLimiterOptions { PermitLimit = 1, QueueLimit = 0 }));
            o.OnRejected = (context, cancel) => new ValueTask(context.HttpContext.Response.WriteAsJsonAsync(
                new ApiModels.ErrorAnswer("too many requests at once; try again shortly"), cancel));
        });
        builder.Services.AddHealthChecks().AddCheck<DatabaseCheck>("database");
        builder.Services.AddSingleton<DailyBoard>();
        builder.Services.AddSingleton(_ => new ReplayPool(AssetPaths.Root, settings.ReplayWorkers, settings.ReplayQueue));
        builder.Services.AddSingleton<MessageHub>();
        builder.Services.AddHostedService(sp => sp.GetRequiredService<MessageHub>());

        WebApplication app = builder.Build();
        Schema.EnsureAsync(app.Services.GetRequiredService<NpgsqlDataSource>(), app.Logger, settings.DatabaseWait, CancellationToken.None).GetAwaiter().GetResult();
        if (settings.TrustedProxies.Count > 0) app.UseForwardedHeaders(ForwardedFrom(settings.TrustedProxies));
        app.UseMiddleware<OutageMiddleware>();
        app.UseRouting();
        app.UseAuthentication();
        app.UseAuthorization();
        app.UseRateLimiter();
        CloudEndpoints.Map(app);
        return app;
    }

    /// <summary>
    /// The data source, its documents and its health: every new physical connection tells the health
    /// that the database answers again. Shared by the service and the bare API of the benchmark.
    /// </summary>
    public static void AddDatabase(IServiceCollection services, string connection)
    {
        services.AddSingleton<DatabaseHealth>();
        services.AddSingleton(sp =>
        {
            DatabaseHealth health = sp.GetRequiredService<DatabaseHealth>();
            var source = new NpgsqlDataSourceBuilder(connection);
            source.UsePhysicalConnectionInitializer(_ => health.Reached(), _ =>
            {
                health.Reached();
                return Task.CompletedTask;
            });
            return source.Build();
        });
        services.AddSingleton<CloudDatabase>();
    }

    /// <summary>X-Forwarded-For is believed only from the configured proxies (none of the framework's defaults).</summary>
    private static ForwardedHeadersOptions ForwardedFrom(List<string> proxies)
    {
        var options = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor };
        options.KnownProxies.Clear();
        options.KnownIPNetworks.Clear();
        foreach (string proxy in proxies)
        {
            if (!IPAddress.TryParse(proxy, out IPAddress? address)) throw new InvalidOperationException($"Cloud:TrustedProxies: '{proxy}' is not an IP address");
            options.KnownProxies.Add(address);
        }
        return options;
    }
}
