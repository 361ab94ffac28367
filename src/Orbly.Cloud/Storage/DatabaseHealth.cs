using System.Diagnostics;
using System.Net.Sockets;
using Npgsql;

namespace Orbly.Cloud.Storage;

/// <summary>
/// Whether the database answers: the first failure of an outage writes one log line, a new connection
/// that opens afterwards writes one more with the outage's length and the requests it refused; in
/// between every request that needs the database is answered 503 without a line of its own.
/// </summary>
public sealed class DatabaseHealth(ILogger<DatabaseHealth> log)
{
    private readonly object _gate = new();
    private long _downSince;
    private long _refused;

    public bool IsDown => Volatile.Read(ref _downSince) != 0;

    /// <summary>True when the exception means the database cannot be reached (down, restarting, out of connections), not a fault of the request.</summary>
    public static bool IsOutage(Exception e) => e switch
    {
        PostgresException p => p.SqlState.StartsWith("08", StringComparison.Ordinal) || p.SqlState.StartsWith("57P", StringComparison.Ordinal) || p.SqlState == "53300",
        NpgsqlException n => n.IsTransient || n.InnerException is SocketException or IOException or TimeoutException,
        _ => false,
    };

    /// <summary>
    /// A request or the listener met an outage. The pool's idle connections are let go: they were cut
    /// with it, and one taken after the database is back would start a second outage.
    /// </summary>
    public void Lost(Exception e, NpgsqlDataSource source)
    {
        source.Clear();
        Interlocked.Increment(ref _refused);
        lock (_gate)
        {
            if (_downSince != 0) return;
            Volatile.Write(ref _downSince, Stopwatch.GetTimestamp());
        }
        log.LogError("the database cannot be reached ({Reason}); requests that need it are answered 503 until it is back", Reason(e));
    }

    /// <summary>A new connection to the database opened.</summary>
    public void Reached()
    {
        if (!IsDown) return;
        long since, refused;
        lock (_gate)
        {
            since = _downSince;
            if (since == 0) return;
            Volatile.Write(ref _downSince, 0);
            refused = Interlocked.Exchange(ref _refused, 0);
        }
        log.LogWarning("the database is reachable again after {Seconds:0.0} s; {Refused} requests and retries met the outage",
            Stopwatch.GetElapsedTime(since).TotalSeconds, refused);
    }

    /// <summary>The innermost message: "Connection refused" rather than Npgsql's wrapper text.</summary>
    public static string Reason(Exception e)
    {
        while (e.InnerException != null) e = e.InnerException;
        return e.Message;
    }
}
