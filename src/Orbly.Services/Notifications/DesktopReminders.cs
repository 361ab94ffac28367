using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Orbly.Engine.Diagnostics;
using Orbly.Services.CloudFolder;

namespace Orbly.Services.Notifications;

/// <summary>
/// The reminders on a desktop: each is a systemd user timer (orbly-reminder-&lt;folder&gt;-&lt;id&gt;.timer,
/// persistent, so one missed while the computer was off shows at the next log-in) whose service runs
/// the game's notify command, which shows the reminder's stored text as a freedesktop notification.
/// The names depend only on the data folder and the identifier, so each start replaces the timers of
/// the last one. Without a user service manager the reminders are not available, and the log says so.
/// </summary>
public sealed class DesktopReminders : ILocalNotificationManager
{
    private readonly ReminderStore _store;
    private readonly ISystemctl _systemctl;
    private readonly string _unitDir;
    private readonly string[] _notifyCommand;
    private readonly string _dataDir;
    private readonly string _prefix;
    private bool _saidUnavailable;

    /// <param name="notifyCommand">The command that shows a stored reminder; "--reminder ID --data-dir D" is added.</param>
    public DesktopReminders(string dataDir, ISystemctl systemctl, string unitDir, string[] notifyCommand)
    {
        _dataDir = Path.GetFullPath(dataDir);
        _store = new ReminderStore(_dataDir);
        _systemctl = systemctl;
        _unitDir = unitDir;
        _notifyCommand = notifyCommand;
        _prefix = "orbly-reminder-" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(_dataDir)))[..8] + "-";
    }

    /// <summary>The user's unit folder: $XDG_CONFIG_HOME/systemd/user, by default ~/.config/systemd/user.</summary>
    public static string DefaultUnitDir()
    {
        string config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } c ? c
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, "systemd", "user");
    }

    public string UnitName(int id) => _prefix + id.ToString(CultureInfo.InvariantCulture);

    public void Initialize(NotificationChannel[] channels) { }

    public GameNotification? CreateNotification()
    {
        if (_systemctl.Available) return new GameNotification();
        if (!_saidUnavailable) Log.Info("reminders are not available here: no user service manager (systemd --user) to show them while the game is closed");
        _saidUnavailable = true;
        return null;
    }

    public PendingNotification Schedule(GameNotification notification)
    {
        Dictionary<int, ReminderStore.Reminder> reminders = _store.Read();
        reminders[notification.Id] = new ReminderStore.Reminder(notification.Id, notification.Title, notification.Body, notification.DeliveryTime);
        _store.Write(reminders);

        string name = UnitName(notification.Id);
        Directory.CreateDirectory(_unitDir);
        string command = string.Join(' ', _notifyCommand.Concat(["notify", "--reminder", notification.Id.ToString(CultureInfo.InvariantCulture), "--data-dir", _dataDir]).Select(Quote));
        AtomicFile.Write(Path.Combine(_unitDir, name + ".service"),
            $"[Unit]\nDescription=Orbly reminder {notification.Id}\n\n[Service]\nType=oneshot\nExecStart={command}\n");
        AtomicFile.Write(Path.Combine(_unitDir, name + ".timer"),
            $"[Unit]\nDescription=Orbly reminder {notification.Id}\n\n[Timer]\nOnCalendar={notification.DeliveryTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}\nPersistent=true\nUnit={name}.service\n\n[Install]\nWantedBy=timers.target\n");
        if (!_systemctl.Run("daemon-reload") || !_systemctl.Run("enable", "--now", name + ".timer"))
            Log.Warn($"reminder {notification.Id} could not be scheduled with systemd --user");
        return new PendingNotification(notification);
    }

    public void Cancel(int id)
    {
        string name = UnitName(id);
        string timer = Path.Combine(_unitDir, name + ".timer");
        if (File.Exists(timer)) _systemctl.Run("disable", "--now", name + ".timer");
        File.Delete(timer);
        File.Delete(Path.Combine(_unitDir, name + ".service"));
        Dictionary<int, ReminderStore.Reminder> reminders = _store.Read();
        if (reminders.Remove(id)) _store.Write(reminders);
    }

    public void CancelAll()
    {
        if (!Directory.Exists(_unitDir)) return;
        foreach (string timer in Directory.GetFiles(_unitDir, _prefix + "*.timer"))
        {
            string id = Path.GetFileNameWithoutExtension(timer)[_prefix.Length..];
            if (int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) Cancel(n);
        }
        if (_systemctl.Available) _systemctl.Run("daemon-reload");
    }

    /// <summary>One argument of a unit's command line, quoted for systemd.</summary>
    public static string Quote(string argument) =>
        "\"" + argument.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("%", "%%").Replace("$", "$$") + "\"";
}
