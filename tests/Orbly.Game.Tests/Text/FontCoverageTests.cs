/*
 * Checks that the committed font files match the faces the game's font chain names, and that each
 * language's chosen face, regular or bold, can draw that language's whole localization table
 * without fallback.
 */
using System.Globalization;
using Orbly.Engine.Text;

namespace Orbly.Game.Tests.Text;

public class FontCoverageTests(CommittedFonts fonts) : IClassFixture<CommittedFonts>
{
    [Fact]
    public void EveryFaceTheGameChoosesIsCommittedAndLoads()
    {
        using var log = new LogCapture();
        using var library = FontLibrary.LoadDirectory(RepositoryFiles.Fonts, GameFonts.Chain);

        Assert.Empty(log.Lines);
        // Sorted on both sides, so only the set of names counts, not the load order.
        Assert.Equal(GameFonts.Chain.AllFaces.Order(StringComparer.Ordinal), library.FaceNames.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryTextOfTheTableHasGlyphsInTheFaceChosenForItsLanguage(bool bold)
    {
        var missing = new List<string>();

        foreach (string language in fonts.Table.Languages)
        {
            string faceName = GameFonts.Chain.FontFor(language, bold);
            FontFace face = fonts.Library.Face(faceName)!;
            foreach (string key in fonts.Table.Keys)
            {
                string text = fonts.Table.Get(key, language);
                // Steps over both halves of a surrogate pair; ConvertToUtf32 would throw when
                // started on the second half.
                for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
                {
                    int codepoint = char.ConvertToUtf32(text, i);
                    // A newline breaks the line and needs no glyph. Gaps are collected, so one
                    // failure lists them all.
                    if (codepoint != '\n' && !face.HasGlyph(codepoint))
                        missing.Add($"{language}/{key}: U+{codepoint.ToString("X4", CultureInfo.InvariantCulture)} not in {faceName}");
                }
            }
        }

        Assert.Empty(missing);
    }
}
