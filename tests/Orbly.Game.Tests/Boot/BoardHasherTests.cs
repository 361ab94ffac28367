/*
 * Places small boards in play sessions and compares their hashes: reordered boards must agree, and
 * boards that differ in a level, a position or the ball count must not.
 */
namespace Orbly.Game.Tests.Boot;

/// <summary>The board hash sees the board as a set: the same balls give one hash whatever order the pool holds them in.</summary>
public class BoardHasherTests
{
    private static readonly (int Level, float X, float Y)[] Board = { (2, -3f, -5f), (0, 1.25f, -6f), (2, 3f, -5f), (4, 0f, -3.5f) };

    /// <summary>
    /// A new session for each call means the pool holds just these balls, placed in the order
    /// given.
    /// </summary>
    private static string HashOf(IEnumerable<(int Level, float X, float Y)> balls)
    {
        using var s = new Gameplay.PlaySession();
        foreach ((int level, float x, float y) in balls) s.Place(level, x, y);
        return BoardHasher.Hash(s.Balls);
    }

    [Fact]
    public void TheSameBallsInAnotherPoolOrderGiveTheSameHash()
    {
        Assert.Equal(HashOf(Board), HashOf(Board.Reverse()));
        Assert.Equal(HashOf(Board), HashOf(new[] { Board[2], Board[0], Board[3], Board[1] }));
    }

    /// <summary>
    /// The float-step case moves a ball to the next float above 1.25, so rounding positions before
    /// hashing would fail it. The swap case keeps the same levels and the same positions overall,
    /// so a hash must tie each level to its own position.
    /// </summary>
    public static TheoryData<string, (int, float, float)[]> OtherBoards => new()
    {
        { "one ball another level", new[] { (3, -3f, -5f), Board[1], Board[2], Board[3] } },
        { "one ball moved by a float step", new[] { Board[0], (0, MathF.BitIncrement(1.25f), -6f), Board[2], Board[3] } },
        { "two balls swap levels", new[] { (4, -3f, -5f), Board[1], Board[2], (2, 0f, -3.5f) } },
        { "one ball fewer", new[] { Board[0], Board[1], Board[2] } },
    };

    [Theory]
    [MemberData(nameof(OtherBoards))]
    public void AnotherBoardGivesAnotherHash(string change, (int, float, float)[] other)
    {
        Assert.True(HashOf(Board) != HashOf(other), change);
    }
}
