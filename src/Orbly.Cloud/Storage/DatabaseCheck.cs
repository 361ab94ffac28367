/*
 * Sends SELECT 1 under a two-second limit and turns an outage, or that limit running out, into an
 * Unhealthy result; other exceptions go on to the caller.
 */
using Microsoft.Extensions.Diagnostics.HealthChecks;
using Npgsql;

namespace Orbly.Cloud.Storage;

/// <summary>The health check behind /healthz: healthy while the database answers a query within two seconds.</summary>
public sealed class DatabaseCheck(NpgsqlDataSource source, DatabaseHealth health) : IHealthCheck
{
    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancel)
    {
        // Linked to the caller's token, so either can end the query; the filter below lets the
        // caller's own cancellation through.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(TimeSpan.FromSeconds(2));
        try
        {
            await using var command = source.CreateCommand("SELECT 1");
            await command.ExecuteScalarAsync(limit.Token);
            return HealthCheckResult.Healthy();
        }
        catch (Exception e) when (DatabaseHealth.IsOutage(e) || (e is OperationCanceledException && !cancel.IsCancellationRequested))
        {
            // A mere timeout does not start an outage or clear the pool.
            if (e is not OperationCanceledException) health.Lost(e, source);
            return HealthCheckResult.Unhealthy("the database does not answer");
        }
    }
}
