using Npgsql;
using Orbly.Cloud;
using Orbly.Cloud.Api;
using Orbly.Cloud.Storage;

// The reference bench/cloud-load.sh measures the cloud service against: a bare minimal API on the same
// schema, the same SQL and the same document handlers, and nothing else (no authentication, no
// authorisation, no rate limiter, no health checks, no outage handling, no message listener).
WebApplicationBuilder builder = WebApplication.CreateBuilder(args);
string? connection = builder.Configuration.GetConnectionString("Cloud");
if (string.IsNullOrEmpty(connection)) throw new InvalidOperationException("ConnectionStrings:Cloud is missing");
builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = DocumentEndpoints.MaxDocumentBytes);
CloudApp.AddDatabase(builder.Services, connection);
WebApplication app = builder.Build();
await Schema.EnsureAsync(app.Services.GetRequiredService<NpgsqlDataSource>(), app.Logger, TimeSpan.FromSeconds(30), CancellationToken.None);
app.MapGet("/v1/users/{id}", static (string id, HttpResponse response, CloudDatabase db, CancellationToken cancel) =>
    DocumentEndpoints.GetAsync(id, response, db, cancel));
app.MapPut("/v1/users/{id}", static (string id, HttpRequest request, HttpResponse response, CloudDatabase db, CancellationToken cancel) =>
    DocumentEndpoints.PutAsync(id, request, response, db, cancel));
await app.RunAsync();
