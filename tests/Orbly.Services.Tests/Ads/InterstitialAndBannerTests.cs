/*
 * Covers the ads that pay no reward: the interstitial asked for on a retry and the banner strip.
 * The tests count what the ad service has shown and compare it with the answers given to the
 * RequestPopUpAD callback. Removing ads must silence both kinds and still hold in a second
 * ShopWorld built on the same folder and preferences.
 */
using Orbly.Services.Tests.Support;

namespace Orbly.Services.Tests.Ads;

public class InterstitialAndBannerTests
{
    [Fact]
    public void TheFirstTryAgainOnlyLoadsAnInterstitialAndTheNextOnesShowOneEach()
    {
        using var shop = new ShopWorld();
        var answers = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            AdvertisementManager.instance.RequestPopUpAD(answers.Add);
            shop.Run(3);
            // The first round has no ad to close, so the check is needed. Three requests thus give
            // two interstitials.
            if (shop.Overlay.IsShowing) shop.Overlay.Close();
            shop.Run(3);
        }

        Assert.Equal([false, true, true], answers);
        Assert.Equal(2, shop.Services.Ads.InterstitialShown);
    }

    [Fact]
    public void RemoveAdsSuppressesTheInterstitialAndTheBannerAndStaysSoAfterARelaunch()
    {
        using var folder = new TempFolder();
        MemoryPreferences prefs;
        using (var shop = new ShopWorld(folder.Path))
        {
            Assert.Equal(1, shop.Services.Ads.BannerShown);
            shop.Buy(EProduct.qev_remove_ad);
            shop.Window.Answer(true);
            shop.Run(2);
            Assert.False(shop.Overlay.BannerVisible);

            var answers = new List<bool>();
            for (int i = 0; i < 2; i++)
            {
                AdvertisementManager.instance.RequestPopUpAD(answers.Add);
                shop.Run(3);
            }
            // True does not mean that an ad was shown: with ads removed the callback gets true on
            // the first request as well, and the count stays 0.
            Assert.Equal([true, true], answers);
            Assert.Equal(0, shop.Services.Ads.InterstitialShown);
            shop.Quit();
            // Kept beyond the first world, which is disposed at the end of this block, so that the
            // second one starts from the saved data.
            prefs = shop.Prefs;
        }

        using var again = new ShopWorld(folder.Path, prefs: prefs);
        // More than six seconds of frames, so that a banner shown late would be caught as well.
        again.Run(400);
        Assert.True(again.Profile.IsRemoveAd());
        Assert.Equal(0, again.Services.Ads.BannerShown);
        Assert.False(again.Overlay.BannerVisible);
    }

    [Fact]
    public void ABannerThatNeverLoadedIsNotShownByItsRetry()
    {
        using var shop = new ShopWorld(adsFailure: Orbly.Services.Ads.AdsFailure.NoFill);
        // Seven seconds leave time for the banner's retry, which must not show a banner that was
        // never loaded.
        shop.Run(7 * 60);

        Assert.Equal(0, shop.Services.Ads.BannerShown);
        Assert.False(shop.Overlay.BannerVisible);
    }
}
