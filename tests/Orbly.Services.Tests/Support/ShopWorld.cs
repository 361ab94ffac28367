using Orbly.Engine;
using Orbly.Engine.Platform;

namespace Orbly.Services.Tests.Support;

/// <summary>
/// The whole game headless with the desktop services, their answers drained at each frame start as the
/// host does, and the game-drawn windows replaced by scripted ones: the store window, the ad overlays
/// and the consent form (which agrees at once unless told otherwise).
/// </summary>
internal sealed class ShopWorld : IDisposable
{
    private readonly TempFolder? _ownFolder;

    public ShopWorld(string? dataFolder = null, bool? consent = true, ManualClock? clock = null, Orbly.Services.Store.StoreMode storeMode = default, Orbly.Services.Ads.AdsFailure adsFailure = default, MemoryPreferences? prefs = null, bool gameWindows = false)
    {
        if (dataFolder == null)
        {
            _ownFolder = new TempFolder();
            dataFolder = _ownFolder.Path;
        }
        DataFolder = dataFolder;
        Clock = clock ?? new ManualClock(HeadlessGame.Start);
        World = new World(5);
        Prefs = prefs ?? new MemoryPreferences();
        Services = new DesktopServices(World.MainLoop, Clock, dataFolder, Path.Combine(dataFolder, "Pictures"), new NoLauncher(), StoreListings.OfCatalogue());
        Prompt = new ScriptedPrompt(consent);
        Services.Consent.Prompt = Prompt;
        Services.Ads.Overlay = Overlay;
        Services.Store.Confirmation = Window;
        Services.Store.Mode = storeMode;
        Services.Ads.Failure = adsFailure;
        Session = GameBootstrap.Start(World, new GameHostOptions
        {
            Platform = new HeadlessPlatform(),
            Preferences = Prefs,
            Clock = Clock,
            // The scripted windows stay unless the test asks for the game's own overlay and message box;
            // the consent form stays scripted.
            Services = Services.ForGame() with { UseWindows = gameWindows ? UseGameWindows : null },
            Localization = Orbly.Engine.Localization.LocalizationTable.Load(RepositoryFiles.LocalizationTable),
        });
        if (!gameWindows)
        {
            PurchaseManager.UI = UI;
            AdvertisementManager.UI = UI;
        }
        Run(90);
    }

    private void UseGameWindows(GameWindows windows)
    {
        Services.Ads.Overlay = windows.AdOverlay;
        Services.Store.Confirmation = windows.StoreConfirmation;
    }

    public string DataFolder { get; }
    public ManualClock Clock { get; }
    public World World { get; }
    public MemoryPreferences Prefs { get; }
    public DesktopServices Services { get; }
    public GameSession Session { get; }
    public ScriptedPrompt Prompt { get; }
    public ScriptedOverlay Overlay { get; } = new();
    public ScriptedConfirmation Window { get; } = new();
    public RecordingPurchaseUI UI { get; } = new();
    public PlayerData Profile => Session.Game.playerData;
    public PurchaseManager Shop => PurchaseManager.instance;

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Frame(HeadlessGame.Frame, HeadlessGame.Frame);
        }
    }

    /// <summary>Starts a purchase and collects every result it reports.</summary>
    public List<EPurchaseResult> Buy(EProduct product)
    {
        var results = new List<EPurchaseResult>();
        Shop.BuyProduct(product, results.Add);
        return results;
    }

    public void Give(ECurrency currency, long amount) => Assert.True(Profile.AddCurrency(currency, amount));

    /// <summary>Balances of gold, the four items, AD and Cash.</summary>
    public long[] Balances() =>
    [
        Profile.GetCurrency(ECurrency.Gold), Profile.GetCurrency(ECurrency.pick), Profile.GetCurrency(ECurrency.all),
        Profile.GetCurrency(ECurrency.heavy), Profile.GetCurrency(ECurrency.boom), Profile.GetCurrency(ECurrency.AD),
        Profile.GetCurrency(ECurrency.Cash),
    ];

    public void Quit() => World.ApplicationQuit();

    public void Dispose()
    {
        World.Dispose();
        _ownFolder?.Dispose();
    }
}
