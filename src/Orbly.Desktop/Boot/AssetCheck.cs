using System.Text;
using Orbly.Desktop.Rendering;
using Orbly.Engine.Files;
using Orbly.Engine.Localization;
using Orbly.Engine.Rendering;
using Orbly.Engine.Text;

namespace Orbly.Desktop.Boot;

/// <summary>
/// Checks the committed assets before the game starts, through the checked reader (regular files within a
/// size limit; nothing is ever moved): the atlas table and the header of each of its pages, every font face
/// and the localisation table. A damaged one stops the start with a message naming the file, since the game
/// cannot be shown without it. Sounds are not checked here: a damaged sound plays silent.
/// </summary>
public static class AssetCheck
{
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    /// <summary>Null when every asset is sound; else what is wrong with the first damaged one.</summary>
    public static string? FirstProblem(string root) =>
        Check(AssetPaths.AtlasJson(root), CheckAtlas(root))
        ?? FirstFontProblem(root)
        ?? Check(AssetPaths.Localization(root), CheckLocalization);

    private static Func<string, string?> CheckAtlas(string root) => path =>
    {
        SpriteAtlas atlas = SpriteAtlas.Parse(StrictUtf8.GetString(CheckedFile.ReadAsset(path, SpriteAtlas.MaxBytes)));
        foreach (AtlasPage page in atlas.Pages)
        {
            string file = Path.Combine(AssetPaths.Art(root), page.File);
            string? problem = Check(file, _ =>
            {
                using (PngRowReader picture = PngRowReader.Open(file))
                {
                    if (picture.Width != page.Width || picture.Height != page.Height)
                        return $"the atlas says {page.Width} x {page.Height} pixels, the picture has {picture.Width} x {picture.Height}";
                }
                return ChunksProblem(file);
            });
            if (problem != null) return problem;
        }
        return null;
    };

    private static string? FirstFontProblem(string root)
    {
        foreach (string face in GameFonts.Chain.AllFaces)
        {
            string? problem = Check(Path.Combine(AssetPaths.Fonts(root), face), path =>
            {
                new FontFace(face, CheckedFile.ReadAsset(path, FontFace.MaxBytes)).Dispose();
                return null;
            });
            if (problem != null) return problem;
        }
        return null;
    }

    /// <summary>
    /// Walks a PNG's chunks by their lengths (their data skipped, so the page is not read twice) to its end
    /// chunk: a picture cut short or with a broken chunk is found before the window is opened.
    /// </summary>
    private static string? ChunksProblem(string path)
    {
        using FileStream file = CheckedFile.OpenAsset(path, PngRowReader.MaxBytes);
        Span<byte> header = stackalloc byte[8];
        long at = 8;
        while (at + 12 <= file.Length)
        {
            file.Position = at;
            file.ReadExactly(header);
            long length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header);
            if (header[4..].SequenceEqual("IEND"u8)) return null;
            at += 12 + length;
        }
        return "the picture is cut short (no end chunk)";
    }

    private static string? CheckLocalization(string path)
    {
        string text = StrictUtf8.GetString(CheckedFile.ReadAsset(path, LocalizationTable.MaxBytes));
        string[] lines = text.ReplaceLineEndings("\n").Split('\n');
        int columns = lines[0].Split('\t').Length;
        for (int i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length > 0 && lines[i].Split('\t').Length != columns)
                return $"line {i + 1} has {lines[i].Split('\t').Length} cells, not the header's {columns}";
        }
        LocalizationTable table = LocalizationTable.Parse(text);
        int languages = Enum.GetValues<ELanguage>().Length - 1;
        return table.Languages.Count == languages && table.Keys.Count > 0
            ? null
            : $"it holds {table.Keys.Count} texts in {table.Languages.Count} languages, not the game's {languages}";
    }

    /// <summary>Runs one check; an unreadable file or a parse error becomes a message naming the file.</summary>
    private static string? Check(string path, Func<string, string?> check)
    {
        try
        {
            string? problem = check(path);
            return problem == null ? null : $"the asset {path} is damaged: {problem}";
        }
        catch (IOException e)
        {
            return e.Message.Contains(path, StringComparison.Ordinal) ? e.Message : $"the asset {path} cannot be read: {e.Message}";
        }
        catch (Exception e) when (CheckedFile.IsParseError(e) || e is UnauthorizedAccessException)
        {
            return $"the asset {path} is damaged: {e.Message}";
        }
    }
}
