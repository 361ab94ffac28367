/*
 * Reads the operator's options in pairs, checks them, then brings in the database only once they
 * hold: the schema is ensured first, and a single insert stores the message and notifies the
 * listening copies of the service. Option errors, a missing connection string and an
 * InvalidOperationException from the schema step end in Usage, which returns 2. Other database
 * exceptions go up to the caller.
 */
using System.Text.Json;
using Microsoft.Extensions.Logging.Abstractions;
using Npgsql;
using Orbly.Cloud.Storage;

namespace Orbly.Cloud.Messages;

/// <summary>
/// The operator's command that sends a push message to an account:
/// <c>Orbly.Cloud send-message --user ID [--body TEXT] [--data KEY=VALUE]... [--from NAME]</c>,
/// with the same connection-string setting as the service (appsettings.json or ConnectionStrings__Cloud).
/// </summary>
public static class MessageCommand
{
    public static async Task<int> RunAsync(string[] args, IConfiguration configuration)
    {
        string? user = null, body = null, from = "operator";
        var data = new Dictionary<string, string>();
        // Starts at 1 because args[0] is the command's own name; each pass takes an option and its
        // value.
        for (int i = 1; i < args.Length; i++)
        {
            string name = args[i];
            if (i + 1 >= args.Length) return Usage($"{name} needs a value");
            string value = args[++i];
            switch (name)
            {
                case "--user": user = value; break;
                case "--body": body = value; break;
                case "--from": from = value; break;
                case "--data":
                    // Splits at the first '=', so "a=b=c" gives key "a" and value "b=c". No '='
                    // (-1) or an empty key (0) is refused, while "a=" keeps an empty value. A
                    // repeated key keeps its last value.
                    int eq = value.IndexOf('=');
                    if (eq <= 0) return Usage($"--data needs KEY=VALUE, got '{value}'");
                    data[value[..eq]] = value[(eq + 1)..];
                    break;
                default:
                    return Usage($"unknown option '{name}'");
            }
        }
        if (user == null) return Usage("--user is needed");
        if (body == null && data.Count == 0) return Usage("a message needs --body or --data");
        string? connection = configuration.GetConnectionString("Cloud");
        if (string.IsNullOrEmpty(connection)) return Usage("the setting ConnectionStrings:Cloud is missing");
        await using NpgsqlDataSource source = NpgsqlDataSource.Create(connection);
        try { await Schema.EnsureAsync(source, NullLogger.Instance, TimeSpan.FromSeconds(10), CancellationToken.None); }
        catch (InvalidOperationException e) { return Usage(e.Message); }
        // Without --data the dictionary is empty and is stored as "{}", not null.
        long id = await new CloudDatabase(source).AddMessageAsync(user, from, body, JsonSerializer.Serialize(data), CancellationToken.None);
        Console.WriteLine($"message {id} queued for {user}");
        return 0;
    }

    private static int Usage(string problem)
    {
        Console.Error.WriteLine("Orbly.Cloud send-message: " + problem);
        Console.Error.WriteLine("usage: Orbly.Cloud send-message --user ID [--body TEXT] [--data KEY=VALUE]... [--from NAME]");
        return 2;
    }
}
