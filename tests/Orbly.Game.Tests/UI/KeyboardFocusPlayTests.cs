using Orbly.Engine.Input;
using Orbly.Engine.UI;

namespace Orbly.Game.Tests.UI;

/// <summary>
/// The keyboard over the game: with no pop-up Tab walks the top bar and the skill buttons and Enter
/// presses, while the arrows and Space still aim and drop; a pop-up takes the focus to its own buttons.
/// </summary>
public class KeyboardFocusPlayTests
{
    [Fact]
    public void OnTheHudTabAndEnterPressButtonsWhileSpaceStillDropsAndAPopUpTakesTheFocus()
    {
        using var play = InterfacePlay.Playing();
        KeyboardFocus focus = play.UI.GetComponent<KeyboardFocus>()!;
        play.Key(Key.Tab);
        Assert.Equal("Option", focus.Focused!.Name);

        play.Key(Key.Space);
        Assert.Equal(EInGameStep.Drop, play.Fixture.Game.inGameStep);
        Assert.Equal("Option", focus.Focused!.Name);
        Assert.Null(play.PopUps.GetLastActivePopUp());

        play.Key(Key.Enter);
        UIPopUp menu = Assert.IsType<UIPopUpMenu>(play.PopUps.GetLastActivePopUp());
        play.Key(Key.Down);
        Assert.Same(menu.CloseButton, focus.Focused!.SceneObject);
        play.Key(Key.Space);
        Assert.False(menu.Active);

        play.Key(Key.Tab);
        Assert.Equal("Option", focus.Focused!.Name);
    }
}
