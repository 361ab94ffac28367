/*
 * Runs purchases and ads against the windows the game draws itself, which ShopWorld sets up when
 * gameWindows is true. The tests reach them through the singletons UIManager,
 * AdvertisementManager, SoundManager and GameManager, so the ShopWorld must be created before any
 * instance is read. A purchase or ad request needs a few frames before its window is up; the test
 * then presses the window's buttons by calling their handlers and runs more frames before reading
 * results, sound or layout.
 */
using Orbly.Services.Tests.Support;

namespace Orbly.Services.Tests.Ads;

/// <summary>The game's own ad overlay and store question, driven through their buttons.</summary>
public class GameDrawnWindowTests
{
    [Theory]
    [InlineData(6f, true)]
    [InlineData(4f, false)]
    public void TheRewardedOverlayPaysOnlyWhenItsCountdownRanOutBeforeTheClose(float secondsWatched, bool paid)
    {
        using var shop = new ShopWorld(gameWindows: true);
        UIAdOverlay overlay = UIManager.instance.AdOverlay;
        List<EPurchaseResult> results = shop.Buy(EProduct.item_heavy_ad);
        shop.Run(2);
        Assert.True(overlay.IsShowing);
        Assert.True(shop.Services.Ads.RewardedShown == 1);

        // Sixty frames make a second, so 6 s is 360 frames, past the 5 s countdown, and 4 s is
        // 240, short of it.
        shop.Run((int)(secondsWatched * 60));
        overlay.OnClick_Close();
        // Before its end the close asks first; OK closes without the reward.
        Assert.Equal(!paid, overlay.IsAskingEarlyClose);
        // In the paid case the overlay has already closed without asking, so this extra call must
        // neither pay again nor take the reward back.
        overlay.OnClick_CloseAnyway();
        shop.Run(5);

        Assert.False(overlay.IsShowing);
        Assert.Equal(paid ? [EPurchaseResult.Purchased] : [], results);
        Assert.Equal(paid ? 1 : 0, shop.Profile.GetCurrency(ECurrency.heavy));
        Assert.False(AdvertisementManager.instance.IsADShow);
    }

