using Npgsql;
using static Orbly.Cloud.Api.ApiModels;

namespace Orbly.Cloud.Storage;

/// <summary>
/// Answers 503 (with Retry-After) to a request that failed because the database cannot be reached,
/// and tells <see cref="DatabaseHealth"/>, which logs the outage once instead of a stack trace per request.
/// </summary>
public sealed class OutageMiddleware(RequestDelegate next, DatabaseHealth health, NpgsqlDataSource source)
{
    public async Task InvokeAsync(HttpContext http)
    {
        try
        {
            await next(http);
        }
        catch (Exception e) when (DatabaseHealth.IsOutage(e) && !http.Response.HasStarted)
        {
            health.Lost(e, source);
            http.Response.Clear();
            http.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            http.Response.Headers.RetryAfter = "5";
            await http.Response.WriteAsJsonAsync(new ErrorAnswer("the service's database is unreachable; try again shortly"));
        }
    }
}
