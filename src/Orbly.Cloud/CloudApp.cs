using Microsoft.Extensions.Options;
using Npgsql;
using Orbly.Cloud.Accounts;
using Orbly.Cloud.Api;
using Orbly.Cloud.Settings;
using Orbly.Cloud.Storage;

namespace Orbly.Cloud;

/// <summary>
/// Builds the service: settings from appsettings.json, environment variables and the command line
/// (the connection string "ConnectionStrings:Cloud" and "Cloud:TokenSecret" are required), the
/// database, token and identity services, the routes. It keeps no state of its own, so several copies
/// can serve behind one database.
/// </summary>
public static class CloudApp
{
    public const long MaxBodyBytes = 2 * 1024 * 1024;

    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        WebApplicationBuilder builder = WebApplication.CreateBuilder(args);
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = MaxBodyBytes);
        builder.Services.Configure<CloudSettings>(builder.Configuration.GetSection("Cloud"));
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddHttpClient("keys", c => c.Timeout = TimeSpan.FromSeconds(10));
        builder.Services.AddSingleton(sp =>
        {
            string? connection = builder.Configuration.GetConnectionString("Cloud");
            if (string.IsNullOrEmpty(connection)) throw new InvalidOperationException("the setting ConnectionStrings:Cloud is missing");
            return NpgsqlDataSource.Create(connection);
        });
        builder.Services.AddSingleton<CloudDatabase>();
        builder.Services.AddSingleton(sp => new ServiceTokens(sp.GetRequiredService<IOptions<CloudSettings>>().Value, sp.GetRequiredService<TimeProvider>()));
        builder.Services.AddSingleton(sp => new IdentityVerifier(sp.GetRequiredService<IOptions<CloudSettings>>().Value,
            sp.GetRequiredService<TimeProvider>(), sp.GetRequiredService<IHttpClientFactory>()));
        configure?.Invoke(builder);

        WebApplication app = builder.Build();
        // Fail at start, with the reason, rather than at the first request.
        app.Services.GetRequiredService<ServiceTokens>();
        app.Services.GetRequiredService<CloudDatabase>().EnsureSchemaAsync(CancellationToken.None).GetAwaiter().GetResult();
        CloudEndpoints.Map(app);
        return app;
    }
}
