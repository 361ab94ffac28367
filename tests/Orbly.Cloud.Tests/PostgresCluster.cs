using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Orbly.Cloud.Tests;

/// <summary>
/// A temporary PostgreSQL cluster for the tests: made with initdb in a fresh folder, started with
/// pg_ctl on a free loopback port (and its socket in that folder), removed at the end. PostgreSQL
/// refuses to run as root, so under root it runs as the "postgres" user of Debian's package.
/// </summary>
public sealed class PostgresCluster : IDisposable
{
    private readonly string _dir;
    private readonly string _bin;
    private readonly string? _runAs;

    public PostgresCluster()
    {
        _bin = FindBinaries();
        _runAs = Environment.UserName == "root" ? "postgres" : null;
        _dir = Directory.CreateTempSubdirectory("orbly-pg-").FullName;
        // The new folder belongs to root, so it must change hands before initdb, running as the
        // other user, can write in it.
        if (_runAs != null) Run("chown", $"{_runAs} {_dir}");
        Port = FreePort();
        string data = Path.Combine(_dir, "data");
        // Trust authentication is why the connection string below carries no password.
        RunPg("initdb", $"-D {data} -U orbly --auth=trust -E UTF8 --no-sync --no-instructions");
        // -w makes pg_ctl wait until the server is up, for at most 60 seconds. The escaped quotes
        // keep the server's own options together as the one value of -o.
        RunPg("pg_ctl", $"-D {data} -l {_dir}/server.log -w -t 60 -o \"-p {Port} -k {_dir} -c listen_addresses=127.0.0.1 -c fsync=off\" start");
        ConnectionString = $"Host=127.0.0.1;Port={Port};Username=orbly;Database=postgres;Pooling=true";
    }

    public int Port { get; }

    public string ConnectionString { get; }

    /// <summary>The connection string of the cluster's database <paramref name="database"/>.</summary>
    public string ConnectionStringOf(string database) => ConnectionString.Replace("Database=postgres", "Database=" + database);

    /// <summary>Runs one statement on the database <paramref name="database"/> (the default one when null) with positional parameters; answers the first value.</summary>
    public object? Sql(string sql, string? database = null, params object[] values)
    {
        using var connection = new NpgsqlConnection(database == null ? ConnectionString : ConnectionStringOf(database));
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        foreach (object v in values) command.Parameters.Add(new NpgsqlParameter { Value = v });
        return command.ExecuteScalar();
    }

    /// <summary>A new empty database in the cluster; answers its name.</summary>
    public string NewDatabase()
    {
        string name = "db_" + Guid.NewGuid().ToString("N");
        Sql($"CREATE DATABASE {name}");
        return name;
    }

    public void Dispose()
    {
        // An immediate stop skips the orderly shutdown, which costs nothing as the data is deleted
        // next. The finally removes the folder even when the stop throws.
        try { RunPg("pg_ctl", $"-D {Path.Combine(_dir, "data")} -m immediate -w stop"); }
        finally { Directory.Delete(_dir, recursive: true); }
    }

    private static string FindBinaries()
    {
        // A folder on PATH counts only if it holds both tools, and it wins over the Debian folders
        // searched below.
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            if (File.Exists(Path.Combine(dir, "initdb")) && File.Exists(Path.Combine(dir, "pg_ctl"))) return dir;
        }
        if (Directory.Exists("/usr/lib/postgresql"))
        {
            string[] versions = Directory.GetDirectories("/usr/lib/postgresql");
            // Sorted by number, highest first: 16 comes before 9, while sorting as text would put
            // 9 first.
            Array.Sort(versions, (a, b) => int.Parse(Path.GetFileName(b)).CompareTo(int.Parse(Path.GetFileName(a))));
            foreach (string v in versions)
            {
                if (File.Exists(Path.Combine(v, "bin", "initdb"))) return Path.Combine(v, "bin");
            }
        }
        throw new InvalidOperationException("PostgreSQL's initdb and pg_ctl were not found (Debian: apt-get install postgresql)");
    }

    private static int FreePort()
    {
        // Binding to port 0 makes the system choose; the listener is then stopped so that
        // PostgreSQL can bind the same number.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private void RunPg(string tool, string arguments)
    {
        string exe = Path.Combine(_bin, tool);
        if (_runAs == null) Run(exe, arguments);
        else Run("runuser", $"-u {_runAs} -- {exe} {arguments}");
    }

    private static void Run(string file, string arguments)
    {
        var start = new ProcessStartInfo(file, arguments) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetTempPath() };
        using Process process = Process.Start(start)!;
        // Both streams are read while the process runs. If they were left until after the wait, a
        // full pipe would block the process and the wait would time out.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        // Two minutes is longer than pg_ctl's own 60 seconds, so a slow server start is reported
        // by pg_ctl first.
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {arguments} did not finish");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"{file} {arguments} failed ({process.ExitCode}): {errors.Result}{output.Result}");
    }
}
