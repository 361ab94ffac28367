using Orbly.Engine.Platform;
using Orbly.Engine.UI;

namespace Orbly.Game.Tests.UI;

/// <summary>The privacy row opens the page in the browser; with no browser to open it, a message box says so.</summary>
public class BrowserNoticeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePrivacyRowOpensThePageOrSaysThatNoBrowserCould(bool hasBrowser)
    {
        var platform = new HeadlessPlatform { HasBrowser = hasBrowser };
        using var play = InterfacePlay.Playing(platform: platform);
        play.PopUps.OpenPopUp(EPopUp.PopUpMenu);
        play.Run(20);
        play.Tap(WidgetPath.Find(play.UI.Root, "Scaled/PopUpManager/PopUpMenu/Window/Pages/Option/Policy")!);

        Assert.Single(platform.OpenedUrls);
        UIPopUp top = play.PopUps.GetLastActivePopUp()!;
        if (hasBrowser)
        {
            Assert.IsType<UIPopUpMenu>(top);
            return;
        }
        UIPopUpBox box = Assert.IsType<UIPopUpBox>(top);
        Assert.Equal("No web browser could open the page.", box.contents.text);
    }
}
