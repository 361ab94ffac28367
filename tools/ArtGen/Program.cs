using Orbly.Tools.ArtGen;

// Draws every sprite of the game, packs them into atlas pages and writes one atlas-<page>.png per page
// and atlas.json into the given folder, and the application's icon at each size of the desktop's icon
// theme into its icons/ folder; with --sheet FILE it also writes a contact sheet of all sprites.
// Usage: dotnet run --project tools/ArtGen -- assets/art [--sheet docs/art-sheet.png]

string? outputFolder = null;
string? sheetPath = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--sheet" && i + 1 < args.Length)
    {
        sheetPath = args[++i];
    }
    else if (outputFolder is null && !args[i].StartsWith("--", StringComparison.Ordinal))
    {
        outputFolder = args[i];
    }
    else
    {
        Console.Error.WriteLine($"Unknown argument: {args[i]}");
        return 2;
    }
}
if (outputFolder is null)
{
    Console.Error.WriteLine("Usage: ArtGen OUTPUT_FOLDER [--sheet SHEET.png]");
    return 2;
}

var sprites = ArtCatalog.Build();
var pages = AtlasPacker.PackPages(sprites);
Directory.CreateDirectory(outputFolder);
// Pages of an earlier run that this one does not write again would be left over.
foreach (string stale in Directory.EnumerateFiles(outputFolder, "atlas*.png"))
{
    File.Delete(stale);
}
foreach (var page in pages)
{
    string pngPath = Path.Combine(outputFolder, page.FileName);
    AtlasWriter.WritePng(AtlasWriter.Compose(page), pngPath);
    Console.WriteLine($"{page.Placements.Count} sprites -> {pngPath} ({page.Width}x{page.Height}, {new FileInfo(pngPath).Length} bytes)");
}
string jsonPath = Path.Combine(outputFolder, "atlas.json");
AtlasWriter.WriteJson(pages, jsonPath);
Console.WriteLine($"{sprites.Count} sprites on {pages.Count} pages -> {jsonPath}");

string iconFolder = Path.Combine(outputFolder, "icons");
Directory.CreateDirectory(iconFolder);
foreach (int size in AppIconPainter.Sizes)
{
    string iconPath = Path.Combine(iconFolder, AppIconPainter.FileName(size));
    AtlasWriter.WritePng(AppIconPainter.Render(size), iconPath);
    Console.WriteLine($"icon -> {iconPath}");
}

if (sheetPath is not null)
{
    string? folder = Path.GetDirectoryName(sheetPath);
    if (!string.IsNullOrEmpty(folder))
    {
        Directory.CreateDirectory(folder);
    }
    AtlasWriter.WritePng(ContactSheet.Render(sprites), sheetPath);
    Console.WriteLine($"contact sheet -> {sheetPath}");
}
return 0;
