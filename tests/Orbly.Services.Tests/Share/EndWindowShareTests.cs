/*
 * Drives the end window inside a ShopWorld built with gameWindows on, so the pop-up manager, share
 * sheet and ad manager take part together. Each test opens the window as a pop-up, presses a
 * button and steps the world forward with Run, because sharing and advertising finish over later
 * frames. The results are then read from the share folder, the toasts, the game step and the ad
 * manager's state.
 */
using Orbly.Services.Tests.Support;

namespace Orbly.Services.Tests.Share;

/// <summary>The end window's Share and Play Again, through the desktop share sheet and ads.</summary>
public class EndWindowShareTests
{
    [Fact]
    public void ShareWritesTheKeptPictureTwiceWithTheScoreInItsTextAndToastsWhereEachWent()
    {
        using var shop = new ShopWorld(gameWindows: true);
        var toasts = new List<string>();
        UIManager.instance.NotiMgr.Shown += toasts.Add;
        shop.Session.Game.scoreMgr.point = 1234567;
        var window = Assert.IsType<UIPopUpShare>(UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpShare));
        Assert.Equal("1,234,567", window.ScoreLabel.shownText);

        window.OnClick_ShareScreenshot();
        shop.Run(8);
        // Kept so that the second share can be compared with it: the same object must come back,
        // which proves that the 1024 x 1024 target is reused.
        var first = window.rtShare;
        window.OnClick_ShareScreenshot();
        shop.Run(8);

        Assert.Same(first, window.rtShare);
        Assert.Equal((1024, 1024), (first!.Width, first.Height));
        Assert.Equal(2, window.Shares);
        string[] pictures = Directory.GetFiles(shop.Services.Share.Folder, "Image-*.jpeg").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(2, pictures.Length);
        string shareText = global::PlayerData.UI!.GetText("ShareText");
        Assert.Contains("{0}", shareText, StringComparison.Ordinal);
        // The score goes in with its thousands separators, as on the label, and the text ends in
        // one newline with no link line after it.
        string saidText = string.Format(System.Globalization.CultureInfo.InvariantCulture, shareText, "1,234,567") + "\n";
        string ToastOf(string picture) => string.Format(System.Globalization.CultureInfo.InvariantCulture, global::PlayerData.UI!.GetText("ShareSaved"), picture);
        foreach (string picture in pictures)
        {
            Assert.Equal(saidText, File.ReadAllText(Path.ChangeExtension(picture, ".txt")));
            // Counts only toasts equal to this picture's message, so each path must be announced
            // exactly once while unrelated toasts are tolerated.
            Assert.Single(toasts, ToastOf(picture));
        }
        Assert.True(window.active);
    }

    [Fact]
    public void PlayAgainAsksForAnInterstitialStartsANewGameAndCloses()
    {
        using var shop = new ShopWorld(gameWindows: true);
        var window = Assert.IsType<UIPopUpShare>(UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpShare));
        window.ABB();
        // Checked before any Run: the ad request, the game restart and the closing all happen
        // within the click itself.
        Assert.True(AdvertisementManager.instance.IsADShow);
        Assert.Equal(EGameStep.Init, shop.Session.Game.GameStep);
        Assert.False(window.active);
        shop.Run(3);
        Assert.False(AdvertisementManager.instance.IsADShow);
    }
}
