using Orbly.Engine;
using Orbly.Engine.Platform;
using Orbly.Services.CloudFolder;
using Orbly.Services.Notifications;
using Orbly.Services.Tests.Notifications;
using Orbly.Services.Tests.Support;

namespace Orbly.Services.Tests.Boot;

/// <summary>
/// The game is built from one record of the platform services: each reaches the manager that uses it
/// while the game is built, and the services that draw through the game's windows have them before
/// the first frame, with nothing wired by the host afterwards.
/// </summary>
public class ServiceWiringTests
{
    [Fact]
    public void EveryServiceOfTheRecordReachesItsManagerAndTheGamesWindowsReachTheServices()
    {
        using var folder = new TempFolder();
        using var world = new World(2);
        var desktop = new DesktopServices(world.MainLoop, new ManualClock(HeadlessGame.Start), folder.Path, folder.File("Pictures"), new NoLauncher(), StoreListings.OfCatalogue());
        CloudServices cloud = FolderBackend.Create(folder.File("cloud"), folder.Path);
        var reminders = new DesktopReminders(folder.Path, new FakeSystemctl(available: false), folder.File("units"), ["notify"]);
        try
        {
            GameSession session = GameBootstrap.Start(world, new GameHostOptions
            {
                Platform = new HeadlessPlatform(),
                Preferences = new MemoryPreferences(),
                Clock = new ManualClock(HeadlessGame.Start),
                Services = desktop.ForGame(cloud, reminders),
            });

            UIManager ui = UIManager.instance;
            Assert.Same(desktop.Store, PurchaseManager.Store);
            Assert.Same(desktop.Ads, AdvertisementManager.Ads);
            Assert.Same(desktop.Consent, AdvertisementManager.Consent);
            Assert.Same(desktop.Share, UIPopUpShare.ShareSheet);
            Assert.Same(cloud, session.Game.Firebase.Services);
            Assert.Same(reminders, LocalNotification.instance.Manager);
            Assert.Same(ui.AdOverlay, desktop.Ads.Overlay);
            Assert.Same(ui.Question, desktop.Store.Confirmation);
            Assert.Same(ui.Question, desktop.Consent.Prompt);
        }
        finally
        {
            (cloud.Messaging as IDisposable)?.Dispose();
        }
    }
}
