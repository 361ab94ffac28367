/*
 * Checks how TextWrap.Wrap breaks text into lines of a limited width, counted in units where a
 * wide character takes two, and that a Thai mark is never parted from its letter.
 */
namespace Orbly.Game.Tests.UI;

public class TextWrapTests
{
    /// <summary>
    /// "three four" fills exactly 10 units and still fits, while a 21-letter word is cut after 10
    /// and 20 letters and its last letter shares a line with "next". Eight units hold four Japanese
    /// characters, and a line break already in the text is kept.
    /// </summary>
    [Theory]
    [InlineData("short text", 20, "short text")]
    [InlineData("one two three four five", 10, "one two\nthree four\nfive")]
    [InlineData("averyveryverylongword next", 10, "averyveryv\nerylongwor\nd next")]
    [InlineData("広告のおかげで無料です", 8, "広告のお\nかげで無\n料です")]
    [InlineData("first line\nsecond one here", 10, "first line\nsecond one\nhere")]
    public void LinesBreakAtSpacesOrBetweenWideCharactersWithinTheWidth(string text, int units, string expected) =>
        Assert.Equal(expected, TextWrap.Wrap(text, units));

    [Fact]
    public void AThaiMarkStaysOnItsLetter()
    {
        string wrapped = TextWrap.Wrap("ให้เล่นฟรีด้วยโฆษณา", 6);
        foreach (string line in wrapped.Split('\n'))
        {
            // These ranges are Thai vowel signs and tone marks drawn on the preceding letter. An
            // empty line would fail here too, as it has no first character.
            Assert.False(line[0] is '\u0E31' or (>= '\u0E34' and <= '\u0E3A') or (>= '\u0E47' and <= '\u0E4E'), line);
        }
        // The text has no spaces, so removing the breaks must give it back unchanged, with no
        // character lost or doubled.
        Assert.Equal("ให้เล่นฟรีด้วยโฆษณา", wrapped.Replace("\n", ""));
    }
}
