/*
 * Starts a headless game with DesktopReminders as its notification service, then inspects what the
 * start left behind: unit files, the reminder store and the commands FakeSystemctl recorded.
 * StartGame sets the reminders by running the game until it is in play. The delivery tests then
 * call ReminderDelivery themselves, as no timer ever fires, and watch a private session bus. Data
 * and unit folders lie under one temporary root, away from the user's own.
 */
using Orbly.Engine;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Localization;
using Orbly.Engine.Platform;
using Orbly.Services.Notifications;

namespace Orbly.Services.Tests.Notifications;

/// <summary>
/// The three reminders: replaced, not added, at each start; scheduled as user timers whose command
/// shows the localised text as a freedesktop notification (on a private bus with a test listener);
/// a log line where no user service manager runs.
/// </summary>
public sealed class ReminderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("orbly-reminders-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string DataDir => Path.Combine(_root, "data");
    private string UnitDir => Path.Combine(_root, "units");

    /// <summary>
    /// The program path contains a space on purpose, so that the unit file is only right if the
    /// command is quoted.
    /// </summary>
    private DesktopReminders Reminders(FakeSystemctl systemctl) => new(DataDir, systemctl, UnitDir, ["/opt/orbly dir/Orbly"]);

    /// <summary>Starts the game (whose start step sets the reminders) in the given language at the given time.</summary>
    private static void StartGame(DesktopReminders reminders, DateTime utcNow, string language)
    {
        using var world = new World(1);
        LocalizationTable table = LocalizationTable.Load(RepositoryFiles.LocalizationTable);
        // Preferences live in memory and are new for each call, so two starts have only the
        // reminders object and its folders in common.
        GameSession session = GameBootstrap.Start(world, new GameHostOptions
        {
            // A new player's language is the system's.
            Platform = new HeadlessPlatform { SystemLanguage = language },
            Preferences = new MemoryPreferences(),
            Clock = new ManualClock(utcNow),
            Localization = table,
            Services = new GameServices { Notifications = reminders },
        });
        // Allows 200 frames, a little over three seconds of game time; a start that gets stuck
        // then fails the assertion below and does not loop forever.
        for (int i = 0; i < 200 && session.Game.GameStep != EGameStep.InGame; i++) world.Frame(1f / 60f, 1f / 60f);
        Assert.Equal(EGameStep.InGame, session.Game.GameStep);
    }

    [Fact]
    public void EachStartReplacesTheThreeRemindersCountingFromThatStart()
    {
        var systemctl = new FakeSystemctl(available: true);
        DesktopReminders reminders = Reminders(systemctl);
        StartGame(reminders, new DateTime(2026, 12, 20, 9, 0, 0, DateTimeKind.Utc), "English");
        // Two days after the first start, before its later reminders are due, so timers that were
        // added and not replaced would show up as extra files.
        StartGame(reminders, new DateTime(2026, 12, 22, 18, 30, 0, DateTimeKind.Utc), "English");

        string[] timers = Directory.GetFiles(UnitDir, "*.timer").Select(Path.GetFileName).Order().ToArray()!;
        Assert.Equal([reminders.UnitName(2) + ".timer", reminders.UnitName(3) + ".timer", reminders.UnitName(4) + ".timer"], timers);
        Assert.Equal(3, Directory.GetFiles(UnitDir, "*.service").Length);
        Dictionary<int, ReminderStore.Reminder> stored = new ReminderStore(DataDir).Read();
        Assert.Equal([2, 3, 4], stored.Keys.Order());
        // Due times are local wall time, so the expected ones are the start's UTC time plus the
        // clock's offset. With an offset of zero they would be 23, 25 and 29 December at 18:30.
        var secondStart = new ManualClock(new DateTime(2026, 12, 22, 18, 30, 0, DateTimeKind.Utc));
        DateTime second = secondStart.UtcNow + secondStart.LocalOffset;
        Assert.Equal([second.AddDays(1), second.AddDays(3), second.AddDays(7)], [stored[2].Due, stored[3].Due, stored[4].Due]);
        string timer = File.ReadAllText(Path.Combine(UnitDir, reminders.UnitName(3) + ".timer"));
        Assert.Contains("OnCalendar=" + stored[3].Due.ToString("yyyy-MM-dd HH:mm:ss"), timer);
        Assert.Contains("Persistent=true", timer);
        string service = File.ReadAllText(Path.Combine(UnitDir, reminders.UnitName(3) + ".service"));
        // Every argument has its own quotes, which keeps the path with the space in one piece.
        Assert.Contains("ExecStart=\"/opt/orbly dir/Orbly\" \"notify\" \"--reminder\" \"3\" \"--data-dir\"", service);
        // The first start's timers were taken down before the second start's were set.
        Assert.Equal(3, systemctl.Calls.Count(c => c.StartsWith("disable --now", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task AFiredReminderShowsItsLocalisedTextOnTheSessionBus()
    {
        var systemctl = new FakeSystemctl(available: true);
        // The texts are stored in the language of this start; the delivery below receives only the
        // data folder and an id, and no language.
        StartGame(Reminders(systemctl), new DateTime(2026, 12, 20, 9, 0, 0, DateTimeKind.Utc), "Korean");
        using var bus = new PrivateSessionBus();
        using NotificationListener listener = await NotificationListener.StartAsync(bus.Address);

        // The listener must already be on the bus, or the notification would have nobody to take
        // it.
        Assert.True(await ReminderDelivery.DeliverAsync(DataDir, 4, new FreedesktopNotifier(bus.Address), CancellationToken.None));

        NotificationListener.Shown shown = Assert.Single(listener.Received);
        Assert.Equal("Orbly", shown.App);
        Assert.Equal("합칠 시간이에요!", shown.Title);
        Assert.Equal("보고 싶었어요! 돌아와서 가장 큰 공을 만들어 보세요.", shown.Body);
        // No reminder has id 9, so the delivery answers false and does not throw.
        Assert.False(await ReminderDelivery.DeliverAsync(DataDir, 9, new FreedesktopNotifier(bus.Address), CancellationToken.None));
    }

    [Fact]
    public async Task WithoutANotificationServiceOrAServiceManagerNothingFailsAndTheLogSaysSo()
    {
        var lines = new List<string>();
        Action<string> sink = line => { lock (lines) lines.Add(line); };
        Log.AddSink(sink);
        try
        {
            var systemctl = new FakeSystemctl(available: false);
            StartGame(Reminders(systemctl), new DateTime(2026, 12, 20, 9, 0, 0, DateTimeKind.Utc), "English");
            // Passes whether the unit folder was never created or exists but is empty.
            Assert.False(Directory.Exists(UnitDir) && Directory.GetFiles(UnitDir).Length > 0);
            Assert.DoesNotContain(systemctl.Calls, c => c.StartsWith("enable", StringComparison.Ordinal));

            // A bus with no notification service on it: the reminder is not shown, and that is logged.
            new ReminderStore(DataDir).Write(new() { [2] = new ReminderStore.Reminder(2, "t", "b", DateTime.Now) });
            // No listener is started on this bus, so the notifier can connect but finds no service
            // to show the text.
            using var bus = new PrivateSessionBus();
            Assert.False(await ReminderDelivery.DeliverAsync(DataDir, 2, new FreedesktopNotifier(bus.Address), CancellationToken.None));
        }
        finally
        {
            // In a finally block, since a failed assertion would otherwise leave the sink in the
            // static log for later tests.
            Log.RemoveSink(sink);
        }
        lock (lines)
        {
            Assert.Contains(lines, l => l.Contains("reminders are not available", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("reminder 2 could not be shown", StringComparison.Ordinal));
        }
    }
}
