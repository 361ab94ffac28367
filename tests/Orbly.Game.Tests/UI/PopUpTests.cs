/*
 * Tests how pop-ups are stacked, reused and closed, and which of them receives keys and presses. A
 * new pop-up goes above the last one, the back key goes to the topmost, and a closed object is
 * handed out again at the next opening. Several tests hold on to a box and rely on that reuse.
 * Counters hooked into the input manager show whether a key or press leaked through to the play
 * field. The last two cover the way from a lacking skill to the shop, and the camera that takes
 * the share picture.
 */
using System.Numerics;
using Orbly.Engine.Input;

namespace Orbly.Game.Tests.UI;

public class PopUpTests
{
    [Fact]
    public void PopUpsStackFourApartAboveTheDefaultDepthAndReuseFreedObjects()
    {
        using var play = InterfacePlay.Playing();
        UIPopUpBox first = play.Box("a", "b", "c");
        UIPopUpBox second = play.Box("a", "b", "c");
        // The steps start from 1000: 1000 + 4 for the first box, 1004 + 4 for the second.
        Assert.Equal((1004, 1008), (first.PopUpPanel.Depth, second.PopUpPanel.Depth));
        Assert.NotSame(first, second);

        // Without a callback the right button just closes the box, which frees both its object and
        // depth 1008 for the next one.
        second.OnClick_Right();
        UIPopUpBox third = play.Box("a", "b", "c");

        Assert.Same(second, third);
        Assert.Equal(1008, third.PopUpPanel.Depth);
        // Three openings but two objects: the pool counts what was built, the statistics count
        // each time a box was shown.
        Assert.Equal(2, play.PopUps.Pools.Count(p => p.SceneObject.Name == "PopUpBox"));
        Assert.Equal(new[] { "PopUpBox", "PopUpBox", "PopUpBox" }, play.Fixture.Session.Stats.PopUps);
    }

    [Fact]
    public void ReopeningAShownKindRaisesThatObjectInsteadOfMakingASecond()
    {
        using var play = InterfacePlay.Playing();
        UIPopUpBox box = play.Box("a", "b", "c");
        play.Box("x", "y", "z");

        UIPopUp? again = play.PopUps.FindActivePopUpAndOpen(EPopUp.PopUpBox, "d", "e", "f");

        Assert.Same(box, again);
        // The raised box goes one step above the topmost, 1008 + 4 = 1012, rather than back to its
        // old 1004.
        Assert.Equal(1012, box.PopUpPanel.Depth);
        Assert.Equal("e", box.contents.text);
        Assert.Same(box, play.PopUps.GetLastActivePopUp());
    }

