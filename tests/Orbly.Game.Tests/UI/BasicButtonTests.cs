/*
 * Drives one probe button through the world's input queue and counts its clicks. Probe hangs a 200
 * by 100 button on a running game's UI and keeps its screen centre. Gesture presses there, moves,
 * holds and releases, running frames in between so that the press, the hold and the release fall
 * in different frames.
 */
using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Input;

namespace Orbly.Game.Tests.UI;

public class BasicButtonTests
{
    private sealed class Probe
    {
        public Probe(InterfacePlay play, bool pressEvent)
        {
            SceneObject obj = UIWidgets.Child(play.UI.Transform, "Probe", 0f, 0f);
            Button = UIWidgets.Button(obj, "UI_Button", new Vector2(200f, 100f), 5000, () => Clicks++);
            Button.PressEvent = pressEvent;
            Centre = play.ScreenPoint(Button);
            Input = play.Fixture.World.Input;
            Play = play;
            play.Run(1);
        }

        public UIBasicButton Button { get; }
        public int Clicks { get; private set; }
        public Vector2 Centre { get; }
        public InputQueue Input { get; }
        public InterfacePlay Play { get; }

        public void Gesture(Vector2 release, int heldFrames = 1, params Vector2[] moves)
        {
            Input.QueuePointer(PointerPhase.Down, Centre);
            Play.Run(1);
            foreach (Vector2 m in moves) Input.QueuePointer(PointerPhase.Move, m);
            Play.Run(heldFrames);
            Input.QueuePointer(PointerPhase.Up, release);
            Play.Run(1);
        }
    }

    /// <summary>
    /// The 60 pixel drag ends on the button: at 1280 layout units to 960 pixels it is 80 units,
    /// under the half width of 100. The lost click in the second case therefore comes from the drag
    /// itself, not from leaving the button.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 1)]
    [InlineData(false, 60f, 0f, 0)]
    [InlineData(true, 60f, 0f, 1)]
    public void ADraggedTouchClicksOnlyAPressEventButton(bool pressEvent, float dx, float dy, int clicks)
    {
        using var play = InterfacePlay.Playing();
        var probe = new Probe(play, pressEvent);
        Vector2 end = probe.Centre + new Vector2(dx, dy);

        probe.Gesture(end, 1, end);

        Assert.Equal(clicks, probe.Clicks);
    }

    [Fact]
    public void ATouchReleasedOffTheButtonDoesNotClick()
    {
        using var play = InterfacePlay.Playing();
        var probe = new Probe(play, false);

        probe.Gesture(probe.Centre + new Vector2(0f, 200f));

        Assert.Equal(0, probe.Clicks);
    }

    [Fact]
    public void HoldingAPressEventButtonRepeatsAfterHalfASecondThenEveryTenth()
    {
        using var play = InterfacePlay.Playing();
        var probe = new Probe(play, true);

        // 44 frames at 60 a second are about 0.73 s, which leaves room for repeats near 0.5, 0.6
        // and 0.7 s. The fourth click is the one a short touch gives too.
        probe.Gesture(probe.Centre, heldFrames: 44);

        Assert.Equal(4, probe.Clicks);
        Assert.False(probe.Button.pressed);
    }
}
