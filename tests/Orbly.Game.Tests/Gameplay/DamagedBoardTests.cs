namespace Orbly.Game.Tests.Gameplay;

/// <summary>
/// A saved board damaged one way at a time: the load keeps every sound ball, the line and the score,
/// drops what cannot be a ball of the box, names each problem to the document reader and never throws;
/// the game then plays on.
/// </summary>
public class DamagedBoardTests
{
    private const string Sound =
        "{ \"line\": { \"cur\": 4, \"next\": 1 }, " +
        "\"balls\": [[2, -2.0, -6.77, 0], [5, 0.0, -6.29, 45], [7, 3.0, -5.87, 90]], " +
        "\"Score\": 120 }";

    /// <param name="Damage">What happened to the stored text.</param>
    /// <param name="Levels">The balls put back on the board.</param>
    /// <param name="LineBall">The ball on the line once play starts.</param>
    /// <param name="Next">The pending next ball then, when the load decides it.</param>
    /// <param name="Problems">Where the reader was told of a problem, among the board's members.</param>
    private sealed record Case(Func<string, string> Damage, int[] Levels, int LineBall, int? Next, long Score, string[] Problems);

    private static Func<string, string> Swap(string from, string to) => text =>
    {
        Assert.Contains(from, text);
        return text.Replace(from, to);
    };

    private static readonly int[] All = { 2, 5, 7 };
    private static readonly int[] NoMiddle = { 2, 7 };
    private static readonly string[] Middle = { "balls[1]" };

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["a sound board"] = new(t => t, All, 4, 1, 120, Array.Empty<string>()),
        ["a ball of level 11"] = new(Swap("[5, 0.0,", "[11, 0.0,"), NoMiddle, 4, 1, 120, Middle),
        ["a ball of level -1"] = new(Swap("[2, -2.0,", "[-1, -2.0,"), new[] { 5, 7 }, 4, 1, 120, new[] { "balls[0]" }),
        ["a ball level with a fraction"] = new(Swap("[2, -2.0,", "[2.5, -2.0,"), new[] { 5, 7 }, 4, 1, 120, new[] { "balls[0]" }),
        ["a ball level that is text"] = new(Swap("[7, 3.0,", "[\"7\", 3.0,"), new[] { 2, 5 }, 4, 1, 120, new[] { "balls[2]" }),
        ["a ball far beside the box"] = new(Swap("[5, 0.0,", "[5, 1e30,"), NoMiddle, 4, 1, 120, Middle),
        ["a ball far below the floor"] = new(Swap("-6.29", "-500"), NoMiddle, 4, 1, 120, Middle),
        ["a ball position beyond any float"] = new(Swap("[5, 0.0,", "[5, 1e400,"), NoMiddle, 4, 1, 120, Middle),
        ["a ball position that is the text NaN"] = new(Swap("[5, 0.0,", "[5, \"NaN\","), NoMiddle, 4, 1, 120, Middle),
        ["a ball turned beyond reason"] = new(Swap("-6.29, 45]", "-6.29, 1e12]"), NoMiddle, 4, 1, 120, Middle),
        ["a ball entry cut to two values"] = new(Swap("[5, 0.0, -6.29, 45]", "[5, 0.0]"), NoMiddle, 4, 1, 120, Middle),
        ["an empty ball entry"] = new(Swap("[5, 0.0, -6.29, 45]", "[]"), NoMiddle, 4, 1, 120, Middle),
        ["a ball entry that is null"] = new(Swap("[5, 0.0, -6.29, 45]", "null"), NoMiddle, 4, 1, 120, Middle),
        ["a ball entry that is an object"] = new(Swap("[5, 0.0, -6.29, 45]", "{ \"level\": 5 }"), NoMiddle, 4, 1, 120, Middle),
        // Not JSON: the text is read member by member, the balls member is lost and the score after it is recovered.
        ["a NaN that is no JSON at all"] = new(Swap("[5, 0.0,", "[5, NaN,"), Array.Empty<int>(), 4, 1, 120, new[] { "balls", "Score" }),
        ["balls that are an object"] = new(Swap("\"balls\": [[2, -2.0, -6.77, 0], [5, 0.0, -6.29, 45], [7, 3.0, -5.87, 90]]", "\"balls\": {}"), Array.Empty<int>(), 4, 1, 120, new[] { "balls" }),
        ["balls that are a number"] = new(Swap("\"balls\": [[2, -2.0, -6.77, 0], [5, 0.0, -6.29, 45], [7, 3.0, -5.87, 90]]", "\"balls\": 3"), Array.Empty<int>(), 4, 1, 120, new[] { "balls" }),
        ["no balls, as after a game over"] = new(Swap("\"balls\": [[2, -2.0, -6.77, 0], [5, 0.0, -6.29, 45], [7, 3.0, -5.87, 90]], ", ""), Array.Empty<int>(), 4, 1, 120, Array.Empty<string>()),
        // Without a line ball the pending next ball (1) comes onto the line, as in any turn.
        ["a line without its ball"] = new(Swap("\"cur\": 4, ", ""), All, 1, null, 120, new[] { "line.cur" }),
        ["a line ball of level 11"] = new(Swap("\"cur\": 4", "\"cur\": 11"), All, 1, null, 120, new[] { "line.cur" }),
        ["a next ball that is text"] = new(Swap("\"next\": 1", "\"next\": \"1\""), All, 4, 0, 120, new[] { "line.next" }),
        ["a line that is a list"] = new(Swap("{ \"cur\": 4, \"next\": 1 }", "[4, 1]"), All, 0, null, 120, new[] { "line" }),
        ["a score that is text"] = new(Swap("\"Score\": 120", "\"Score\": \"120\""), All, 4, 1, 0, new[] { "Score" }),
        ["a negative score"] = new(Swap("\"Score\": 120", "\"Score\": -5"), All, 4, 1, 0, new[] { "Score" }),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void ADamagedBoardKeepsWhatIsSoundAndReportsTheRest(string name)
    {
        Case c = Cases[name];
        using var s = new PlaySession();
        SaveDocumentReader reader = s.Game.playerData.ApplyDocument(c.Damage(Sound));
        s.RunUntil(() => s.Game.GameStep == EGameStep.InGame && s.Game.inGameStep == EInGameStep.Move, 300);

        Assert.Equal(c.Levels, s.BoardBalls().Select(b => b.ballID).Order());
        Assert.Equal(c.LineBall, s.Line.GetBallID());
        if (c.Next is int next) Assert.Equal(next, s.Balls.NextBall);
        Assert.Equal(c.Score, s.Score.point);

        string[] board = reader.Problems.Where(IsBoardProblem).ToArray();
        Assert.Equal(c.Problems.Length, board.Select(Place).Distinct().Count());
        Assert.All(c.Problems, where => Assert.Contains(board, p => Place(p) == where));

        // Play goes on: the line ball drops and the board takes it.
        s.Press(-4f);
        s.Run(1);
        s.Release(-4f);
        s.Run(1);
        Assert.Equal(c.Levels.Length + 1, s.BoardBalls().Count);
    }

    private static string Place(string problem) => problem[..problem.IndexOf(':')];

    private static bool IsBoardProblem(string problem) =>
        problem.StartsWith("line", StringComparison.Ordinal) || problem.StartsWith("balls", StringComparison.Ordinal) || problem.StartsWith("Score", StringComparison.Ordinal);
}
