/*
 * Checks how the stored consent answer controls the prompt and the loading of ads. Each test
 * starts a ShopWorld on a temporary folder, and the answer file in that folder is what carries
 * over from one launch to the next.
 */
using Orbly.Services.Consent;
using Orbly.Services.Tests.Support;

namespace Orbly.Services.Tests.Consent;

public class ConsentTests
{
    [Fact]
    public void TheFirstLaunchAsksBeforeAnyAdLoadsAndAKeptAnswerIsNotAskedAgain()
    {
        using var folder = new TempFolder();
        using (var first = new ShopWorld(folder.Path, consent: null))
        {
            Assert.Equal(1, first.Prompt.Asked);
            Assert.False(AdvertisementManager.instance.IsPreparedAD());
            Assert.Equal(0, first.Services.Ads.BannerShown);

            // While the question is open no ad is prepared, so this purchase gets no result and
            // only shows a box.
            List<EPurchaseResult> results = first.Buy(EProduct.item_pick_ad);
            first.Run(5);
            Assert.Empty(results);
            Assert.Contains("PopUpBox", first.UI.Shown);

            // The prompt holds its callback until the test answers; ads are prepared after either
            // the wait or the refusal is over, here with personalisation refused.
            first.Prompt.Held!(false);
            first.Run(5);
            Assert.True(AdvertisementManager.instance.IsPreparedAD());
            Assert.Equal(1, first.Services.Ads.BannerShown);
            Assert.Equal(1, first.Prompt.Asked);
            Assert.False(first.Services.Consent.Personalised);
        }

        // The same folder as before, so the refusal is read back and ads are ready without a
        // question.
        using var second = new ShopWorld(folder.Path, consent: null);
        Assert.Equal(0, second.Prompt.Asked);
        Assert.True(AdvertisementManager.instance.IsPreparedAD());
        Assert.False(second.Services.Consent.Personalised);
        // HasUserConsent is true even though the answer was false; the refusal shows in DoNotSell
        // and Personalised.
        Assert.True(second.Services.Ads.HasUserConsent && second.Services.Ads.DoNotSell);
    }

    [Fact]
    public void ADamagedAnswerFileIsKeptAsideAndTheFormAsksAgain()
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, DesktopConsent.FileName), "{ not json");

        using var shop = new ShopWorld(folder.Path);

        Assert.Equal(1, shop.Prompt.Asked);
        // The damaged file survives under a new name with a suffix, hence the pattern.
        Assert.Single(Directory.GetFiles(folder.Path, DesktopConsent.FileName + ".damaged-*"));
        Assert.True(shop.Services.Consent.Personalised);
    }
}
