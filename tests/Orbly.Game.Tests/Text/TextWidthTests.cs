/*
 * Pins down how text is measured with the committed fonts: width, kerning, line height, fallback
 * between faces and the handling of bad font data. Most tests go through FontLibrary, which picks
 * faces by walking a language's chain; a few ask a single FontFace, where no fallback takes part.
 * The fixture loads the library and the table once and the tests share them, so they only read
 * from it. The test that needs missing or damaged faces builds its own library on a temporary
 * folder.
 */
using Orbly.Engine.Text;

namespace Orbly.Game.Tests.Text;

public class TextWidthTests(CommittedFonts fonts) : IClassFixture<CommittedFonts>
{
    public static TheoryData<string> Languages => new()
    {
        "Korean", "English", "Japanese", "ChineseTraditional", "Vietnamese", "Indonesian", "Thai",
        "Portuguese", "Spanish", "Russian", "French", "German", "Italian", "Turkish",
    };

    private FontLibrary Library => fonts.Library;

    [Theory]
    [MemberData(nameof(Languages))]
    public void ALongerTextIsWider(string language)
    {
        string text = fonts.Table.Get("AD_Exhaustion_Explain", language);
        // The half is a prefix of the same text, so it must measure at least one pixel and at
        // least one pixel less than the whole.
        string half = text[..(text.Length / 2)];

        float full = Library.MeasureWidth(text, 24, language);

        Assert.Equal(0, Library.MeasureWidth("", 24, language));
        Assert.InRange(Library.MeasureWidth(half, 24, language), 1, full - 1);
    }

    [Theory]
    [InlineData("English", 20)]
    [InlineData("English", 31)]
    [InlineData("Russian", 24)]
    [InlineData("Korean", 24)]
    [InlineData("Japanese", 18)]
    [InlineData("Thai", 26)]
    public void WidthGrowsLinearlyWithTheSize(string language, float size)
    {
        string text = fonts.Table.Get("SaveLoad_Explain", language);
        float single = Library.MeasureWidth(text, size, language);
        float triple = Library.MeasureWidth(text, size * 3, language);

        // Each glyph's advance and kerning round to whole pixels, at most a pixel or two apart.
        Assert.InRange(triple, 3 * single - 2 * text.Length, 3 * single + 2 * text.Length);
        // The bound above loosens with the length of the text, so the ratio is held as well: a
        // text 200 wide must measure between 580 and 620 at three times the size.
        Assert.InRange(triple / single, 2.9f, 3.1f);
    }

    [Theory]
    [InlineData("AV")]
    [InlineData("To")]
    [InlineData("Wa")]
    public void KerningPairsAreNarrowerThanTheirLettersApart(string pair)
    {
        FontFace latin = Library.Face(GameFonts.LatinFace)!;

        // Measured on the face itself, so both letters surely come from one font and the
        // difference can only be their kerning. Measured alone, a letter has no neighbour to kern
        // with.
        float together = latin.MeasureWidth(pair, 100);
        float apart = latin.MeasureWidth(pair[..1], 100) + latin.MeasureWidth(pair[1..], 100);

        Assert.True(together < apart, $"{pair}: {together} together, {apart} apart");
    }

    /// <summary>A face's em is its units per em over its ascender-to-descender span (the head and hhea tables).</summary>
    [Theory]
    [InlineData(GameFonts.LatinFace, 1000, 1069, -293)]
    [InlineData(GameFonts.KoreanFace, 1000, 1160, -288)]
    [InlineData(GameFonts.ThaiFace, 2048, 2543, -882)]
    public void TheEmOfAFaceComesFromItsOwnMetrics(string face, int unitsPerEm, int ascender, int descender) =>
        Assert.Equal((float)unitsPerEm / (ascender - descender), Library.Face(face)!.EmPerSize, 4);

    [Fact]
    public void KerningAppliesOnlyBetweenLettersOfOneFace()
    {
        // "A" comes from the Latin face and "V" too; "한" falls back to a CJK face.
        Assert.Equal(Library.MeasureWidth("A", 40, "English") + Library.MeasureWidth("한", 40, "English"),
            Library.MeasureWidth("A한", 40, "English"));
        // The counterpart within one face: here the pair must come out narrower than its letters,
        // so the equality above is not just kerning being switched off.
        Assert.True(Library.MeasureWidth("AV", 40, "English") < Library.MeasureWidth("A", 40, "English") + Library.MeasureWidth("V", 40, "English"));
    }

    [Fact]
    public void TheFallbackChainReachesEveryScript()
    {
        const string Thai = "แบบไทย";
        // A language name of the language list, drawn from the Simplified Chinese face in every chain.
        const string Name = "日本語";

        // Thai text starts with the Thai face in its own chain, but reaches it last in the Korean
        // one. Equal widths mean that none of the faces before it claimed these letters.
        Assert.Equal(Library.MeasureWidth(Thai, 24, "Thai"), Library.MeasureWidth(Thai, 24, "Korean"));
        Assert.Equal(Library.MeasureWidth(Name, 24, GameFonts.SimplifiedChinese), Library.MeasureWidth(Name, 24, "German"));
        // A character without a glyph counts as a space, so a chain that missed the Thai face
        // would measure exactly six spaces. Being wider shows that real glyphs were found.
        Assert.True(Library.MeasureWidth(Thai, 24, "German") > Library.MeasureWidth(new string(' ', Thai.Length), 24, "German"));
    }

