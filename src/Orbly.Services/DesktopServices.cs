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

    public DesktopServices(MainLoopQueue _queue, IClock _clock, string? _dataFolder, string _picturesFolder, IProcessLauncher _launcher, IReadOnlyList<StoreListing> _catalogue)
    {
        Queue = _queue;
        Consent = new DesktopConsent(Queue, _clock, _dataFolder);
        Ads = new DesktopAds(Queue, Consent);
        var ledger = new StoreLedger(_dataFolder == null ? null : Path.Combine(_dataFolder, LedgerFileName), _clock.UtcNow);
        Store = new DesktopStore(Queue, ledger, _clock, _catalogue);
        Share = new DesktopShareSheet(Queue, _picturesFolder, () => _clock.UtcNow);
        Browser = new SystemBrowser(_launcher);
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
    public GameServices ForGame(CloudServices? _cloud = null, ILocalNotificationManager? _notifications = null) => new()
    {
        Store = Store,
        Ads = Ads,
        Consent = Consent,
        Share = Share,
        Cloud = _cloud,
        Notifications = _notifications,
        UseWindows = UseWindows,
    };

    private void UseWindows(GameWindows _windows)
    {
        Ads.Overlay = _windows.AdOverlay;
        Store.Confirmation = _windows.StoreConfirmation;
        Consent.Prompt = _windows.ConsentPrompt;
    }
}
