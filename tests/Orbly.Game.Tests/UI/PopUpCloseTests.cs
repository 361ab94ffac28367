/*
 * Opens each Kind through one helper, runs the play briefly, then tries the cross and a click near
 * the screen's left edge. The two theories divide the kinds between them: six must close and three
 * must stay open. A new kind therefore needs an enum value, a case in Open and a row in one of the
 * theories.
 */
using System.Numerics;

namespace Orbly.Game.Tests.UI;

/// <summary>
/// Every pop-up the back key closes has a ✕ and closes on a click on its backdrop, as the back key
/// does; the end window, the loading pop-up and the questions (consent, store window) have neither.
/// </summary>
public class PopUpCloseTests
{
    /// <summary>
    /// These are ways to get a pop-up shown, not EPopUp values: ExitBox comes from the back key and
    /// StoreWindow from a question to the player.
    /// </summary>
    public enum Kind
    {
        Menu,
        Language,
        ExitBox,
        Auth,
        SaveLoad,
        Purchased,
        EndWindow,
        StoreWindow,
        Loading,
    }

    /// <summary>
    /// Expects nothing else to be shown. With another pop-up open, the back key of ExitBox would go
    /// to that one instead of raising the exit box.
    /// </summary>
    private static UIPopUp Open(InterfacePlay play, Kind kind)
    {
        UIPopUpManager popUps = play.PopUps;
        switch (kind)
        {
            case Kind.Menu: return popUps.OpenPopUp(EPopUp.PopUpMenu)!;
            case Kind.Language: return popUps.OpenPopUp(EPopUp.PopUpLanguage)!;
            case Kind.ExitBox:
                play.Key(Orbly.Engine.Input.Key.Back);
                return popUps.GetLastActivePopUp()!;
            case Kind.Auth: return popUps.OpenPopUp(EPopUp.PopUpAuth)!;
            case Kind.SaveLoad: return popUps.OpenPopUp(EPopUp.PopUpSaveLoad)!;
            case Kind.Purchased: return popUps.OpenPopUp(EPopUp.PopUpPurchased, EProduct.qev_gold_1000)!;
            case Kind.EndWindow: return popUps.OpenPopUp(EPopUp.PopUpShare)!;
            case Kind.StoreWindow:
                play.UI.Question.Ask(new StoreProduct("qev_gold_1000", ProductType.Consumable), "$1", _ => { });
                return popUps.GetLastActivePopUp()!;
            // Also catches a kind without a case of its own, which would then be tested as the
            // loading pop-up.
            default: return popUps.OpenPopUp(EPopUp.PopUpLoading)!;
        }
    }

    /// <summary>
    /// Press and release each get a run of their own, so the input is seen going down and then up.
    /// </summary>
    private static void ClickScreen(InterfacePlay play, Vector2 at)
    {
        play.Fixture.Input.PressScreen(at);
        play.Run(1);
        play.Fixture.Input.ReleaseScreen(at);
        play.Run(1);
    }

    [Theory]
    [InlineData(Kind.Menu)]
    [InlineData(Kind.Language)]
    [InlineData(Kind.ExitBox)]
    [InlineData(Kind.Auth)]
    [InlineData(Kind.SaveLoad)]
    [InlineData(Kind.Purchased)]
    public void AClosablePopUpShowsItsCrossAndClosesOnItOrOnTheBackdrop(Kind kind)
    {
        using var play = InterfacePlay.Playing();
        UIPopUp popUp = Open(play, kind);
        play.Run(20);
        Assert.True(popUp.CloseButton!.ActiveInHierarchy);
        play.Tap(popUp.CloseButton.GetComponent<Orbly.Engine.UI.UISprite>()!);
        Assert.False(popUp.Active);

        // The cross has closed the first one, so it is opened again and the variable takes
        // whichever object comes back.
        popUp = Open(play, kind);
        play.Run(20);
        // Outside the window: the backdrop's left edge, half-way down.
        ClickScreen(play, new Vector2(3f, play.Fixture.Platform.ScreenHeight / 2f));
        Assert.False(popUp.Active);
        // Matters for ExitBox: clicking beside it must count as staying, not as the answer that
        // quits.
        Assert.False(play.Fixture.Platform.QuitRequested);
    }

    [Theory]
    [InlineData(Kind.EndWindow)]
    [InlineData(Kind.StoreWindow)]
    [InlineData(Kind.Loading)]
    public void APopUpThatMustBeAnsweredHasNoCrossAndIgnoresTheBackdrop(Kind kind)
    {
        using var play = InterfacePlay.Playing();
        UIPopUp popUp = Open(play, kind);
        play.Run(20);
        // Passes both when there is no close button at all and when there is one that is hidden.
        Assert.False(popUp.CloseButton is { ActiveInHierarchy: true });
        ClickScreen(play, new Vector2(3f, play.Fixture.Platform.ScreenHeight / 2f));
        Assert.True(popUp.Active);
    }
}
