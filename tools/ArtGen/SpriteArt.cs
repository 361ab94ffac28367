namespace Orbly.Tools.ArtGen;

/// <summary>
/// One named picture for the atlas, on the page named <see cref="Page"/>. <see cref="Border"/> (left,
/// top, right, bottom in pixels) marks a nine-sliced piece; <see cref="Extrude"/> repeats the edge pixels
/// into the padding so that stretched or opaque pieces keep solid edges under bilinear filtering;
/// <see cref="Frame"/> marks a trimmed picture: its full size and where <see cref="Image"/> sits in it.
/// </summary>
public sealed record SpriteArt(string Name, RgbaImage Image, int[]? Border = null, bool Extrude = false)
{
    /// <summary>The page of the sprites every screen uses.</summary>
    public const string SharedPage = "Shared";

    public string Page { get; init; } = SharedPage;

    public SpriteFrame? Frame { get; init; }
}
