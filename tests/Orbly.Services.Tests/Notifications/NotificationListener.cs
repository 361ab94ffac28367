/*
 * Answers desktop notification calls on a bus whose address the test supplies. StartAsync
 * connects, registers the handler and claims the service name; the D-Bus library then passes
 * incoming calls for Path to HandleMethodAsync, which queues what was shown and replies with an
 * id. Received is a concurrent queue because calls may be handled on another thread than the one
 * the test reads from.
 */
using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Orbly.Services.Tests.Notifications;

/// <summary>A freedesktop notification service for the tests: owns org.freedesktop.Notifications on a private bus and records every Notify.</summary>
public sealed class NotificationListener : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection _connection;
    private uint _next;

    private NotificationListener(DBusConnection connection) => _connection = connection;

    public sealed record Shown(string App, string Title, string Body);

    public ConcurrentQueue<Shown> Received { get; } = new();

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public static async Task<NotificationListener> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var listener = new NotificationListener(connection);
        // Registered before the name is requested, so a client that finds the name owned also
        // finds the handler.
        connection.AddMethodHandler(listener);
        await connection.RequestNameAsync("org.freedesktop.Notifications");
        return listener;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        Message request = context.Request;
        // The signature is checked as well, since the reads below rely on this exact order of
        // types.
        if (request.InterfaceAsString == "org.freedesktop.Notifications" && request.MemberAsString == "Notify" && request.SignatureAsString == "susssasa{sv}i")
        {
            Reader reader = request.GetBodyReader();
            string app = reader.ReadString();
            // The second and third values are read only to move the reader on to the title;
            // whatever follows the body is left unread.
            reader.ReadUInt32();
            reader.ReadString();
            string title = reader.ReadString();
            string body = reader.ReadString();
            Received.Enqueue(new Shown(app, title, body));
            using MessageWriter writer = context.CreateReplyWriter("u");
            // Incremented before use, so the ids run 1, 2, 3 and the first is not 0.
            writer.WriteUInt32(++_next);
            context.Reply(writer.CreateMessage());
        }
        else
        {
            context.ReplyUnknownMethodError();
        }
        return default;
    }

    public void Dispose() => _connection.Dispose();
}
