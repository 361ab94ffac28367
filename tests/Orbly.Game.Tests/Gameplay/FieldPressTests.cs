using System.Numerics;
using Orbly.Engine.Rendering;
using Orbly.Engine.UI;

namespace Orbly.Game.Tests.Gameplay;

/// <summary>
/// Only a press that starts on the play field aims and drops: presses on the bars above and below it
/// (an item count, the ball counter row, the empty top bar, the gaps between the skill buttons) are
/// taken by the interface and leave the hanging ball where it is.
/// </summary>
public class FieldPressTests
{
    public enum Spot
    {
        ItemCount,
        CounterRow,
        EmptyTopBar,
        BetweenSkills,
        UnderNextBall,
    }

    private static Vector2 ScreenOf(PlaySession s, Spot spot)
    {
        UIManager ui = UIManager.instance;
        Camera uiCamera = ui.Root.Camera!;
        Vector2 Ui(Vector3 p) => uiCamera.WorldToScreen(new Vector2(p.X, p.Y));
        float unit = ui.ScaleObjects[0].Transform.LocalScale.X;
        switch (spot)
        {
            case Spot.ItemCount:
                return WidgetPath.ScreenCentre(ui.Root, WidgetPath.Find(ui.Root, "Scaled/SkillBar/Skill_All/Count")!);
            case Spot.CounterRow:
                Vector3 cell = s.Balls.BallDisplayObj.Balls[5].Transform.Position;
                return s.Game.ScreenshotCam.WorldToScreen(new Vector2(cell.X, cell.Y));
            case Spot.EmptyTopBar:
                return Ui(ui.menu.Transform.Position + new Vector3(190f * unit, 0f, 0f));
            case Spot.BetweenSkills:
                Vector3 pick = WidgetPath.Find(ui.Root, "Scaled/SkillBar/Skill_Pick")!.Transform.Position;
                return Ui(pick + new Vector3(100f * unit, 0f, 0f));
            default:
                Vector3 next = s.Balls.NextBallObj.Transform.Position;
                return s.Game.ScreenshotCam.WorldToScreen(new Vector2(next.X, next.Y - 0.3f));
        }
    }

    [Theory]
    [InlineData(Spot.ItemCount)]
    [InlineData(Spot.CounterRow)]
    [InlineData(Spot.EmptyTopBar)]
    [InlineData(Spot.BetweenSkills)]
    [InlineData(Spot.UnderNextBall)]
    public void APressOnTheBarsAroundTheFieldNeitherAimsNorDrops(Spot spot)
    {
        using PlaySession s = PlaySession.Playing();
        Ball hanging = s.Line.ball_Observe!;
        Vector3 at = hanging.Transform.Position;
        Vector2 screen = ScreenOf(s, spot);

        for (int i = 0; i < 4; i++)
        {
            s.Fixture.Input.PressScreen(screen);
            s.Run(2);
            s.Fixture.Input.ReleaseScreen(screen);
            s.RunSeconds(0.7f);
        }

        Assert.Equal(EInGameStep.Move, s.Game.inGameStep);
        Assert.Same(hanging, s.Line.ball_Observe);
        Assert.Equal(at, hanging.Transform.Position);
        Assert.Empty(s.BoardBalls());

        s.Press(-2f);
        s.Run(2);
        s.Release(-2f);
        s.Run(2);
        Assert.Equal(EInGameStep.Drop, s.Game.inGameStep);
    }
}
