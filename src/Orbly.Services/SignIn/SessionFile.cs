using System.Text.Json;
using Orbly.Services.CloudFolder;

namespace Orbly.Services.SignIn;

/// <summary>
/// The signed-in session of a device, kept in its data folder so a restart stays signed in. The file
/// is readable by its owner only, since on the server backend it holds the service's token. It also
/// keeps the version of the account's cloud document this device last read or wrote (0: none), which
/// a write must still find in the cloud.
/// </summary>
public sealed class SessionFile(string path)
{
    public sealed record Session(string UserId, string DisplayName, string? Token = null, DateTimeOffset? Expires = null, long Version = 0)
    {
        /// <summary>This session, keeping the document version of <paramref name="previous"/> when it was the same account's.</summary>
        public Session After(Session? previous) => previous?.UserId == UserId ? this with { Version = previous.Version } : this;
    }

    public Session? Read()
    {
        try
        {
            if (!File.Exists(path)) return null;
            Session? session = JsonSerializer.Deserialize<Session>(File.ReadAllText(path));
            return session is { UserId.Length: > 0 } ? session : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Write(Session session)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        AtomicFile.Write(path, JsonSerializer.Serialize(session));
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    public void Delete()
    {
        if (File.Exists(path)) File.Delete(path);
    }
}
