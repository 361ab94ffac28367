using System.Runtime.CompilerServices;

namespace Orbly.Tests.Shared;

/// <summary>
/// Before any test runs, points the test process's per-user folders (home, data, config, state, cache,
/// pictures) at a private temporary folder, and cuts the way to the user's session (its runtime folder
/// and session bus). The game's processes the tests start inherit the same. So no test reads or writes
/// the user's data folder, log, cloud folder, pictures or systemd user units, or schedules a reminder
/// or shows a notification on the user's desktop, even where a test forgets to pass folders of its own.
/// The .NET SDK keeps finding its caches through <c>DOTNET_CLI_HOME</c> and <c>NUGET_PACKAGES</c>.
/// </summary>
internal static class PrivateUserFolders
{
    private const string Prefix = "orbly-user-";

    public static string Root { get; } = Directory.CreateTempSubdirectory(Prefix + Environment.ProcessId + "-").FullName;

    // A test assembly sets its own process up once, before any test class is touched.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Isolate()
    {
        string home = Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        KeepIfUnset("DOTNET_CLI_HOME", home);
        KeepIfUnset("NUGET_PACKAGES", Path.Combine(home, ".nuget", "packages"));
        Point("HOME", "home");
        Point("XDG_DATA_HOME", "home/.local/share");
        Point("XDG_CONFIG_HOME", "home/.config");
        Point("XDG_STATE_HOME", "home/.local/state");
        Point("XDG_CACHE_HOME", "home/.cache");
        Point("XDG_PICTURES_DIR", "home/Pictures");
        Environment.SetEnvironmentVariable("XDG_RUNTIME_DIR", null);
        Environment.SetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS", null);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(Root);
        RemoveThoseOfEndedRuns();
    }

    /// <summary>A test process that was killed, or whose last writer outlived its exit, leaves its folder: the next run removes it.</summary>
    private static void RemoveThoseOfEndedRuns()
    {
        foreach (string folder in Directory.EnumerateDirectories(Path.GetTempPath(), Prefix + "*"))
        {
            string[] parts = Path.GetFileName(folder)[Prefix.Length..].Split('-');
            if (parts.Length < 2 || !int.TryParse(parts[0], out int pid) || pid == Environment.ProcessId || IsRunning(pid)) continue;
            Remove(folder);
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    private static void Point(string variable, string folder)
    {
        string path = Path.Combine(Root, folder);
        Directory.CreateDirectory(path);
        Environment.SetEnvironmentVariable(variable, path);
    }

    private static void KeepIfUnset(string variable, string value)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable))) Environment.SetEnvironmentVariable(variable, value);
    }

    private static void Remove(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
