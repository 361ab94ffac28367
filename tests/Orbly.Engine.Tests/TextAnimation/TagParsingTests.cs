/*
 * Checks how tagged source text turns into plain text and letters with effects. A source goes in
 * through AnimatedTextRenderer.Text or the typewriter, and the tests read back PlainText and
 * Letters, with Describe flattening the letters into one comparable string. Tags that are
 * malformed, unknown or not properly nested must stay visible as ordinary characters instead of
 * being dropped.
 */
using System.Globalization;
using Orbly.Engine.TextAnimation;

namespace Orbly.Engine.Tests.TextAnimation;

public class TagParsingTests
{
    /// <summary>Expected effects per letter: the glyph, then R and the rainbow frequency, S and the shake amplitude.</summary>
    [Theory]
    [InlineData("<rainb f=-1>10 Combo</rainb>", "10 Combo", "1:R-1 0:R-1  :R-1 C:R-1 o:R-1 m:R-1 b:R-1 o:R-1")]
    [InlineData("<shake a=0.05>3</shake>", "3", "3:S0.05")]
    [InlineData("X 9", "X 9", "X   9")]
    [InlineData("a<rainb f=2>b<shake a=0.1>c<shake a=0.3>d</shake></shake></rainb>e", "abcde", "a b:R2 c:R2S0.1 d:R2S0.3 e")]
    [InlineData("<shake a=0.2>a<rainb f=0.5>b</rainb>c</shake>", "abc", "a:S0.2 b:R0.5S0.2 c:S0.2")]
    [InlineData("<rainb>x</rainb><shake>y</shake>", "xy", "x:R1 y:S0.05")]
    [InlineData("<rainb  f=3 >z</rainb >", "z", "z:R3")]
    [InlineData("<rainb f=1>ok</rainb><bad>!", "ok<bad>!", "o:R1 k:R1 < b a d > !")]
    [InlineData("<rainb f=1>a<shake>b</rainb>", "a<shake>b", "a:R1 <:R1 s:R1 h:R1 a:R1 k:R1 e:R1 >:R1 b:R1")]
    [InlineData("<shake>a<rainb>b</shake>c</rainb>", "a<rainb>bc</rainb>", "a:S0.05 <:S0.05 r:S0.05 a:S0.05 i:S0.05 n:S0.05 b:S0.05 >:S0.05 b:S0.05 c < / r a i n b >")]
    public void TagsBecomeLetterEffects(string source, string shown, string effects)
    {
        using var scene = new TextScene();
        scene.Text.Text = source;

        Assert.Equal(shown, scene.Text.PlainText);
        // Nested tags of different kinds add up, while an inner shake replaces the outer one: d
        // gets 0.3, not 0.4. Tags without a value fall back to frequency 1 and amplitude 0.05.
        // Where two tags cross, the outer pair wins and the inner tags are shown as text.
        Assert.Equal(effects, Describe(scene.Text.Letters));
    }

    /// <summary>
    /// Numbers must be finite, so NaN and 1e39, which exceeds the float range, spoil a tag. A
    /// negative amplitude does too, although a negative frequency is valid. Names are
    /// case-sensitive, and a well-formed opening tag without its closing tag counts as text.
    /// </summary>
    public static TheoryData<string> MalformedTags => new()
    {
        "<rainb f=-1>10 Combo",
        "10 Combo</rainb>",
        "<rainb f=-1 10 Combo</rainb>",
        "<shake a=0.05>3</shake",
        "<rainb f=abc>x</rainb>",
        "<rainb f=>x</rainb>",
        "<rainb g=1>x</rainb>",
        "<rainb f=1 f=2>x</rainb>",
        "<rainb f =1>x</rainb>",
        "<rainbf=1>x</rainb>",
        "<rainb f=\"1\">x</rainb>",
        "<rainb f=NaN>x</rainb>",
        "<rainb f=1e39>x</rainb>",
        "<shake a=-0.05>x</shake>",
        "<shake a=0.05>x</shake a=1>",
        "<wave a=1>x</wave>",
        "<RAINB>x</RAINB>",
        "a<rainb>b<shake>c",
        "<<rainb>>",
        "a < b > c",
        "<",
        ">",
        "<>",
        "</>",
        "<rainb",
        "",
    };

    [Theory]
    [MemberData(nameof(MalformedTags))]
    public void MalformedTagsAreShownAsPlainText(string source)
    {
        using var scene = new TextScene();
        scene.Typewriter.ShowText(source);
        // The longest source has 28 letters, so the typewriter's default speed must show them
        // within these two seconds for the item check below to pass.
        scene.Step(120);

        Assert.Equal(source, scene.Text.PlainText);
        // Comparing with the string length works because no source contains a line break or a
        // surrogate pair.
        Assert.Equal(source.Length, scene.Text.LetterCount);
        foreach (TextLetter letter in scene.Text.Letters)
        {
            Assert.False(letter.HasRainbow);
            Assert.Equal(0f, letter.ShakeAmplitude);
        }
        // Spaces have letters but no render items, so they are removed from the expected text.
        Assert.Equal(source.Replace(" ", ""), string.Concat(scene.Items.Select(item => item.Text)));
    }

    [Fact]
    public void LineBreaksAreNotLettersAndSurrogatePairsAreOne()
    {
        using var scene = new TextScene();
        scene.Text.Text = "a\n<shake>\U0001F600</shake>b";

        Assert.Equal("a\n\U0001F600b", scene.Text.PlainText);
        ReadOnlySpan<TextLetter> letters = scene.Text.Letters;
        Assert.Equal(3, letters.Length);
        Assert.Equal("\U0001F600", letters[1].Glyph);
        Assert.Equal([0, 1, 1], letters.ToArray().Select(l => l.Line));
        Assert.Equal(0.05f, letters[1].ShakeAmplitude);
    }

    /// <summary>
    /// Joins the letters with spaces, so a space glyph shows as a run: "X 9" becomes "X   9". An
    /// amplitude of 0 counts as no shake and is left out. Invariant formatting keeps 0.05 from
    /// turning into 0,05.
    /// </summary>
    private static string Describe(ReadOnlySpan<TextLetter> letters)
    {
        var parts = new List<string>();
        foreach (TextLetter letter in letters)
        {
            string part = letter.Glyph;
            string effects = (letter.HasRainbow ? "R" + letter.RainbowFrequency.ToString(CultureInfo.InvariantCulture) : "")
                + (letter.ShakeAmplitude > 0f ? "S" + letter.ShakeAmplitude.ToString(CultureInfo.InvariantCulture) : "");
            parts.Add(effects.Length > 0 ? part + ":" + effects : part);
        }
        return string.Join(" ", parts);
    }
}
