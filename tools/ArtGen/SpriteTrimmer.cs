namespace Orbly.Tools.ArtGen;

/// <summary>
/// Cuts the transparent margin off a picture, keeping <see cref="Gutter"/> transparent pixels around
/// what shows (clamped to the picture): the smaller mip levels then fade its edges as the full
/// picture's did, and the atlas holds only the part that is drawn.
/// </summary>
public static class SpriteTrimmer
{
    public const int Gutter = 8;

    public static SpriteArt Trim(SpriteArt art)
    {
        RgbaImage image = art.Image;
        int left = image.Width, top = image.Height, right = -1, bottom = -1;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (image.Pixels[(y * image.Width + x) * 4 + 3] == 0)
                {
                    continue;
                }
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }
        if (right < 0)
        {
            throw new InvalidOperationException($"Sprite {art.Name} is empty; there is nothing to trim to.");
        }
        left = Math.Max(0, left - Gutter);
        top = Math.Max(0, top - Gutter);
        right = Math.Min(image.Width - 1, right + Gutter);
        bottom = Math.Min(image.Height - 1, bottom + Gutter);
        var kept = new RgbaImage(right - left + 1, bottom - top + 1);
        for (int y = 0; y < kept.Height; y++)
        {
            Array.Copy(image.Pixels, ((top + y) * image.Width + left) * 4, kept.Pixels, y * kept.Width * 4, kept.Width * 4);
        }
        return art with { Image = kept, Frame = new SpriteFrame(left, top, image.Width, image.Height) };
    }
}
