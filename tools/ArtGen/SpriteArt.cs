namespace Orbly.Tools.ArtGen;

/// <summary>
/// One named picture for the atlas. <see cref="Border"/> (left, top, right, bottom in pixels) marks a
/// nine-sliced piece; <see cref="Extrude"/> repeats the edge pixels into the padding so that stretched
/// or opaque pieces keep solid edges under bilinear filtering.
/// </summary>
public sealed record SpriteArt(string Name, RgbaImage Image, int[]? Border = null, bool Extrude = false);
