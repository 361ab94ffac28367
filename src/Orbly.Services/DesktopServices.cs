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

    public DesktopServices(MainLoopQueue _queue, IClock _clock, string? _dataFolder, string _picturesFolder, IProcessLauncher _launcher)
    {
        Queue = _queue;
        Consent = new DesktopConsent(Queue, _clock, _dataFolder);
        Ads = new DesktopAds(Queue, Consent);
        var ledger = new StoreLedger(_dataFolder == null ? null : Path.Combine(_dataFolder, LedgerFileName), _clock.UtcNow);
        IReadOnlyList<PurchaseData> catalogue = PurchaseManager.BuildCatalogue();
        Store = new DesktopStore(Queue, ledger, _clock, id => ListPrice(catalogue, id), id => id == nameof(EProduct.qev_remove_ad));
        Share = new DesktopShareSheet(Queue, _picturesFolder, () => _clock.UtcNow);
        Browser = new SystemBrowser(_launcher);
    }

    public MainLoopQueue Queue { get; }

    public DesktopConsent Consent { get; }

    public DesktopAds Ads { get; }

    public DesktopStore Store { get; }

    public DesktopShareSheet Share { get; }

    public SystemBrowser Browser { get; }

    private static long ListPrice(IReadOnlyList<PurchaseData> _catalogue, string _id)
    {
        foreach (PurchaseData entry in _catalogue)
        {
            if (entry.product.ToString() == _id) return entry.price;
        }
        return 0;
    }
}