    /// <summary>
    /// Three texts give one button in the centre; a fourth shows the left button and moves the
    /// right one to x = 140.
    /// </summary>
    [Theory]
    [InlineData(3, false, 0f)]
    [InlineData(4, true, 140f)]
    public void TheBoxShowsOneCentredButtonOrTwoWithTheRightOneAside(int count, bool left, float rightX)
    {
        using var play = InterfacePlay.Playing();
        // The range cuts the list to the first count texts, so a count of 3 leaves out "No".
        UIPopUpBox box = play.Box(new[] { "Title", "Message", "Yes", "No" }[..count]);

        Assert.Equal(("Title", "Message", "Yes"), (box.title.text, box.contents.text, box.btnRight.label.text));
        Assert.Equal(left, box.btnLeft.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(rightX, 0f, 0f), box.btnRight.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(540, 960, true)]
    [InlineData(540, 1170, true)]
    [InlineData(400, 1050, true)]
    [InlineData(1260, 400, true)]
    public void TheBackdropCoversTheWholeWindowBannerStripIncludedAndAPressOnItClosesThePopUp(int width, int height, bool banner)
    {
        using var play = InterfacePlay.Playing(platform: new Orbly.Engine.Platform.HeadlessPlatform(width, height));
        if (banner) play.UI.AdOverlay.ShowBanner();
        int drops = 0;
        // Takes over the drop callback, so any press that gets past the backdrop to the play field
        // is counted.
        play.UI.inputMgr.onInputDrop = () => drops++;
        // Over the play field, and on the banner strip's middle (or the bottom row where it would be).
        foreach (Vector2 press in new[] { new Vector2(width / 2f, height * 0.3f), new Vector2(width / 2f, height - 10f) })
        {
            // A fresh box for each press, because the press before has closed the last one.
            UIPopUpBox box = play.Box("a", "b", "c");
            play.Run(1);
            Assert.True(play.CoversTheWindow(box.BG!));
            // Drawn above the strip, so the strip shows dimmed.
            Assert.True(box.PopUpPanel.Depth > OverlayBuilder.BannerDepth);
            // The topmost thing hit must be the backdrop, even where the banner strip lies.
            Assert.IsType<UIPopUpBackdrop>(play.UI.GetComponent<Orbly.Engine.UI.EventSystem>()!.HitTest(press)!.SceneObject.GetComponent<UIPopUpBackdrop>());

            play.Fixture.Input.PressScreen(press);
            play.Run(1);
            play.Fixture.Input.ReleaseScreen(press);
            play.Run(1);
            // The click outside the window closed the box, as the back key would; nothing dropped.
            Assert.False(box.Active);
        }
        Assert.Equal(0, drops);
    }

    [Fact]
    public void ButtonsAnswerThroughTheCallbackOnceAndABoxReusedWithoutOneJustCloses()
    {
        using var play = InterfacePlay.Playing();
        var answers = new List<bool>();
        UIPopUpBox box = play.Box("t", "m", "Right", "Left");
        // The callback records the answer and closes the box itself.
        box.onEventResult = (b, result) =>
        {
            answers.Add(result);
            b.Clear();
        };
        play.Tap(box.btnLeft.bg);
        Assert.Equal(new[] { false }, answers);
        Assert.False(box.Active);

        // The same object comes back. Had it kept the old callback, the tap below would add true
        // to the answers.
        UIPopUpBox reused = play.Box("t", "m", "Right");
        Assert.Same(box, reused);
        play.Tap(reused.btnRight.bg);

        Assert.Equal(new[] { false }, answers);
        Assert.False(reused.Active);
    }

    [Fact]
    public void BackKeyClosesTheTopBoxFirstWithoutCallingBack()
    {
        using var play = InterfacePlay.Playing();
        UIPopUpBox lower = play.Box("a", "b", "c");
        UIPopUpBox upper = play.Box("a", "b", "c");
        bool called = false;
        // Never closes the box, so if the upper one is gone afterwards the key alone did it.
        upper.onEventResult = (_, _) => called = true;

        play.Key(Key.Back);

        Assert.False(upper.Active);
        Assert.True(lower.Active);
        Assert.False(called);
    }

    [Fact]
    public void TheLoadingPopUpIgnoresTheBackKeyAndNoExitBoxOpensUnderIt()
    {
        using var play = InterfacePlay.Playing();
        UIPopUp loading = play.PopUps.OpenPopUp(EPopUp.PopUpLoading)!;

        play.Key(Key.Back);
        play.Key(Key.Back);

        Assert.True(loading.Active);
        Assert.Null(play.PopUps.FindActivePopUp(EPopUp.PopUpBox));
        loading.Clear();
        // With the loading pop-up gone nothing may be left, so neither key press opened a box
        // beneath it.
        Assert.Null(play.PopUps.GetLastActivePopUp());
    }

    [Fact]
    public void AFullWindowAdTakesTheKeysFromThePlayFieldAndThePopUpsUnderItAndTheBackKeyClosesItOnceItsCloseButtonShows()
    {
        using var play = InterfacePlay.Playing();
        UIPopUpBox under = play.Box("a", "b", "c");
        int drops = 0;
        int closed = 0;
        play.UI.inputMgr.onInputDrop = () => drops++;
        UIAdOverlay ad = play.UI.AdOverlay;
        // The 2 is the number of seconds before the close button shows; the callback counts how
        // often the ad reports being closed.
        ad.ShowInterstitial(2f, () => closed++);

        play.Key(Key.Back);
        Assert.True(under.Active);
        // Removed by hand so that nothing but the ad stands between the keys and the play field.
        // Space would otherwise drop a ball and Back would bring up the exit box.
        under.Clear();
        play.Key(Key.Space);
        play.Key(Key.Back);
        Assert.Equal((0, 0), (drops, closed));
        Assert.True(ad.IsShowing);
        Assert.Null(play.PopUps.GetLastActivePopUp());

        // Just past the 2 seconds, so the same key that did nothing before now closes the ad.
        play.RunSeconds(2.1f);
        play.Key(Key.Back);
        Assert.False(ad.IsShowing);
        Assert.Equal(1, closed);
        // The press that closes the ad is used up by it and must not also open the exit box.
        Assert.Null(play.PopUps.GetLastActivePopUp());

        // Shows that the play field gets its keys back: this Space is the first one counted.
        play.Key(Key.Space);
        Assert.Equal(1, drops);
    }

    [Fact]
    public void BackKeyWithNothingShownAsksToExitAndOnlyExitQuits()
    {
        using var play = InterfacePlay.Playing();

        play.Key(Key.Back);
        UIPopUpBox box = Assert.IsType<UIPopUpBox>(play.PopUps.GetLastActivePopUp());
        Assert.Equal(("Notice", "Cancel", "Exit"), (box.title.text, box.btnLeft.label.text, box.btnRight.label.text));
        Assert.False(string.IsNullOrEmpty(box.contents.text));

        // Back on the exit box means staying: it closes and nothing quits.
        play.Key(Key.Back);
        Assert.False(box.Active);
        Assert.False(play.Fixture.Platform.QuitRequested);

        // The box is not looked up again: the reopened one is the same reused object, so the
        // variable still points at it.
        play.Key(Key.Back);
        play.Tap(box.btnLeft.bg);
        Assert.False(box.Active);
        Assert.False(play.Fixture.Platform.QuitRequested);

        play.Key(Key.Back);
        play.Tap(box.btnRight.bg);
        Assert.False(box.Active);
        Assert.True(play.Fixture.Platform.QuitRequested);
    }

    [Fact]
    public void TheLackingItemBoxNamesTheSkillAndItsShopAnswerOpensTheMenuOnTheShopTab()
    {
        using var play = InterfacePlay.Playing();
        var opened = new List<object[]>();
        // Puts the recorder in place of the menu's prefab. It has to be registered before the shop
        // answer is tapped, since that tap opens the menu.
        Orbly.Engine.Resources.Register("Prefabs/UI/PopUp/PopUpMenu", () => RecordingMenu.Build(opened));
        Assert.True(SceneObjectBar().TryGetButtonPoint(ESkill.Skill_Boom, out Vector2 at));
        play.Fixture.Input.PressScreen(at);
        play.Run(1);
        play.Fixture.Input.ReleaseScreen(at);
        play.Run(1);

        UIPopUpBox box = Assert.IsType<UIPopUpBox>(play.PopUps.GetLastActivePopUp());
        Assert.Contains("Boom", box.contents.text);
        // Tapping a skill the player lacks must not leave it selected behind the box.
        Assert.Equal(ESkill.None, play.Fixture.Game.skillMgr.NowSkill);
        play.Tap(box.btnRight.bg);

        Assert.False(box.Active);
        // The menu was opened exactly once, with 1, the index of the shop tab.
        Assert.Equal(new object[] { 1 }, Assert.Single(opened));
    }

    private static UISkillBar SceneObjectBar() => Orbly.Engine.SceneObject.FindFirstObjectOfType<UISkillBar>()!;

    /// <summary>A bare menu pop-up that records what it was opened with.</summary>
    private sealed class RecordingMenu : UIPopUp
    {
        /// <summary>
        /// Filled in by Build just after the component is added, and needed by the time Init runs.
        /// </summary>
        private List<object[]> _opened = null!;

        public static Orbly.Engine.SceneObject Build(List<object[]> opened)
        {
            var obj = new Orbly.Engine.SceneObject("PopUpMenu");
            RecordingMenu menu = obj.AddComponent<RecordingMenu>();
            menu.PopUpPanel = obj.AddComponent<Orbly.Engine.UI.UIPanel>();
            menu._opened = opened;
            return obj;
        }

        /// <summary>
        /// Notes the arguments, then lets the base class open the pop-up as usual.
        /// </summary>
        public override void Init(object[] @params)
        {
            _opened.Add(@params);
            base.Init(@params);
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 1050)]
    public void TheSharePictureFramesTheWholeEndWindowCentredAndDrawsNothingElse(int width, int height)
    {
        using var play = InterfacePlay.Playing(platform: new Orbly.Engine.Platform.HeadlessPlatform(width, height));
        var share = Assert.IsType<UIPopUpShare>(play.PopUps.OpenPopUp(EPopUp.PopUpShare));
        play.Run(30);
        share.OnClick_ShareScreenshot();
        play.Run(1);

        Orbly.Engine.Rendering.Camera cam = share.ShareCam;
        Orbly.Engine.UI.UISprite face = share.Card.GetComponent<Orbly.Engine.UI.UISprite>()!;
        System.Numerics.Vector3 scale = share.Card.Transform.LossyScale;
        // Half the card's size in world units. A face 400 high at scale 0.5 gives 400 / 2 × 0.5 =
        // 100, so the camera size may lie between 102 and 120: the whole card with a small margin.
        float halfHeight = face.Size.Y / 2f * scale.Y, halfWidth = face.Size.X / 2f * scale.X;
        // With a square picture the orthographic size, which is half the height, is half the width
        // as well. That is why it can be compared with halfWidth below.
        Assert.Equal(1f, cam.Aspect);
        Assert.InRange(cam.OrthographicSize, halfHeight * 1.02f, halfHeight * 1.2f);
        Assert.True(cam.OrthographicSize > halfWidth, "the card's sides are inside the square");
        Assert.Equal(share.Card.Transform.Position, cam.Transform.Position);
        // The mask has a single bit set, so objects on any other layer stay out of the picture.
        Assert.Equal(1 << GameLayers.ShareCard, cam.CullingMask);
        // The interface camera must go on seeing the card's layer, or the end window would vanish
        // from the screen.
        Assert.True(play.UI.Root.Camera!.SeesLayer(GameLayers.ShareCard));
        Assert.False(play.Fixture.Game.ScreenshotCam.SeesLayer(GameLayers.ShareCard));
        Assert.All(new[] { share.Title.SceneObject, share.uiTexture.SceneObject, share.ScoreLabel.SceneObject, share.Card },
            o => Assert.Equal(GameLayers.ShareCard, o.Layer));
        // The backdrop keeps the ordinary interface layer and so is left out of the picture.
        Assert.Equal(GameLayers.UI, share.BG!.SceneObject.Layer);
    }
}
