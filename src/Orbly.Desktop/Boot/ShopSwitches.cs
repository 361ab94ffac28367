using Orbly.Desktop.Cli;
using Orbly.Services;
using Orbly.Services.Ads;
using Orbly.Services.Store;

namespace Orbly.Desktop.Boot;

/// <summary>The failure switches of the desktop store and ads (--store, --ads), to try their failure paths.</summary>
public sealed record ShopSwitches(StoreMode Store, AdsFailure Ads)
{
    public static ShopSwitches From(CommandLineOptions options) => new(options.Store, options.Ads);

    public void ApplyTo(DesktopServices services)
    {
        services.Store.Mode = Store;
        services.Ads.Failure = Ads;
    }
}
