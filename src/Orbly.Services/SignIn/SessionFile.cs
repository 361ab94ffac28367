using System.Text.Json;
using Orbly.Engine.Files;
using Orbly.Services.CloudFolder;
using Orbly.Services.Common;

namespace Orbly.Services.SignIn;

/// <summary>
/// The signed-in session of a device, kept in its data folder so a restart stays signed in. The file
/// is readable by its owner only from its first byte, since on the server backend it holds the service's
/// token. A damaged file is moved aside and the device starts signed out. It also keeps the version of
/// the account's cloud document this device last read or wrote (0: none), which a write must still
/// find in the cloud.
/// </summary>
public sealed class SessionFile(string path, TimeProvider? time = null)
{
    /// <summary>64 KiB: a session is an id, a name and a token of a few hundred bytes.</summary>
    public const int MaxBytes = 64 * 1024;

    public sealed record Session(string UserId, string DisplayName, string? Token = null, DateTimeOffset? Expires = null, long Version = 0)
    {
        /// <summary>This session, keeping the document version of <paramref name="previous"/> when it was the same account's.</summary>
        public Session After(Session? previous) => previous?.UserId == UserId ? this with { Version = previous.Version } : this;
    }

    public Session? Read() =>
        CheckedFile.Load(path, MaxBytes, (time ?? TimeProvider.System).GetUtcNow().UtcDateTime, "The cloud session", bytes =>
            JsonSerializer.Deserialize<Session>(bytes, JsonFile.StrictSerializer) is { UserId.Length: > 0, DisplayName: not null } session
                ? session
                : throw new InvalidDataException("it names no account"));

    public void Write(Session session)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        AtomicFile.Write(path, JsonSerializer.Serialize(session), secret: true);
    }

    public void Delete()
    {
        if (File.Exists(path)) File.Delete(path);
    }
}
