/// <summary>A picture to share: 24-bit RGB pixels, rows top to bottom.</summary>
public sealed class SharePicture
{
    public SharePicture(int _width, int _height, byte[] _rgb)
    {
        if (_rgb.Length != _width * _height * 3) throw new ArgumentException("the pixels do not fill the picture", nameof(_rgb));
        width = _width;
        height = _height;
        rgb = _rgb;
    }

    public readonly int width;
    public readonly int height;
    public readonly byte[] rgb;
}
