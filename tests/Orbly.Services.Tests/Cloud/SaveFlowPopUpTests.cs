/*
 * Drives the cloud save through the game's real pop-ups and shop, where a first device stores a
 * copy and a second one meets it. CloudSaveInterface replaces the device's save interface before
 * the save starts; without a scripted choice the flow waits for a click or the back key, and with
 * one it goes on by itself. Saves run across frames, so the tests advance the game with RunUntil
 * until Saving is over before they check the outcome. The shop tests add a store and ads whose
 * banner and questions are scripted.
 */
using Orbly.Engine;
using Orbly.Engine.Input;
using Orbly.Engine.Platform;
using Orbly.Services.Tests.Support;

namespace Orbly.Services.Tests.Cloud;

/// <summary>The save flow through the game's own pop-ups: the loading pop-up while it works, the choice it waits on.</summary>
public sealed class SaveFlowPopUpTests : IDisposable
{
    private readonly SharedCloudFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private CloudServices Device(string name) => _folder.Device(name);

    private string Root => _folder.Root;

    /// <summary>
    /// Looked up at each use, since the manager is process-wide and a test can build several
    /// devices in turn.
    /// </summary>
    private static UIPopUpManager PopUps => UIManager.instance.PopUpMgr;

    [Fact]
    public void TheFlowWaitsBehindTheLoadingPopUpUntilThePlayerPicksInTheChoice()
    {
        using (var first = new CloudDevice(Device("a")))
        {
            first.Play(600);
            first.SignIn("google");
            first.Save();
        }

        using var second = new CloudDevice(Device("b"), seed: 4);
        second.Cloud.SaveUI = new CloudSaveInterface();
        second.SignIn("google");
        second.Cloud.TrySaveGameData();
        second.RunUntil(() => PopUps.FindActivePopUp(EPopUp.PopUpSaveLoad) != null);
        // Thirty more frames with no answer show that the flow does not move on by itself once the
        // choice is open.
        second.Run(30);

        // Still waiting for the player, behind the loading pop-up; nothing downloaded yet.
        Assert.True(second.Cloud.Saving);
        Assert.NotNull(PopUps.FindActivePopUp(EPopUp.PopUpLoading));
        Assert.Equal("", second.Profile.localOption.uuid);

        ((UIPopUpSaveLoad)PopUps.FindActivePopUp(EPopUp.PopUpSaveLoad)!).OnClick_Left();
        // The left button takes the cloud copy, which is why one download is expected and the
        // profile then carries the account's id.
        second.RunUntil(() => !second.Cloud.Saving);

        Assert.Equal(1, second.Cloud.Stats.Downloads);
        Assert.Null(PopUps.FindActivePopUp(EPopUp.PopUpLoading));
        Assert.Equal(second.Cloud.auth.GetUserID(), second.Profile.localOption.uuid);
    }
    /// <summary>The first device signs in, lets <paramref name="change"/> shape its profile and saves it to the cloud.</summary>
    private void FirstDeviceSaves(Action<PlayerData> change)
    {
        // Disposed on return, so this device's game is over before the test builds the next one.
        using var first = new CloudDevice(Device("a"));
        first.SignIn("google");
        change(first.Profile);
        first.Save();
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the game sees the key go down and it is
    /// not left held for later frames.
    /// </summary>
    private static void Back(CloudDevice device)
    {
        device.World.Input.QueueKey(Key.Back, true);
        device.Run(1);
        device.World.Input.QueueKey(Key.Back, false);
        device.Run(1);
    }

    [Fact]
    public void TheBackKeyOnTheChoiceClosesItAndTheSignInPopUpAndWritesNothing()
    {
        FirstDeviceSaves(_ => { });
        using var second = new CloudDevice(Device("b"));
        second.Cloud.SaveUI = new CloudSaveInterface();
        // Opened by hand so that there is a sign-in pop-up to close; without it the check for its
        // absence would prove nothing.
        PopUps.OpenPopUp(EPopUp.PopUpAuth);
        second.SignIn("google");
        second.Cloud.TrySaveGameData();
        second.RunUntil(() => PopUps.FindActivePopUp(EPopUp.PopUpSaveLoad) != null);

        Back(second);
        second.RunUntil(() => !second.Cloud.Saving);

        Assert.Null(PopUps.FindActivePopUp(EPopUp.PopUpSaveLoad));
        Assert.Null(PopUps.FindActivePopUp(EPopUp.PopUpAuth));
        Assert.Null(PopUps.FindActivePopUp(EPopUp.PopUpLoading));
        Assert.Equal("", second.Profile.localOption.uuid);
        Assert.Equal((0, 0), (second.Cloud.Stats.Uploads, second.Cloud.Stats.Downloads));
    }

    [Fact]
    public void AnUnreadableCopySaysSoAndOffersOnlyKeepingThisDevicesProgress()
    {
        FirstDeviceSaves(_ => { });
        string document = Directory.GetFiles(Path.Combine(Root, "cloud", "users"), "*.json").Single();
        // The document itself is valid JSON; the damage is inside the data string, where the gold
        // amount is 1e30.
        File.WriteAllText(document, "{\"data\":\"{\\\"currency\\\":[[\\\"Gold\\\",1e30,0]]}\"}");
        using var second = new CloudDevice(Device("b"));
        second.Cloud.SaveUI = new CloudSaveInterface();
        second.SignIn("google");
        second.Cloud.TrySaveGameData();
        second.RunUntil(() => PopUps.FindActivePopUp(EPopUp.PopUpSaveLoad) != null);

        var choice = (UIPopUpSaveLoad)PopUps.FindActivePopUp(EPopUp.PopUpSaveLoad)!;
        Assert.Equal("CloudCopyUnreadable", choice.contents.localizeKey);
        Assert.False(choice.btnLeft.SceneObject.ActiveSelf);
        Assert.True(choice.btnRight.SceneObject.ActiveSelf);
        // With the left button hidden, the remaining one stands in the middle, at X 0.
        Assert.Equal(0f, choice.btnRight.Transform.LocalPosition.X);
        // Calls the hidden button's handler directly: it must do nothing, so the pop-up is still
        // open for the right button.
        choice.OnClick_Left();
        Assert.True(choice.IsOpen);

        // Keeping this device's progress uploads it over the damaged copy, so 1e30 is gone from
        // the file afterwards.
        choice.OnClick_Right();
        second.RunUntil(() => !second.Cloud.Saving);
        Assert.Equal(1, second.Cloud.Stats.Uploads);
        Assert.DoesNotContain("1e30", File.ReadAllText(document));
    }

    [Fact]
    public void ADownloadedCopyThatOwnsRemoveAdsAndTookTodaysGiftHidesTheBannerAndTheGiftBox()
    {
        FirstDeviceSaves(profile =>
        {
            profile.AddPurchased(EProduct.qev_remove_ad);
            profile.GetDailyCount(EDailyCount.gift)!.Add();
        });
        string data = Directory.CreateDirectory(Path.Combine(Root, "b-shop")).FullName;
        var banner = new ScriptedOverlay();
        using var second = new CloudDevice(Device("b"), shop: queue => Shop(queue, data, banner));
        // The banner and the gift box must be seen first; otherwise their absence at the end could
        // not be credited to the download.
        second.RunUntil(() => banner.BannerVisible);
        UIMenu menu = UIManager.instance.menu;
        Assert.True(menu.GiftBox.ActiveSelf);

        second.Cloud.SaveUI = new CloudSaveInterface { ScriptedChoice = "load" };
        second.SignIn("google");
        second.Cloud.TrySaveGameData();
        second.RunUntil(() => !second.Cloud.Saving && second.Game.GameStep == EGameStep.InGame);
        // The extra frames let a banner or gift box that wrongly comes back after play resumes
        // show up before the checks.
        second.Run(90);

        Assert.True(second.Profile.IsRemoveAd());
        Assert.False(banner.BannerVisible);
        Assert.False(menu.RemoveAd.ActiveSelf);
        Assert.False(menu.GiftBox.ActiveSelf);
        Assert.Equal(1, second.Profile.GetDailyCount(EDailyCount.gift)!.count);
    }

    [Fact]
    public void ARemoveAdsBoughtOnThisDeviceStaysOwnedAfterADownloadThatLacksItWithoutPayingTheBundleAgain()
    {
        // The 321 gold marks the first device's copy, so finding it later proves that the download
        // was applied.
        FirstDeviceSaves(profile => profile.AddCurrency(ECurrency.Gold, 321));
        string data = Directory.CreateDirectory(Path.Combine(Root, "b-shop")).FullName;
        var window = new ScriptedConfirmation();
        var banner = new ScriptedOverlay();
        using var second = new CloudDevice(Device("b"), shop: queue => Shop(queue, data, banner));
        second.Shop!.Store.Confirmation = window;
        second.RunUntil(() => banner.BannerVisible);
        PurchaseManager.instance.BuyProduct(EProduct.qev_remove_ad, null);
        second.RunUntil(() => window.IsOpen);
        window.Answer(true);
        second.RunUntil(() => second.Profile.IsRemoveAd());
        // The purchase pays its bundle of 10 picks once. The download then replaces the profile
        // with one that has none, so 0 picks at the end means ownership came back without a second
        // payment.
        Assert.Equal(10, second.Profile.GetCurrency(ECurrency.pick));

        second.Cloud.SaveUI = new CloudSaveInterface { ScriptedChoice = "load" };
        second.SignIn("google");
        second.Cloud.TrySaveGameData();
        second.RunUntil(() => !second.Cloud.Saving && second.Game.GameStep == EGameStep.InGame);
        second.Run(90);

        Assert.Equal(321, second.Profile.GetCurrency(ECurrency.Gold));
        Assert.True(second.Profile.IsRemoveAd());
        Assert.Equal(0, second.Profile.GetCurrency(ECurrency.pick));
        Assert.False(banner.BannerVisible);
        // One question in all: restoring the ownership must not ask the player to buy again.
        Assert.Single(window.Asked);
    }

    [Fact]
    public void ARemoveAdsOwnerSeesNoBannerWhenADownloadThatLacksItComesWhilePlayStarts()
    {
        FirstDeviceSaves(_ => { });
        string data = Directory.CreateDirectory(Path.Combine(Root, "b-shop")).FullName;
        var prefs = new MemoryPreferences();
        // The buyer and the next launch use the same preferences and shop folder, so the second
        // game starts as the same device with its purchase behind it.
        using (var buyer = new CloudDevice(Device("b"), prefs, shop: queue => Shop(queue, data, new ScriptedOverlay())))
        {
            var window = new ScriptedConfirmation();
            buyer.Shop!.Store.Confirmation = window;
            PurchaseManager.instance.BuyProduct(EProduct.qev_remove_ad, null);
            buyer.RunUntil(() => window.IsOpen);
            window.Answer(true);
            buyer.RunUntil(() => buyer.Profile.IsRemoveAd());
        }

        // The next launch downloads the copy while its logo still fades in (before play shows the banner).
        var banner = new ScriptedOverlay();
        using var second = new CloudDevice(Device("b"), prefs, shop: queue => Shop(queue, data, banner));
        second.Cloud.SaveUI = new CloudSaveInterface { ScriptedChoice = "load" };
        second.SignIn("google");
        second.Cloud.TrySaveGameData();
        // Guards the premise of the test: if the logo were already gone, the download would no
        // longer fall into the start of play.
        Assert.True(UIManager.instance.Logo.SceneObject.ActiveSelf, "the download came after the logo had gone");
        int shownFrames = 0;
        // Counted frame by frame, because a banner that flashes up and is hidden again would pass
        // a single check at the end. The short sleep gives work outside the main loop real time to
        // finish, at least 480 milliseconds over the 240 frames.
        for (int i = 0; i < 240; i++)
        {
            second.Run(1);
            Thread.Sleep(2);
            if (banner.BannerVisible) shownFrames++;
        }

        Assert.Equal(1, second.Cloud.Stats.Downloads);
        Assert.True(second.Profile.IsRemoveAd());
        Assert.Equal(0, shownFrames);
        Assert.Equal(0, second.Shop!.Ads.BannerShown);
    }

    /// <summary>The desktop store and ads of a device, with a scripted banner and a consent that agrees.</summary>
    private static DesktopServices Shop(MainLoopQueue queue, string folder, ScriptedOverlay banner)
    {
        // One folder serves as both the data and the pictures folder here. The prompt agrees by
        // itself, so consent does not hold the banner back and no test has to answer it.
        var shop = new DesktopServices(queue, new ManualClock(HeadlessGame.Start), folder, folder, new NoLauncher(), StoreListings.OfCatalogue());
        shop.Consent.Prompt = new ScriptedPrompt(true);
        shop.Ads.Overlay = banner;
        return shop;
    }
}
