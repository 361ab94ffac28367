/*
 * Plays whole daily challenges without a window. DropScript builds input lines, Play parses them,
 * loads the assets and runs a DailyRun to its end, and the tests compare the results or check the
 * seed and the date text on their own. The run is declared after the assets, so it is disposed
 * before the assets it was started with.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Orbly.Engine;

namespace Orbly.Game.Tests.Daily;

/// <summary>
/// The day's board: its seed is the published derivation, the same script on the same day reaches the
/// same score and board in any run, another day is another board, and the challenge has no skills.
/// </summary>
public sealed class DailyRunTests
{
    private static readonly DateOnly Day = new(2027, 1, 3);

    /// <summary>A drop every 40 frames across the box, from left to right and back, as window presses.</summary>
    public static string[] DropScript(int drops)
    {
        var lines = new List<string>();
        for (int i = 0; i < drops; i++)
        {
            int frame = 120 + i * 40;
            // x moves by 37 per drop and wraps within 120 to 419: drop 8 is at 416, drop 9 at 120
            // + 333 % 300 = 153.
            int x = 120 + (i * 37 % 300);
            lines.Add($"{{\"frame\": {frame}, \"press\": [{x}, 420]}}");
            lines.Add($"{{\"frame\": {frame + 2}, \"release\": [{x}, 420]}}");
        }
        return lines.ToArray();
    }

    private static DailyResult Play(DateOnly day, string[] lines)
    {
        // A script that does not parse fails here with the parser's message, not later as a
        // puzzling result.
        InputScript script = InputScript.Parse(lines, out string? error) ?? throw new InvalidOperationException(error);
        using DailyAssets assets = DailyAssets.Load(Path.Combine(RepositoryFiles.Root, "assets"));
        using DailyRun run = DailyRun.Start(day, assets, script);
        return run.RunToEnd();
    }

    [Theory]
    [InlineData("2027-01-03")]
    [InlineData("2000-02-29")]
    public void TheSeedIsTheFirstFourBytesOfTheDaysDigest(string text)
    {
        Assert.True(DailyChallenge.TryParseDay(text, out DateOnly day));
        byte[] digest = SHA256.HashData(Encoding.UTF8.GetBytes("orbly-daily/" + text));
        // The mask clears the top bit, so the seed is never negative: four bytes of FF would give
        // 2147483647, not -1.
        Assert.Equal(BinaryPrimitives.ReadInt32LittleEndian(digest) & 0x7FFFFFFF, DailyChallenge.SeedFor(day));
        Assert.Equal(text, DailyChallenge.FormatDay(day));
    }

    [Theory]
    [InlineData("2027-1-3")]
    [InlineData("03.01.2027")]
    [InlineData("")]
    [InlineData(null)]
    public void ADayIsOnlyAnIsoDate(string? text) => Assert.False(DailyChallenge.TryParseDay(text, out _));

    [Fact]
    public void TheSameScriptOnTheSameDayEndsOnTheSameBoardAndAnotherDayDoesNot()
    {
        // The last of the 400 drops is released at frame 16082; the game over check below makes
        // sure that this is enough to finish the board.
        string[] script = DropScript(400);
        DailyResult first = Play(Day, script);
        DailyResult second = Play(Day, script);
        DailyResult otherDay = Play(Day.AddDays(1), script);

        Assert.True(first.GameOver, $"no game over in {first.Frames} frames");
        Assert.True(first.Score > 0);
        Assert.Equal(first, second);
        Assert.NotEqual(first.BoardHash, otherDay.BoardHash);
    }

    [Fact]
    public void TheChallengeIsPlayedWithoutSkills()
    {
        using DailyAssets assets = DailyAssets.Load(Path.Combine(RepositoryFiles.Root, "assets"));
        using DailyRun run = DailyRun.Start(Day, assets, InputScript.Parse(DropScript(3), out _));
        while (run.Frames < 200) run.Frame();
        // Five heavy items rule out an empty stock as the reason why the click starts nothing.
        run.Session.Game.playerData.AddCurrency(ECurrency.heavy, 5);
        run.Session.Game.skillMgr.OnEvent_SkillClick(ESkill.Skill_Heavy);

        Assert.Equal(ESkill.None, run.Session.Game.skillMgr.NowSkill);
        Assert.Null(SceneObject.FindFirstObjectOfType<UISkillBar>());
    }
}
