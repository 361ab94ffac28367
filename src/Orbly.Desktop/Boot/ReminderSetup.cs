using Orbly.Services.Notifications;

namespace Orbly.Desktop.Boot;

/// <summary>
/// The reminders of a game played in the window: systemd user timers that run this executable's
/// notify command. Headless runs and shots schedule none.
/// </summary>
public static class ReminderSetup
{
    public static ILocalNotificationManager ForDesktop(string dataDir) =>
        new DesktopReminders(dataDir, new UserSystemctl(), DesktopReminders.DefaultUnitDir(), ThisExecutable());

    /// <summary>How to start this program again: its apphost, or the dotnet host with its assembly.</summary>
    public static string[] ThisExecutable()
    {
        string process = Environment.ProcessPath ?? "orbly";
        string assembly = typeof(ReminderSetup).Assembly.Location;
        return Path.GetFileNameWithoutExtension(process) == "dotnet" && assembly.Length > 0 ? [process, assembly] : [process];
    }
}
