using Tmds.DBus.Protocol;

namespace Orbly.Services.Notifications;

/// <summary>
/// Shows a desktop notification through the freedesktop notification service
/// (org.freedesktop.Notifications) on the session bus, or the bus at a given address.
/// </summary>
public sealed class FreedesktopNotifier(string? busAddress = null)
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";

    /// <summary>The session bus's address (the environment's, else the user's standard bus socket), or null when there is none.</summary>
    public string? Address => busAddress ?? DBusAddress.Session ?? StandardBus();

    private static string? StandardBus()
    {
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return runtime != null && File.Exists(Path.Combine(runtime, "bus")) ? "unix:path=" + Path.Combine(runtime, "bus") : null;
    }

    /// <summary>Shows the notification; answers the service's id for it. Fails when no bus or no service is there.</summary>
    public async Task<uint> NotifyAsync(string appName, string title, string body, string icon, CancellationToken cancel)
    {
        string address = Address ?? throw new InvalidOperationException("there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
        using var connection = new DBusConnection(address);
        await connection.ConnectAsync().AsTask().WaitAsync(cancel);
        return await connection.CallMethodAsync(Message(connection, appName, title, body, icon), (Message m, object? _) => m.GetBodyReader().ReadUInt32()).WaitAsync(cancel);
    }

    private static MessageBuffer Message(DBusConnection connection, string appName, string title, string body, string icon)
    {
        using MessageWriter writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString(appName);
        writer.WriteUInt32(0);
        writer.WriteString(icon);
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        ArrayStart hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }
}
