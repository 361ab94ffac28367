namespace Orbly.Game.Tests.Daily;

/// <summary>
/// The nickname rule: names in the game's languages are kept (Thai with its vowel and tone marks),
/// trimmed; characters that hide, reorder or blank a name (controls, zero-width and direction marks, a
/// mark on nothing or a stack of them, the Hangul fillers) and names too long are refused.
/// </summary>
public sealed class DailyNicknameTests
{
    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("  Ann-Marie_2.0 ", "Ann-Marie_2.0")]
    [InlineData("สมิตร", "สมิตร")]
    [InlineData("ที่", "ที่")]
    [InlineData("e\u0301lise", "e\u0301lise")]
    [InlineData("김민준", "김민준")]
    [InlineData("Đặng", "Đặng")]
    [InlineData("   ", "")]
    [InlineData(null, "")]
    public void NamesOfThePlayersLanguagesAreKept(string? typed, string kept)
    {
        Assert.True(DailyNickname.TryNormalize(typed, out string nickname));
        Assert.Equal(kept, nickname);
    }

    [Theory]
    [InlineData("ab\u202Ecd")]
    [InlineData("a\u200Db")]
    [InlineData("a\u200Bb")]
    [InlineData("Ann\u0007")]
    [InlineData("\u0301Ann")]
    [InlineData("7\u0301")]
    [InlineData("a\u0301\u0302\u0303")]
    [InlineData("\u3164")]
    [InlineData("A\u3164B")]
    [InlineData("\uFFA0")]
    [InlineData("\U0001F600")]
    [InlineData("aaaaaaaaaaaaaaaaaaaaa")]
    public void NamesThatHideOrBlankThemselvesAreRefused(string typed) => Assert.False(DailyNickname.TryNormalize(typed, out _));
}
