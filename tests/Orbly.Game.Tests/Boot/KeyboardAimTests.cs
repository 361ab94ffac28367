/*
 * Drives the aiming line with queued key events and checks the hanging ball's position, then its
 * release.
 */
using Orbly.Engine.Input;

namespace Orbly.Game.Tests.Boot;

public class KeyboardAimTests
{
    [Fact]
    public void ArrowsMoveTheLineWithinTheWallsAndSpaceDrops()
    {
        using var game = new GameFixture();
        game.Run(90);
        Ball hanging = game.Game.Line.ball_Observe!;
        // The ball's edge, not its centre, stops at the wall, and BoardScale converts that board
        // distance to the world position compared below.
        float limit = (LineObject.WallX - hanging.GetBallRadius()) * game.Game.BoardScale;

        game.World.Input.QueueKey(Key.Right, true);
        game.Run(120);
        Assert.Equal(limit, hanging.Transform.Position.X, 3);

        game.World.Input.QueueKey(Key.Right, false);
        game.World.Input.QueueKey(Key.Left, true);
        game.Run(20);
        float x = hanging.Transform.Position.X;
        // Twenty frames of Left must move the ball at least 1 unit without passing the centre.
        Assert.InRange(x, 0f, limit - 1f);

        // Left is released before Space so that the ball drops where it was last read.
        game.World.Input.QueueKey(Key.Left, false);
        game.World.Input.QueueKey(Key.Space, true);
        game.Run(1);
        Assert.Equal(EInGameStep.Drop, game.Game.inGameStep);
        Assert.Null(game.Game.Line.ball_Observe);
        Assert.False(hanging.IsFreeze());
        Assert.Equal(x, hanging.Transform.Position.X, 2);
    }
}
