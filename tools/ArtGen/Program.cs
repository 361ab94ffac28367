using Orbly.Tools.ArtGen;

// Draws every sprite of the game, packs them into one atlas and writes atlas.png and atlas.json
// into the given folder; with --sheet FILE it also writes a contact sheet of all sprites.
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
var layout = AtlasPacker.Pack(sprites);
Directory.CreateDirectory(outputFolder);
string pngPath = Path.Combine(outputFolder, "atlas.png");
string jsonPath = Path.Combine(outputFolder, "atlas.json");
AtlasWriter.WritePng(AtlasWriter.Compose(layout), pngPath);
AtlasWriter.WriteJson(layout, jsonPath);
Console.WriteLine($"{sprites.Count} sprites -> {pngPath} ({layout.Width}x{layout.Height}, {new FileInfo(pngPath).Length} bytes), {jsonPath}");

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
