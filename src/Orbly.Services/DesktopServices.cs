using Orbly.Engine;
using Orbly.Engine.Platform;
using Orbly.Services.Ads;
using Orbly.Services.Browser;
using Orbly.Services.Consent;
using Orbly.Services.Share;
using Orbly.Services.Store;

namespace Orbly.Services;

/// <summary>
/// The platform services of the desktop, made together over the world's main-loop queue, which the
/// world runs at the start of each frame. Files (consent answer, store ledger) live in the data folder when it is
/// writable, else the services remember for the run only.
/// </summary>
public sealed class DesktopServices
{
    public const string LedgerFileName = "store-ledger.json";

    public DesktopServices(MainLoopQueue queue, IClock clock, string? dataFolder, string picturesFolder, IProcessLauncher launcher, IReadOnlyList<StoreListing> catalogue)
    {
        Queue = queue;
        Consent = new DesktopConsent(Queue, clock, dataFolder);
        Ads = new DesktopAds(Queue, Consent);
        var ledger = new StoreLedger(dataFolder == null ? null : Path.Combine(dataFolder, LedgerFileName), clock.UtcNow);
        Store = new DesktopStore(Queue, ledger, clock, catalogue);
        Share = new DesktopShareSheet(Queue, picturesFolder, () => clock.UtcNow);
        Browser = new SystemBrowser(launcher);
    }

    public MainLoopQueue Queue { get; }

    public DesktopConsent Consent { get; }

    public DesktopAds Ads { get; }

    public DesktopStore Store { get; }

    public DesktopShareSheet Share { get; }

    public SystemBrowser Browser { get; }

    /// <summary>
    /// The record the game is built from: these services with the given cloud backend and reminders; the
    /// store's confirmation, the consent form and the ad overlays are the game's own windows.
    /// </summary>
    public GameServices ForGame(CloudServices? cloud = null, ILocalNotificationManager? notifications = null) => new()
    {
        Store = Store,
        Ads = Ads,
        Consent = Consent,
        Share = Share,
        Cloud = cloud,
        Notifications = notifications,
        UseWindows = UseWindows,
    };

    private void UseWindows(GameWindows windows)
    {
        Ads.Overlay = windows.AdOverlay;
        Store.Confirmation = windows.StoreConfirmation;
        Consent.Prompt = windows.ConsentPrompt;
    }
}