    [Fact]
    public void TheInterstitialCloseButtonShowsOnlyAfterItsDelay()
    {
        using var shop = new ShopWorld(gameWindows: true);
        UIAdOverlay overlay = UIManager.instance.AdOverlay;
        AdvertisementManager.instance.RequestPopUpAD(null);
        shop.Run(3);
        // Two requests lead to one interstitial, as the count of 1 at the end confirms.
        AdvertisementManager.instance.RequestPopUpAD(null);
        shop.Run(3);
        Assert.True(overlay.IsShowing);
        Assert.False(overlay.TryGetClosePoint(out _));
        Assert.Equal("Costume", overlay.Caption.localizeKey);

        // 130 frames are a little over two seconds, enough for the close delay to run out.
        shop.Run(130);
        Assert.True(overlay.TryGetClosePoint(out _));
        overlay.OnClick_Close();
        shop.Run(2);
        Assert.False(overlay.IsShowing);
        Assert.Equal(1, shop.Services.Ads.InterstitialShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheGameIsSilentWhileAFullWindowAdShowsAndSoundsAgainAtItsClose(bool rewarded)
    {
        using var shop = new ShopWorld(gameWindows: true);
        SoundManager sound = SoundManager.instance;
        UIAdOverlay overlay = UIManager.instance.AdOverlay;
        // Full volume beforehand makes the silence measured below meaningful.
        Assert.Equal(1f, sound.sound_BGM!.Audio.Volume);
        if (rewarded) shop.Buy(EProduct.ad_gold_100);
        else
        {
            AdvertisementManager.instance.RequestPopUpAD(null);
            shop.Run(3);
            AdvertisementManager.instance.RequestPopUpAD(null);
            // The new game starts under the interstitial, as Play Again does.
            GameManager.instance.OnEvent_RetryGame();
        }
        shop.Run(2);
        Assert.True(overlay.IsShowing);

        // Past the rewarded countdown (its reward paid) and the interstitial's close delay, the ad still showing.
        var volumes = new List<float>();
        // 400 frames are about 6.7 s, and sampling every one also catches a short burst of sound
        // in between.
        for (int i = 0; i < 400; i++)
        {
            shop.Run(1);
            volumes.Add(sound.sound_BGM!.Audio.Volume);
            // A new effect is started each frame because sounds begun during the ad must be silent
            // too, not only those already playing. PlayUI still has to return a sound here, or the
            // next line throws.
            PlaySound? effect = sound.PlayUI(ESound_UI.Click);
            volumes.Add(effect!.Audio.Volume);
        }
        Assert.True(overlay.IsShowing);
        Assert.All(volumes, v => Assert.Equal(0f, v));
        // The reward is in the balance before the overlay is closed, so paying it must not bring
        // the sound back.
        if (rewarded) Assert.Equal(100, shop.Profile.GetCurrency(ECurrency.Gold));

        overlay.OnClick_Close();
        shop.Run(3);
        Assert.Equal(1f, sound.sound_BGM!.Audio.Volume);
        Assert.Equal(1f, sound.PlayUI(ESound_UI.Click)!.Audio.Volume);
    }

    [Theory]
    [InlineData(true, EPurchaseResult.Purchased, 1000)]
    [InlineData(false, EPurchaseResult.PurchasingUnavailable, 0)]
    public void TheStoreQuestionBuysOnConfirmAndCancelsWhenClosedByTheBackKey(bool confirm, EPurchaseResult expected, long gold)
    {
        using var shop = new ShopWorld(gameWindows: true);
        List<EPurchaseResult> results = shop.Buy(EProduct.qev_gold_1000);
        shop.Run(2);
        var box = (UIPopUpBox)UIManager.instance.PopUpMgr.FindActivePopUp(EPopUp.PopUpBox)!;
        Assert.True(UIManager.instance.Question.IsAsking);

        // The right button confirms; the other branch leaves the question without buying.
        if (confirm) box.OnClick_Right();
        else box.ABB();
        shop.Run(3);

        // Exactly one result arrives either way: unlike an ad closed early, a cancelled store
        // question does report back.
        Assert.Equal([expected], results);
        Assert.Equal(gold, shop.Profile.GetCurrency(ECurrency.Gold));
        // The loading pop-up must go after a cancel as well, not just after a purchase.
        Assert.Null(UIManager.instance.PopUpMgr.FindActivePopUp(EPopUp.PopUpLoading));
        Assert.False(UIManager.instance.Question.IsAsking);
    }

    [Fact]
    public void TheLayoutKeepsTheBannerRoomFreeUntilAdsAreRemoved()
    {
        using var shop = new ShopWorld(gameWindows: true);
        UIManager ui = UIManager.instance;
        Orbly.Engine.Rendering.Camera field = shop.Session.Game.ScreenshotCam;
        Assert.True(ui.AdOverlay.Banner.ActiveSelf);
        Assert.Equal(AdAdmob.BannerHeight, ui.BottomReserve);

        // The field's bottom edge and the lowest interface row sit above the strip's 50 pixels.
        int height = 960;
        // World y -10 is the field's bottom edge, expected at 960 - 50 = 910 within one pixel.
        Assert.Equal(height - AdAdmob.BannerHeight, field.WorldToScreen(new System.Numerics.Vector2(0f, -10f)).Y, 1f);
        Orbly.Engine.UI.UISprite strip = ui.AdOverlay.BannerStrip;
        float stripTop = ui.Root.Camera!.WorldToScreen(new System.Numerics.Vector2(0f, strip.Transform.Position.Y + strip.Size.Y / 2f)).Y;
        Assert.Equal(height - AdAdmob.BannerHeight, stripTop, 1f);
        float lowestRow = LowestDrawnPixel(ui, ui.ScaleObjects[0].Transform);
        // Screen y grows downwards, so a smaller value means the row ends above the strip.
        Assert.True(lowestRow <= stripTop, $"the skill row reaches {lowestRow} px, the banner starts at {stripTop} px");

        // Removing ads is itself a store purchase, so its question has to be confirmed before the
        // banner goes.
        shop.Buy(EProduct.qev_remove_ad);
        shop.Run(2);
        ((UIPopUpBox)ui.PopUpMgr.FindActivePopUp(EPopUp.PopUpBox)!).OnClick_Right();
        shop.Run(3);
        Assert.False(ui.AdOverlay.Banner.ActiveSelf);
        Assert.Equal(0, ui.BottomReserve);
        // With nothing reserved the same field point drops from 910 to 960, the window's bottom
        // edge.
        Assert.Equal(height, field.WorldToScreen(new System.Numerics.Vector2(0f, -10f)).Y, 1f);
    }

    /// <summary>The lowest screen row (pixels, y down) reached by a shown sprite of the interface outside the pop-ups and toasts.</summary>
    private static float LowestDrawnPixel(UIManager ui, Orbly.Engine.Transform node)
    {
        // Zero is the top of the screen, so a branch that draws nothing cannot win the maximum.
        float lowest = 0f;
        // Returning here skips the node's whole subtree, not just the node.
        if (!node.SceneObject.ActiveInHierarchy || node.SceneObject.Name is "PopUpManager" or "NotificationManager") return lowest;
        // A sprite without a name is not measured, though its children still are.
        if (node.SceneObject.GetComponent<Orbly.Engine.UI.UISprite>() is { } sprite && sprite.Sprite is { Length: > 0 })
        {
            // Half the height is scaled by the node's lossy scale to get the edge in world units,
            // which the camera then turns into pixels.
            float bottom = node.Position.Y - sprite.Size.Y / 2f * node.LossyScale.Y;
            lowest = ui.Root.Camera!.WorldToScreen(new System.Numerics.Vector2(node.Position.X, bottom)).Y;
        }
        // The deepest value among the node and its descendants is passed up.
        for (int i = 0; i < node.ChildCount; i++) lowest = MathF.Max(lowest, LowestDrawnPixel(ui, node.GetChild(i)));
        return lowest;
    }
}
