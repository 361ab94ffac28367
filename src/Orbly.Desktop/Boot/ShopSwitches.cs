using Orbly.Desktop.Cli;
using Orbly.Services;
using Orbly.Services.Ads;
using Orbly.Services.Store;

namespace Orbly.Desktop.Boot;

/// <summary>The failure switches of the desktop store and ads (--store, --ads), to try their failure paths.</summary>
public sealed record ShopSwitches(StoreMode Store, AdsFailure Ads)
{
    public static ShopSwitches From(CommandLineOptions _options) => new(_options.Store, _options.Ads);

    public void ApplyTo(DesktopServices _services)
    {
        _services.Store.Mode = Store;
        _services.Ads.Failure = Ads;
    }
}