    [Fact]
    public void ACharacterNoFaceHasCountsAsASpace()
    {
        Assert.Equal(Library.MeasureWidth("a b", 32, "English"), Library.MeasureWidth("a\uE000b", 32, "English"));
        // This character takes two chars in the string but must still count as one space, not two.
        Assert.Equal(Library.MeasureWidth("a b", 32, "English"), Library.MeasureWidth("a\U0001F600b", 32, "English"));
    }

    [Fact]
    public void MeasuringAllocatesNothingOnceTheLanguageWasMeasured()
    {
        string text = fonts.Table.Get("Skill_All_Explain", "Korean") + " AV 日本語 แบบไทย";
        // The first measurement may allocate while it prepares the language, so it is made before
        // the metered runs.
        Library.MeasureWidth(text, 24, "Korean");

        long allocated = AllocationMeter.LeastOf(3, () =>
        {
            // The size runs from 24 to 30 and round again, so a size not measured before must not
            // allocate either.
            for (int i = 0; i < 100; i++) Library.MeasureWidth(text, 24 + i % 7, "Korean");
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void SeveralLinesMeasureTheirWidestLine()
    {
        // The widest line stands in the middle, so taking the first line, the last line or the sum
        // of all three would fail.
        Assert.Equal(Library.MeasureWidth("a much longer line", 24, "English"),
            Library.MeasureWidth("short\na much longer line\nmid line", 24, "English"));
    }

    [Fact]
    public void LineHeightIsAtLeastTheSizeAndScalesWithIt()
    {
        foreach (string language in new[] { "English", "Thai", "Korean" })
        {
            float single = Library.LineHeight(30, language);

            // At size 30 the line height must lie between 30 and 45; doubling the size must then
            // double it to within one pixel, which leaves room for rounding.
            Assert.InRange(single, 30, 30 * 1.5f);
            Assert.InRange(Library.LineHeight(60, language), 2 * single - 1, 2 * single + 1);
        }
    }

    [Fact]
    public void WithoutItsFacesALanguageMeasuresNothingAndNothingThrows()
    {
        string folder = Directory.CreateTempSubdirectory("orbly-fonts-").FullName;
        try
        {
            // One face is present but unreadable and the others are absent, so both kinds of
            // failure are covered. Each must log one error, which makes the count equal to the
            // number of faces.
            File.WriteAllText(Path.Combine(folder, GameFonts.LatinFace), "this is not a font file at all");
            using var log = new LogCapture();

            using var library = FontLibrary.LoadDirectory(folder, GameFonts.Chain);

            Assert.Equal(GameFonts.Chain.AllFaces.Count, log.Lines.Count(line => line.StartsWith("error: Fonts: cannot load", StringComparison.Ordinal)));
            Assert.Empty(library.FaceNames);
            Assert.Equal(0, library.MeasureWidth("Score", 24, "English"));
            Assert.Equal(0, library.LineHeight(24, "English"));
        }
        finally
        {
            // The using declarations belong to the try block, so the library and the log capture
            // are disposed before the folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Four ways to be no single face: no bytes, plain text, a real font cut off after 400 bytes,
    /// and a header with the "ttcf" tag that marks a file holding several fonts.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFonts => new()
    {
        { "empty", [] },
        { "text", "this is not a font file at all"u8.ToArray() },
        { "truncated font", File.ReadAllBytes(Path.Combine(RepositoryFiles.Fonts, GameFonts.LatinFace))[..400] },
        { "collection", [.. "ttcf"u8, .. new byte[60]] },
    };

    [Theory]
    [MemberData(nameof(BrokenFonts))]
    public void BytesThatAreNoSingleFaceAreRefused(string @case, byte[] data)
    {
        Assert.Throws<InvalidDataException>(() => new FontFace(@case, data));
    }

    [Theory]
    [InlineData("Korean", GameFonts.KoreanFace)]
    [InlineData("Japanese", GameFonts.JapaneseFace)]
    [InlineData("ChineseTraditional", GameFonts.TraditionalChineseFace)]
    [InlineData(GameFonts.SimplifiedChinese, GameFonts.SimplifiedChineseFace)]
    [InlineData("Thai", GameFonts.ThaiFace)]
    [InlineData("Vietnamese", GameFonts.LatinFace)]
    [InlineData("Russian", GameFonts.LatinFace)]
    [InlineData("None", GameFonts.LatinFace)]
    public void EachLanguageStartsItsChainWithItsOwnFace(string language, string face)
    {
        IReadOnlyList<string> chain = GameFonts.Chain.FallbackChain(language);

        Assert.Equal(face, GameFonts.Chain.FontFor(language));
        Assert.Equal(face, chain[0]);
        // Distinct drops the language's own face where the common tail repeats it. Korean gets
        // four entries, Thai gets Thai, Latin, Simplified Chinese, and Russian gets just the tail,
        // which already starts with Latin.
        Assert.Equal(new[] { face, GameFonts.LatinFace, GameFonts.SimplifiedChineseFace, GameFonts.ThaiFace }.Distinct(), chain);
    }
}
